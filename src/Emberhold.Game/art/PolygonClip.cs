using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>Cutting polygons along a line, for buildings that rise (or reach across) while they are built.</summary>
public static class PolygonClip
{
    /// <summary>
    /// The part of <paramref name="src"/> at or below <paramref name="maxY"/> (Sutherland–Hodgman against one
    /// line), written into <paramref name="dst"/> (room for src.Length + 2 points). Returns the number of points;
    /// fewer than 3 means nothing is left.
    /// </summary>
    public static int Below(ReadOnlySpan<Vector2> src, float maxY, Span<Vector2> dst) => Clip(src, maxY, dst, vertical: true);

    /// <summary>The part of <paramref name="src"/> at or left of <paramref name="maxX"/>; as <see cref="Below"/>.</summary>
    public static int LeftOf(ReadOnlySpan<Vector2> src, float maxX, Span<Vector2> dst) => Clip(src, maxX, dst, vertical: false);

    private static int Clip(ReadOnlySpan<Vector2> src, float max, Span<Vector2> dst, bool vertical)
    {
        int n = src.Length, k = 0;
        if (n < 3) return 0;
        var prev = src[n - 1];
        float pv = vertical ? prev.Y : prev.X;
        bool prevIn = pv <= max;
        for (int i = 0; i < n; i++)
        {
            var cur = src[i];
            float cv = vertical ? cur.Y : cur.X;
            bool curIn = cv <= max;
            if (curIn != prevIn)
            {
                float t = (max - pv) / (cv - pv);
                dst[k++] = vertical
                    ? new Vector2(prev.X + (cur.X - prev.X) * t, max)
                    : new Vector2(max, prev.Y + (cur.Y - prev.Y) * t);
            }
            if (curIn) dst[k++] = cur;
            prev = cur;
            pv = cv;
            prevIn = curIn;
        }
        return k < 3 ? 0 : k;
    }
}
