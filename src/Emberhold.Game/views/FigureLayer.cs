using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Views;

/// <summary>
/// Draws every person of the scene as one silhouette layer of their own, in front of the structures: the
/// ground marks of selected figures, then all silhouettes into <see cref="Layer"/>, composited with the sky's
/// rim light, then the lights they carry (drawn after the composite so they get no rim), then health bars and
/// selection markers in canvas pixels. One layer for all keeps forty figures at one target switch a frame.
/// Views join it when enabled; the first one creates it.
/// </summary>
public sealed class FigureLayer : Component, ILayerDrawable
{
    /// <summary>The figures' own layer (the structures use theirs; a figure keeps its edge before a hut).</summary>
    private readonly LayerSlot mLayer = new("figures");
    /// <summary>Actors draw at 200–299: after the structures (150), before the water.</summary>
    public const int Order = 200;

    private static readonly Color sSparkHalo = Color.FromHex("#B0102A");

    private readonly List<FigureView> mViews = new(64);
    private readonly List<FigureView> mVisible = new(64);
    private readonly FigurePainter mPainter = new();
    private Fx.SkyTone? mTone;
    private bool mLookedForTone;
    private bool mDestroyed;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => Order;
    public float RimWidthPixels { get; set; } = 1.8f;
    /// <summary>The rim's strength against the structures'.</summary>
    public float RimStrength { get; set; } = 0.8f;
    /// <summary>Towards the sky light when there is no sky tone (canvas axes, Y down).</summary>
    public Vector2 RimDirection { get; set; } = new(0.3f, -1f);
    public IReadOnlyList<FigureView> Views => mViews;
    /// <summary>How many figures the last frame drew.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>The scene's figure layer, made when the first view needs it.</summary>
    public static FigureLayer For(Component view)
    {
        var found = view.Engine.FindComponent<FigureLayer>(includeInactive: true);
        if (found is null || found.mDestroyed) found = view.Engine.CreateObject("Figures").AddComponent(new FigureLayer());
        return found;
    }

    protected override void OnDestroy()
    {
        mDestroyed = true;
        mViews.Clear();
    }

    public void Join(FigureView v)
    {
        if (!mViews.Contains(v)) mViews.Add(v);
    }

    public void Leave(FigureView v) => mViews.Remove(v);

    private StructurePalette Palette(out Vector2 rimDirection)
    {
        if (mTone is null && !mLookedForTone)
        {
            mLookedForTone = true;
            mTone = Engine.FindComponent<Fx.SkyTone>();
        }
        if (mTone is { IsActiveAndEnabled: true } t)
        {
            rimDirection = t.Tones.RimDirection.LengthSquared() > 1e-6f ? t.Tones.RimDirection : RimDirection;
            return StructurePalette.FromSky(t.Tones);
        }
        rimDirection = RimDirection;
        return StructurePalette.FromAmbient(Engine.Scene.AmbientLight);
    }

    private StructurePalette mPalette;
    private Vector2 mRimDirection;

    /// <summary>Moves every figure on by the frame and fills the layer with the visible ones, ahead of the frame.</summary>
    public void DrawLayers(IRenderer r)
    {
        DrawnLastFrame = 0;
        mVisible.Clear();
        if (mViews.Count == 0) return;
        var cam = Engine.Camera;
        var view = cam.VisibleWorld(r.CanvasSize);
        float dt = Time.DeltaTime;
        for (int i = 0; i < mViews.Count; i++)
        {
            var v = mViews[i];
            if (v.Advance(dt) && v.WorldBounds.Overlaps(view)) mVisible.Add(v);
        }
        if (mVisible.Count == 0) return;
        DrawnLastFrame = mVisible.Count;

        mPalette = Palette(out mRimDirection);
        var colors = FigureColors.From(mPalette);
        float time = (float)Time.GameTime;
        var canvas = mPainter.Canvas;
        canvas.ClearGlows();
        canvas.PixelsPerUnit = cam.PixelsPerUnit;
        using (r.DrawInto(mLayer))
        {
            for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawSilhouette(r, mPainter, colors, time);
        }
    }

    public void Draw(IRenderer r)
    {
        if (mVisible.Count == 0) return;
        var cam = Engine.Camera;

        r.SetBlend(BlendMode.Screen);
        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawGroundMark(r);
        r.SetBlend(BlendMode.Alpha);

        // Thin limbs would be rim all over at the structures' strength: a figure keeps a finer, softer edge.
        var rim = mPalette.Rim.WithAlpha(mPalette.Rim.A * RimStrength);
        r.Composite(mLayer, new RimLight(rim, mRimDirection, RimWidthPixels, Color.Clear));

        DrawGlows(r, mPainter.Canvas.Glows, (float)Time.GameTime);

        r.SetScreenSpace();
        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawOverlay(r, cam);
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(cam);
    }

    /// <summary>The carried lights: a screen-blended halo, then a small additive core (flames get tongues).</summary>
    private static void DrawGlows(IRenderer r, ReadOnlySpan<FigureGlow> glows, float time)
    {
        if (glows.Length == 0) return;
        r.SetBlend(BlendMode.Screen);
        for (int i = 0; i < glows.Length; i++)
        {
            var g = glows[i];
            float flicker = g.Kind == GlowKind.Flame ? 0.85f + 0.15f * MathF.Sin(time * 11f + g.Position.X * 7f) : 1f;
            var halo = g.Kind == GlowKind.Spark ? sSparkHalo : g.Color;
            r.Glow(g.Position, g.Radius * (g.Kind == GlowKind.Spark ? 5f : 9f), halo.WithAlpha(0.55f * flicker));
        }
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < glows.Length; i++)
        {
            var g = glows[i];
            var hot = Color.Lerp(g.Color, Color.White, 0.5f);
            if (g.Kind == GlowKind.Flame)
            {
                // Three tongues, each narrower and shorter, swaying.
                float sway = MathF.Sin(time * 9f + g.Position.X * 13f) * g.Radius * 0.3f;
                for (int k = 0; k < 3; k++)
                {
                    float w = g.Radius * (0.55f - k * 0.14f), h = g.Radius * (1.9f - k * 0.45f);
                    var baseP = g.Position - new Vector2(0, g.Radius * 0.4f);
                    var c = k == 0 ? g.Color : k == 1 ? Color.FromHex("#FFD36A") : Color.FromHex("#FFF4D0");
                    r.FillTriangle(baseP + new Vector2(-w, 0), baseP + new Vector2(w, 0), baseP + new Vector2(sway, h), c.WithAlpha(0.8f));
                    r.FillCircle(baseP, w, c.WithAlpha(0.8f));
                }
            }
            else if (g.Kind == GlowKind.Spark)
            {
                float s = g.Radius * 2.2f;
                r.Line(g.Position - new Vector2(s, 0), g.Position + new Vector2(s, 0), g.Radius * 0.35f, hot);
                r.Line(g.Position - new Vector2(0, s), g.Position + new Vector2(0, s), g.Radius * 0.35f, hot);
                r.Line(g.Position - new Vector2(s, s) * 0.6f, g.Position + new Vector2(s, s) * 0.6f, g.Radius * 0.25f, hot);
                r.Line(g.Position - new Vector2(s, -s) * 0.6f, g.Position + new Vector2(s, -s) * 0.6f, g.Radius * 0.25f, hot);
            }
            r.Glow(g.Position, g.Radius * 1.9f, g.Color.WithAlpha(0.7f));
            r.FillCircle(g.Position, g.Radius * 0.55f, hot);
        }
        r.SetBlend(BlendMode.Alpha);
    }
}
