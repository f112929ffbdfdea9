using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// Stars that come out at dusk and go at dawn. At Dusk each emitter's particle cap rises from 0 in steps of 40
/// every 0.01 seconds and then becomes 1000; at Dawn it falls from 1000 in steps of 40 to 40, then 0.
/// </summary>
public sealed class Stars : Component
{
    public const int Step = 40;
    public const int FullCap = 1000;
    public const float StepSeconds = 0.01f;

    public StarEmitter[] stars = Array.Empty<StarEmitter>();

    private DayNightController.TimeOfDayAction? mOnPhase;
    private readonly WaitForSeconds mStepWait = new(StepSeconds);

    protected override void Awake() => mOnPhase = OnDayPhaseChange;

    protected override void OnEnable() => DayNightController.OnDayPhaseChange.Subscribe(mOnPhase);

    protected override void OnDisable() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    protected override void OnDestroy() => DayNightController.OnDayPhaseChange.Unsubscribe(mOnPhase);

    private void OnDayPhaseChange(DayPhase phase)
    {
        if (phase is not (DayPhase.Dusk or DayPhase.Dawn)) return;
        foreach (var e in stars)
        {
            if (e is null) continue;
            e.StopRoutine(e.capRoutine);
            e.capRoutine = e.StartRoutine(phase == DayPhase.Dusk ? Raise(e) : Lower(e));
        }
    }

    private IEnumerator<object?> Raise(StarEmitter e)
    {
        for (int cap = 0; cap < FullCap; cap += Step)
        {
            e.maxParticles = cap;
            yield return mStepWait;
        }
        e.maxParticles = FullCap;
    }

    private IEnumerator<object?> Lower(StarEmitter e)
    {
        for (int cap = FullCap; cap > 0; cap -= Step)
        {
            e.maxParticles = cap;
            yield return mStepWait;
        }
        e.maxParticles = 0;
    }
}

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

/// <summary>
/// Now and then on a dark night a meteor streaks down the sky. Each stretch of <see cref="slotSeconds"/> of game
/// time may hold one, placed by a hash of the stretch's number, so the sky needs no state and a paused game
/// holds its meteor still.
/// </summary>
public sealed class Meteors : Component, IDrawable
{
    private const int TailSegments = 8;

    public SkyTone? tone;
    public int seed = 9;
    public float slotSeconds = 7f;
    /// <summary>Chance that a stretch holds a meteor.</summary>
    public float chance = 0.4f;
    public float flightSeconds = 0.8f;
    public int sortingOrder = 12;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Sky, sortingOrder);

    public void Draw(IRenderer r)
    {
        if (tone is null) return;
        float dark = tone.Tones.Darkness;
        if (dark < 0.45f) return;
        double time = Time.GameTime;
        int slot = (int)Math.Floor(time / slotSeconds);
        if (TileableNoise.Hash01(slot, seed) > chance) return;
        float startAt = TileableNoise.Hash01(slot, seed + 1) * (slotSeconds - flightSeconds);
        float k = (float)((time - slot * (double)slotSeconds - startAt) / flightSeconds);
        if (k is < 0f or > 1f) return;

        var canvas = r.CanvasSize;
        float horizon = tone.HorizonCanvasY;
        var from = new Vector2(canvas.X * (0.1f + 0.8f * TileableNoise.Hash01(slot, seed + 2)), horizon * (0.05f + 0.3f * TileableNoise.Hash01(slot, seed + 3)));
        float side = TileableNoise.Hash01(slot, seed + 4) < 0.5f ? -1f : 1f;
        float angle = (24f + 14f * TileableNoise.Hash01(slot, seed + 5)) * (MathF.PI / 180f);
        var dir = new Vector2(side * MathF.Cos(angle), MathF.Sin(angle));
        float length = 150f + 110f * TileableNoise.Hash01(slot, seed + 6);
        // The head travels the whole path; the tail grows, then the streak fades out as it burns up.
        var head = from + dir * (length * 1.6f * k);
        float tail = length * MathF.Min(1f, k * 3f);
        float fade = dark * MathF.Min(1f, (1f - k) * 4f) * 0.9f;

        r.SetScreenSpace();
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < TailSegments; i++)
        {
            float a = (float)i / TailSegments, b = (float)(i + 1) / TailSegments;
            var p0 = head - dir * (tail * a);
            var p1 = head - dir * (tail * b);
            r.Line(p0, p1, 2.2f * (1f - a * 0.7f), new Color(0.85f, 0.95f, 1f, fade * (1f - a) * (1f - a)));
        }
        r.Glow(head, 7f, new Color(1f, 1f, 1f, fade));
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(Engine.Camera);
    }
}
