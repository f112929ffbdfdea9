using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The look of a save slot card: the card itself (raised, accent-bordered and warmed while it has the focus,
/// with fading rings), its "SLOT n" header, the mode chip and the emblem tile. Texts and face come from its
/// <see cref="SaveSlotUI"/> at each refresh; the card's labels and buttons are its children.
/// </summary>
public sealed class SlotCardView : UiElement
{
    private static readonly Color WarmFill = Color.FromHex("#3A2618");
    private static readonly Color Fill = Color.FromHex("#1E1622");
    private static readonly Color TileFill = Color.FromHex("#140F18");
    private static readonly Color HardcoreTile = Color.FromHex("#2A0F16");

    public SaveSlotUI? slot;
    public SelectableSaveSlots? manager;
    /// <summary>"SLOT 2", set at each refresh (no text is built while drawing).</summary>
    public string header = "";
    public string chip = "";

    public const float Lift = 4f;

    private string? mMeasuredChip;
    private float mChipWidth;

    public bool IsFocused => slot is not null && manager is not null && manager.selection == (int)slot.mSlot;

    protected override void DrawSelf(in UiDrawContext ctx)
    {
        if (slot is null) return;
        var r = ctx.Renderer;
        float a = ctx.Alpha, s = ctx.Scale;
        bool focus = IsFocused;
        var rect = Rect;
        if (focus) rect = new Rect(rect.X, rect.Y - Lift * s, rect.Width, rect.Height);
        float rad = 10 * s;

        if (focus)
        {
            for (int i = 1; i <= 18; i++)
                Art.InterfaceArt.StrokeRounded(r, rect.Inflate(i * s), rad + i * s, UiPalette.Accent.WithAlpha(0.22f * a * (1 - i / 19f) * (1 - i / 19f)));
        }
        r.FillRoundedRect(new Rect(rect.X + 2 * s, rect.Y + 5 * s, rect.Width, rect.Height), rad + 2 * s, new Color(0, 0, 0, 0.35f * a));
        var fill = focus ? Color.Lerp(Fill, WarmFill, 0.55f) : Fill;
        r.FillRoundedRect(rect, rad, fill.WithAlpha(0.8f * a));
        Art.InterfaceArt.StrokeRounded(r, rect, rad, focus ? UiPalette.Accent.WithAlpha(0.85f * a) : new Color(1, 1, 1, 0.1f * a));
        r.FillRect(new Rect(rect.X + rad, rect.Y + 1, rect.Width - 2 * rad, 1), new Color(1, 1, 1, 0.1f * a));

        var measurer = Engine.TextMeasurer;
        float hs = 13 * s;
        r.DrawText(header, new Vector2(MathF.Round(rect.X + 18 * s), MathF.Round(rect.Y + 14 * s)), hs, (focus ? UiPalette.Accent : UiPalette.TextDim).WithAlpha(a));

        // The chip at the top right.
        var face = slot.Face;
        float cs = 12 * s;
        float icon = face == SlotFace.Hardcore ? 16 * s : 0;
        if (!ReferenceEquals(mMeasuredChip, chip))
        {
            mMeasuredChip = chip;
            mChipWidth = measurer.Measure(chip, 12).X;
        }
        float cw = mChipWidth * s + 22 * s + icon;
        var chipRect = new Rect(rect.Right - 16 * s - cw, rect.Y + 10 * s, cw, 20 * s);
        var chipColor = face is SlotFace.Hardcore or SlotFace.Damaged ? MenuIcons.DangerText : UiPalette.TextDim;
        r.FillRoundedRect(chipRect, 10 * s, face is SlotFace.Hardcore or SlotFace.Damaged ? Color.FromHex("#3A1218").WithAlpha(0.9f * a) : new Color(1, 1, 1, 0.06f * a));
        Art.InterfaceArt.StrokeRounded(r, chipRect, 10 * s, chipColor.WithAlpha(0.5f * a));
        float tx = chipRect.X + 11 * s + icon;
        if (face == SlotFace.Hardcore) MenuIcons.Skull(r, new Vector2(chipRect.X + 17 * s, chipRect.Y + 10 * s), 14 * s, a);
        r.DrawText(chip, new Vector2(MathF.Round(tx), MathF.Round(chipRect.Y + 10 * s - cs * 0.6f)), cs, chipColor.WithAlpha(a));

        // The emblem: the bonfire, the skull, the cold pit or the cracked tablet.
        float time = (float)Time.RealTime;
        if (face == SlotFace.Empty || (face == SlotFace.Damaged && !slot.containsSaveData))
        {
            var c = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + 70 * s);
            if (face == SlotFace.Empty) MenuIcons.EmptyPit(r, c, 60 * s, a);
            else MenuIcons.Cracked(r, c, 48 * s, a);
            return;
        }
        var tile = new Rect(rect.X + 18 * s, rect.Y + 42 * s, 60 * s, 60 * s);
        r.FillRoundedRect(tile, 8 * s, (face == SlotFace.Hardcore ? HardcoreTile : TileFill).WithAlpha(0.9f * a));
        Art.InterfaceArt.StrokeRounded(r, tile, 8 * s, new Color(1, 1, 1, 0.08f * a));
        var centre = tile.Center;
        if (face == SlotFace.Hardcore) MenuIcons.Skull(r, centre, 44 * s, a);
        else if (face == SlotFace.Damaged) MenuIcons.Cracked(r, centre, 40 * s, a);
        else MenuIcons.Bonfire(r, centre, 46 * s, a, time);
        // The hairline above the buttons.
        r.FillRectGradientH(new Rect(rect.X + 18 * s, rect.Y + 122 * s, rect.Width - 36 * s, 1), new Color(1, 1, 1, 0.02f * a), new Color(1, 1, 1, 0.12f * a));
    }
}
