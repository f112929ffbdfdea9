using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>The settlement's "saving" sign: a small pill with the dawn icon and "Game saved", top right under the day and the speeds, shown at each dawn.</summary>
public static class SavingSign
{
    public static SavingDisplay Build(EngineCore engine)
    {
        var canvas = engine.CreateObject("SavingCanvas");
        canvas.AddComponent<UiCanvas>();
        var go = engine.CreateObject("SavingSign", canvas);
        var sign = go.AddComponent(new Image { CustomDraw = DrawPill, RaycastTarget = false });
        // Under the day panel and the speed buttons: placed on them, it showed through the buttons.
        sign.Place(UiAlign.TopRight, new Vector2(-HudBuilder.Margin, HudBuilder.Margin + HudBuilder.TopRightHeight + 8), new Vector2(190, 34));
        var group = go.AddComponent(new PanelGroup { Alpha = 0, BlocksRaycasts = false });
        engine.CreateObject("Icon", go).AddComponent(new Image { CustomDraw = DrawDawn, RaycastTarget = false }).Place(UiAlign.MiddleLeft, new Vector2(12, 0), new Vector2(22, 18));
        MenuWidgets.Text(engine, go, "Text", InterfaceElements.AutoSave, 15, UiPalette.Text, UiAlign.MiddleLeft).Stretch(44, 0, 10, 0);
        return go.AddComponent(new SavingDisplay { savingText = sign, group = group });
    }

    private static readonly UiDrawCallback DrawPill = static (r, rect, tint) =>
    {
        r.FillRoundedRect(rect, rect.Height * 0.5f, Color.FromHex("#0D0A12").WithAlpha(0.8f * tint.A));
        Art.InterfaceArt.StrokeRounded(r, rect, rect.Height * 0.5f, UiPalette.Accent.WithAlpha(0.5f * tint.A));
    };

    private static readonly UiDrawCallback DrawDawn = static (r, rect, tint) =>
        MenuIcons.Dawn(r, new Vector2(rect.Center.X, rect.Bottom - 4), rect.Width * 0.6f, Color.FromHex("#FFC46B").WithAlpha(tint.A));
}
