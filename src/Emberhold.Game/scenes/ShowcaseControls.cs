using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The showcase's controls on the engine's interface: a button that stokes the fire (a flame icon, its label
/// and how often it was stoked) and a slider in a panel that sets the wind.
/// </summary>
public static class ShowcaseControls
{
    public const int CanvasOrder = 1010;

    /// <summary>What was made, for tests.</summary>
    public sealed record Parts(UiCanvas Canvas, Button Stoke, Label StokedCount, Slider Wind, Label WindValue);

    public static Parts Build(EngineCore engine, GameObject parent, ShowcaseState state, Rect buttonRect, Rect sliderRect)
    {
        var canvas = engine.CreateObject("ShowcaseControls", parent).AddComponent(new UiCanvas { SortOrder = CanvasOrder });
        var canvasObject = canvas.GameObject;

        // The button: the flame in a soft square, the label and the count beside it.
        var buttonObject = engine.CreateObject("StokeButton", canvasObject);
        var button = buttonObject.AddComponent(new Button()).PlaceAt(new Vector2(buttonRect.X, buttonRect.Y), new Vector2(buttonRect.Width, buttonRect.Height));
        engine.CreateObject("Icon", buttonObject).AddComponent(new Image { RaycastTarget = false, CustomDraw = DrawFlameIcon })
            .Place(UiAlign.MiddleLeft, new Vector2(11, 0), new Vector2(34, 34));
        engine.CreateObject("Label", buttonObject).AddComponent(new Label { Text = ShowcaseScene.StokeLabel, FontSize = 16, Color = InterfaceArt.Text })
            .PlaceAt(new Vector2(56, 11), new Vector2(buttonRect.Width - 62, 20));
        var count = engine.CreateObject("Count", buttonObject).AddComponent(new Label { Text = StokedText(0), FontSize = 13, Color = InterfaceArt.DimText })
            .PlaceAt(new Vector2(56, 33), new Vector2(buttonRect.Width - 62, 16));
        button.Clicked += () =>
        {
            state.Stoke();
            count.Text = StokedText(state.Stoked);
        };

        // The slider: a panel with its name and value over the track.
        var panelObject = engine.CreateObject("WindPanel", canvasObject);
        panelObject.AddComponent(new Image { Kind = ImageKind.Panel, RaycastTarget = false })
            .PlaceAt(new Vector2(sliderRect.X, sliderRect.Y), new Vector2(sliderRect.Width, sliderRect.Height));
        engine.CreateObject("Name", panelObject).AddComponent(new Label { Text = ShowcaseScene.WindLabel, FontSize = 16, Color = InterfaceArt.Text })
            .PlaceAt(new Vector2(16, 9), new Vector2(sliderRect.Width * 0.5f, 20));
        var value = engine.CreateObject("Value", panelObject).AddComponent(new Label { Text = PercentText(50), FontSize = 13, Color = InterfaceArt.DimText, Alignment = UiAlign.TopRight })
            .Place(UiAlign.TopRight, new Vector2(-16, 11), new Vector2(sliderRect.Width * 0.5f, 18));
        var slider = engine.CreateObject("WindSlider", panelObject).AddComponent(new Slider { KnobRadius = 11 })
            .PlaceAt(new Vector2(5, 30), new Vector2(sliderRect.Width - 10, 22));
        slider.SetValueWithoutNotify(0.5f);
        int shownPercent = 50;
        slider.ValueChanged += v =>
        {
            state.Wind = (v - 0.5f) * 2f;
            int percent = (int)MathF.Round(v * 100);
            if (percent == shownPercent) return;
            shownPercent = percent;
            value.Text = PercentText(percent);
        };
        return new Parts(canvas, button, count, slider, value);
    }

    private static string StokedText(int n) => $"Stoked ×{n}";

    private static string PercentText(int percent) => $"{percent} %";

    /// <summary>A small flame in the accent colour on a faint square.</summary>
    private static void DrawFlameIcon(IRenderer r, Rect rect, Color tint)
    {
        var icon = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float a = tint.A;
        r.FillRoundedRect(rect, 6, new Color(1, 1, 1, 0.06f * a));
        var accent = InterfaceArt.Accent.WithAlpha(InterfaceArt.Accent.A * a);
        r.FillCircle(icon + new Vector2(0, 4), 7, accent);
        r.FillTriangle(icon + new Vector2(-7, 3), icon + new Vector2(7, 3), icon + new Vector2(1, -11), accent);
    }
}
