/*
 * Draws a building's shape scaled into a menu box. Of clamps the type to an index and hands out
 * one cached callback per index, which Make builds on first request. The callback looks the shape
 * up each time it draws, then fills parts, wheels and lights in that order, so lit windows lie
 * over the walls.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// The build menu's pictures: each building's own silhouette (the drawing its site shows), fitted into the icon and
/// drawn light on the dark button, with its windows lit, so the menu shows what will stand.
/// </summary>
public static class BuildingIcons
{
    private static readonly Color Solid = Color.FromHex("#CBBFD8"), Shade = Color.FromHex("#9A8FA8"),
        Dark = Color.FromHex("#2B2136"), Window = Color.FromHex("#FFC46B");

    private static readonly UiDrawCallback?[] sIcons = new UiDrawCallback?[BuildingArt.BuildingCount];

    public static UiDrawCallback Of(Building type)
    {
        int i = Math.Clamp((int)type, 0, sIcons.Length - 1);
        return sIcons[i] ??= Make((Building)i);
    }

    private static UiDrawCallback Make(Building type) => (r, box, tint) =>
    {
        var shape = BuildingArt.Get(type);
        var b = shape.Bounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        float scale = MathF.Min(box.Width / b.Width, box.Height / b.Height);
        // Centres the fitted shape and flips it, since shape y grows upwards and icon y downwards.
        // A 4 by 2 shape in a 40 by 40 box gets scale 10 and its bottom 10 above the box's bottom.
        float ox = box.X + (box.Width - b.Width * scale) * 0.5f, oy = box.Bottom - (box.Height - b.Height * scale) * 0.5f;
        Span<Vector2> pts = stackalloc Vector2[Math.Max(3, shape.MaxPoints)];
        foreach (var part in shape.Parts)
        {
            if (part.Role == PartRole.Plot || part.Tone == Tone.Detail) continue;
            var c = part.Tone switch { Tone.Shade => Shade, Tone.Dark => Dark, _ => Solid } * tint;
            int n = part.Points.Length;
            for (int k = 0; k < n; k++)
            {
                var q = part.Points[k];
                pts[k] = new Vector2(ox + (q.X - b.X) * scale, oy - (q.Y - b.Y) * scale);
            }
            if (n >= 3) r.FillPolygon(pts[..n], c);
        }
        foreach (var w in shape.Wheels)
        {
            var c = new Vector2(ox + (w.Center.X - b.X) * scale, oy - (w.Center.Y - b.Y) * scale);
            r.FillCircle(c, w.Radius * scale, Solid * tint);
            r.FillCircle(c, w.Radius * scale * 0.7f, Dark * tint);
        }
        foreach (var l in shape.Lights)
        {
            var a = l.Area;
            // The rectangle starts at the light's top edge because y is flipped, and a tiny window
            // still gets one pixel each way.
            r.FillRect(new Rect(ox + (a.X - b.X) * scale, oy - (a.Y + a.Height - b.Y) * scale, MathF.Max(1, a.Width * scale), MathF.Max(1, a.Height * scale)), Window * tint);
        }
    };
}
