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
            // Covers the texts put together at run time, the button's count and the slider's
            // percentage, by listing their fixed characters and all ten digits. A character drawn
            // elsewhere must be yielded here too, or fonts built from this list will lack it.
            yield return "Stoked ×0123456789 %";
            foreach (var l in ScriptLines) yield return l;
        }
    }

    // Scene data: where things stand (world units, Y up; the ground line is y = 0).
    internal static readonly Vector2 CameraCenter = new(0, 1.1f);
    /// <summary>
    /// One world unit is 100 canvas pixels, so the bank, which ends at -0.32, reaches 32 pixels
    /// below the ground line.
    /// </summary>
    internal const float PixelsPerUnit = 100f;
    internal static readonly Vector2 FirePosition = new(0.9f, 0f);
    internal static readonly HutShape MainHut = new(new Vector2(-3.0f, 0), 1.7f, 1.75f);
    internal static readonly HutShape SmallHut = new(new Vector2(3.9f, 0), 1.35f, 1.45f);
    internal const float WalkerHome = -2.2f;
    internal const float WalkerFire = 0.3f;
    /// <summary>
    /// In canvas pixels, unlike the world positions around it: the sun holds still while the camera
    /// sways, and the rim light of the backdrop leans by the same point.
    /// </summary>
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
