using Emberhold.Game.Art;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The settlement at rest behind the title screen and the opening cut-scene: the dusk diorama of the showcase
/// (sky, mountains, hills, forest, huts, the fire and its light, a walker, the still water), lifted so that the
/// ground line sits where the game frames put it.
/// </summary>
public static class TitleBackdrop
{
    /// <summary>Canvas y of the ground line (the water begins a little below).</summary>
    public const float GroundLine = 512f;

    public static ShowcaseState Build(EngineCore engine)
    {
        engine.Camera.PixelsPerUnit = ShowcaseScene.PixelsPerUnit;
        engine.ClearColor = DuskPalette.SkyBottom;
        var root = engine.CreateObject("Settlement");
        var state = root.AddComponent<ShowcaseState>();
        var layers = new ShowcaseLayers();
        root.AddComponent<TitleCameraLift>();
        engine.CreateObject("Sky", root).AddComponent<SkyBackdrop>();
        engine.CreateObject("Flock", root).AddComponent<Flock>();
        engine.CreateObject("Mountains", root).AddComponent(new BackdropLayer(BackdropKind.Mountains, 100, 0.15f, -900));
        engine.CreateObject("Hills", root).AddComponent(new BackdropLayer(BackdropKind.Hills, 101, 0.35f, -800));
        engine.CreateObject("Forest", root).AddComponent(new BackdropLayer(BackdropKind.Forest, 102, 0.6f, -700));
        engine.CreateObject("FireGlow", root).AddComponent(new FireGlowBehind(state));
        engine.CreateObject("Foreground", root).AddComponent(new ForegroundSilhouettes(layers));
        var walker = engine.CreateObject("Walker", root);
        walker.Position = new Vector2(ShowcaseScene.WalkerHome, 0);
        walker.AddComponent(new Walker(layers));
        engine.CreateObject("FireAndLights", root).AddComponent(new ForegroundLights(state, layers));
        engine.CreateObject("Water", root).AddComponent<StillWater>();
        return state;
    }
}
