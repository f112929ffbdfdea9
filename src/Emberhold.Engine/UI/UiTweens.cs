using Emberhold.Engine.Tweening;

namespace Emberhold.Engine.Ui;

/// <summary>Tweens of interface values. Each belongs to the control's object, so stopping that object's tweens stops it.</summary>
public static class UiTweens
{
    /// <summary>Fades a panel group's opacity.</summary>
    public static Tween Fade(this TweenSystem tweens, PanelGroup group, float to, float duration) =>
        tweens.Float(group.GameObject, group.Alpha, to, duration, v => group.Alpha = v);

    /// <summary>Fades an image's or label's opacity, keeping its colour.</summary>
    public static Tween Fade(this TweenSystem tweens, IUiGraphic graphic, float to, float duration) =>
        tweens.Float(graphic.GameObject, graphic.Color.A, to, duration, v => graphic.Color = graphic.Color.WithAlpha(v));

    /// <summary>Moves a slider's value (its change event is raised as it moves).</summary>
    public static Tween SliderValue(this TweenSystem tweens, Slider slider, float to, float duration) =>
        tweens.Float(slider.GameObject, slider.Value, to, duration, v => slider.Value = v);

    /// <summary>Moves a progress bar's fill.</summary>
    public static Tween BarValue(this TweenSystem tweens, ProgressBar bar, float to, float duration) =>
        tweens.Float(bar.GameObject, bar.Value, to, duration, v => bar.Value = v);

    /// <summary>Turns an image's or label's colour (opacity included) into another.</summary>
    public static Tween ColorTo(this TweenSystem tweens, IUiGraphic graphic, Color to, float duration) =>
        tweens.Color(graphic.GameObject, graphic.Color, to, duration, c => graphic.Color = c);
}
