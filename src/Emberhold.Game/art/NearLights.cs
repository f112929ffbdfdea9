using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The fires and lit windows of the near layer in one frame, gathered while it draws, so that their light can
/// be spilled once more over everything standing in it (buildings, people, the ground) after the actors are
/// drawn. A fixed pool: gathering allocates nothing, and lights past its size are dropped.
/// </summary>
public sealed class NearLights
{
    public const int Capacity = 32;

    private readonly Vector2[] mCenter = new Vector2[Capacity];
    private readonly float[] mRadius = new float[Capacity];
    private readonly Color[] mColor = new Color[Capacity];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>A pool of light of <paramref name="radius"/> (world units) in <paramref name="c"/>, its alpha the strength.</summary>
    public void Add(Vector2 center, float radius, Color c)
    {
        if (Count == Capacity || c.A <= 0.004f) return;
        mCenter[Count] = center;
        mRadius[Count] = radius;
        mColor[Count] = c;
        Count++;
    }

    public Vector2 CenterOf(int i) => mCenter[i];
    public float RadiusOf(int i) => mRadius[i];
    public Color ColorOf(int i) => mColor[i];

    /// <summary>Screen-blends every light over what is drawn: warm on the near-black shapes, never clipping over the sky.</summary>
    public void Draw(IRenderer r)
    {
        if (Count == 0) return;
        r.SetBlend(BlendMode.Screen);
        for (int i = 0; i < Count; i++) r.Glow(mCenter[i], mRadius[i], mColor[i]);
        r.SetBlend(BlendMode.Alpha);
    }
}
