using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Ui;

/// <summary>
/// A development aid for taking screenshots of every language: Space pauses and resumes the game, A and S step
/// to the previous and the next language (stopping at the ends) and re-label the scene's interface texts.
/// </summary>
public sealed class ScreenshotUtility : Component, IUpdatable
{
    public bool isPaused;

    private readonly List<InterfaceTextLocalization> mLabels = new(64);

    public void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Space))
        {
            isPaused = !isPaused;
            Time.TimeScale = isPaused ? 0 : Time.StartScale;
        }
        var loc = LocalizationController.GetInstance();
        if (!IsLive(loc, Engine)) return;
        int current = (int)loc!.GetCurrentLanguage();
        if (input.GetKeyDown(Key.A) && current > 0) SelectLanguage(current - 1);
        else if (input.GetKeyDown(Key.S) && current < LanguageInfo.Count - 1) SelectLanguage(current + 1);
    }

    public void SelectLanguage(int newLangugage)
    {
        var loc = LocalizationController.GetInstance();
        if (!IsLive(loc, Engine) || !LanguageInfo.IsValid(newLangugage)) return;
        loc!.SetCurrentLanguage((Languages)newLangugage);
        mLabels.Clear();
        Engine.FindComponents(mLabels, includeInactive: true);
        foreach (var label in mLabels) label.OnChangeLanguage();
        mLabels.Clear();
        // The slot cards write their texts themselves.
        MainMenu.GetInstance()?.RefreshSlots();
    }
}
