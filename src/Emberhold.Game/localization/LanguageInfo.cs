using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>What the game knows about each of its sixteen languages: its own name, its font code, the device mapping.</summary>
public static class LanguageInfo
{
    public const int Count = 16;

    // Each language in its own words, as the language screen shows it.
    private static readonly string[] sNativeNames =
    [
        "English",
        "Français",
        "Italiano",
        "Deutsch",
        "Español",
        "Português",
        "Português (Brasil)",
        "Русский",
        "日本語",
        "简体中文",
        "繁體中文",
        "한국어",
        "Türkçe",
        "Suomi",
        "Bahasa Melayu",
        "Tiếng Việt",
    ];

    // The backend picks its fonts by these codes (EngineCore.TextLanguage).
    private static readonly string[] sFontCodes =
    [
        "en", "fr", "it", "de", "es", "pt", "pt-BR", "ru", "ja", "zh-Hans", "zh-Hant", "ko", "tr", "fi", "ms", "vi",
    ];

    private static readonly string[] sMemberNames = Enum.GetNames<Languages>();

    public static bool IsValid(int value) => (uint)value < Count;

    public static bool IsValid(Languages language) => IsValid((int)language);

    public static string NativeName(Languages language) => IsValid(language) ? sNativeNames[(int)language] : language.ToString();

    public static string FontCode(Languages language) => IsValid(language) ? sFontCodes[(int)language] : "en";

    /// <summary>The member names, in value order ("English", "French", ...).</summary>
    public static IReadOnlyList<string> MemberNames => sMemberNames;

    /// <summary>A member name, any case ("japanese", "ChineseTraditional"); numbers are not names.</summary>
    public static bool TryParseName(string? name, out Languages language)
    {
        language = Languages.English;
        if (string.IsNullOrWhiteSpace(name)) return false;
        string trimmed = name.Trim();
        for (int i = 0; i < sMemberNames.Length; i++)
        {
            if (!string.Equals(sMemberNames[i], trimmed, StringComparison.OrdinalIgnoreCase)) continue;
            language = (Languages)i;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The language a device set to <paramref name="cultureName"/> ("pt-PT", "zh-Hant-TW", "en_US.UTF-8") plays in.
    /// Languages the game does not have give English; Brazilian Portuguese and Malay are only chosen by the player,
    /// so "pt-BR" gives Portuguese and "ms-MY" English.
    /// </summary>
    public static Languages FromSystemLanguage(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName)) return Languages.English;
        var parts = cultureName.Trim().Split('-', '_', '.', '@');
        string primary = parts[0].ToLowerInvariant();
        switch (primary)
        {
            case "zh":
                for (int i = 1; i < parts.Length; i++)
                {
                    string p = parts[i];
                    if (p.Equals("Hant", StringComparison.OrdinalIgnoreCase)
                        || p.Equals("TW", StringComparison.OrdinalIgnoreCase)
                        || p.Equals("HK", StringComparison.OrdinalIgnoreCase)
                        || p.Equals("MO", StringComparison.OrdinalIgnoreCase))
                        return Languages.ChineseTraditional;
                    // An explicit script wins over the region ("zh-Hans-HK" is simplified).
                    if (p.Equals("Hans", StringComparison.OrdinalIgnoreCase)) return Languages.ChineseSimplified;
                }
                return Languages.ChineseSimplified;
            case "fr": return Languages.French;
            case "it": return Languages.Italian;
            case "de": return Languages.German;
            case "es": return Languages.Spanish;
            case "pt": return Languages.Portuguese;
            case "ru": return Languages.Russian;
            case "ja": return Languages.Japanese;
            case "ko": return Languages.Korean;
            case "tr": return Languages.Turkish;
            case "fi": return Languages.Finnish;
            case "vi": return Languages.Vietnamese;
            default: return Languages.English;
        }
    }
}
