using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>A skyline: the top edge of a silhouette layer as points from left to right, with its base line.</summary>
public sealed class Ridge
{
    public Ridge(Vector2[] top, float baseY)
    {
        Top = top;
        Base = new Vector2[top.Length];
        for (int i = 0; i < top.Length; i++) Base[i] = new Vector2(top[i].X, baseY);
        float max = float.MinValue;
        foreach (var p in top) max = MathF.Max(max, p.Y);
        MaxY = max;
        BaseY = baseY;
    }

    public Vector2[] Top { get; }
    public Vector2[] Base { get; }
    public float MaxY { get; }
    public float BaseY { get; }

    /// <summary>Height of the skyline at <paramref name="x"/> (linear between samples).</summary>
    public float HeightAt(float x)
    {
        var t = Top;
        if (x <= t[0].X) return t[0].Y;
        if (x >= t[^1].X) return t[^1].Y;
        float step = (t[^1].X - t[0].X) / (t.Length - 1);
        int i = Math.Min((int)((x - t[0].X) / step), t.Length - 2);
        float k = (x - t[i].X) / (t[i + 1].X - t[i].X);
        return t[i].Y + (t[i + 1].Y - t[i].Y) * k;
    }

    /// <summary>Fills the silhouette from the skyline down to its base.</summary>
    public void Fill(IRenderer r, Color c) => r.FillStrip(Top, Base, c);
}
