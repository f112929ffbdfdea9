using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// A field of stars over the sky (canvas pixels), of which the first <see cref="maxParticles"/> are shown. They
/// twinkle, thin out towards the horizon and show only as much as the sky is dark.
/// </summary>
public sealed class StarEmitter : Component, IDrawable
{
    public SkyTone? tone;
    /// <summary>How many stars may show (0 by day).</summary>
    public int maxParticles;
    public int seed = 1;
    /// <summary>The part of the sky above the horizon that holds stars (fraction of the horizon's height).</summary>
    public float skyDepth = 0.8f;
    public int sortingOrder = 10;
    internal Routine? capRoutine;

    private Vector4[] mStars = Array.Empty<Vector4>();

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Sky, sortingOrder);
    public int Count => mStars.Length;

    protected override void Awake()
    {
        // x, y in 0..1 of the starry band; z size; w twinkle phase. Denser and brighter towards the zenith.
        mStars = new Vector4[Stars.FullCap];
        for (int i = 0; i < mStars.Length; i++)
        {
            float x = TileableNoise.Hash01(i * 3, seed);
            float y = MathF.Pow(TileableNoise.Hash01(i * 3 + 1, seed), 1.7f);
            float size = TileableNoise.Hash01(i * 3 + 2, seed);
            mStars[i] = new Vector4(x, y, size * size * size, TileableNoise.Hash01(i, seed + 17) * MathF.Tau);
        }
    }

    public void Draw(IRenderer r)
    {
        if (tone is null || maxParticles <= 0) return;
        float dark = tone.Tones.Darkness;
        if (dark <= 0.01f) return;
        var canvas = r.CanvasSize;
        float horizon = tone.HorizonCanvasY;
        float band = horizon * skyDepth;
        float t = (float)Time.GameTime;
        // A slow drift with the camera keeps the stars from looking painted on the glass.
        float drift = -Engine.Camera.Center.X * Engine.Camera.PixelsPerUnit * 0.02f;
        int n = Math.Min(maxParticles, mStars.Length);
        r.SetScreenSpace();
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < n; i++)
        {
            var s = mStars[i];
            float x = s.X * (canvas.X + 40f) - 20f + drift;
            x -= MathF.Floor(x / (canvas.X + 40f)) * (canvas.X + 40f);
            float y = s.Y * band;
            float twinkle = 0.65f + 0.35f * MathF.Sin(t * (0.9f + s.W * 0.4f) + s.W * 7f);
            float a = dark * twinkle * (1f - s.Y * 0.75f) * (0.25f + 0.75f * s.Z);
            if (a < 0.02f) continue;
            var c = i % 7 == 0 ? new Color(0.85f, 0.92f, 1f, a) : i % 11 == 0 ? new Color(1f, 0.9f, 0.78f, a) : new Color(1f, 1f, 1f, a);
            r.Glow(new Vector2(x, y), 1.6f + s.Z * 3.4f, c);
        }
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(Engine.Camera);
    }
}
