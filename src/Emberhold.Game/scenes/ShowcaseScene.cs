using Emberhold.Engine;

namespace Emberhold.Game.scenes;

/// <summary>The start scene until the game's own scenes exist: a small proof of the whole stack.</summary>
public static class ShowcaseScene
{
    public static void Build(EngineCore engine, Scene scene)
    {
        engine.CreateObject("Showcase");
    }
}
