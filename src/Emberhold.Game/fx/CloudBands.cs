using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Fx;

/// <summary>
/// Long streaks of cloud drifting across the sky: a body in the cloud's shadow colour and an underside lit by
/// the sun or the moon (screen blended, so it never clips). The streak pictures are tileable noise made in
/// code, so a streak wraps round the sky without a seam.
/// </summary>
public sealed class CloudBands : Component, IDrawable
{
    public SkyTone? tone;
    public int seed = 5;
    public int count = 12;
    /// <summary>Fraction of the horizon's height the clouds keep to (from the top).</summary>
    public float skyDepth = 0.62f;
    /// <summary>How much the clouds follow the camera (the sky is far).</summary>
    public float parallax = 0.05f;
    public int sortingOrder = 30;

    private SceneTexture[] mPictures = Array.Empty<SceneTexture>();
    private Vector4[] mStreaks = Array.Empty<Vector4>();
    private float[] mSpeeds = Array.Empty<float>();

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Sky, sortingOrder);

    protected override void Awake()
    {
        mPictures = new[] { new SceneTexture("cloud-a", Streak(seed)), new SceneTexture("cloud-b", Streak(seed + 31)) };
        mStreaks = new Vector4[count];
        mSpeeds = new float[count];
        for (int i = 0; i < count; i++)
        {
            float h = TileableNoise.Hash01(i * 5, seed);
            // x (0..1 of the span), y (0..1 of the cloud band), width (px), height (px)
            mStreaks[i] = new Vector4(TileableNoise.Hash01(i * 5 + 1, seed), (i + 0.3f * h) / count,
                460f + 640f * TileableNoise.Hash01(i * 5 + 2, seed), 40f + 60f * TileableNoise.Hash01(i * 5 + 3, seed));
            mSpeeds[i] = 2.5f + 5f * TileableNoise.Hash01(i * 5 + 4, seed);
        }
    }

    /// <summary>A wispy streak: stretched fractal noise under a soft lens-shaped envelope; white, shaped by alpha.</summary>
    public static ImageData Streak(int seed, int width = 256, int height = 64)
    {
        var img = new ImageData(width, height);
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                float n = TileableNoise.FractalXY(u * 3f, v * 4f, 3, 4, 4, seed) * 0.5f + 0.5f;
                float across = MathF.Sin(MathF.PI * u);
                float lens = MathF.Sin(MathF.PI * v);
                float envelope = lens * lens * MathF.Sqrt(across);
                float a = SkyToneMixer.SmoothStep(0.3f, 0.7f, n * (0.6f + 0.6f * envelope)) * MathF.Sqrt(envelope);
                img.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(a, 0f, 1f)));
            }
        }
        return img;
    }

    public void Draw(IRenderer r)
    {
        if (tone is null) return;
        ref readonly var t = ref tone.Tones;
        var canvas = r.CanvasSize;
        float horizon = tone.HorizonCanvasY;
        float band = horizon * skyDepth;
        float time = (float)Time.GameTime;
        float shift = -Engine.Camera.Center.X * Engine.Camera.PixelsPerUnit * parallax;
        r.SetScreenSpace();
        for (int i = 0; i < mStreaks.Length; i++)
        {
            var s = mStreaks[i];
            float span = canvas.X + s.Z * 2f;
            float x = s.X * span + time * mSpeeds[i] + shift;
            x -= MathF.Floor(x / span) * span;
            x -= s.Z;
            float y = 40f + s.Y * band;
            var pic = mPictures[i & 1];
            var tex = pic.Upload(r);
            var src = new Rect(0f, 0f, pic.width, pic.height);
            // Higher streaks are thinner and darker, as in a deep sky.
            float depth = 1f - s.Y;
            var body = t.CloudShadow.WithAlpha(0.55f + 0.3f * s.Y);
            r.DrawTexture(tex, src, new Rect(x, y, s.Z, s.W), 0f, body);
            if (t.CloudLit.A > 0.02f)
            {
                r.SetBlend(BlendMode.Screen);
                r.DrawTexture(tex, src, new Rect(x + s.Z * 0.04f, y + s.W * 0.28f, s.Z * 0.92f, s.W * 0.72f), 0f,
                    t.CloudLit.WithAlpha(t.CloudLit.A * (0.62f - 0.22f * depth)));
                r.SetBlend(BlendMode.Alpha);
            }
        }
        r.SetWorldSpace(Engine.Camera);
    }
}
