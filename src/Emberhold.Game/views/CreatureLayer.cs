using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Views;

/// <summary>
/// Draws every creature of the scene as silhouette layers: the dead and the bones into one layer under a dim rim
/// (a body on the ground still reads, but does not catch the eye), then all living bodies into another, composited
/// with the sky's rim light at the strength of the moonlit frames (the bodies near a fire carry their own warm edge,
/// see <see cref="CreatureView.DrawSilhouette"/>), then the eyes and the hits' sparks over the composite (so they get
/// no rim), then the health bars in canvas pixels. One layer for all the living keeps fifteen raiders at one target
/// switch a frame; the remains' layer is only opened while there are remains in view. Views join it when enabled; the
/// first one creates it.
/// </summary>
public sealed class CreatureLayer : Component, ILayerDrawable
{
    /// <summary>The creatures' own layer: a wolf before a hut keeps its edge.</summary>
    private readonly LayerSlot mLayer = new("creatures");
    /// <summary>Bodies and bones lying on the ground, under the living.</summary>
    private readonly LayerSlot mRemainsLayer = new("creature remains");
    /// <summary>Among the actors (200–299), in front of the buildings.</summary>
    public const int Order = 240;

    private readonly List<CreatureView> mViews = new(32);
    private readonly List<CreatureView> mVisible = new(32);
    private readonly CreatureBrush mBrush = new();
    private Fx.SkyTone? mTone;
    private bool mLookedForTone;
    private StructureLayer? mStructures;
    private bool mLookedForStructures;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => Order;
    public Vector2 RimDirection { get; set; } = new(0.3f, -1f);
    public float RimWidthPixels { get; set; } = 3.4f;
    /// <summary>The living's rim against the structures': raiders are what the night is about, and read first.</summary>
    public float RimBoost { get; set; } = 1.45f;
    /// <summary>The remains' rim against the living's.</summary>
    public float RemainsRim { get; set; } = 0.4f;
    public IReadOnlyList<CreatureView> Views => mViews;

    /// <summary>The scene's creature layer, made when the first view needs it.</summary>
    public static CreatureLayer For(Component view)
    {
        var engine = view.Engine;
        return engine.FindComponent<CreatureLayer>(includeInactive: true)
            ?? engine.CreateObject("Creatures").AddComponent(new CreatureLayer());
    }

    public void Join(CreatureView v)
    {
        if (!mViews.Contains(v)) mViews.Add(v);
    }

    public void Leave(CreatureView v) => mViews.Remove(v);

    protected override void OnDestroy() => mViews.Clear();

    public StructurePalette CurrentPalette()
    {
        if (!mLookedForTone)
        {
            mLookedForTone = true;
            mTone = Engine.FindComponent<Fx.SkyTone>();
        }
        return mTone is { IsActiveAndEnabled: true } t ? StructurePalette.FromSky(t.Tones) : StructurePalette.FromAmbient(Engine.Scene.AmbientLight);
    }

    /// <summary>The sky's rim made stronger and a touch paler, as the moon catches fur and bristles.</summary>
    public static Color LivingRim(Color skyRim, float boost) =>
        Color.Lerp(skyRim, Color.White, 0.12f).WithAlpha(Math.Clamp(skyRim.A * boost, 0f, 1f));

    /// <summary>This frame's fires and windows, gathered by the structures' layer (drawn before the actors).</summary>
    private NearLights? Fires()
    {
        if (!mLookedForStructures)
        {
            mLookedForStructures = true;
            mStructures = Engine.FindComponent<StructureLayer>();
        }
        return mStructures is { IsActiveAndEnabled: true } s ? s.Lights : null;
    }

    private Vector2 CurrentRimDirection() =>
        mTone is { IsActiveAndEnabled: true } t && t.Tones.RimDirection.LengthSquared() > 1e-6f ? t.Tones.RimDirection : RimDirection;

    private StructurePalette mPalette;
    private Vector2 mRimDirection;
    private int mRemains;

    /// <summary>Fills the remains' and the creatures' layers with the visible ones, ahead of the frame.</summary>
    public void DrawLayers(IRenderer r)
    {
        mVisible.Clear();
        if (mViews.Count == 0) return;
        var cam = Engine.Camera;
        var view = cam.VisibleWorld(r.CanvasSize);
        for (int i = 0; i < mViews.Count; i++)
            if (mViews[i].IsShown(view)) mVisible.Add(mViews[i]);
        if (mVisible.Count == 0) return;

        var palette = mPalette = CurrentPalette();
        mRimDirection = CurrentRimDirection();
        float clock = (float)Time.GameTime;
        r.SetBlend(BlendMode.Alpha);
        mRemains = 0;
        for (int i = 0; i < mVisible.Count; i++) if (mVisible[i].IsRemains) mRemains++;
        if (mRemains > 0)
        {
            using (r.DrawInto(mRemainsLayer))
            {
                for (int i = 0; i < mVisible.Count; i++)
                    if (mVisible[i].IsRemains) mVisible[i].DrawSilhouette(r, mBrush, palette, clock);
            }
        }
        if (mRemains < mVisible.Count)
        {
            var fires = Fires();
            float pixel = cam.PixelsPerUnit > 0 ? 1f / cam.PixelsPerUnit : 0f;
            using (r.DrawInto(mLayer))
            {
                for (int i = 0; i < mVisible.Count; i++)
                    if (!mVisible[i].IsRemains) mVisible[i].DrawSilhouette(r, mBrush, palette, clock, fires, pixel);
            }
        }
    }

    public void Draw(IRenderer r)
    {
        if (mVisible.Count == 0) return;
        var cam = Engine.Camera;
        var palette = mPalette;
        r.SetBlend(BlendMode.Alpha);
        if (mRemains > 0)
            r.Composite(mRemainsLayer, new RimLight(palette.Rim.WithAlpha(palette.Rim.A * RemainsRim), mRimDirection, RimWidthPixels * 0.8f, Color.Clear));
        if (mRemains < mVisible.Count)
            r.Composite(mLayer, new RimLight(LivingRim(palette.Rim, RimBoost), mRimDirection, RimWidthPixels, Color.Clear));

        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawEmissive(r);
        r.SetBlend(BlendMode.Alpha);

        r.SetScreenSpace();
        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawOverlay(r, cam);
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(cam);
    }
}
