/*
 * Runs the video options on a desktop menu, where the frame-rate toggles are hidden but still
 * linked to the VideoController, and follows a change from toggle to controller to stored
 * preference.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class PhoneFrameRateTests
{
    [Fact]
    public void The_desktop_never_shows_the_phone_frame_rate_toggles_and_they_set_the_rate_when_used()
    {
        using var f = new MenuFixture().Open();
        f.Menu.OnMenuButtonPress();
        f.Menu.ShowVideo(true);
        var choice = f.Engine.FindComponent<TargetFrameRate>()!;
        Assert.False(choice.toggleOption!.ActiveSelf);
        Assert.True(choice.thirty!.IsOn);
        Assert.False(choice.sixty!.IsOn);

        // The handler is called directly because the hidden toggle cannot be clicked; the two
        // toggles exclude each other.
        choice.ToggleSixty(true);
        Assert.True(VideoController.GetInstance()!.isSixtyOn);
        Assert.False(choice.thirty.IsOn);
        // Stored only when the video settings are applied.
        Assert.Equal(0, f.Prefs.GetInt("isSixtyOn"));
        VideoController.GetInstance()!.ApplySettings();
        Assert.Equal(1, f.Prefs.GetInt("isSixtyOn"));
    }
}
