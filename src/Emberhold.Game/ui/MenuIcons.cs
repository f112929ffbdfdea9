/*
 * Draws each picture directly on the renderer it is given and keeps no state between calls. Shapes
 * are set around a centre at fractions of the size argument, so a picture scales as a whole, while
 * some line widths are fixed or have a minimum. Later shapes cover earlier ones, so the order of
 * the calls is part of the picture. Bonfire, Skull and EmptyPit change the blend mode for their
 * glows and leave it on Alpha; the others draw in whatever mode is set. Bonfire composes its flame
 * from Tongue, and EmptyPit borrows Plus.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>The small pictures of the menus, drawn by code in canvas space (y down), tinted by the caller's opacity.</summary>
public static class MenuIcons
{
    public static readonly Color FlameHot = Color.FromHex("#FFE08A");
    public static readonly Color FlameMid = Color.FromHex("#FF9A40");
    public static readonly Color FlameDeep = Color.FromHex("#E0502A");
    public static readonly Color Log = Color.FromHex("#6B4328");
    public static readonly Color Bone = Color.FromHex("#F2E6D6");
    public static readonly Color DangerText = Color.FromHex("#F2776E");
    public static readonly Color PadA = Color.FromHex("#8FCF7A");
    public static readonly Color Dark = Color.FromHex("#1A1320");

    /// <summary>A bonfire: two crossed logs and a three-tongued flame, with a warm glow.</summary>
    public static void Bonfire(IRenderer r, Vector2 c, float s, float a, float time)
    {
        // Only the glow is drawn with Screen; Alpha must be back before the logs, or they would be
        // blended as light too.
        r.SetBlend(BlendMode.Screen);
        r.Glow(c, s * 0.9f, FlameMid.WithAlpha(0.45f * a));
        r.SetBlend(BlendMode.Alpha);
        // The fire's foot lies below the centre, since y grows downwards; logs and tongues are all
        // placed from this line.
        float baseY = c.Y + s * 0.32f;
        r.Line(new Vector2(c.X - s * 0.34f, baseY + s * 0.06f), new Vector2(c.X + s * 0.3f, baseY - s * 0.08f), s * 0.1f, Log.WithAlpha(a));
        r.Line(new Vector2(c.X + s * 0.34f, baseY + s * 0.06f), new Vector2(c.X - s * 0.3f, baseY - s * 0.08f), s * 0.1f, Log.WithAlpha(a));
        // The sway swings between -0.03 and +0.03 of the size, so a bonfire of size 100 moves its
        // flame tips by at most 3 units.
        float sway = MathF.Sin(time * 5.3f) * s * 0.03f;
        // The tongues go from back to front: two deep outer ones, the tall middle one, then the
        // small hot core. The left one gets the sway negated so that the outer two lean opposite
        // ways.
        Tongue(r, new Vector2(c.X - s * 0.12f, baseY - s * 0.04f), s * 0.42f, s * 0.13f, -sway, FlameDeep.WithAlpha(a));
        Tongue(r, new Vector2(c.X + s * 0.13f, baseY - s * 0.04f), s * 0.46f, s * 0.13f, sway, FlameDeep.WithAlpha(a));
        Tongue(r, new Vector2(c.X, baseY - s * 0.02f), s * 0.66f, s * 0.19f, sway, FlameMid.WithAlpha(a));
        Tongue(r, new Vector2(c.X, baseY - s * 0.04f), s * 0.38f, s * 0.1f, sway * 0.5f, FlameHot.WithAlpha(a));
    }

    /// <summary>
    /// One flame tongue: an ellipse as the rounded foot and a triangle rising from it to a tip at
    /// height h. w is half of the triangle's base, and lean shifts only the tip, so the foot stays
    /// still while the flame sways.
    /// </summary>
    private static void Tongue(IRenderer r, Vector2 foot, float h, float w, float lean, Color c)
    {
        r.FillEllipse(new Vector2(foot.X, foot.Y - w * 0.6f), new Vector2(w, w * 0.8f), c);
        r.FillTriangle(new Vector2(foot.X - w, foot.Y - w * 0.6f), new Vector2(foot.X + lean, foot.Y - h), new Vector2(foot.X + w, foot.Y - w * 0.6f), c);
    }

    /// <summary>A skull with ember eyes.</summary>
    public static void Skull(IRenderer r, Vector2 c, float s, float a)
    {
        var bone = Bone.WithAlpha(a);
        r.FillCircle(new Vector2(c.X, c.Y - s * 0.06f), s * 0.3f, bone);
        r.FillRoundedRect(new Rect(c.X - s * 0.17f, c.Y + s * 0.12f, s * 0.34f, s * 0.2f), s * 0.05f, bone);
        var eye = Color.FromHex("#3A0F1C").WithAlpha(a);
        r.FillCircle(new Vector2(c.X - s * 0.11f, c.Y - s * 0.02f), s * 0.075f, eye);
        r.FillCircle(new Vector2(c.X + s * 0.11f, c.Y - s * 0.02f), s * 0.075f, eye);
        // The ember glows are added on top of the dark sockets, so they must come after them.
        // Alpha returns before the teeth, which need to darken the jaw.
        r.SetBlend(BlendMode.Additive);
        r.Glow(new Vector2(c.X - s * 0.11f, c.Y - s * 0.02f), s * 0.09f, FlameMid.WithAlpha(0.8f * a));
        r.Glow(new Vector2(c.X + s * 0.11f, c.Y - s * 0.02f), s * 0.09f, FlameMid.WithAlpha(0.8f * a));
        r.SetBlend(BlendMode.Alpha);
        // Three gaps between the teeth, 0.08 of the size apart; subtracting half their 0.02 width
        // centres each one. They end at 0.32 below the centre, exactly where the jaw ends.
        for (int i = -1; i <= 1; i++)
            r.FillRect(new Rect(c.X + i * s * 0.08f - s * 0.01f, c.Y + s * 0.2f, s * 0.02f, s * 0.12f), eye);
    }

    /// <summary>An unlit pit in a dashed ring with one ember and an accent "+" above.</summary>
    public static void EmptyPit(IRenderer r, Vector2 c, float s, float a)
    {
        var ring = new Color(1, 1, 1, 0.28f * a);
        const int dashes = 18;
        for (int i = 0; i < dashes; i++)
        {
            // Each of the 18 steps spans 20 degrees and the dash fills 55 percent of it: 11
            // degrees of line, then a gap of 9.
            float a0 = MathF.Tau * i / dashes, a1 = a0 + MathF.Tau / dashes * 0.55f;
            r.Line(c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * s * 0.5f, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * s * 0.5f, 1.2f, ring);
        }
        var stone = Color.FromHex("#4A3A52").WithAlpha(a);
        r.FillEllipse(new Vector2(c.X, c.Y + s * 0.16f), new Vector2(s * 0.3f, s * 0.08f), stone);
        r.SetBlend(BlendMode.Additive);
        r.Glow(new Vector2(c.X + s * 0.04f, c.Y + s * 0.12f), s * 0.08f, FlameMid.WithAlpha(0.9f * a));
        r.SetBlend(BlendMode.Alpha);
        // Drawn after Alpha is restored, so the accent colour is painted over the background, not
        // added to it.
        Plus(r, new Vector2(c.X, c.Y - s * 0.16f), s * 0.22f, UiPalette.Accent.WithAlpha(a));
    }

    /// <summary>A cracked tablet: the damaged slot.</summary>
    public static void Cracked(IRenderer r, Vector2 c, float s, float a)
    {
        var slab = Color.FromHex("#5A4A60").WithAlpha(a);
        r.FillRoundedRect(new Rect(c.X - s * 0.26f, c.Y - s * 0.32f, s * 0.52f, s * 0.64f), s * 0.08f, slab);
        var crack = DangerText.WithAlpha(a);
        // The five points fit on the stack, so drawing the crack each frame allocates nothing on
        // the heap. They zigzag from the slab's top edge at -0.32 to its bottom edge at +0.32.
        Span<Vector2> line = stackalloc Vector2[5];
        line[0] = new Vector2(c.X - s * 0.04f, c.Y - s * 0.32f);
        line[1] = new Vector2(c.X + s * 0.06f, c.Y - s * 0.12f);
        line[2] = new Vector2(c.X - s * 0.06f, c.Y + s * 0.02f);
        line[3] = new Vector2(c.X + s * 0.05f, c.Y + s * 0.18f);
        line[4] = new Vector2(c.X - s * 0.02f, c.Y + s * 0.32f);
        // The minimum of 1.5 keeps the crack visible on small icons: at size 40 the scaled width
        // would be 1.4.
        r.Polyline(line, MathF.Max(1.5f, s * 0.035f), crack);
    }

    public static void Plus(IRenderer r, Vector2 c, float s, Color color)
    {
        // Bars are 18 percent of the size but at least 1.5 thick, which takes effect below a size
        // of about 8.3.
        float t = MathF.Max(1.5f, s * 0.18f);
        r.FillRect(new Rect(c.X - s * 0.5f, c.Y - t * 0.5f, s, t), color);
        r.FillRect(new Rect(c.X - t * 0.5f, c.Y - s * 0.5f, t, s), color);
    }

    /// <summary>A left arrow (the back pill).</summary>
    public static void Arrow(IRenderer r, Vector2 c, float s, Color color)
    {
        float t = MathF.Max(1.5f, s * 0.16f);
        // The shaft and both head strokes start at the same left tip; the strokes run back 0.4 of
        // the size in x and in y, so they open at 45 degrees.
        r.Line(new Vector2(c.X - s * 0.5f, c.Y), new Vector2(c.X + s * 0.5f, c.Y), t, color);
        r.Line(new Vector2(c.X - s * 0.5f, c.Y), new Vector2(c.X - s * 0.1f, c.Y - s * 0.4f), t, color);
        r.Line(new Vector2(c.X - s * 0.5f, c.Y), new Vector2(c.X - s * 0.1f, c.Y + s * 0.4f), t, color);
    }

    /// <summary>The sun on the horizon (the autosave note).</summary>
    public static void Dawn(IRenderer r, Vector2 c, float s, Color color)
    {
        for (int i = 0; i < 5; i++)
        {
            // Five rays over the upper half circle: i = 0 gives π and points left, i = 2 gives
            // 1.5π, which is up because y grows downwards, and i = 4 gives 2π, right. The 4f keeps
            // the division from truncating to whole numbers.
            float ang = MathF.PI * (1 + i / 4f);
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            r.Line(c + d * s * 0.42f, c + d * s * 0.62f, 1.3f, color);
        }
        r.FillEllipse(new Vector2(c.X, c.Y), new Vector2(s * 0.3f, s * 0.3f), color);
        r.FillRect(new Rect(c.X - s * 0.7f, c.Y + s * 0.02f, s * 1.4f, 1.4f), color);
    }

    /// <summary>A controller button glyph: a coloured disc with its dark letter.</summary>
    public static void PadGlyph(IRenderer r, Vector2 c, float radius, Color color, string letter, float a)
    {
        r.FillCircle(c, radius, color.WithAlpha(a));
        float size = radius * 1.3f;
        // The offset is a fixed share of the font size, not a measured width, so it suits a single
        // letter. Radius 10 gives size 13; around (100, 50) the text starts at (96.1, 42.85),
        // rounded to (96, 43).
        r.DrawText(letter, new Vector2(MathF.Round(c.X - size * 0.3f), MathF.Round(c.Y - size * 0.55f)), size, Dark.WithAlpha(a));
    }

    /// <summary>A shoulder button's glyph: a light pill in <paramref name="rect"/> with its dark name ("LB", "RB").</summary>
    public static void ShoulderGlyph(IRenderer r, Rect rect, string name, float a)
    {
        r.FillRoundedRect(rect, rect.Height * 0.35f, Bone.WithAlpha(0.92f * a));
        float size = rect.Height * 0.62f;
        // Names differ in width, so the text is measured and half its width is taken off the
        // centre; the vertical offset is the same fixed share as in PadGlyph.
        var measured = r.MeasureText(name, size);
        r.DrawText(name, new Vector2(MathF.Round(rect.Center.X - measured.X * 0.5f), MathF.Round(rect.Center.Y - size * 0.55f)), size, Dark.WithAlpha(a));
    }

    /// <summary>The d-pad glyph.</summary>
    public static void DPad(IRenderer r, Vector2 c, float s, Color color)
    {
        // Two rounded bars cross at the centre, each 36 percent as thick as it is long.
        float t = s * 0.36f;
        r.FillRoundedRect(new Rect(c.X - s * 0.5f, c.Y - t * 0.5f, s, t), t * 0.3f, color);
        r.FillRoundedRect(new Rect(c.X - t * 0.5f, c.Y - s * 0.5f, t, s), t * 0.3f, color);
    }
}
