using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Fx;

/// <summary>
/// One silhouette layer of the backdrop (far mountains, hills, the forest line). It is seen through its own
/// camera, which follows the game's camera by <see cref="parallax"/>, drawn into its own render layer,
/// composited with a rim of light from the sun's or moon's side and then hazed at its foot. Where the renderer
/// keeps pictures, all of that is drawn into one kept picture and shown from it until the camera or the light
/// moves enough to matter.
/// </summary>
public sealed class ParallaxLayer : Component, IDrawable
{
    public SkyTone? tone;
    public ParallaxShape? shape;
    /// <summary>0 stays with the sky, 1 moves with the ground.</summary>
    public float parallax = 0.5f;
    /// <summary>Names its layer and kept picture in the diagnostics.</summary>
    public string layerName = "backdrop";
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
    private LayerSlot? mLayer;
    private KeptPicture? mKept;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Background, sortingOrder);
    public ParallaxScenery? Scenery => mScenery;
    /// <summary>The layer's own camera as of the last draw.</summary>
    public Camera2 View => mView;
    /// <summary>The kept picture's bookkeeping (null until first drawn).</summary>
    public KeptPicture? Kept => mKept;
    /// <summary>How far (canvas pixels) the kept picture is moved from where it was drawn, as of the last refresh.</summary>
    public Vector2 PictureShift => mKept is null ? default : mKept.Shift(mView.Center, mView.PixelsPerUnit);

    protected override void Awake() => Build();

    /// <summary>Generates the layer's shapes over the stretch its camera can see.</summary>
    public void Build()
    {
        if (shape is null) return;
        float halfView = EngineCore.CanvasSize.X * 0.5f / MathF.Max(1f, Engine.Camera.PixelsPerUnit) + 2f;
        mScenery = new ParallaxScenery(shape, cameraMinX * parallax - halfView, cameraMaxX * parallax + halfView);
    }

    /// <summary>When set, the fold shows this layer (alone or folded with the others) and the layer does not draw itself.</summary>
    public ParallaxFold? fold;

    public void Draw(IRenderer r)
    {
        if (fold is { IsActiveAndEnabled: true } && r.SupportsPictures) return;
        if (Refresh(r)) Show(r);
    }

    /// <summary>
    /// Brings the layer's camera up to date and, where pictures are kept, redraws the kept picture if it needs it;
    /// false when there is nothing to show from a picture (no scenery, or the layer was just drawn live).
    /// </summary>
    public bool Refresh(IRenderer r)
    {
        if (mScenery is null || tone is null) return false;
        ref readonly var t = ref tone.Tones;
        var cam = Engine.Camera;
        mView.PixelsPerUnit = cam.PixelsPerUnit;
        mView.Center = new Vector2(cam.Center.X * parallax, cam.Center.Y);

        var (fill, top, bottom, haze) = shape!.Kind switch
        {
            ParallaxKind.Mountains => (t.MountainTop, t.MountainTop, t.MountainBase, t.MountainBase),
            ParallaxKind.Hills => (t.HillTop, t.HillTop, t.HillBase, t.HillBase),
            _ => (t.Forest, t.Forest, t.Forest, t.ForestHaze),
        };
        float strength = Math.Clamp(t.RimStrength * rimStrength, 0f, 1f);

        if (!r.SupportsPictures)
        {
            DrawLive(r, 0f, fill, top, bottom, haze, t.Snow, t.RimColor.WithAlpha(strength), t.RimDirection);
            r.SetWorldSpace(cam);
            return false;
        }

        var kept = mKept ??= new KeptPicture(layerName);
        kept.BeginKey();
        kept.Add(fill); kept.Add(top); kept.Add(bottom); kept.Add(haze); kept.Add(t.Snow);
        // The rim shows as its colour times its strength, and a turn of its direction moves its farthest read
        // by the rim's width times the turn: a quarter pixel of that is the least that shows.
        kept.Add(t.RimColor.R * strength); kept.Add(t.RimColor.G * strength); kept.Add(t.RimColor.B * strength);
        kept.Add(t.RimDirection, 0.25f / MathF.Max(rimWidth, 0.25f));
        using (var redraw = kept.Redraw(r, mView.Center, mView.PixelsPerUnit))
        {
            if (redraw.IsOpen) DrawLive(r, r.PictureMargin, fill, top, bottom, haze, t.Snow, t.RimColor.WithAlpha(strength), t.RimDirection);
        }
        r.SetWorldSpace(cam);
        return true;
    }

    /// <summary>Shows the kept picture where the layer's camera now puts it (after <see cref="Refresh"/>).</summary>
    public void Show(IRenderer r)
    {
        if (mKept is null) return;
        mKept.Show(r, mView.Center, mView.PixelsPerUnit);
        r.SetWorldSpace(Engine.Camera);
    }

    /// <summary>The layer as seen now: silhouettes, their rim-lit composite and the haze, reaching <paramref name="margin"/> canvas pixels past each side.</summary>
    private void DrawLive(IRenderer r, float margin, Color fill, Color top, Color bottom, Color haze, Color snow, Color rimColor, Vector2 rimDirection)
    {
        var view = mView.VisibleWorld(r.CanvasSize);
        float reach = margin / mView.PixelsPerUnit + 0.5f;
        float left = view.X - reach, right = view.X + view.Width + reach;

        var layer = mLayer ??= new LayerSlot(layerName);
        using (r.DrawInto(layer))
        {
            r.SetWorldSpace(mView);
            mScenery!.Draw(r, left, right, fill, top, bottom, snow);
        }
        r.Composite(layer, new RimLight(rimColor, rimDirection, rimWidth, Color.Clear));

        // Haze in the layer's base colour, from most of its strength at the foot to nothing at hazeTop.
        r.SetWorldSpace(mView);
        r.FillRectGradientV(new Rect(left, 0f, right - left, hazeTop), haze.WithAlpha(0f), haze.WithAlpha(hazeAlpha));
        r.FillRect(new Rect(left, -1.5f, right - left, 1.5f), haze.WithAlpha(hazeAlpha));
    }
}
