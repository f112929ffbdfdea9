using Emberhold.Engine;

namespace Emberhold.Game.Core;

/// <summary>
/// The hub's calls into parts of the game that are not there yet, one named place each. The game never loads a
/// scene that is not registered.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The visiting stranger's object (NPCManager.GetNPC()); none until the strangers come.</summary>
    private GameObject? StrangerObject() => null;

    private static void DramaticMusic() => Audio.WorldMusic.GetInstance()?.DramaticMusic();

    private static void MoreDramaticMusic() => Audio.WorldMusic.GetInstance()?.MoreDramticMusic();

    private static void DefeatMusic() => Audio.WorldMusic.GetInstance()?.BattleDefeat();

    /// <summary>GameUI.GameOver() goes here with the heads-up display; until then the game stops where it is.</summary>
    private void ShowGameOver()
    {
        Engine.Log.Info("game over");
        if (Ui.GameUI.GetInstance() is { } screens && IsLive(screens, Engine)) screens.GameOver();
        else Engine.Time.TimeScale = 0f;
    }

    /// <summary>HudUI.ChangeBottomUIState(Crafting): the craft menu opens with the heads-up display's tabs.</summary>
    public void OpenCraftMenu() => Engine.Log.Info("craft menu asked for");

    /// <summary>The titan's release plays as the cut-scene "GodsRiseCutscene", once that scene exists.</summary>
    private void PlayReleaseCutscene()
    {
        if (Engine.HasScene(GodsRiseCutsceneScene)) Engine.LoadScene(GodsRiseCutsceneScene);
        else Engine.Log.Info("the titan's release has no cut-scene yet (" + GodsRiseCutsceneScene + " is not a scene)");
    }
}
