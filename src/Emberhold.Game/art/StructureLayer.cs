using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Draws every near drawing of the scene as one silhouette layer: first the lights behind them, then all
/// silhouettes into one layer, composited with the sky's rim light, then the lights in front and
/// the progress bars. One layer for all keeps ground, trees and buildings one connected shape, lit only
/// along their outline, and costs one target switch a frame. Views join it when enabled; the first one
/// creates it.
/// </summary>
public sealed class StructureLayer : Component, ILayerDrawable
{
    // The layer the near silhouettes are drawn into (actors use their own).
    private readonly LayerSlot mLayer = new("structures");
    /// <summary>Behind actors (200–299), in front of the sky and parallax layers.</summary>
    public const int Order = 150;

    public const int TreeDepth = 10;
    public const int GroundDepth = 20;
    public const int GateDepth = 30;
    public const int BuildingDepth = 40;

    private static StructureLayer? sCurrent;

    private readonly List<IStructureArt> mArts = new(128);
    private readonly List<IStructureArt> mVisible = new(128);

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => Order;

    /// <summary>Wind for smoke and flames, -1..1.</summary>
    public float Wind { get; set; } = 0.25f;
    /// <summary>When set, the rim colour instead of one taken from the ambient light (the clock may know the sky better).</summary>
    public Color? RimOverride { get; set; }
    /// <summary>Towards the sky light, canvas axes (Y down): from above, leaning to the right.</summary>
    public Vector2 RimDirection { get; set; } = new(0.3f, -1f);
    public float RimWidthPixels { get; set; } = 3.4f;

    public IReadOnlyList<IStructureArt> Arts => mArts;
    /// <summary>This frame's fires and windows, spilled over the actors by the <see cref="NearLightPass"/>.</summary>
    public NearLights Lights { get; } = new();

    protected override void Awake() => GameObject.AddComponent(new NearLightPass { layer = this });

    /// <summary>The sky whose tones colour the near layer; found in the scene when not set. Without one, the ambient light decides.</summary>
    public Fx.SkyTone? tone;
    private bool mLookedForTone;

    /// <summary>The scene's layer, made when the first view needs it.</summary>
    public static StructureLayer For(Component view)
    {
        var engine = view.Engine;
        if (sCurrent is { } c && c.Engine == engine && !c.GameObject.IsDestroyed && !c.mDestroyed) return c;
        var found = engine.FindComponent<StructureLayer>(includeInactive: true);
        if (found is null)
        {
            found = engine.CreateObject("Structures").AddComponent(new StructureLayer());
        }
        sCurrent = found;
        return found;
    }

    private bool mDestroyed;

    protected override void OnDestroy()
    {
        mDestroyed = true;
        if (sCurrent == this) sCurrent = null;
        mArts.Clear();
    }

    /// <summary>Adds a drawing, kept in <see cref="IStructureArt.Depth"/> order (equal depths in joining order).</summary>
    public void Join(IStructureArt art)
    {
        if (mArts.Contains(art)) return;
        int i = mArts.Count;
        while (i > 0 && mArts[i - 1].Depth > art.Depth) i--;
        mArts.Insert(i, art);
    }

    public void Leave(IStructureArt art) => mArts.Remove(art);

    public StructurePalette CurrentPalette()
    {
        if (tone is null && !mLookedForTone)
        {
            mLookedForTone = true;
            tone = Engine.FindComponent<Fx.SkyTone>();
        }
        var p = tone is { IsActiveAndEnabled: true } t ? StructurePalette.FromSky(t.Tones) : StructurePalette.FromAmbient(Engine.Scene.AmbientLight);
        return RimOverride is { } rim ? p with { Rim = rim } : p;
    }

    /// <summary>Towards the light: the sky's, when there is one.</summary>
    public Vector2 CurrentRimDirection() =>
        tone is { IsActiveAndEnabled: true } t && t.Tones.RimDirection.LengthSquared() > 1e-6f ? t.Tones.RimDirection : RimDirection;

    /// <summary>0 while the sun stands high, 1 once it is down: lamps are lit through dusk and night.</summary>
    public static float LampsFor(in SkyTones t) => 1f - SkyToneMixer.SmoothStep(0.02f, 0.4f, t.SunElevation);

    // What the layer pass found for this frame's draw: the visible drawings and the frame they were drawn for.
    private StructureFrame mFrame;

    /// <summary>Fills the layer with this frame's visible silhouettes, ahead of the frame.</summary>
    public void DrawLayers(IRenderer r)
    {
        mVisible.Clear();
        if (mArts.Count == 0) return;
        var cam = Engine.Camera;
        var canvas = r.CanvasSize;
        var view = cam.VisibleWorld(canvas);
        var palette = CurrentPalette();
        bool byClock = tone is { IsActiveAndEnabled: true };
        float lamps = byClock ? LampsFor(tone!.Tones) : 0f;
        mFrame = new StructureFrame((float)Time.GameTime, palette, cam, canvas, view, Wind, lamps, byClock, Lights);

        for (int i = 0; i < mArts.Count; i++)
        {
            // An empty box is a drawing with nothing to show (a view without its site).
            var b = mArts[i].WorldBounds;
            if (b.Width > 0 && b.Height > 0 && b.Overlaps(view)) mVisible.Add(mArts[i]);
        }
        if (mVisible.Count == 0) return;

        using (r.DrawInto(mLayer))
        {
            for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawSilhouette(r, mFrame);
        }
    }

    public void Draw(IRenderer r)
    {
        // The lights are gathered anew as the drawings are drawn; until then the layers ahead of the frame (the
        // creatures lit by the fires) see the last frame's.
        Lights.Clear();
        if (mVisible.Count == 0) return;
        var frame = mFrame;
        var cam = Engine.Camera;

        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawBack(r, frame);
        r.SetBlend(BlendMode.Alpha);

        var rim = frame.Palette.Rim;
        r.Composite(mLayer, new RimLight(rim, CurrentRimDirection(), RimWidthPixels, Color.Clear));

        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawFront(r, frame);
        r.SetBlend(BlendMode.Alpha);

        r.SetScreenSpace();
        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawOverlay(r, frame);
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(cam);
    }
}
