using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>The interface's look: panels with a drop shadow, a translucent dark fill, a 1 px light border and a bevel.</summary>
public static class InterfaceArt
{
    public static readonly Color PanelFill = Color.FromHex("#0D0A12").WithAlpha(0.8f);
    public static readonly Color Border = new(1, 1, 1, 0.1f);
    public static readonly Color Text = Color.FromHex("#F4E9D8");
    public static readonly Color DimText = Color.FromHex("#A99CB6");
    public static readonly Color Accent = Color.FromHex("#F2B45A");
    public static readonly Color Danger = Color.FromHex("#E0433A");
    public static readonly Color Health = Color.FromHex("#8FCF7A");

    /// <summary>A panel in canvas space.</summary>
    public static void Panel(IRenderer r, Rect rect, float radius = 10f)
    {
        r.FillRoundedRect(new Rect(rect.X + 2, rect.Y + 4, rect.Width, rect.Height), radius + 2, new Color(0, 0, 0, 0.35f));
        r.FillRoundedRect(rect, radius, PanelFill);
        StrokeRounded(r, rect, radius, Border);
        // The bevel: a lighter line along the top, inset from the corners.
        r.FillRect(new Rect(rect.X + radius, rect.Y + 1, rect.Width - 2 * radius, 1), new Color(1, 1, 1, 0.12f));
    }

    /// <summary>A 1 px outline of a rounded rectangle (a rounded rect drawn over a slightly smaller one's hole would need a stencil).</summary>
    public static void StrokeRounded(IRenderer r, Rect rect, float radius, Color c)
    {
        r.FillRect(new Rect(rect.X + radius, rect.Y, rect.Width - 2 * radius, 1), c);
        r.FillRect(new Rect(rect.X + radius, rect.Bottom - 1, rect.Width - 2 * radius, 1), c);
        r.FillRect(new Rect(rect.X, rect.Y + radius, 1, rect.Height - 2 * radius), c);
        r.FillRect(new Rect(rect.Right - 1, rect.Y + radius, 1, rect.Height - 2 * radius), c);
        Span<Vector2> arc = stackalloc Vector2[7];
        Corner(r, new Vector2(rect.X + radius, rect.Y + radius), radius, MathF.PI, c, arc);
        Corner(r, new Vector2(rect.Right - radius, rect.Y + radius), radius, MathF.PI * 1.5f, c, arc);
        Corner(r, new Vector2(rect.Right - radius, rect.Bottom - radius), radius, 0, c, arc);
        Corner(r, new Vector2(rect.X + radius, rect.Bottom - radius), radius, MathF.PI * 0.5f, c, arc);
    }

    private static void Corner(IRenderer r, Vector2 center, float radius, float start, Color c, Span<Vector2> arc)
    {
        float rr = radius - 0.5f;
        for (int i = 0; i < arc.Length; i++)
        {
            float a = start + MathF.PI * 0.5f * i / (arc.Length - 1);
            arc[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        r.Polyline(arc, 1f, c);
    }

    /// <summary>A progress bar: track, fill, a highlight strip and a small glow at the leading edge.</summary>
    public static void ProgressBar(IRenderer r, Rect rect, float value, Color fill)
    {
        value = Math.Clamp(value, 0, 1);
        float rad = rect.Height * 0.5f;
        r.FillRoundedRect(rect, rad, new Color(1, 1, 1, 0.08f));
        if (value <= 0) return;
        var f = new Rect(rect.X, rect.Y, MathF.Max(rect.Height, rect.Width * value), rect.Height);
        r.FillRoundedRect(f, rad, fill);
        r.FillRect(new Rect(f.X + rad, f.Y + 1, MathF.Max(0, f.Width - 2 * rad), MathF.Max(1, rect.Height * 0.25f)), new Color(1, 1, 1, 0.25f));
        r.SetBlend(BlendMode.Screen);
        r.Glow(new Vector2(f.Right - rad, f.Y + rad), rect.Height * 2.2f, fill.WithAlpha(0.55f));
        r.SetBlend(BlendMode.Alpha);
    }
}
