namespace Emberhold.Engine.Ui;

/// <summary>A bar that shows a fraction (health, the time of a task): track, fill, highlight and a glow at the leading edge.</summary>
public class ProgressBar : UiElement
{
    private float mValue;

    /// <summary>0..1.</summary>
    public float Value
    {
        get => mValue;
        set => mValue = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = UiPalette.Accent;
    /// <summary>The small glow at the fill's leading edge.</summary>
    public bool Glow { get; set; } = true;

    protected internal override void DrawSelf(in UiDrawContext ctx) =>
        ctx.Style.DrawProgressBar(ctx, Rect, mValue, FillColor, Glow);
}
