using Emberhold.Game.Art;
using Emberhold.Engine;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>The first scene of the build: the surviving object and <see cref="StartGame"/>, which moves on to the main menu.</summary>
public static class StartScene
{
    public static void Build(EngineCore engine, Scene scene)
    {
        Bootstrap.Build(engine);
        engine.ClearColor = DuskPalette.SkyTop;
        engine.CreateObject("StartGame").AddComponent(new StartGame { loadDungeon = false });
    }
}
