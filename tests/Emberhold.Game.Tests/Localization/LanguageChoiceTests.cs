/*
 * Checks how the current language is settled when the game starts and how a choice outlives a
 * restart. A launch option is stored like a choice, a stored value from 0 to 15 beats the device,
 * and otherwise the device's language tag decides, with English for languages the game lacks.
 * Tests prepare the fixture's preferences or launch options first and load the scene afterwards,
 * then ask the controller for the result. Restart starts a new engine on the same data folder, so
 * only stored preferences carry over.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Tests.Localization;

public class LanguageChoiceTests
{
    /// <summary>
    /// Only for Chinese do the later parts of the tag change the result, and there the script beats
    /// the region: zh-HK is Traditional, but zh-Hans-HK is Simplified. Elsewhere the first part
    /// decides, so de-AT is German, and ko_KR.UTF-8 shows that an underscore and an encoding suffix
    /// are accepted.
    /// </summary>
    [Theory]
    // No stored choice: the device decides.
    [InlineData("pt-PT", Languages.Portuguese, "pt")]
    [InlineData("pt-BR", Languages.Portuguese, "pt")]           // Brazilian Portuguese only by choice
    [InlineData("ms-MY", Languages.English, "en")]              // Malay too
    [InlineData("id-ID", Languages.English, "en")]              // a language the game lacks
    [InlineData("zh-Hant", Languages.ChineseTraditional, "zh-Hant")]
    [InlineData("zh-TW", Languages.ChineseTraditional, "zh-Hant")]
    [InlineData("zh-HK", Languages.ChineseTraditional, "zh-Hant")]
    [InlineData("zh-Hant-TW", Languages.ChineseTraditional, "zh-Hant")]
    [InlineData("zh-CN", Languages.ChineseSimplified, "zh-Hans")]
    [InlineData("zh-Hans-HK", Languages.ChineseSimplified, "zh-Hans")]
    [InlineData("zh", Languages.ChineseSimplified, "zh-Hans")]
    [InlineData("de-AT", Languages.German, "de")]
    [InlineData("ja-JP", Languages.Japanese, "ja")]
    [InlineData("ko_KR.UTF-8", Languages.Korean, "ko")]
    [InlineData("tr-TR", Languages.Turkish, "tr")]
    [InlineData("fi-FI", Languages.Finnish, "fi")]
    [InlineData("vi-VN", Languages.Vietnamese, "vi")]
    [InlineData("ru-RU", Languages.Russian, "ru")]
    [InlineData("en-GB", Languages.English, "en")]
    public void Without_a_stored_choice_the_device_language_decides(string device, Languages expected, string fontCode)
    {
        using var f = new TextFixture(device).Load();

        Assert.Equal(expected, f.Loc.GetCurrentLanguage());
        Assert.Equal(fontCode, f.Engine.TextLanguage);
    }

    /// <summary>
    /// The device is French, so French means that the stored number was ignored. Zero is a real
    /// choice, English, and must not be taken for a missing one.
    /// </summary>
    [Theory]
    [InlineData(6, Languages.BrazilianPortuguese)]
    [InlineData(14, Languages.Malay)]
    [InlineData(0, Languages.English)]
    [InlineData(15, Languages.Vietnamese)]
    [InlineData(16, Languages.French)]   // outside the sixteen: as if absent
    [InlineData(-1, Languages.French)]
    public void A_stored_choice_in_range_wins_over_the_device(int stored, Languages expected)
    {
        using var f = new TextFixture("fr-CA");
        f.Engine.Prefs.SetInt(LocalizationController.LanguageKey, stored);
        f.Load();

        Assert.Equal(expected, f.Loc.GetCurrentLanguage());
    }

    [Fact]
    public void A_stored_text_under_the_key_counts_as_absent()
    {
        using var f = new TextFixture("it-IT");
        // The text names a valid language, yet the result is the device's Italian: the key counts
        // only when it holds a number.
        f.Engine.Prefs.SetString(LocalizationController.LanguageKey, "Japanese");
        f.Load();

        Assert.Equal(Languages.Italian, f.Loc.GetCurrentLanguage());
    }

    [Fact]
    public void A_chosen_language_is_stored_and_used_at_the_next_start()
    {
        using var f = new TextFixture("en-US").Load();
        f.Loc.SetCurrentLanguage(Languages.Korean);

        Assert.Equal((int)Languages.Korean, f.Engine.Prefs.GetInt(LocalizationController.LanguageKey));
        Assert.Equal("ko", f.Engine.TextLanguage);
        Assert.Equal(TestTables.Cell(InterfaceElements.START, Languages.Korean), f.Loc.GetLocalizedInterface(InterfaceElements.START));

        // The device stays en-US across the restart, so Korean can only come from the stored
        // value.
        f.Restart();
        f.Load();
        Assert.Equal(Languages.Korean, f.Loc.GetCurrentLanguage());
    }

    [Theory]
    [InlineData("japanese", Languages.Japanese)]
    [InlineData("ChineseTraditional", Languages.ChineseTraditional)]
    [InlineData("BRAZILIANPORTUGUESE", Languages.BrazilianPortuguese)]
    public void The_launch_language_is_stored_like_a_choice(string name, Languages expected)
    {
        using var f = new TextFixture("de-DE");
        // The fixture's first engine started without the option; it is replaced before any scene
        // is loaded. The names match whatever their letter case.
        f.Restart(new GameLaunch { Language = name });
        f.Load();

        Assert.Equal(expected, f.Loc.GetCurrentLanguage());
        Assert.Equal((int)expected, f.Engine.Prefs.GetInt(LocalizationController.LanguageKey));

        // The next start without the option keeps it.
        f.Restart();
        f.Load();
        Assert.Equal(expected, f.Loc.GetCurrentLanguage());
    }

    /// <summary>
    /// "8" is the value of Japanese, but only names are accepted, so it is refused like any unknown
    /// word.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("8")]
    [InlineData("")]
    public void An_unknown_launch_language_is_logged_with_the_names_and_the_choice_stays(string name)
    {
        using var f = new TextFixture("en-US").Load();
        // Turkish differs from the device's English, so the last assertion tells a kept choice
        // from a fall back to the device.
        f.Loc.SetCurrentLanguage(Languages.Turkish);

        f.Restart(new GameLaunch { Language = name });
        // A bad name must not stop the start: a start scene is still chosen.
        Assert.NotNull(f.StartScene);
        f.Load();

        Assert.Equal(1, f.ErrorsContaining($"no language named '{name}'"));
        Assert.Equal(1, f.ErrorsContaining("English, French, Italian, German, Spanish, Portuguese, BrazilianPortuguese, Russian, Japanese, ChineseSimplified, ChineseTraditional, Korean, Turkish, Finnish, Malay, Vietnamese"));
        Assert.Equal(Languages.Turkish, f.Loc.GetCurrentLanguage());
    }
}
