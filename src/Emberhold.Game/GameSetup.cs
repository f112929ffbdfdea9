using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Scenes;

namespace Emberhold.Game;

/// <summary>Registers the game's scenes with the engine and picks the first one.</summary>
public static class GameSetup
{
    public const string ShowcaseScene = "Showcase";
    public const string WorldScene = Scenes.WorldScene.Name;
    public const string LanguageScene = Scenes.LanguageScene.Name;
    public const string StartScene = "Start";
    public const string MainMenuScene = Scenes.MainMenuScene.Name;

    /// <summary>The phone build's platform game services; the desktop build keeps a local profile.</summary>
    public const bool PlatformServicesEnabled = false;

    /// <summary>
    /// The video choices the player stored (resolution, full screen, vertical sync, anti-aliasing, frame rate),
    /// for the window to take at start; out-of-range values are ignored (logged) and the defaults used.
    /// </summary>
    public static Ui.VideoSettings ReadVideoSettings(EngineCore engine) => Ui.VideoPreferences.Read(engine.Prefs, engine.Log);

    /// <summary>Registers every scene and returns the name of the scene to start in (null: bad request, logged).</summary>
    public static string? Register(EngineCore engine, GameLaunch launch)
    {
        Audio.GameSounds.Register(engine.Sound);
        bool hardcore = launch.NewGame == "hardcore";
        if (launch.NewGame is not (null or "normal" or "hardcore"))
        {
            engine.Log.Error($"a new game is 'normal' or 'hardcore', not '{launch.NewGame}'");
            return null;
        }
        if (launch.Slot is < 1 or > 3)
        {
            engine.Log.Error($"save slots are 1 to 3, not {launch.Slot}");
            return null;
        }
        string start = launch.Scene ?? (launch.NewGame is not null ? WorldScene : StartScene);
        if (launch.NewGame is not null && start != WorldScene)
        {
            engine.Log.Error($"a new game starts in '{WorldScene}', not in '{start}'");
            return null;
        }

        // A start in the settlement plays a slot: the one asked for, or slot 1.
        var worldLaunch = start == WorldScene
            ? new WorldLaunch(launch.NewGame is null ? null : hardcore, (SaveSlots)(launch.Slot - 1))
            : null;
        // The sky and the backdrop go to the renderer before the near silhouettes' layers are filled.
        engine.View.LayersFilledAt = Fx.SortingLayers.OrderOf(Fx.SortingLayers.Default, int.MinValue);
        engine.RegisterScene(StartScene, Scenes.StartScene.Build);
        engine.RegisterScene(MainMenuScene, (e, s) => Scenes.MainMenuScene.Build(e, s, PlatformServicesEnabled, screenshotAid: launch.Dev));
        engine.RegisterScene(Scenes.StartCutsceneScene.Name, Scenes.StartCutsceneScene.Build);
        engine.RegisterScene(Scenes.EndScreensScene.Name, Scenes.EndScreensScene.Build);
        engine.RegisterScene(ShowcaseScene, Scenes.ShowcaseScene.Build);
        engine.RegisterScene(WorldScene, (e, s) => Scenes.WorldScene.Build(e, s, worldLaunch, launch.Dev, launch.Autoplay, launch.Raiders));
        engine.RegisterScene(LanguageScene, Scenes.LanguageScene.Build);
        engine.RegisterScene(Scenes.BuildingGalleryScene.Name, Scenes.BuildingGalleryScene.Build);
        engine.RegisterScene(Scenes.FigureGalleryScene.Name, Scenes.FigureGalleryScene.Build);
        engine.RegisterScene(Scenes.CreatureGalleryScene.Name, Scenes.CreatureGalleryScene.Build);
        // --language: stored like the player's choice; an unknown name is logged and the choice stays.
        Localization.LocalizationController.ApplyLaunchLanguage(engine, launch.Language);

        if (!engine.HasScene(start))
        {
            engine.Log.Error($"no scene named '{start}'; scenes: {string.Join(", ", engine.SceneNames)}");
            return null;
        }
        return start;
    }
}
