using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>How controls look. Behaviour never depends on it; the game may replace it (per canvas or for all).</summary>
public interface IUiStyle
{
    /// <summary>A panel box; <paramref name="tint"/> multiplies the panel colours and carries the opacity.</summary>
    void DrawPanel(in UiDrawContext ctx, Rect rect, Color tint);
    void DrawButton(in UiDrawContext ctx, Button button, Rect rect, ControlState state);
    void DrawToggle(in UiDrawContext ctx, Toggle toggle, Rect rect, ControlState state);
    void DrawSlider(in UiDrawContext ctx, Slider slider, Rect rect, ControlState state);
    void DrawProgressBar(in UiDrawContext ctx, Rect rect, float value, Color fill, bool glow);
    /// <summary>Opacity multiplier for what lies inside a control (labels and icons of a disabled button fade).</summary>
    float ContentAlpha(Selectable control, ControlState state);
}
