using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// A control that the pointer presses and the controller selects. Its <see cref="Interactable"/> flag is the
/// clickable flag; panel groups above can take interaction away too (<see cref="IsInteractable"/>).
/// Selection is engine-wide (<see cref="UiSystem.Selected"/>): selecting one control deselects the last.
/// A control that is hidden, disabled or destroyed lets go of the selection, hover and press
/// (a subclass overriding OnDisable calls the base).
/// </summary>
public abstract class Selectable : UiElement
{
    protected Selectable() { RaycastTarget = true; }

    /// <summary>The control's own clickable flag.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsSelected => Engine.Ui.Selected == this;
    /// <summary>The pointer is over the control (or dragging it).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>A press began on the control and has not been released.</summary>
    public bool IsPressed { get; internal set; }

    public event Action? Selected;
    public event Action? Deselected;

    /// <summary>True when the control takes input: its own flag, active, and every panel group above it interactable.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(GameObject);

    public ControlState State => new(IsInteractable(), IsHovered, IsPressed && IsHovered, IsSelected);

    /// <summary>Makes this the current selection.</summary>
    public void Select() => Engine.Ui.Select(this);

    protected virtual void OnSelect() { }
    protected virtual void OnDeselect() { }

    internal void RaiseSelected()
    {
        OnSelect();
        Selected?.Invoke();
    }

    internal void RaiseDeselected()
    {
        OnDeselect();
        Deselected?.Invoke();
    }

    /// <summary>A press began on the control (it is interactable).</summary>
    protected internal virtual void OnPointerDown(Vector2 canvasPoint) { }
    /// <summary>Each frame while the press is held, wherever the pointer is.</summary>
    protected internal virtual void OnPointerDrag(Vector2 canvasPoint) { }
    /// <summary>The press ended; <paramref name="over"/> when it ended over this control.</summary>
    protected internal virtual void OnPointerUp(Vector2 canvasPoint, bool over) { }
    /// <summary>"Submit" while selected.</summary>
    protected internal virtual void OnSubmit() { }
    /// <summary>A navigation step while selected; true when the control used it (a slider moves its value).</summary>
    protected internal virtual bool OnMove(UiDirection direction) => false;

    protected internal override void OnDisable() => Engine.Ui.Forget(this);

    protected internal override float ContentAlpha(IUiStyle style, float alpha) => alpha * style.ContentAlpha(this, State);
}
