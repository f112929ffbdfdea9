/*
 * Draws the whole logo anew each frame from the element's rectangle, scale and alpha. DrawSelf
 * measures the letters once, then paints back to front: glow, letters in clipped colour bands,
 * hairline and diamond, embers. Sizes are kept at scale 1 and multiplied by the scale when drawn.
 * Each change of blend mode is set back to Alpha, which the following steps rely on.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// "EMBERHOLD" over the title screen: wide-spaced capitals with a two-tone glow behind, filled top to bottom
/// from pale gold to ember orange, with an accent hairline and a small diamond below and a few drifting embers.
/// </summary>
public sealed class TitleLogo : UiElement
{
    public const string Title = "EMBERHOLD";
    public const float FontSize = 88f;
    public const float Spacing = 13f;

    private static readonly Color GlowOuter = Color.FromHex("#FF5A24");
    private static readonly Color GlowInner = Color.FromHex("#FF9A40");
    private static readonly Color Top = Color.FromHex("#FFF4D0");
    private static readonly Color Middle = Color.FromHex("#FFD36A");
    private static readonly Color Bottom = Color.FromHex("#FF8A3A");
    private static readonly Color Edge = Color.FromHex("#FFFBEF");

    /// <summary>
    /// Each letter's width at FontSize plus Spacing, before scaling.
    /// </summary>
    private readonly float[] mAdvance = new float[Title.Length];
    /// <summary>
    /// Negative until Measure has run, which the first draw triggers.
    /// </summary>
    private float mWidth = -1;

    protected override void DrawSelf(in UiDrawContext ctx)
    {
        var r = ctx.Renderer;
        float a = ctx.Alpha, s = ctx.Scale;
        if (mWidth < 0) Measure();
        float size = FontSize * s;
        var rect = Rect;
        float width = mWidth * s;
        float x0 = rect.X + (rect.Width - width) * 0.5f;
        // Capitals are taken as 0.72 of the font size high and centred in the rectangle; the text
        // position lies 0.2 above their top. At size 88 that is 63.36 and 17.6.
        float capTop = rect.Y + (rect.Height - size * 0.72f) * 0.5f;
        float y = capTop - size * 0.2f;
        var centre = new Vector2(rect.X + rect.Width * 0.5f, capTop + size * 0.36f);

        r.SetBlend(BlendMode.Screen);
        for (int i = 0; i < 5; i++)
        {
            // Centres of five equal parts: 0.1, 0.3, 0.5, 0.7 and 0.9 of the width.
            float f = (i + 0.5f) / 5f;
            var c = new Vector2(x0 + width * f, centre.Y);
            r.Glow(c, size * 1.5f, GlowOuter.WithAlpha(0.3f * a));
            r.Glow(c, size * 0.8f, GlowInner.WithAlpha(0.4f * a));
        }
        r.SetBlend(BlendMode.Alpha);

        // The fill in three bands (clipped copies of the letters): the gradient of the style frame.
        float capH = size * 0.72f;
        DrawLetters(r, x0, y + 2 * s, size, Bottom.WithAlpha(0.9f * a), s);
        // The bands overlap, for example from 0.55 to 0.62 of the height, so no gap opens between
        // colours; the later, higher band covers the earlier one.
        Band(r, rect, capTop + capH * 0.55f, capTop + capH * 1.3f, x0, y, size, Bottom.WithAlpha(a), s);
        Band(r, rect, capTop + capH * 0.2f, capTop + capH * 0.62f, x0, y, size, Middle.WithAlpha(a), s);
        Band(r, rect, capTop - capH, capTop + capH * 0.28f, x0, y, size, Top.WithAlpha(a), s);
        // Letters moved up slightly and clipped just under their tops leave a thin bright rim.
        Band(r, rect, capTop - capH, capTop + 2.5f * s, x0, y - 1.2f * s, size, Edge.WithAlpha(a), s);

        // The hairline and the diamond.
        float lineY = rect.Bottom - 6 * s;
        float mid = rect.X + rect.Width * 0.5f;
        var accent = UiPalette.Accent.WithAlpha(0.75f * a);
        // Each half ends 10 units from the middle, leaving room for the diamond, which reaches 4.5
        // to either side.
        r.FillRectGradientH(new Rect(mid - 140 * s, lineY, 130 * s, 1), accent.WithAlpha(0), accent);
        r.FillRectGradientH(new Rect(mid + 10 * s, lineY, 130 * s, 1), accent, accent.WithAlpha(0));
        float d = 4.5f * s;
        r.FillTriangle(new Vector2(mid, lineY - d), new Vector2(mid + d, lineY), new Vector2(mid - d, lineY), accent);
        r.FillTriangle(new Vector2(mid - d, lineY), new Vector2(mid + d, lineY), new Vector2(mid, lineY + d), accent);

        // Embers rising past the letters.
        float t = (float)Time.RealTime;
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < 9; i++)
        {
            // Periods run from 3.2 to under 4.6 seconds, so the embers drift out of step: i = 4
            // gives 1.48 % 1.4 = 0.08, thus 3.28.
            float period = 3.2f + (i * 0.37f % 1.4f);
            float age = (t / period + i * 0.31f) % 1f;
            float ex = x0 + width * ((i * 0.618f) % 1f) + MathF.Sin(age * 6 + i) * 8 * s;
            float ey = capTop + capH * 1.1f - age * capH * 1.8f;
            // Zero at both ends of the life, which hides the jump from the top back to the bottom.
            float fade = MathF.Sin(age * MathF.PI);
            r.Glow(new Vector2(ex, ey), 3.2f * s, GlowInner.WithAlpha(0.7f * fade * a));
        }
        r.SetBlend(BlendMode.Alpha);
    }

    private void Band(IRenderer r, Rect rect, float top, float bottom, float x0, float y, float size, Color c, float s)
    {
        // The clip is wider than the rectangle by 40 units on each side, so it cuts only above and
        // below. Each push needs its pop.
        r.PushClip(new Rect(rect.X - 40 * s, top, rect.Width + 80 * s, MathF.Max(0, bottom - top)));
        DrawLetters(r, x0, y, size, c, s);
        r.PopClip();
    }

    private void DrawLetters(IRenderer r, float x0, float y, float size, Color c, float s)
    {
        float x = x0;
        for (int i = 0; i < Title.Length; i++)
        {
            var letter = Title.AsSpan(i, 1);
            // Twice, a little apart, for weight.
            r.DrawText(letter, new Vector2(MathF.Round(x), MathF.Round(y)), size, c);
            // Rounding can put both copies on the same pixel: at scale 1, x = 10 gives 10 and 11,
            // but 10.6 gives 11 twice.
            r.DrawText(letter, new Vector2(MathF.Round(x + 0.8f * s), MathF.Round(y)), size, c);
            // x itself stays unrounded, so rounding errors do not add up along the word.
            x += mAdvance[i] * s;
        }
    }

    private void Measure()
    {
        float w = 0;
        for (int i = 0; i < Title.Length; i++)
        {
            mAdvance[i] = Engine.TextMeasurer.Measure(Title.AsSpan(i, 1), FontSize).X + Spacing;
            w += mAdvance[i];
        }
        // The gap after the last letter is dropped, or the word would sit half a Spacing left of
        // centre.
        mWidth = w - Spacing;
    }
}
