using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>A clickable control: a press and a release over it click it, unless it is not interactable.</summary>
public class Button : Selectable
{
    private float? mProgress;

    public event Action? Clicked;

    public ButtonLook Look { get; set; } = ButtonLook.Standard;
    /// <summary>Drawn as "on" (the current tab, a chosen option), apart from controller selection.</summary>
    public bool Highlighted { get; set; }

    /// <summary>Fill of the bar of a timed task, 0..1; null hides the bar.</summary>
    public float? Progress
    {
        get => mProgress;
        set => mProgress = value is { } v ? (float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f)) : null;
    }

    /// <summary>Clicks the button if it is interactable; true when it did.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        Clicked?.Invoke();
        return true;
    }

    protected internal override void OnPointerUp(Vector2 canvasPoint, bool over)
    {
        if (over) Click();
    }

    protected internal override void OnSubmit() => Click();

    protected internal override void DrawSelf(in UiDrawContext ctx) => ctx.Style.DrawButton(ctx, this, Rect, State);
}
