/*
 * Drives the developer keys on the title menu, one press at a time, and reads the results from the
 * language controller, the Start caption and the engine's time scale.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class ScreenshotAidTests
{
    [Fact]
    public void Space_pauses_and_A_and_S_step_through_the_languages_stopping_at_both_ends()
    {
        // The aid needs the Dev launch flag, and starting on Vietnamese puts the test at the last
        // language, so the first S has nowhere to go.
        using var f = new MenuFixture(p => p.SetInt(LocalizationController.LanguageKey, (int)Languages.Vietnamese), new GameLaunch { Dev = true }).Open();
        var loc = LocalizationController.GetInstance()!;
        var start = f.Engine.Find("TitleMenu")!.FindChild("Start")!.FindChild("Caption")!.GetComponent<Label>()!;

        f.Press(Key.S);
        Assert.Equal(Languages.Vietnamese, loc.GetCurrentLanguage());
        f.Press(Key.A);
        Assert.Equal(Languages.Malay, loc.GetCurrentLanguage());
        Assert.Equal("Mula", start.Text);
        // Twenty presses are more than the sixteen languages, so the surplus ones prove that
        // stepping stops at English instead of wrapping round.
        for (int i = 0; i < 20; i++) f.Press(Key.A);
        Assert.Equal(Languages.English, loc.GetCurrentLanguage());
        Assert.Equal("Start", start.Text);

        f.Press(Key.Space);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        f.Press(Key.Space);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void Without_dev_the_menu_has_no_screenshot_aid()
    {
        using var f = new MenuFixture().Open();
        Assert.Null(f.Engine.FindComponent<ScreenshotUtility>());
    }
}
