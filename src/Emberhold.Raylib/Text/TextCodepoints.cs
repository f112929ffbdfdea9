namespace Emberhold.RaylibBackend;

/// <summary>Walks text by codepoint without allocating.</summary>
public static class TextCodepoints
{
    public const int Replacement = 0xFFFD;

    /// <summary>The codepoint at <paramref name="i"/>, advancing past it (two chars for a surrogate pair; a lone surrogate gives U+FFFD).</summary>
    public static int Next(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (!char.IsSurrogate(c)) return c;
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
            return char.ConvertToUtf32(c, text[i++]);
        return Replacement;
    }

    /// <summary>Characters that take no room and need no glyph: controls (other than tab and line feed, which layout
    /// handles), zero-width marks and variation selectors.</summary>
    public static bool IsInvisible(int cp) =>
        (cp < 0x20 && cp != '\n' && cp != '\t') || (cp >= 0x7F && cp < 0xA0) || cp == 0xAD
        || (cp >= 0x200B && cp <= 0x200F) || (cp >= 0x2060 && cp <= 0x2064) || cp == 0xFEFF
        || (cp >= 0xFE00 && cp <= 0xFE0F) || (cp >= 0xE0100 && cp <= 0xE01EF);

    /// <summary>Spaces draw nothing but advance.</summary>
    public static bool IsSpace(int cp) => cp == ' ' || cp == 0xA0 || cp == 0x3000 || (cp >= 0x2000 && cp <= 0x200A) || cp == 0x202F || cp == 0x205F;
}
