/*
 * Builds one ridge and its trees in Awake, then redraws that fixed geometry in Draw. Draw fills
 * the layer's own target through a parallax camera, returns to the scene camera, composites the
 * target with a rim light and lays haze over its foot. The kind picks the branch in both methods,
 * so a new kind needs a case in each or it is drawn as forest.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>
/// One silhouette layer of the backdrop, drawn into its own target and composited with a rim of sky
/// light, then hazed at its foot. Nearer layers move more as the camera sways (their parallax factor).
/// </summary>
public sealed class BackdropLayer(BackdropKind kind, int seed, float parallax, int order) : Component, IDrawable
{
    private readonly LayerSlot mLayer = new("showcase " + kind.ToString().ToLowerInvariant());
    private readonly Camera2 mParallax = new();
    private readonly Vector2[] mBuffer = new Vector2[64];
    private Vector2[] mSnow = Array.Empty<Vector2>();
    private Ridge mRidge = null!;
    /// <summary>
    /// X and Y are the tree's foot, Z its size and W the number that chooses between round tree and
    /// pine.
    /// </summary>
    private Vector4[] mTrees = Array.Empty<Vector4>();

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => order;

    protected override void Awake()
    {
        // The seed only varies the trees; the ridge calls below take fixed numbers.
        var n = new ValueNoise(seed);
        switch (kind)
        {
            case BackdropKind.Mountains:
                mRidge = Silhouettes.Mountains(21, -9f, 9f, -0.6f, 0.8f, 3.1f);
                mSnow = new Vector2[mRidge.Top.Length];
                break;
            case BackdropKind.Hills:
                mRidge = Silhouettes.Hills(37, -9f, 9f, -0.6f, 0.05f, 0.8f, 2.2f);
                mTrees = new Vector4[22];
                for (int i = 0; i < mTrees.Length; i++)
                {
                    // Each tree stays in its own cell of 17 / 22, about 0.77 units, so the row
                    // looks uneven without bunching: tree 0 with a hash of 0.5 stands at -8.5 + 17
                    // * 0.4 / 22, about -8.19.
                    float x = -8.5f + 17f * (i + n.Hash01(i) * 0.8f) / mTrees.Length;
                    mTrees[i] = new Vector4(x, mRidge.HeightAt(x) - 0.03f, 0.12f + 0.12f * n.Hash01(i + 50), n.Hash01(i + 90));
                }
                break;
            default:
                mRidge = Silhouettes.Hills(53, -9f, 9f, -0.6f, -0.05f, 0.22f, 0.7f);
                mTrees = new Vector4[70];
                for (int i = 0; i < mTrees.Length; i++)
                {
                    float x = -8.8f + 17.6f * (i + n.Hash01(i) * 0.9f) / mTrees.Length;
                    // Multiplying two hashes favours small trees with a few tall ones: 0.5 and 0.5
                    // give 0.45 + 0.85 * 0.25, about 0.66. The foot sits 0.05 below the ridge line
                    // so that no gap shows.
                    mTrees[i] = new Vector4(x, mRidge.HeightAt(x) - 0.05f, 0.45f + 0.85f * n.Hash01(i + 50) * n.Hash01(i + 70), n.Hash01(i + 90));
                }
                break;
        }
    }

    public void Draw(IRenderer r)
    {
        var cam = Engine.Camera;
        mParallax.PixelsPerUnit = cam.PixelsPerUnit;
        // Only sideways movement is scaled: with a parallax of 0.25, a camera at X = 2 puts this
        // layer's centre at 0.5.
        mParallax.Center = new Vector2(cam.Center.X * parallax, cam.Center.Y);

        r.BeginLayer(mLayer.In(r));
        r.SetWorldSpace(mParallax);
        switch (kind)
        {
            case BackdropKind.Mountains:
                // Drawn white, then multiplied by the gradient: the layer's own colour fades towards the sky.
                mRidge.Fill(r, Color.White);
                // Tinting comes before the snow, which would otherwise be multiplied by the
                // gradient too.
                Tint(r, DuskPalette.MountainTop, DuskPalette.MountainBottom);
                Silhouettes.SnowCaps(r, mRidge, 2.35f, 0.42f, DuskPalette.Snow, 5, mSnow);
                break;
            case BackdropKind.Hills:
                mRidge.Fill(r, Color.White);
                foreach (var t in mTrees)
                {
                    if (t.W < 0.55f) Silhouettes.RoundTree(r, new Vector2(t.X, t.Y), t.Z, Color.White);
                    else Silhouettes.Pine(r, new Vector2(t.X, t.Y), t.Z * 1.4f, t.Z * 0.55f, Color.White, mBuffer, 4);
                }
                Tint(r, DuskPalette.HillTop, DuskPalette.HillBottom);
                break;
            default:
                mRidge.Fill(r, DuskPalette.Forest);
                foreach (var t in mTrees)
                {
                    if (t.W < 0.2f) Silhouettes.RoundTree(r, new Vector2(t.X, t.Y), t.Z * 0.8f, DuskPalette.Forest);
                    else Silhouettes.Pine(r, new Vector2(t.X, t.Y), t.Z, t.Z * 0.42f, DuskPalette.Forest, mBuffer);
                }
                break;
        }
        r.EndLayer();
        // The haze below is placed in scene coordinates, so it does not shift with the parallax.
        r.SetWorldSpace(cam);

        // Sky light from above, leaning towards the sun.
        var rimColor = kind switch
        {
            BackdropKind.Mountains => DuskPalette.SkyRim,
            BackdropKind.Hills => DuskPalette.HillRim,
            _ => DuskPalette.ForestRim,
        };
        // The sideways lean is zero with the sun a quarter of the way across the canvas, and 0.5
        // at three quarters.
        var lean = new Vector2((ShowcaseScene.SunCanvas.X - r.CanvasSize.X * 0.5f) / r.CanvasSize.X + 0.25f, -1);
        r.Composite(mLayer, new RimLight(rimColor.WithAlpha(kind switch { BackdropKind.Mountains => 0.55f, BackdropKind.Hills => 0.75f, _ => 1f }), lean, 2f, Color.Clear));

        // A band of haze in the layer's base colour at its foot, fading upwards.
        var (haze, top) = kind switch
        {
            BackdropKind.Mountains => (DuskPalette.MountainBottom, 0.55f),
            BackdropKind.Hills => (DuskPalette.HillBottom, 0.55f),
            _ => (DuskPalette.Haze, 0.35f),
        };
        // The height adds 0.6 because the band starts at -0.6, which puts its upper edge exactly
        // at top.
        r.FillRectGradientV(new Rect(-20, -0.6f, 40, top + 0.6f), haze.WithAlpha(0), haze.WithAlpha(0.8f));
    }

    private void Tint(IRenderer r, Color top, Color bottom)
    {
        // Multiplying white by the gradient leaves the gradient's colour. The gradient covers y =
        // 0 upwards and the plain fill covers the ridge's base up to 0, so BaseY must be negative.
        // Alpha blending is restored for the drawing that follows.
        r.SetBlend(BlendMode.Multiply);
        r.FillRectGradientV(new Rect(-20, 0, 40, mRidge.MaxY + 0.05f), top, bottom);
        r.FillRect(new Rect(-20, mRidge.BaseY, 40, -mRidge.BaseY), bottom);
        r.SetBlend(BlendMode.Alpha);
    }
}
