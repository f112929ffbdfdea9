using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The colours of the near silhouettes (ground, trees, buildings) under a given ambient light: nearly
/// black, a touch of the ambient hue, and the sky's rim colour for their lit edges.
/// </summary>
public readonly record struct StructurePalette(
    Color Solid, Color Shade, Color Detail, Color Dark, Color Rim, Color Ghost, Color Smoke, Color Steam)
{
    /// <summary>Window light of the dusk frames; fire light.</summary>
    public static readonly Color Window = DuskPalette.Window;
    public static readonly Color FireLight = DuskPalette.FireLight;
    public static readonly Color Furnace = Color.FromHex("#FF7A2E");
    public static readonly Color Hot = Color.FromHex("#FFE2A0");
    public static readonly Color Sun = Color.FromHex("#FFD36A");
    public static readonly Color Alchemy = Color.FromHex("#9FE07A");
    public static readonly Color Firefly = Color.FromHex("#D8FF7A");

    /// <summary>
    /// The palette under <paramref name="ambient"/>. White ambient (a scene without a clock) gives the dusk
    /// frame's foreground, #150F1C; a blue night ambient gives a blue-black.
    /// </summary>
    public static StructurePalette FromAmbient(Color ambient)
    {
        var a = ambient.Clamped();
        var solid = new Color(0.012f + 0.07f * a.R, 0.015f + 0.045f * a.G, 0.03f + 0.08f * a.B, 1);
        float bright = MathF.Max(a.R, MathF.Max(a.G, a.B));
        // The rim takes the ambient's hue at full strength, warmed a little: the sky is brighter than what it lights.
        var hue = bright > 1e-4f ? new Color(a.R / bright, a.G / bright, a.B / bright) : new Color(0.5f, 0.6f, 0.7f);
        var rim = new Color(hue.R, hue.G * 0.85f, hue.B * 0.7f, Math.Clamp(0.45f + 0.55f * bright, 0, 1));
        return new StructurePalette(
            solid,
            solid.Scaled(1.5f),
            solid.Scaled(1.4f),
            solid.Scaled(0.45f),
            rim,
            solid.WithAlpha(0.16f),
            Color.Lerp(solid.Scaled(2.6f), rim.WithAlpha(1), 0.18f).WithAlpha(0.5f),
            Color.Lerp(new Color(0.86f, 0.84f, 0.84f), rim.WithAlpha(1), 0.3f).WithAlpha(0.3f));
    }

    /// <summary>The palette of the sky's own tones, so the near layer matches the ground and hills the clock draws.</summary>
    public static StructurePalette FromSky(in SkyTones t)
    {
        var solid = t.Foreground.WithAlpha(1);
        var far = t.FarLimbs.WithAlpha(1);
        var rim = t.RimColor.WithAlpha(Math.Clamp(t.RimStrength * 0.9f + 0.1f, 0, 1));
        return new StructurePalette(
            solid,
            far,
            Color.Lerp(solid, far, 0.55f),
            solid.Scaled(0.45f),
            rim,
            solid.WithAlpha(0.16f),
            Color.Lerp(solid.Scaled(2.6f), rim.WithAlpha(1), 0.18f).WithAlpha(0.5f),
            Color.Lerp(new Color(0.86f, 0.84f, 0.84f), rim.WithAlpha(1), 0.3f).WithAlpha(0.3f));
    }
}

/// <summary>What every near drawing shares in one frame.</summary>
public readonly struct StructureFrame(float time, in StructurePalette palette, Camera2 camera, Vector2 canvas, Rect view, float wind,
    float lamps = 0f, bool byClock = false, NearLights? lights = null)
{
    /// <summary>Game seconds: a paused game freezes smoke and flames.</summary>
    public float Time { get; } = time;
    public StructurePalette Palette { get; } = palette;
    public Camera2 Camera { get; } = camera;
    public Vector2 Canvas { get; } = canvas;
    /// <summary>The world in view (X, Y = left, bottom).</summary>
    public Rect View { get; } = view;
    /// <summary>-1 (blowing left) .. 1 (blowing right): leans smoke and flames.</summary>
    public float Wind { get; } = wind;
    /// <summary>0 at noon .. 1 after sunset: how brightly windows and lamps glow when the day has a clock.</summary>
    public float Lamps { get; } = lamps;
    /// <summary>Whether the time of day decides the lamps; without a clock they are lit while the building works.</summary>
    public bool ByClock { get; } = byClock;
    /// <summary>Where fires and windows put light that is spilled over the actors too (null: nowhere).</summary>
    public NearLights? Lights { get; } = lights;
    public float PixelsPerUnit => Camera.PixelsPerUnit;

    /// <summary>How brightly a built building's windows glow now.</summary>
    public float WindowLight(bool working) => ByClock ? Lamps : working ? 1f : 0f;
}

/// <summary>One near drawing: a building site, the ground, a tree, the temple gate.</summary>
public interface IStructureArt
{
    /// <summary>Order inside the near layer, ascending: trees, ground, gate, buildings.</summary>
    int Depth { get; }
    /// <summary>What the drawing may touch, lights included (X, Y = left, bottom): drawings out of view are skipped.</summary>
    Rect WorldBounds { get; }
    /// <summary>Light that the silhouettes will stand in front of: large screen-blended glows, a plot's ghost.</summary>
    void DrawBack(IRenderer r, in StructureFrame f);
    /// <summary>The silhouette, drawn into the near layer.</summary>
    void DrawSilhouette(IRenderer r, in StructureFrame f);
    /// <summary>After the layer is composited: windows, flames, smoke, sparks, pools of light on the ground.</summary>
    void DrawFront(IRenderer r, in StructureFrame f);
    /// <summary>In canvas pixels, last: progress bars.</summary>
    void DrawOverlay(IRenderer r, in StructureFrame f);
}

/// <summary>
/// Draws every near drawing of the scene as one silhouette layer: first the lights behind them, then all
/// silhouettes into one layer, composited with the sky's rim light, then the lights in front and
/// the progress bars. One layer for all keeps ground, trees and buildings one connected shape, lit only
/// along their outline, and costs one target switch a frame. Views join it when enabled; the first one
/// creates it.
/// </summary>
public sealed class StructureLayer : Component, IDrawable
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

    public void Draw(IRenderer r)
    {
        Lights.Clear();
        if (mArts.Count == 0) return;
        var cam = Engine.Camera;
        var canvas = r.CanvasSize;
        var view = cam.VisibleWorld(canvas);
        var palette = CurrentPalette();
        bool byClock = tone is { IsActiveAndEnabled: true };
        float lamps = byClock ? LampsFor(tone!.Tones) : 0f;
        var frame = new StructureFrame((float)Time.GameTime, palette, cam, canvas, view, Wind, lamps, byClock, Lights);

        mVisible.Clear();
        for (int i = 0; i < mArts.Count; i++)
        {
            // An empty box is a drawing with nothing to show (a view without its site).
            var b = mArts[i].WorldBounds;
            if (b.Width > 0 && b.Height > 0 && b.Overlaps(view)) mVisible.Add(mArts[i]);
        }
        if (mVisible.Count == 0) return;

        for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawBack(r, frame);
        r.SetBlend(BlendMode.Alpha);

        using (r.DrawInto(mLayer))
        {
            for (int i = 0; i < mVisible.Count; i++) mVisible[i].DrawSilhouette(r, frame);
        }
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
