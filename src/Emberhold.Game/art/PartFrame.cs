using System.Numerics;

namespace Emberhold.Game.Art;

/// <summary>A part's own axes inside the figure (torso, head, a tool in the hand): an origin and a forward tilt.</summary>
public readonly struct PartFrame(Vector2 origin, float angle, float scale = 1f)
{
    private readonly float mCos = MathF.Cos(angle), mSin = MathF.Sin(angle);

    public Vector2 Origin { get; } = origin;
    public float Angle { get; } = angle;

    /// <summary>The point (x forward, y up along the part) in figure-local units.</summary>
    public Vector2 P(float x, float y)
    {
        x *= scale; y *= scale;
        return new Vector2(Origin.X + x * mCos + y * mSin, Origin.Y - x * mSin + y * mCos);
    }

    public float S(float length) => length * scale;
}
