using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Input;

/// <summary>
/// The keyboard and controller page of one panel: what its buttons do (A, B, X, Y, Y held down, the shoulders,
/// Start) and where the focus may go. Only the page that <see cref="InputStack"/> holds as current hears them,
/// and only while its <see cref="canvas"/> lets the panel be used.
/// </summary>
public sealed class ControllerButtonInput : Component
{
    /// <summary>The panel's interactivity group; none counts as always usable.</summary>
    public PanelGroup? canvas;
    public action? xEvent, yEvent, aEvent, bEvent, yDownEvent, lbEvent, rbEvent, startEvent;
    /// <summary>The control focused when the page is entered (null: the first one in reach).</summary>
    public Selectable? defaultSelected;
    /// <summary>Whether the focus goes onto the page as soon as it becomes current.</summary>
    public bool autoSelect;
    /// <summary>Kept with the page for a configuration that waits before taking input; the stack itself ignores only the frame a page changes.</summary>
    public float delay = 0.6f;
    /// <summary>Where the focus may move (null: the page's own object).</summary>
    public UiElement? navigationScope;
    /// <summary>Places the focus when the player first steps into the page; false when it found nothing.</summary>
    public Func<bool>? enterFocus;
    /// <summary>Left and right (and the left stick) steer the camera while nothing on this page has the focus.</summary>
    public bool steersCamera;

    public UiElement? Scope => navigationScope ?? GameObject.GetComponent<UiElement>();

    /// <summary>The page can take input: its object is shown and its group is interactable.</summary>
    public bool IsUsable =>
        !GameObject.IsDestroyed && GameObject.ActiveInHierarchy && (canvas is null || !canvas.IsActiveAndEnabled || canvas.Interactable);

    public void OnA() => Invoke(aEvent);
    public void OnB() => Invoke(bEvent);
    public void OnX() => Invoke(xEvent);
    public void OnY() => Invoke(yEvent);
    public void OnYDown() => Invoke(yDownEvent);
    public void OnLB() => Invoke(lbEvent);
    public void OnRB() => Invoke(rbEvent);

    public void OnStart()
    {
        Engine.Log.Info("start button pressed.");
        if (!IsUsable)
        {
            Engine.Log.Info("canvas not interactible");
            return;
        }
        if (startEvent is null)
        {
            Engine.Log.Info("start event is null");
            return;
        }
        Engine.Log.Info("invoking event.");
        startEvent();
    }

    /// <summary>Puts the focus on the page's first control; true when something took it.</summary>
    public bool SelectDefault()
    {
        if (defaultSelected is { } d && d.IsInteractable())
        {
            Engine.Ui.Select(d);
            return true;
        }
        if (enterFocus?.Invoke() == true) return true;
        return Engine.Ui.Navigate(UiDirection.Down, Scope);
    }

    /// <summary>Whether the control lies on this page.</summary>
    public bool Holds(Selectable s)
    {
        var root = Scope?.GameObject ?? GameObject;
        for (var o = s.GameObject; o is not null; o = o.Parent) if (o == root || o == GameObject) return true;
        return false;
    }

    private void Invoke(action? a)
    {
        if (a is not null && IsUsable) a();
    }
}
