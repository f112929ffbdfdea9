using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Fx;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The settlement's day and its backdrop: the clock with its four skies and lights, the sun-and-moon rig,
/// stars, clouds, the three parallax layers, a stand-in ground strip and the reflecting water.
/// Draw order in the world pass: sky &lt; parallax &lt; ground, buildings and actors ("Default") &lt; water.
/// </summary>
public static class WorldSky
{
    public const float DayCycleLength = 120f;

    // ---- the four skies: top, middle, bottom and where the middle colour sits (from the horizon up) ----
    // Dawn: cool blue overhead warming to rose at the horizon. Day: a clear blue over a warm haze.
    // Dusk and night are those of the style frames.
    public static readonly Color DawnTop = Color.FromHex("#283E6E");
    public static readonly Color DawnMid = Color.FromHex("#8E8CBE");
    public static readonly Color DawnBot = Color.FromHex("#F4AE9C");
    public const float DawnMiddle = 0.55f;
    public static readonly Color DayTop = Color.FromHex("#3F7CC0");
    public static readonly Color DayMid = Color.FromHex("#8EC0E2");
    public static readonly Color DayBot = Color.FromHex("#F4E2B8");
    public const float DayMiddle = 0.5f;
    public static readonly Color DuskTop = DuskPalette.SkyTop;
    public static readonly Color DuskMid = DuskPalette.SkyMiddle;
    public static readonly Color DuskBot = DuskPalette.SkyBottom;
    public const float DuskMiddle = DuskPalette.SkyMiddleAt;
    public static readonly Color NightTop = NightPalette.SkyTop;
    public static readonly Color NightMid = NightPalette.SkyMiddle;
    public static readonly Color NightBot = NightPalette.SkyBottom;
    public const float NightMiddle = NightPalette.SkyMiddleAt;

    // ---- ambient light at the start of each phase: lilac morning, warm day, rose dusk, blue night ----
    public static readonly Color DawnLight = Color.FromHex("#A898C8");
    public static readonly Color DayLight = Color.FromHex("#FFF2DE");
    public static readonly Color DuskLight = Color.FromHex("#F0A48C");
    public static readonly Color NightLight = Color.FromHex("#3C5C7E");

    // ---- places (world units; the ground line is y = 0) ----
    /// <summary>The water line, a little below the ground strip's top.</summary>
    public const float WaterLineY = -0.32f;
    /// <summary>The lights' path: a circle of this radius flattened to <see cref="RigFlattening"/> of its height.</summary>
    public const float RigRadius = 5.4f;
    public const float RigFlattening = 0.92f;
    public const float RigCentreY = 0.3f;
    /// <summary>Where the sun stands at cycle time 0 (degrees from +x): below the eastern horizon, so it rises mid-dawn and sets mid-dusk.</summary>
    public const float SunStartAngle = 225f;
    /// <summary>The sky's gradient reaches its bottom colour this far above the ground line, behind the hills.</summary>
    public const float SkyHorizonY = 1.4f;

    // ---- the parallax layers ----
    public static readonly ParallaxShape Mountains = new(ParallaxKind.Mountains, Seed: 21, Low: 1.5f, High: 4.7f,
        FeatureWidth: 2f, TreesPerUnit: 0f, TreeMin: 0f, TreeMax: 0f, PineShare: 0f, SnowLine: 2.55f, SnowDepth: 0.5f);
    public static readonly ParallaxShape Hills = new(ParallaxKind.Hills, Seed: 37, Low: 0.55f, High: 2.3f,
        FeatureWidth: 3f, TreesPerUnit: 1.6f, TreeMin: 0.3f, TreeMax: 0.62f, PineShare: 0.6f);
    public static readonly ParallaxShape Forest = new(ParallaxKind.Forest, Seed: 53, Low: -0.05f, High: 0.25f,
        FeatureWidth: 0.8f, TreesPerUnit: 5.5f, TreeMin: 0.35f, TreeMax: 1.0f, PineShare: 0.88f);
    public const float MountainParallax = 0.15f, HillParallax = 0.35f, ForestParallax = 0.6f;

    // ---- the water ----
    /// <summary>A dim, neutral tint: the reflection comes back darker than what it mirrors, keeping its hue.</summary>
    public static readonly Color WaterTint = Color.FromHex("#B2ACAE");
    /// <summary>Calm water: a soft, broken reflection rather than scallops.</summary>
    public const float WaterDistortion = 0.045f;
    /// <summary>How much of the reflected light comes back.</summary>
    public const float WaterDarken = 0.5f;
    /// <summary>The ripples' drift: slow, so the surface rests rather than boils.</summary>
    public const float WaterSpeed1 = 0.25f, WaterSpeed2 = 0.12f;
    public const int DisplacementMapSize = 128;

    private static readonly Lazy<(ImageData a, ImageData b)> sMaps = new(() => (
        TileableNoise.DisplacementMap(DisplacementMapSize, DisplacementMapSize, 4, 3, 401, stretchX: 2f),
        TileableNoise.DisplacementMap(DisplacementMapSize, DisplacementMapSize, 8, 3, 733, stretchX: 4f)));

    /// <summary>What <see cref="Build"/> made, for the scene and for tests.</summary>
    public sealed record Parts(
        DayNightController Clock,
        SkyGradient Sky,
        SkyTone Tone,
        GameObject Rig,
        Transform Sun,
        Transform Moon,
        Stars Stars,
        ParallaxLayer[] Layers,
        GroundStrip? Ground,
        ViewCamera MainCamera,
        WaterFX Water,
        WaterSurface WaterSurface);

    /// <summary>Builds the clock and the backdrop into the current scene. Without <paramref name="groundStrip"/> the settlement draws its own ground.</summary>
    public static Parts Build(EngineCore engine, bool groundStrip = true)
    {
        engine.ClearColor = Color.Black;
        engine.Scene.AmbientLight = NightLight;
        // The sky is opaque down to the water line and the water's own colour from there to the bottom.
        engine.Scene.PaintsEveryPixel = true;

        var root = engine.CreateObject("WorldSky");

        // The lights' path: the anchor follows the camera and flattens the circle; the rig turns inside it.
        var anchor = engine.CreateObject("SkyRig", root);
        anchor.Transform.LocalScale = new Vector2(1f, RigFlattening);
        var rig = engine.CreateObject("SunMoonRig", anchor);
        var sun = engine.CreateObject("Sun", rig);
        sun.Transform.LocalPosition = OnCircle(SunStartAngle, RigRadius);
        var moon = engine.CreateObject("Moon", rig);
        moon.Transform.LocalPosition = OnCircle(SunStartAngle + 180f, RigRadius);

        var skyObject = engine.CreateObject("Sky", root);
        var sky = skyObject.AddComponent(new SkyGradient { horizonY = WorldScene.GroundY + SkyHorizonY, floorY = WaterLineY });
        var tone = skyObject.AddComponent(new SkyTone
        {
            sky = sky,
            rigAnchor = anchor,
            sun = sun.Transform,
            moon = moon.Transform,
            rigRadius = RigRadius,
            rigCentreY = RigCentreY,
        });
        var emitter = engine.CreateObject("StarField", skyObject).AddComponent(new StarEmitter { tone = tone, seed = 3 });
        var stars = skyObject.AddComponent(new Stars { stars = new[] { emitter } });
        skyObject.AddComponent(new Meteors { tone = tone });
        skyObject.AddComponent(new SunAndMoon { tone = tone });
        skyObject.AddComponent(new CloudBands { tone = tone });

        var layers = new[]
        {
            // Rims are light on the edge, not an outline: faint and narrow on the far layers, and little haze,
            // so the layers stay apart by their darkness rather than going milky.
            Layer(engine, root, "Mountains", tone, Mountains, MountainParallax, "mountains", 0, hazeTop: 1.6f, rimWidth: 2.5f, rimStrength: 0.45f, hazeAlpha: 0.5f),
            Layer(engine, root, "Hills", tone, Hills, HillParallax, "hills", 10, hazeTop: 0.8f, rimWidth: 2f, rimStrength: 0.35f, hazeAlpha: 0.4f),
            Layer(engine, root, "ForestLine", tone, Forest, ForestParallax, "forest line", 20, hazeTop: 0.4f, rimWidth: 2.5f, rimStrength: 0.7f, hazeAlpha: 0.45f),
        };

        engine.CreateObject("ParallaxFold", root).AddComponent(new ParallaxFold { floorY = WaterLineY }).Hold(layers);

        engine.CreateObject("GroundMist", root).AddComponent(new GroundMist { tone = tone, groundY = WorldScene.GroundY });

        GroundStrip? ground = null;
        if (groundStrip)
            ground = engine.CreateObject("GroundStrip", root).AddComponent(new GroundStrip
            {
                tone = tone,
                groundY = WorldScene.GroundY,
                waterLineY = WaterLineY,
                left = WorldScene.LeftEdgeX - 15f,
                right = WorldScene.RightEdgeX + 15f,
            });

        var mainCamera = engine.CreateObject("Main Camera", root).AddComponent(new ViewCamera { followsEngineCamera = true });
        var (mapA, mapB) = sMaps.Value;
        var waterObject = engine.CreateObject("Water", root);
        var water = waterObject.AddComponent(new WaterFX
        {
            m_targetCamera = mainCamera,
            m_sortingLayer = SortingLayers.Water,
            m_yPosition = WaterLineY,
            m_distorsionAmount = WaterDistortion,
            m_waterSpeed1 = WaterSpeed1,
            m_waterSpeed2 = WaterSpeed2,
            m_waterTint = WaterTint,
            m_displacementMap1 = new SceneTexture("water-ripples-1", mapA),
            m_displacementMap2 = new SceneTexture("water-ripples-2", mapB),
        });
        var surface = waterObject.AddComponent(new WaterSurface { tone = tone, water = water, waterLineY = WaterLineY, darken = WaterDarken });

        var clockObject = engine.CreateObject("DayNightController", root);
        var clock = clockObject.AddComponent(new DayNightController
        {
            dayCycleLength = DayCycleLength,
            objectToRotate = rig,
            skyRenderer = sky,
            waterRenderer = surface,
            dawnTopColor = DawnTop, dawnMidColor = DawnMid, dawnBotColor = DawnBot, dawnGradientMiddle = DawnMiddle,
            dayTopColor = DayTop, dayMidColor = DayMid, dayBotColor = DayBot, dayGradientMiddle = DayMiddle,
            duskTopColor = DuskTop, duskMidColor = DuskMid, duskBotColor = DuskBot, duskGradientMiddle = DuskMiddle,
            nightTopColor = NightTop, nightMidColor = NightMid, nightBotColor = NightBot, nightGradientMiddle = NightMiddle,
            dawnLightColor = DawnLight, dayLightColor = DayLight, duskLightColor = DuskLight, nightLightColor = NightLight,
        });
        // The clock opens at the end of a night: the skies stand at the dawn colours its last tween reached.
        clock.ApplyGradient(sky.material, DayPhase.Dawn);
        clock.ApplyGradient(surface.material, DayPhase.Dawn);

        return new Parts(clock, sky, tone, rig, sun.Transform, moon.Transform, stars, layers, ground, mainCamera, water, surface);
    }

    private static ParallaxLayer Layer(EngineCore engine, GameObject root, string name, SkyTone tone, ParallaxShape shape,
        float parallax, string layerName, int order, float hazeTop, float rimWidth, float rimStrength, float hazeAlpha) =>
        engine.CreateObject(name, root).AddComponent(new ParallaxLayer
        {
            tone = tone,
            shape = shape,
            parallax = parallax,
            layerName = layerName,
            sortingOrder = order,
            hazeTop = hazeTop,
            hazeAlpha = hazeAlpha,
            rimWidth = rimWidth,
            rimStrength = rimStrength,
            cameraMinX = WorldScene.LeftEdgeX - 10f,
            cameraMaxX = WorldScene.RightEdgeX + 10f,
        });

    private static Vector2 OnCircle(float degrees, float radius)
    {
        float a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
