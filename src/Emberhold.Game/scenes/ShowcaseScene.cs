using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The start scene until the game's own scenes exist: a small proof of the whole stack. A dusk diorama
/// (sky, rim-lit parallax layers, a hut and a bonfire), a tweened flock, a villager walked by a timed
/// routine, a line of text in each script, and a button and a slider that answer the mouse.
/// </summary>
public static class ShowcaseScene
{
    public const string Title = "EMBERHOLD";
    public const string Subtitle = "engine showcase · dusk";
    public const string StokeLabel = "Stoke the fire";
    public const string WindLabel = "Wind";

    /// <summary>One line per script the game writes in.</summary>
    public static readonly string[] ScriptLines =
    [
        "Tiếng Việt: Ngọn lửa giữ ấm cả làng.",
        "Türkçe: Ateş köyü sıcak tutar — ğ ş ı İ ö ü ç",
        "Русский: Костёр согревает всю деревню.",
        "日本語：焚き火が村を温める。",
        "简体中文：篝火温暖了整个村庄。",
        "繁體中文：篝火溫暖了整個村莊。",
        "한국어: 모닥불이 온 마을을 따뜻하게 한다.",
    ];

    /// <summary>Every text the scene draws, for building the fonts.</summary>
    public static IEnumerable<string> Texts
    {
        get
        {
            yield return Title;
            yield return Subtitle;
            yield return StokeLabel;
            yield return WindLabel;
            yield return "Stoked ×0123456789 %";
            foreach (var l in ScriptLines) yield return l;
        }
    }

    // Scene data: where things stand (world units, Y up; the ground line is y = 0).
    internal static readonly Vector2 CameraCenter = new(0, 1.1f);
    internal const float PixelsPerUnit = 100f;
    internal static readonly Vector2 FirePosition = new(0.9f, 0f);
    internal static readonly HutShape MainHut = new(new Vector2(-3.0f, 0), 1.7f, 1.75f);
    internal static readonly HutShape SmallHut = new(new Vector2(3.9f, 0), 1.35f, 1.45f);
    internal const float WalkerHome = -2.2f;
    internal const float WalkerFire = 0.3f;
    internal static readonly Vector2 SunCanvas = new(700, 425);
    /// <summary>The near bank ends here; below it lies still water.</summary>
    internal const float WaterLine = -0.32f;

    public static void Build(EngineCore engine, Scene scene)
    {
        engine.Camera.Center = CameraCenter;
        engine.Camera.PixelsPerUnit = PixelsPerUnit;
        engine.ClearColor = DuskPalette.SkyBottom;

        var root = engine.CreateObject("Showcase");
        var state = root.AddComponent<ShowcaseState>();
        var layers = new ShowcaseLayers();

        engine.CreateObject("Sky", root).AddComponent<SkyBackdrop>();
        engine.CreateObject("Flock", root).AddComponent<Flock>();

        engine.CreateObject("Mountains", root).AddComponent(new BackdropLayer(BackdropKind.Mountains, 100, 0.15f, -900));
        engine.CreateObject("Hills", root).AddComponent(new BackdropLayer(BackdropKind.Hills, 101, 0.35f, -800));
        engine.CreateObject("Forest", root).AddComponent(new BackdropLayer(BackdropKind.Forest, 102, 0.6f, -700));

        engine.CreateObject("FireGlow", root).AddComponent(new FireGlowBehind(state));
        engine.CreateObject("Foreground", root).AddComponent(new ForegroundSilhouettes(layers));
        var walker = engine.CreateObject("Walker", root);
        walker.Position = new Vector2(WalkerHome, 0);
        walker.AddComponent(new Walker(layers));
        engine.CreateObject("FireAndLights", root).AddComponent(new ForegroundLights(state, layers));

        engine.CreateObject("Water", root).AddComponent<StillWater>();
        engine.CreateObject("ScriptsPanel", root).AddComponent<ScriptsPanel>();
        ShowcaseControls.Build(engine, root, state, new Rect(410, 626, 210, 58), new Rect(660, 626, 210, 58));
    }
}

/// <summary>What the showcase's controls change: the fire's strength and the wind.</summary>
public sealed class ShowcaseState : Component, IUpdatable
{
    public float Flare { get; set; } = 1f;
    /// <summary>-1 (blowing left) .. 1 (blowing right).</summary>
    public float Wind { get; set; }
    public int Stoked { get; private set; }

    public void Stoke()
    {
        Stoked++;
        Engine.Tweens.StopAll(GameObject);
        Engine.Tweens.Float(GameObject, 1.65f, 1f, 1.6f, v => Flare = v).SetEase(Ease.OutCubic);
    }

    public void Update()
    {
        // A slow sway of the camera shows the parallax of the layers.
        float t = (float)Time.GameTime;
        Engine.Camera.Center = ShowcaseScene.CameraCenter + new Vector2(0.45f * MathF.Sin(t * 0.13f), 0);
    }
}

/// <summary>The sky: the dusk gradient, stars, the low sun and streaks of cloud.</summary>
public sealed class SkyBackdrop : Component, IDrawable
{
    private readonly ValueNoise mNoise = new(11);
    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -1000;

    public void Draw(IRenderer r)
    {
        var canvas = r.CanvasSize;
        float t = (float)Time.GameTime;
        float horizon = Engine.Camera.WorldToCanvas(Vector2.Zero, canvas).Y;
        r.SetScreenSpace();
        float mid = horizon * DuskPalette.SkyMiddleAt;
        r.FillRectGradientV(new Rect(0, 0, canvas.X, mid), DuskPalette.SkyTop, DuskPalette.SkyMiddle);
        r.FillRectGradientV(new Rect(0, mid, canvas.X, horizon - mid), DuskPalette.SkyMiddle, DuskPalette.SkyBottom);

        // Stars fade in towards the top, where the sky is darkest.
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < 60; i++)
        {
            float x = mNoise.Hash01(i * 2) * canvas.X;
            float y = MathF.Pow(mNoise.Hash01(i * 2 + 1), 1.6f) * horizon * 0.45f;
            float twinkle = 0.6f + 0.4f * MathF.Sin(t * (1.3f + mNoise.Hash01(i + 300) * 2) + i);
            float a = (1 - y / (horizon * 0.45f)) * twinkle * 0.8f;
            r.Glow(new Vector2(x, y), 2.2f + mNoise.Hash01(i + 500) * 1.6f, new Color(1f, 0.95f, 0.9f, a));
        }

        // The sun, low behind the mountains; screen blending keeps the bright sky from clipping.
        r.SetBlend(BlendMode.Screen);
        var sun = ShowcaseScene.SunCanvas;
        r.Glow(sun, 460, DuskPalette.SunGlow.WithAlpha(0.5f));
        r.Glow(sun, 170, DuskPalette.SunGlow.WithAlpha(0.55f));
        r.SetBlend(BlendMode.Alpha);
        r.FillCircle(sun, 26, new Color(1f, 0.94f, 0.78f, 0.95f));

        // Cloud streaks drifting slowly, each with a lit underside.
        var glow = GlowTexture.Shared;
        for (int i = 0; i < 16; i++)
        {
            float w = 300 + mNoise.Hash01(i + 40) * 520;
            float h = 26 + mNoise.Hash01(i + 60) * 46;
            float span = canvas.X + w * 2;
            float x = (mNoise.Hash01(i + 20) * span + t * (3 + i)) % span - w;
            float y = 50 + mNoise.Hash01(i + 80) * (mid * 0.8f);
            // Two offset puffs make a band with a flatter middle than one stretched glow.
            glow.Draw(r, new Vector2(x - w * 0.12f, y), new Vector2(w * 0.42f, h * 0.55f), DuskPalette.Cloud.WithAlpha(0.75f));
            glow.Draw(r, new Vector2(x + w * 0.14f, y - h * 0.12f), new Vector2(w * 0.38f, h * 0.45f), DuskPalette.Cloud.WithAlpha(0.7f));
            r.SetBlend(BlendMode.Screen);
            glow.Draw(r, new Vector2(x + w * 0.05f, y + h * 0.28f), new Vector2(w * 0.36f, h * 0.22f), DuskPalette.CloudLit.WithAlpha(0.45f));
            r.SetBlend(BlendMode.Alpha);
        }
        r.SetWorldSpace(Engine.Camera);
    }
}

public enum BackdropKind { Mountains, Hills, Forest }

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
    private Vector4[] mTrees = Array.Empty<Vector4>();

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => order;

    protected override void Awake()
    {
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
                    mTrees[i] = new Vector4(x, mRidge.HeightAt(x) - 0.05f, 0.45f + 0.85f * n.Hash01(i + 50) * n.Hash01(i + 70), n.Hash01(i + 90));
                }
                break;
        }
    }

    public void Draw(IRenderer r)
    {
        var cam = Engine.Camera;
        mParallax.PixelsPerUnit = cam.PixelsPerUnit;
        mParallax.Center = new Vector2(cam.Center.X * parallax, cam.Center.Y);

        r.BeginLayer(mLayer.In(r));
        r.SetWorldSpace(mParallax);
        switch (kind)
        {
            case BackdropKind.Mountains:
                // Drawn white, then multiplied by the gradient: the layer's own colour fades towards the sky.
                mRidge.Fill(r, Color.White);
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
        r.SetWorldSpace(cam);

        // Sky light from above, leaning towards the sun.
        var rimColor = kind switch
        {
            BackdropKind.Mountains => DuskPalette.SkyRim,
            BackdropKind.Hills => DuskPalette.HillRim,
            _ => DuskPalette.ForestRim,
        };
        var lean = new Vector2((ShowcaseScene.SunCanvas.X - r.CanvasSize.X * 0.5f) / r.CanvasSize.X + 0.25f, -1);
        r.Composite(mLayer, new RimLight(rimColor.WithAlpha(kind switch { BackdropKind.Mountains => 0.55f, BackdropKind.Hills => 0.75f, _ => 1f }), lean, 2f, Color.Clear));

        // A band of haze in the layer's base colour at its foot, fading upwards.
        var (haze, top) = kind switch
        {
            BackdropKind.Mountains => (DuskPalette.MountainBottom, 0.55f),
            BackdropKind.Hills => (DuskPalette.HillBottom, 0.55f),
            _ => (DuskPalette.Haze, 0.35f),
        };
        r.FillRectGradientV(new Rect(-20, -0.6f, 40, top + 0.6f), haze.WithAlpha(0), haze.WithAlpha(0.8f));
    }

    private void Tint(IRenderer r, Color top, Color bottom)
    {
        r.SetBlend(BlendMode.Multiply);
        r.FillRectGradientV(new Rect(-20, 0, 40, mRidge.MaxY + 0.05f), top, bottom);
        r.FillRect(new Rect(-20, mRidge.BaseY, 40, -mRidge.BaseY), bottom);
        r.SetBlend(BlendMode.Alpha);
    }
}

/// <summary>The fire's light on everything behind the foreground, drawn before the silhouettes that stand in it.</summary>
public sealed class FireGlowBehind(ShowcaseState state) : Component, IDrawable
{
    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -100;

    public void Draw(IRenderer r)
    {
        float t = (float)Time.GameTime;
        float flicker = 0.94f + 0.06f * MathF.Sin(t * 7.3f) * MathF.Sin(t * 3.1f);
        Lights.FireGlow(r, ShowcaseScene.FirePosition + new Vector2(0, 0.45f), 2.9f * MathF.Sqrt(state.Flare), DuskPalette.FireLight, flicker * state.Flare);
    }
}

/// <summary>The near silhouettes: ground strip, trees, huts, fence, fire pit and a villager warming up.</summary>
public sealed class ForegroundSilhouettes(ShowcaseLayers layers) : Component, IDrawable
{
    private readonly Vector2[] mBuffer = new Vector2[64];
    private Vector2[] mGroundTop = Array.Empty<Vector2>();
    private Vector2[] mGroundBottom = Array.Empty<Vector2>();

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => 0;

    protected override void Awake()
    {
        // The ground's top edge: gently uneven, with tufts of grass.
        var n = new ValueNoise(77);
        int count = 260;
        mGroundTop = new Vector2[count];
        mGroundBottom = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float x = -9f + 18f * i / (count - 1);
            float y = 0.015f * n.Sample(x * 3) + (i % 3 == 1 ? 0.035f * n.Hash01(i) : 0);
            mGroundTop[i] = new Vector2(x, y);
            mGroundBottom[i] = new Vector2(x, ShowcaseScene.WaterLine);
        }
    }

    public void Draw(IRenderer r)
    {
        var c = DuskPalette.Foreground;
        r.BeginLayer(layers.Near.In(r));
        r.FillStrip(mGroundTop, mGroundBottom, c);
        Silhouettes.Pine(r, new Vector2(-6.1f, 0), 3.6f, 1.9f, c, mBuffer, 6);
        Silhouettes.RoundTree(r, new Vector2(-5.15f, 0), 2.1f, c);
        Silhouettes.RoundTree(r, new Vector2(6.0f, 0), 1.8f, c);
        Silhouettes.Pine(r, new Vector2(5.35f, 0), 1.6f, 0.8f, c, mBuffer, 5);
        Silhouettes.Fence(r, -5.0f, -4.0f, 0, 0.4f, c);
        Silhouettes.Hut(r, ShowcaseScene.MainHut, c, mBuffer);
        Silhouettes.Hut(r, ShowcaseScene.SmallHut, c, mBuffer);
        Silhouettes.Fence(r, 4.8f, 5.7f, 0, 0.36f, c);
        Bonfire.DrawPit(r, ShowcaseScene.FirePosition, 0.7f, c);
        // A post with a hanging pot beside the fire.
        r.Line(new Vector2(2.25f, 0), new Vector2(2.25f, 1.0f), 0.06f, c);
        r.Line(new Vector2(2.25f, 0.95f), new Vector2(1.5f, 1.05f), 0.045f, c);
        r.EndLayer();
        using (r.DrawInto(layers.Actors)) Figures.Villager(r, new Vector2(1.75f, 0), 0.95f, -1, 0, 0, c, DuskPalette.FarLimbs);
    }
}

/// <summary>A villager who walks between the hut and the fire, moved by a timed routine.</summary>
public sealed class Walker(ShowcaseLayers layers) : Component, IDrawable
{
    private readonly WaitForSeconds mRest = new(2.5f);
    private float mWalk;
    private int mFacing = 1;
    private bool mMoving;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => 1;

    protected override void Start() => StartRoutine(Pace());

    private IEnumerator<object?> Pace()
    {
        const float speed = 0.75f;
        float target = ShowcaseScene.WalkerFire;
        while (true)
        {
            yield return mRest;
            mFacing = target > GameObject.Position.X ? 1 : -1;
            mMoving = true;
            while (MathF.Abs(target - GameObject.Position.X) > 0.005f)
            {
                float step = MathF.Min(speed * Time.DeltaTime, MathF.Abs(target - GameObject.Position.X));
                GameObject.Position += new Vector2(step * mFacing, 0);
                mWalk += step / 0.55f;
                yield return null;
            }
            mMoving = false;
            target = target == ShowcaseScene.WalkerFire ? ShowcaseScene.WalkerHome : ShowcaseScene.WalkerFire;
        }
    }

    public void Draw(IRenderer r)
    {
        using (r.DrawInto(layers.Actors))
            Figures.Villager(r, GameObject.Position, 0.9f, mFacing, mWalk, mMoving ? 1f : 0f, DuskPalette.Foreground, DuskPalette.FarLimbs);
    }
}

/// <summary>Composites the near silhouettes with the fire's rim light, then the lights that sit on top.</summary>
public sealed class ForegroundLights(ShowcaseState state, ShowcaseLayers layers) : Component, IDrawable
{
    private static readonly Color sFirefly = Color.FromHex("#D8FF8A");
    private readonly ValueNoise mNoise = new(91);

    /// <summary>A few fireflies drifting over the fence and the bushes, small hot points only.</summary>
    private void DrawFireflies(IRenderer r, float t)
    {
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < 9; i++)
        {
            float x = (i < 5 ? -5.3f : 4.6f) + mNoise.Hash01(i) * 1.6f + MathF.Sin(t * 0.4f + i * 2.1f) * 0.25f;
            float y = 0.25f + mNoise.Hash01(i + 20) * 0.6f + MathF.Sin(t * 0.7f + i) * 0.12f;
            float blink = MathF.Max(0, MathF.Sin(t * (0.9f + mNoise.Hash01(i + 40)) + i * 1.7f));
            r.Glow(new Vector2(x, y), 0.07f, sFirefly.WithAlpha(0.35f * blink));
            r.Glow(new Vector2(x, y), 0.02f, sFirefly.WithAlpha(0.9f * blink));
        }
        r.SetBlend(BlendMode.Alpha);
    }
    private readonly Bonfire mFire = new(3);

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => 2;

    public void Draw(IRenderer r)
    {
        float t = (float)Time.GameTime;
        var fire = ShowcaseScene.FirePosition;
        var canvas = r.CanvasSize;
        var firePx = Engine.Camera.WorldToCanvas(fire + new Vector2(0, 0.4f), canvas);
        var fireRim = new RimLight(DuskPalette.FireLight.Scaled(1.2f), Vector2.Zero, 3f, Color.Clear) { PointLight = firePx, PointRadius = 560f * MathF.Sqrt(state.Flare) };
        r.Composite(layers.Near, fireRim);
        r.Composite(layers.Actors, fireRim with { PointRadius = 700f * MathF.Sqrt(state.Flare) });

        float flicker = 0.5f + 0.5f * MathF.Sin(t * 5.3f) * MathF.Sin(t * 2.1f + 1);
        Lights.GroundPool(r, fire + new Vector2(0, 0.02f), 2.4f * MathF.Sqrt(state.Flare), DuskPalette.FireLight, state.Flare);
        Lights.Window(r, ShowcaseScene.MainHut.Window, DuskPalette.Window, flicker);
        Lights.Window(r, ShowcaseScene.SmallHut.Window, DuskPalette.Window, 1 - flicker);
        var door = ShowcaseScene.MainHut.Door;
        // The door stands ajar: a slit of firelight, brightest at the floor.
        var slit = new Rect(door.X + door.Width * 0.2f, door.Y, door.Width * 0.6f, door.Height * 0.9f);
        r.FillRectGradientV(slit, DuskPalette.Window.Scaled(0.55f), DuskPalette.Window.Scaled(0.9f));
        r.SetBlend(BlendMode.Screen);
        r.Glow(new Vector2(slit.Center.X, slit.Y + slit.Height * 0.3f), slit.Height * 0.9f, DuskPalette.Window.WithAlpha(0.18f));
        r.SetBlend(BlendMode.Alpha);

        // Flames go through a layer of their own: the composite softens their edges.
        using (r.DrawInto(layers.Flames))
        {
            DrawFireflies(r, t);
            mFire.DrawFlames(r, fire, t, state.Flare, state.Wind);
        }
        r.Composite(layers.Flames, new RimLight(Color.Clear, Vector2.Zero, 1f, Color.Clear));
        mFire.DrawHeat(r, fire, state.Flare);
        mFire.DrawEmbers(r, fire, t, state.Flare, state.Wind, Engine.Camera.PixelsPerUnit);
    }
}

/// <summary>The water below the bank: an effect pass that mirrors the frame drawn so far.</summary>
public sealed class StillWater : Component, IDrawable
{
    public const string ShaderName = "Showcase/Reflection";
    private readonly Material mMaterial = new(ShaderName);

    public DrawSpace Space => DrawSpace.Screen;
    // After the world, before the interface: the panels must not be mirrored.
    public int DrawOrder => 0;

    protected override void Awake()
    {
        mMaterial.SetColor("_DeepColor", Color.FromHex("#1B1430"));
        mMaterial.SetColor("_GlintColor", Color.FromHex("#FFD08A"));
        mMaterial.SetFloat("_Distortion", 2.2f);
        mMaterial.SetFloat("_WaveSpeed", 1.6f);
        mMaterial.SetFloat("_Darken", 0.6f);
    }

    public void Draw(IRenderer r)
    {
        var canvas = r.CanvasSize;
        float line = Engine.Camera.WorldToCanvas(new Vector2(0, ShowcaseScene.WaterLine), canvas).Y;
        r.ApplyEffect(mMaterial, new Rect(0, line, canvas.X, canvas.Y - line));
    }
}

/// <summary>A flock crossing the sky, moved by a tween that starts over when it lands.</summary>
public sealed class Flock : Component, IDrawable
{
    private static readonly Vector2 sFrom = new(7.5f, 3.6f);
    private static readonly Vector2 sTo = new(-7.5f, 3.2f);
    private Action? mRestart;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -950;

    protected override void Start()
    {
        mRestart = Fly;
        Fly();
    }

    private void Fly()
    {
        GameObject.Position = sFrom;
        Engine.Tweens.Move(GameObject, sTo, 22f).SetEase(Ease.InOutSine).OnComplete(mRestart!);
    }

    public void Draw(IRenderer r)
    {
        Span<Vector2> scratch = stackalloc Vector2[5];
        float t = (float)Time.GameTime;
        var p = GameObject.Position;
        var c = DuskPalette.Foreground.WithAlpha(0.85f);
        Figures.Bird(r, p, 0.2f, t * 2.1f, c, scratch);
        Figures.Bird(r, p + new Vector2(0.35f, 0.12f), 0.17f, t * 2.1f + 0.3f, c, scratch);
        Figures.Bird(r, p + new Vector2(0.62f, -0.05f), 0.15f, t * 2.1f + 0.55f, c, scratch);
        Figures.Bird(r, p + new Vector2(0.9f, 0.16f), 0.13f, t * 2.1f + 0.8f, c, scratch);
    }
}

/// <summary>The title and one line in each script the fonts must carry.</summary>
public sealed class ScriptsPanel : Component, IDrawable
{
    private static readonly Rect sPanel = new(826, 22, 430, 262);

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => 1000;

    public void Draw(IRenderer r)
    {
        InterfaceArt.Panel(r, sPanel);
        float x = sPanel.X + 20, y = sPanel.Y + 16;
        r.DrawText(ShowcaseScene.Title, new Vector2(x, y), 24, InterfaceArt.Accent);
        r.DrawText(ShowcaseScene.Subtitle, new Vector2(x, y + 30), 14, InterfaceArt.DimText);
        r.FillRect(new Rect(x, y + 54, sPanel.Width - 40, 1), InterfaceArt.Border);
        y += 64;
        foreach (var line in ShowcaseScene.ScriptLines)
        {
            r.DrawText(line, new Vector2(x, y), 17, InterfaceArt.Text);
            y += 25;
        }
    }
}

/// <summary>
/// The showcase's controls on the engine's interface: a button that stokes the fire (a flame icon, its label
/// and how often it was stoked) and a slider in a panel that sets the wind.
/// </summary>
public static class ShowcaseControls
{
    public const int CanvasOrder = 1010;

    /// <summary>What was made, for tests.</summary>
    public sealed record Parts(UiCanvas Canvas, Button Stoke, Label StokedCount, Slider Wind, Label WindValue);

    public static Parts Build(EngineCore engine, GameObject parent, ShowcaseState state, Rect buttonRect, Rect sliderRect)
    {
        var canvas = engine.CreateObject("ShowcaseControls", parent).AddComponent(new UiCanvas { SortOrder = CanvasOrder });
        var canvasObject = canvas.GameObject;

        // The button: the flame in a soft square, the label and the count beside it.
        var buttonObject = engine.CreateObject("StokeButton", canvasObject);
        var button = buttonObject.AddComponent(new Button()).PlaceAt(new Vector2(buttonRect.X, buttonRect.Y), new Vector2(buttonRect.Width, buttonRect.Height));
        engine.CreateObject("Icon", buttonObject).AddComponent(new Image { RaycastTarget = false, CustomDraw = DrawFlameIcon })
            .Place(UiAlign.MiddleLeft, new Vector2(11, 0), new Vector2(34, 34));
        engine.CreateObject("Label", buttonObject).AddComponent(new Label { Text = ShowcaseScene.StokeLabel, FontSize = 16, Color = InterfaceArt.Text })
            .PlaceAt(new Vector2(56, 11), new Vector2(buttonRect.Width - 62, 20));
        var count = engine.CreateObject("Count", buttonObject).AddComponent(new Label { Text = StokedText(0), FontSize = 13, Color = InterfaceArt.DimText })
            .PlaceAt(new Vector2(56, 33), new Vector2(buttonRect.Width - 62, 16));
        button.Clicked += () =>
        {
            state.Stoke();
            count.Text = StokedText(state.Stoked);
        };

        // The slider: a panel with its name and value over the track.
        var panelObject = engine.CreateObject("WindPanel", canvasObject);
        panelObject.AddComponent(new Image { Kind = ImageKind.Panel, RaycastTarget = false })
            .PlaceAt(new Vector2(sliderRect.X, sliderRect.Y), new Vector2(sliderRect.Width, sliderRect.Height));
        engine.CreateObject("Name", panelObject).AddComponent(new Label { Text = ShowcaseScene.WindLabel, FontSize = 16, Color = InterfaceArt.Text })
            .PlaceAt(new Vector2(16, 9), new Vector2(sliderRect.Width * 0.5f, 20));
        var value = engine.CreateObject("Value", panelObject).AddComponent(new Label { Text = PercentText(50), FontSize = 13, Color = InterfaceArt.DimText, Alignment = UiAlign.TopRight })
            .Place(UiAlign.TopRight, new Vector2(-16, 11), new Vector2(sliderRect.Width * 0.5f, 18));
        var slider = engine.CreateObject("WindSlider", panelObject).AddComponent(new Slider { KnobRadius = 11 })
            .PlaceAt(new Vector2(5, 30), new Vector2(sliderRect.Width - 10, 22));
        slider.SetValueWithoutNotify(0.5f);
        int shownPercent = 50;
        slider.ValueChanged += v =>
        {
            state.Wind = (v - 0.5f) * 2f;
            int percent = (int)MathF.Round(v * 100);
            if (percent == shownPercent) return;
            shownPercent = percent;
            value.Text = PercentText(percent);
        };
        return new Parts(canvas, button, count, slider, value);
    }

    private static string StokedText(int n) => $"Stoked ×{n}";

    private static string PercentText(int percent) => $"{percent} %";

    /// <summary>A small flame in the accent colour on a faint square.</summary>
    private static void DrawFlameIcon(IRenderer r, Rect rect, Color tint)
    {
        var icon = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float a = tint.A;
        r.FillRoundedRect(rect, 6, new Color(1, 1, 1, 0.06f * a));
        var accent = InterfaceArt.Accent.WithAlpha(InterfaceArt.Accent.A * a);
        r.FillCircle(icon + new Vector2(0, 4), 7, accent);
        r.FillTriangle(icon + new Vector2(-7, 3), icon + new Vector2(7, 3), icon + new Vector2(1, -11), accent);
    }
}
