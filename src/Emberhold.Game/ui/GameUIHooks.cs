using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>The task board's calls into the heads-up display, one named place each until the display is in.</summary>
internal static class GameUIHooks
{
    /// <summary>GameUI.PlayMenuButtonSound() with the heads-up display; the menu click plays here until then.</summary>
    public static void PlayMenuButtonSound(EngineCore engine) => engine.Sound.PlayOneShot(Audio.SoundEvents.UiClick, default);

    /// <summary>HudUI.ShowTabsNotification(Tasks) with the heads-up display's tabs.</summary>
    public static void ShowTasksNotification(EngineCore engine) { }
}
