using System.Numerics;

namespace Emberhold.RaylibBackend;

/// <summary>A box of target pixels grown by the points drawn: what a layer or picture covers, so its composite shades only that.</summary>
internal struct PixelBox
{
    public float X0, Y0, X1, Y1;

    public static PixelBox Empty => new() { X0 = float.MaxValue, Y0 = float.MaxValue, X1 = float.MinValue, Y1 = float.MinValue };

    public readonly bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public void Add(Vector2 p)
    {
        if (p.X < X0) X0 = p.X;
        if (p.X > X1) X1 = p.X;
        if (p.Y < Y0) Y0 = p.Y;
        if (p.Y > Y1) Y1 = p.Y;
    }

    public void Add(in PixelBox b)
    {
        X0 = MathF.Min(X0, b.X0); Y0 = MathF.Min(Y0, b.Y0);
        X1 = MathF.Max(X1, b.X1); Y1 = MathF.Max(Y1, b.Y1);
    }
}
