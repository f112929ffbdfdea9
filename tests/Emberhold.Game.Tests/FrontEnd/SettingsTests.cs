/*
 * Checks how video, language, sound and about-page settings behave between the menu, their
 * controllers and the preferences. The fixture's callback writes stored values before the menu is
 * opened, so a test can start from a good, missing or bad preference. Video choices pass from the
 * panel to the VideoController and reach the preferences on Apply, while the sound switches are
 * checked as stored without such a step. Bad values must fall back to a default and be logged once
 * for their key.
 */
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class SettingsTests
{
    [Fact]
    public void Without_stored_choices_the_video_defaults_hold_and_30_frames_a_second()
    {
        using var f = new MenuFixture();
        var s = VideoPreferences.Read(f.Prefs, f.Engine.Log);
        Assert.Equal(new DisplayMode(1280, 720, 60), s.Resolution);
        Assert.False(s.FullScreen);
        Assert.True(s.VSync);
        Assert.Equal(AntiAliasingOptions.NONE, s.AntiAliasing);
        Assert.Equal(30, s.FrameRate);
    }

    [Fact]
    public void Every_video_choice_is_stored_on_apply_and_read_back_at_the_next_start()
    {
        string dir;
        using (var f = new MenuFixture().Open())
        {
            f.Menu.OnMenuButtonPress();
            f.Menu.ShowVideo(true);
            var panel = f.Engine.FindComponent<ScreenResolution>()!;
            // Each toggle moves one step from its default, so 1280x720 becomes 1366x768;
            // anti-aliasing is stepped twice to get from NONE to x4.
            panel.ToggleResolution();  // 1366×768
            panel.ToggleFullscreen();
            panel.ToggleVSync();
            panel.ToggleAntiAliasing();
            panel.ToggleAntiAliasing();
            panel.ToggleFPS();
            Assert.Equal("1366X768@60", panel.resolutionText!.Text);
            Assert.Equal("Fullscreen : On", panel.fullscreenText!.Text);
            Assert.Equal("Vertical sync : Off", panel.vSyncText!.Text);
            Assert.Equal("ANTI-ALIASING X 4", panel.antiAliasingText!.Text);
            Assert.Equal("FPS: 60", panel.fpsText!.Text);
            panel.Apply();
            f.Menu.ShowVideo(false);
            f.Menu.CloseOptions();
            Assert.Equal(1, f.Prefs.GetInt("isSixtyOn"));
            dir = Directory.CreateTempSubdirectory("emberhold-front-").FullName;
            // The preferences file is copied while the fixture is still alive, so the second
            // engine reads exactly what was on disk after Apply and closing the options.
            File.Copy(f.Prefs.FilePath!, Path.Combine(dir, Prefs.FileName));
        }

        // A new run over the same data folder: the window takes these at start.
        var engine = new EngineCore(new EngineOptions { DataDir = dir, Headless = true, Seed = 1 });
        try
        {
            var s = GameSetup.ReadVideoSettings(engine);
            // The resolution is held as an index, here 3 for 1366x768. The last flag is the
            // sixty-frames choice, from which FrameRate gives 60, and x4 gives a Supersampling of
            // 4.
            Assert.Equal(new VideoSettings(3, true, false, AntiAliasingOptions.x4, true), s);
            Assert.Equal(60, s.FrameRate);
            Assert.Equal(4, s.Supersampling);
        }
        finally
        {
            engine.Shutdown();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Cycling_past_the_last_resolution_and_anti_aliasing_returns_to_the_first()
    {
        using var f = new MenuFixture().Open();
        var video = VideoController.GetInstance()!;
        // The options are not opened in this test, so the panel has to be looked up among inactive
        // objects too.
        var panel = f.Engine.FindComponent<ScreenResolution>(includeInactive: true)!;
        // As many steps as there are resolutions go once round the whole list, past its end and
        // back to the default index, wherever that index lies.
        for (int i = 0; i < video.resolutions.Length; i++) panel.ToggleResolution();
        Assert.Equal(VideoPreferences.DefaultResolution, video.resolutionIndex);
        for (int i = 0; i < 4; i++) panel.ToggleAntiAliasing();
        Assert.Equal(AntiAliasingOptions.NONE, video.antiAliasing);
    }

    /// <summary>
    /// The rows mix unknown text, numbers outside the accepted range on either side, and text under
    /// a key that should hold a number.
    /// </summary>
    public static TheoryData<string, object> BadValues() => new()
    {
        { "Resolution", "1281x719" },
        { "Resolution", "" },
        { "isSixtyOn", 7 },
        { "isSixtyOn", "sixty" },
        { "FullScreen", -1 },
        { "VSync", 2 },
        { "AntiAliasing", 9 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_video_value_out_of_range_is_treated_as_absent_with_one_log_line(string key, object value)
    {
        using var f = new MenuFixture(p =>
        {
            // The value is stored with its own type, so a row such as isSixtyOn with \"sixty\"
            // tests a wrong type and not just a wrong number.
            if (value is int i) p.SetInt(key, i);
            else p.SetString(key, (string)value);
        });
        var first = VideoPreferences.Read(f.Prefs, f.Engine.Log);
        // The second read is there for the log count: the same bad key read twice must still give
        // one line.
        VideoPreferences.Read(f.Prefs, f.Engine.Log);
        Assert.Equal(VideoPreferences.Defaults, first);
        Assert.Equal(1, f.LogLines($"preference '{key}'"));
    }

    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    public void A_stored_language_outside_the_sixteen_is_treated_as_absent_with_one_log_line(int stored)
    {
        // The bad number is stored before Open, so it is what the controller meets when it picks
        // its first language; 99 lies above the range and -1 below it.
        using var f = new MenuFixture(p => p.SetInt(LocalizationController.LanguageKey, stored)).Open();
        Assert.Equal(Languages.English, LocalizationController.GetInstance()!.GetCurrentLanguage());
        Assert.Equal(1, f.LogLines("preference 'Language'"));
    }

    [Fact]
    public void The_sound_switches_mute_their_buses_are_stored_and_a_bad_stored_value_counts_as_on()
    {
        // Sound is stored as a valid 0 and must mute, while Music holds text where a number
        // belongs and must count as on.
        using (var f = new MenuFixture(p => { p.SetInt("Sound", 0); p.SetString("Music", "NaN"); }).Open())
        {
            var sound = SoundController.GetInstance()!;
            Assert.False(sound.soundStatus);
            Assert.True(sound.uiBus!.Mute);
            Assert.True(sound.ambienceBus!.Mute);
            Assert.True(sound.musicStatus);
            Assert.False(sound.musicBus!.Mute);
            Assert.Equal(1, f.LogLines("preference 'Music'"));

            f.Menu.OnMenuButtonPress();
            var switches = f.Engine.FindComponent<SoundAndMusicOnOff>()!;
            Assert.False(switches.sound!.IsOn);
            Assert.Equal("Sound : Off", switches.soundText!.Text);
            f.Seconds(0.4f);
            f.Click(switches.sound);
            Assert.True(sound.soundStatus);
            Assert.False(sound.uiBus.Mute);
            Assert.Equal("Sound : On", switches.soundText.Text);
            // Music was on by fallback, so one toggle turns it off and replaces the bad text with
            // a stored 0.
            switches.ToggleMusic();
            Assert.True(sound.musicBus.Mute);
            Assert.Equal(1, f.Prefs.GetInt("Sound"));
            Assert.Equal(0, f.Prefs.GetInt("Music"));
        }
    }

    [Fact]
    public void The_about_links_open_only_their_fixed_addresses_and_the_desktop_hides_the_rating_button()
    {
        using var f = new MenuFixture().Open();
        f.Menu.OnMenuButtonPress();
        f.Menu.ShowAbout(true);
        var about = f.Engine.FindComponent<AboutUI>()!;
        var opened = new List<string>();
        // Opening is redirected into a list, so no browser starts and both the addresses and their
        // order can be compared.
        about.openAddress = opened.Add;
        about.Website();
        about.Facebook();
        about.Twitter();
        about.FirstCreditPage();
        about.SecondCreditPage();
        Assert.Equal(new[] { AboutLink.Website, AboutLink.Facebook, AboutLink.Twitter, AboutLink.FirstCredit, AboutLink.SecondCredit }
            .Select(l => AboutUI.Addresses[l]), opened);
        Assert.All(opened, a => Assert.StartsWith("https://", a));
        Assert.False(f.Engine.FindComponent<RateGame>()!.rateButton!.ActiveSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 6 days hide the button, 7 days show it.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void The_phone_rating_button_waits_for_a_week_of_play(int days, bool shown)
    {
        using var f = new MenuFixture().Open();
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot1);
        f.Saves.GetCurrentSaveSlot()!.gameDays = days;
        var go = f.Engine.CreateObject("Rate");
        var button = f.Engine.CreateObject("Button", go);
        // No step runs before the assertion, so the component must set the button's visibility as
        // it is added; its fields are therefore filled in beforehand.
        go.AddComponent(new RateGame { rateButton = button, platformServicesEnabled = true });
        Assert.Equal(shown, button.ActiveSelf);
    }
}
