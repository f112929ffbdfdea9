/*
 * Checks how the engine picks its language code: a non-empty override wins, otherwise the
 * culture's name is used, and the invariant culture gives en-US.
 */
using System.Globalization;

namespace Emberhold.Engine.Tests;

public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, "ja-JP", "ja-JP")]
    [InlineData(null, "pt-BR", "pt-BR")]
    [InlineData(null, "", "en-US")]
    [InlineData("ko-KR", "fr-FR", "ko-KR")]
    [InlineData("", "de-DE", "de-DE")]
    [InlineData("zh-CN", "", "zh-CN")]
    public void The_override_wins_and_an_invariant_culture_means_english(string? languageOverride, string culture, string expected)
    {
        // An empty culture name yields the invariant culture, which is how the third row reaches
        // the fallback.
        Assert.Equal(expected, EngineCore.ResolveSystemLanguage(languageOverride, CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_engine_takes_the_override_from_its_options()
    {
        using var dir = new TempDataDir();
        var e = dir.Start(new EngineOptions { SystemLanguageOverride = "ja-JP" });
        Assert.Equal("ja-JP", e.SystemLanguage);
    }
}
