using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Views;

/// <summary>
/// Draws every creature of the scene as one silhouette layer: all bodies into one layer, composited with
/// the sky's rim light, then the eyes and the hits' sparks over the composite (so they get no rim), then the health
/// bars in canvas pixels. One layer for all keeps fifteen raiders at one target switch a frame. Views join it when
/// enabled; the first one creates it.
/// </summary>
public sealed class CreatureLayer : Component, IDrawable
{
    /// <summary>The creatures' own layer: a wolf before a hut keeps its edge.</summary>
    private readonly LayerSlot mLayer = new("creatures");
    /// <summary>Among the actors (200–299), in front of the buildings.</summary>
    public const int Order = 240;

    private readonly List<CreatureView> mViews = new(32);
    private readonly List<CreatureView> mVisible = new(32);
    private readonly CreatureBrush mBrush = new();
    private Fx.SkyTone? mTone;
    private bool mLookedForTone;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => Order;
    public Vector2 RimDirection { get; set; } = new(0.3f, -1f);
    public float RimWidthPixels { get; set; } = 3f;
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

    private Vector2 CurrentRimDirection() =>
        mTone is { IsActiveAndEnabled: true } t && t.Tones.RimDirection.LengthSquared() > 1e-6f ? t.Tones.RimDirection : RimDirection;

    public void Draw(IRenderer r)
    {
        if (mViews.Count == 0) return;
        var cam = Engine.Camera;
        var view = cam.VisibleWorld(r.CanvasSize);
        mVisible.Clear();
        for (int i = 0; i < mViews.Count; i++)
            if (mViews[i].IsShown(view)) mVisible.Add(mViews[i]);
        if (mVisible.Count == 0) return;

        var palette = CurrentPalette();
        float clock = (float)Time.GameTime;
        r.SetBlend(BlendMode.Alpha);
        using (r.DrawInto(mLayer))
        {
            for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawSilhouette(r, mBrush, palette, clock);
        }
        r.Composite(mLayer, new RimLight(palette.Rim, CurrentRimDirection(), RimWidthPixels, Color.Clear));

        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawEmissive(r);
        r.SetBlend(BlendMode.Alpha);

        r.SetScreenSpace();
        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawOverlay(r, cam);
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(cam);
    }
}
