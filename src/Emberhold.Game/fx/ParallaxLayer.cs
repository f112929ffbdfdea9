using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.art;

namespace Emberhold.Game.fx;

/// <summary>
/// One silhouette layer of the backdrop (far mountains, hills, the forest line). It is seen through its own
/// camera, which follows the game's camera by <see cref="parallax"/>, drawn into its own render layer,
/// composited with a rim of light from the sun's or moon's side and then hazed at its foot.
/// </summary>
public sealed class ParallaxLayer : Component, IDrawable
{
    public SkyTone? tone;
    public ParallaxShape? shape;
    /// <summary>0 stays with the sky, 1 moves with the ground.</summary>
    public float parallax = 0.5f;
    /// <summary>The renderer layer (0..7) its silhouettes are drawn into.</summary>
    public int renderLayer;
    public int sortingOrder;
    /// <summary>Rim width in canvas pixels and how strong it is at most.</summary>
    public float rimWidth = 2f;
    public float rimStrength = 0.85f;
    /// <summary>Height above the ground line where the haze band at the layer's foot has faded out.</summary>
    public float hazeTop = 0.5f;
    public float hazeAlpha = 0.8f;
    /// <summary>The game camera's x range the layer must cover (the settlement strip and a margin).</summary>
    public float cameraMinX = -40f, cameraMaxX = 55f;

    private readonly Camera2 mView = new();
    private ParallaxScenery? mScenery;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Background, sortingOrder);
    public ParallaxScenery? Scenery => mScenery;
    /// <summary>The layer's own camera as of the last draw.</summary>
    public Camera2 View => mView;

    protected override void Awake() => Build();

    /// <summary>Generates the layer's shapes over the stretch its camera can see.</summary>
    public void Build()
    {
        if (shape is null) return;
        float halfView = EngineCore.CanvasSize.X * 0.5f / MathF.Max(1f, Engine.Camera.PixelsPerUnit) + 2f;
        mScenery = new ParallaxScenery(shape, cameraMinX * parallax - halfView, cameraMaxX * parallax + halfView);
    }

    public void Draw(IRenderer r)
    {
        if (mScenery is null || tone is null) return;
        ref readonly var t = ref tone.Tones;
        var cam = Engine.Camera;
        mView.PixelsPerUnit = cam.PixelsPerUnit;
        mView.Center = new Vector2(cam.Center.X * parallax, cam.Center.Y);
        var view = mView.VisibleWorld(r.CanvasSize);
        float left = view.X - 0.5f, right = view.X + view.Width + 0.5f;

        var (fill, top, bottom, haze) = shape!.Kind switch
        {
            ParallaxKind.Mountains => (t.MountainTop, t.MountainTop, t.MountainBase, t.MountainBase),
            ParallaxKind.Hills => (t.HillTop, t.HillTop, t.HillBase, t.HillBase),
            _ => (t.Forest, t.Forest, t.Forest, t.ForestHaze),
        };

        r.BeginLayer(renderLayer);
        r.SetWorldSpace(mView);
        mScenery.Draw(r, left, right, fill, top, bottom, t.Snow);
        r.EndLayer();

        float strength = Math.Clamp(t.RimStrength * rimStrength, 0f, 1f);
        r.CompositeLayer(renderLayer, new RimLight(t.RimColor.WithAlpha(strength), t.RimDirection, rimWidth, Color.Clear));

        // Haze in the layer's base colour, from most of its strength at the foot to nothing at hazeTop.
        r.SetWorldSpace(mView);
        r.FillRectGradientV(new Rect(left, 0f, right - left, hazeTop), haze.WithAlpha(0f), haze.WithAlpha(hazeAlpha));
        r.FillRect(new Rect(left, -1.5f, right - left, 1.5f), haze.WithAlpha(hazeAlpha));
        r.SetWorldSpace(cam);
    }
}
