using Emberhold.Engine;

namespace Emberhold.Game;

/// <summary>What the command line asks the game to do at start.</summary>
public sealed class GameLaunch
{
    /// <summary>A scene to start in instead of the usual start scene.</summary>
    public string? Scene { get; set; }
    /// <summary>"normal" or "hardcore": start a new game straight in the settlement.</summary>
    public string? NewGame { get; set; }
    /// <summary>1..3, the slot of <see cref="NewGame"/>.</summary>
    public int Slot { get; set; } = 1;
    /// <summary>A language name as the game lists them ("Japanese").</summary>
    public string? Language { get; set; }
    public bool Autoplay { get; set; }
}

/// <summary>Registers the game's scenes with the engine and picks the first one.</summary>
public static class GameSetup
{
    public const string ShowcaseScene = "Showcase";

    /// <summary>Registers every scene and returns the name of the scene to start in (null: bad request, logged).</summary>
    public static string? Register(EngineCore engine, GameLaunch launch)
    {
        engine.RegisterScene(ShowcaseScene, scenes.ShowcaseScene.Build);
        string start = launch.Scene ?? ShowcaseScene;
        if (!engine.HasScene(start))
        {
            engine.Log.Error($"no scene named '{start}'; scenes: {string.Join(", ", engine.SceneNames)}");
            return null;
        }
        return start;
    }
}
