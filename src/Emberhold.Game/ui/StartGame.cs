using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>The start scene's one component: it hands over to the main menu (or, in the dungeon test setting, to the dungeon).</summary>
public sealed class StartGame : Component
{
    public const string MainMenuScene = "MainMenu";
    public const string DungeonScene = "dungeon";

    /// <summary>Open the dungeon directly instead of the main menu (false in a normal build).</summary>
    public bool loadDungeon;

    // A desktop window never dims the screen on its own, so there is no sleep time-out to lift here.

    protected override void Start()
    {
        if (loadDungeon)
        {
            Engine.Log.Info("loading dungeon");
            Engine.LoadScene(DungeonScene);
            return;
        }
        Engine.Log.Info("loading main menu");
        Engine.LoadScene(MainMenuScene);
    }
}
