/*
 * Stores one corner and a size, and computes edges, centre and hit tests from them on each use.
 */
using System.Numerics;

namespace Emberhold.Engine;

/// <summary>An axis-aligned rectangle; Y grows downwards on the canvas and upwards in the world.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Right => X + Width;
    /// <summary>
    /// The smaller Y, so in the world, where Y grows upwards, this is the lower edge.
    /// </summary>
    public float Top => Y;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Size => new(Width, Height);
    /// <summary>
    /// The right and bottom edges are excluded, so a point on an edge shared by two side-by-side
    /// boxes belongs to one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
    public bool Overlaps(Rect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;
    public static Rect FromCenter(Vector2 c, Vector2 size) => new(c.X - size.X * 0.5f, c.Y - size.Y * 0.5f, size.X, size.Y);
    public Rect Inflate(float d) => new(X - d, Y - d, Width + 2 * d, Height + 2 * d);
}
