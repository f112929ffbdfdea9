using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Fonts for every script the game writes in, found among the system's fonts. Placeholder API: the
/// font work replaces this file, keeping these members.
/// </summary>
public sealed class FontSystem : ITextMeasurer, IDisposable
{
    private readonly DevLog mLog;

    public FontSystem(DevLog log) { mLog = log; }

    /// <summary>Finds and loads the fonts, with glyphs for every character of <paramref name="texts"/> (plus ASCII).
    /// With <paramref name="withTextures"/> false (no window) only measuring works.</summary>
    public void Load(IEnumerable<string> texts, bool withTextures) { }

    /// <summary>Picks the face used first for the language ("en", "ja", "zh-Hans", "zh-Hant", "ko", "ru", "vi", ...).</summary>
    public void SetLanguage(string language) { }

    /// <summary>Draws at an exact pixel size, in window pixels, top-left at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, float pixelSize, Color color) { }

    public Vector2 Measure(ReadOnlySpan<char> text, float size) => new ApproximateTextMeasurer().Measure(text, size);

    /// <summary>True when the loaded fonts have a glyph for the codepoint in the current language's chain.</summary>
    public bool HasGlyph(int codepoint) => codepoint < 128;

    public void Dispose() { }
}
