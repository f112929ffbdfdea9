namespace Emberhold.RaylibBackend;

/// <summary>Where the font system looks for fonts. The defaults are the machine's: fontconfig on Linux and the
/// platform's usual font folders.</summary>
public sealed class FontDiscoveryOptions
{
    /// <summary>Ask fontconfig (fc-match) first; only on Linux and BSD.</summary>
    public bool UseFontconfig { get; init; } = true;
    /// <summary>Folders searched (with their subfolders) for known font files; null means the platform's usual folders.</summary>
    public IReadOnlyList<string>? Folders { get; init; }
    public TimeSpan FontconfigTimeout { get; init; } = TimeSpan.FromSeconds(3);
    /// <summary>A file that keeps the faces chosen, so that later starts skip the search while the fonts are
    /// unchanged (see <see cref="FontChoiceCache"/>); null: search every time.</summary>
    public string? ChoiceFile { get; init; }
}
