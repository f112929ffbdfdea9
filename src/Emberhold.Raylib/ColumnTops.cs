using System.Numerics;

namespace Emberhold.RaylibBackend;

/// <summary>
/// How high a layer's drawing reaches in each column of its target (<see cref="Width"/> pixels wide), fed with the
/// boxes of the quads drawn: a skyline of trees and roofs covers far less than its box, and the composite, which
/// pays for every pixel it shades, shades only under the skyline.
/// </summary>
internal sealed class ColumnTops
{
    public const int Width = 32;
    private float[] mTop = Array.Empty<float>();

    /// <summary>Columns of the target (the last may be partial).</summary>
    public int Count => mTop.Length;

    /// <summary>The highest (smallest) row the drawing reaches in column <paramref name="c"/>; +∞ where it has drawn nothing.</summary>
    public float Top(int c) => mTop[c];

    /// <summary>Forgets all drawing, for a target <paramref name="targetWidth"/> pixels wide.</summary>
    public void Clear(int targetWidth)
    {
        int n = Math.Max(1, (targetWidth + Width - 1) / Width);
        if (mTop.Length != n) mTop = new float[n];
        Array.Fill(mTop, float.PositiveInfinity);
    }

    /// <summary>Counts a box of target pixels (corners in any order) into every column it spans.</summary>
    public void Add(Vector2 a, Vector2 b)
    {
        if (mTop.Length == 0) return;
        float top = MathF.Min(a.Y, b.Y);
        int c0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.X, b.X) / Width), 0, mTop.Length - 1);
        int c1 = Math.Clamp((int)MathF.Floor(MathF.Max(a.X, b.X) / Width), 0, mTop.Length - 1);
        for (int c = c0; c <= c1; c++)
            if (top < mTop[c]) mTop[c] = top;
    }
}
