/*
 * Holds a boolean that a pointer release over the control or a submit flips through IsOn, whose
 * setter raises ValueChanged; the canvas's style does the drawing.
 */
using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>An on/off control: a click flips it.</summary>
public class Toggle : Selectable
{
    private bool mIsOn;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => mIsOn;
        set
        {
            // Assigning the current value raises nothing, so a handler that writes the same value
            // back does not recurse.
            if (mIsOn == value) return;
            mIsOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => mIsOn = value;

    protected internal override void OnPointerUp(Vector2 canvasPoint, bool over)
    {
        if (over && IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void OnSubmit()
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected internal override void DrawSelf(in UiDrawContext ctx) => ctx.Style.DrawToggle(ctx, this, Rect, State);
}
