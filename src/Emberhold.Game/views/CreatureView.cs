using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Views;

/// <summary>
/// Shows one creature: reads its <see cref="ICreatureSource"/> every frame and draws the body in the pose of its
/// animator's state (the scene's <see cref="CreatureLayer"/> draws all creatures together), its glowing eyes while
/// it lives, the hit's flash and spark, the health bar while the source shows it, and only bones once skinned.
/// </summary>
public sealed class CreatureView : Component
{
    private const float HalfWidth = 1.3f;
    private const float Height = 1.7f;
    /// <summary>How far a fire's rim light reaches, against the radius of its pool of light.</summary>
    private const float FireReach = 1.25f;
    /// <summary>Width of the firelit edge in canvas pixels.</summary>
    private const float FireRimPixels = 1.5f;
    private static readonly Color FireRim = Color.FromHex("#FF9A48");

    private readonly Vector2[] mEyes = new Vector2[CreatureBrush.MaxEyes];
    private readonly float[] mEyeSize = new float[CreatureBrush.MaxEyes];
    private CreatureLayer? mLayer;
    private bool mWarned;
    private float mTop;
    private float mFlash;
    private Vector2 mSpark;
    private float mScale = 1;

    /// <summary>The creature to show; when not set at start, the first <see cref="ICreatureSource"/> on this object.</summary>
    public ICreatureSource? Source { get; set; }

    /// <summary>Eyes glowing in the last frame drawn.</summary>
    public int EyesShown { get; private set; }
    /// <summary>The body (or its bones) was drawn in the last frame.</summary>
    public bool Drawn { get; private set; }

    protected override void Start()
    {
        Source ??= GetComponent<ICreatureSource>();
    }

    protected override void OnEnable()
    {
        mLayer = CreatureLayer.For(this);
        mLayer.Join(this);
    }

    protected override void OnDisable() => mLayer?.Leave(this);

    protected override void OnDestroy() => mLayer?.Leave(this);

    /// <summary>Whether there is anything to draw in <paramref name="view"/>; clears the last frame's marks.</summary>
    public bool IsShown(Rect view)
    {
        Drawn = false;
        EyesShown = 0;
        // A body spawned during a frame is drawn before its Start runs.
        var s = Source ??= GetComponent<ICreatureSource>();
        if (s is null)
        {
            if (!mWarned) Engine.Log.Warning($"creature view on '{GameObject.Name}' has no creature to show");
            mWarned = true;
            return false;
        }
        if (!s.IsVisible) return false;
        if (!CreatureArt.IsKnown(s.Kind))
        {
            if (!mWarned) Engine.Log.Warning($"creature view on '{GameObject.Name}': no drawing for creature {(int)s.Kind}");
            mWarned = true;
            return false;
        }
        IsRemains = !s.IsAlive || s.IsSkinned || CreatureArt.OnlyBones(s.Kind);
        var f = s.FeetPosition;
        return new Rect(f.X - HalfWidth, f.Y - 0.3f, HalfWidth * 2, Height).Overlaps(view);
    }

    /// <summary>Dead or bones: drawn into the remains' layer, under a dimmer rim than the living.</summary>
    public bool IsRemains { get; private set; }
    /// <summary>How strongly a fire lit this body's near edge in the last frame drawn, 0..1.</summary>
    public float Firelit { get; private set; }

    /// <summary>
    /// Into the open layer: the body in its pose, or its bones. A living body standing in a fire's light is drawn
    /// first as a warm copy pushed a pixel or two towards the fire, so the body over it keeps a firelit edge on
    /// that side; the sky's rim comes with the layer's composite.
    /// </summary>
    public void DrawSilhouette(IRenderer r, CreatureBrush b, in StructurePalette palette, float clock, NearLights? fires = null, float pixel = 0)
    {
        var s = Source!;
        var kind = s.Kind;
        mScale = CreatureArt.Scale(s.Seed) * CreatureArt.KindScale(kind);
        Drawn = true;
        Firelit = 0;
        if (s.IsSkinned || CreatureArt.OnlyBones(kind))
        {
            b.Begin(r, s.FeetPosition, s.FacingRight, mScale);
            var bone = CreatureColors.BoneOf(palette);
            if (CreatureArt.OnlyBones(kind)) PersonBones.Draw(b, s.Seed, bone, palette.Solid);
            else CreatureBones.Draw(b, kind, s.Seed, bone);
            mFlash = 0;
            EyesShown = 0;
            mTop = b.Top;
            return;
        }
        var pose = CreatureMotion.Of(s.Animator, kind, clock, s.Seed);
        var colors = CreatureColors.From(palette, pose.Flash);
        var chest = CreatureArt.Chest(kind);
        var middle = s.FeetPosition + new Vector2((chest.X + pose.Shift) * (s.FacingRight ? 1 : -1), chest.Y) * mScale;
        if (s.IsAlive && fires is not null && pixel > 0 && Warmth(fires, middle, out var toward) is var k and > 0.02f)
        {
            Firelit = k;
            var warm = Color.Lerp(colors.Body, FireRim, MathF.Min(1f, k * 1.3f));
            b.Begin(r, s.FeetPosition + toward * (pixel * FireRimPixels), s.FacingRight, mScale);
            CreatureArt.Draw(b, kind, pose, CreatureColors.All(warm), clock);
        }
        b.Begin(r, s.FeetPosition, s.FacingRight, mScale);
        CreatureArt.Draw(b, kind, pose, colors, clock);
        mTop = b.Top;
        mFlash = pose.Flash;
        mSpark = middle;
        int n = s.IsAlive && CreatureArt.TryEyeColor(kind, out _) ? b.EyeCount : 0;
        for (int i = 0; i < n; i++)
        {
            mEyes[i] = b.Eyes[i];
            mEyeSize[i] = b.EyeSizes[i];
        }
        EyesShown = n;
    }

    /// <summary>The fire light on a body at <paramref name="at"/>: (1 − d/R)² of the strongest fire in reach, and the way to it.</summary>
    private static float Warmth(NearLights fires, Vector2 at, out Vector2 toward)
    {
        float best = 0;
        toward = Vector2.Zero;
        for (int i = 0; i < fires.Count; i++)
        {
            var c = fires.ColorOf(i);
            // Windows spill a faint light; only fires are strong enough to rim a body.
            if (c.A < 0.3f) continue;
            var d = fires.CenterOf(i) - at;
            float reach = fires.RadiusOf(i) * FireReach, dist = d.Length();
            if (dist >= reach || dist < 1e-4f) continue;
            float f = 1f - dist / reach;
            f = f * f * MathF.Min(1f, c.A);
            if (f <= best) continue;
            best = f;
            toward = d / dist;
        }
        return best;
    }

    /// <summary>Over the composite: eyes as a bright core with a halo, the hit's spark.</summary>
    public void DrawEmissive(IRenderer r)
    {
        if (EyesShown > 0 && CreatureArt.TryEyeColor(Source!.Kind, out var eye))
        {
            var hot = Color.Lerp(eye, Color.White, 0.5f);
            r.SetBlend(BlendMode.Screen);
            // Eyes are about a pixel wide on screen: the halo carries them at night, in a crowd and beside the fire.
            for (int i = 0; i < EyesShown; i++) r.Glow(mEyes[i], mEyeSize[i] * 10f, eye.WithAlpha(0.75f));
            r.SetBlend(BlendMode.Additive);
            for (int i = 0; i < EyesShown; i++)
            {
                r.Glow(mEyes[i], mEyeSize[i] * 1.9f * 1.8f, eye.WithAlpha(1f));
                r.FillCircle(mEyes[i], mEyeSize[i] * 1.1f, hot);
            }
        }
        if (mFlash > 0.01f)
        {
            float k = mFlash;
            float size = 0.22f * mScale * (0.6f + 0.4f * k);
            r.SetBlend(BlendMode.Screen);
            r.Glow(mSpark, size * 2.2f, CreatureArt.HitSpark.WithAlpha(0.8f * k));
            r.SetBlend(BlendMode.Additive);
            var white = new Color(1, 0.92f, 0.9f, k);
            // A four-pointed star: two long thin diamonds crossed.
            r.FillTriangle(mSpark + new Vector2(-size, 0), mSpark + new Vector2(0, size * 0.12f), mSpark + new Vector2(size, 0), white);
            r.FillTriangle(mSpark + new Vector2(-size, 0), mSpark + new Vector2(size, 0), mSpark + new Vector2(0, -size * 0.12f), white);
            r.FillTriangle(mSpark + new Vector2(0, -size), mSpark + new Vector2(size * 0.12f, 0), mSpark + new Vector2(0, size), white);
            r.FillTriangle(mSpark + new Vector2(0, -size), mSpark + new Vector2(0, size), mSpark + new Vector2(-size * 0.12f, 0), white);
            r.Glow(mSpark, size * 0.5f, white);
        }
    }

    /// <summary>In canvas pixels: the health bar over the creature.</summary>
    public void DrawOverlay(IRenderer r, Camera2 cam)
    {
        var s = Source!;
        if (!s.ShowHealthBar || s.IsSkinned || CreatureArt.OnlyBones(s.Kind)) return;
        var at = cam.WorldToCanvas(new Vector2(s.FeetPosition.X, mTop + 0.14f), r.CanvasSize);
        float w = MathF.Max(26f, cam.PixelsPerUnit * 0.42f), h = MathF.Max(4f, w * 0.13f);
        var rect = new Rect(MathF.Round(at.X - w * 0.5f), MathF.Round(at.Y - h), w, h);
        r.FillRoundedRect(new Rect(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2), h * 0.5f + 1, new Color(0.02f, 0.01f, 0.03f, 0.7f));
        float v = Math.Clamp(s.HealthFraction, 0, 1);
        InterfaceArt.ProgressBar(r, rect, v, v < 0.35f ? InterfaceArt.Danger : InterfaceArt.Health);
    }
}
