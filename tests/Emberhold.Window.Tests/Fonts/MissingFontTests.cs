/*
 * Checks what the font system does when discovery finds no font, only some fonts or a damaged one.
 * Each test puts its files into a folder of its own, then creates the system with FontsFromFolder
 * and calls Load; the files must be there first to be found. The results are read from the log,
 * from the glyph queries and from measured widths, since a missing font has to end in a log line
 * and blanks, not in an exception.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.RaylibBackend;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>Machines without some fonts: discovery pointed at a folder of our choosing, fontconfig not asked.</summary>
public sealed class MissingFontTests : IDisposable
{
    private readonly TestLog mLog = new();
    /// <summary>
    /// The new GUID gives each test case its own folder, so fonts copied by one are not found by
    /// another.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "emberhold-fontdir-" + Guid.NewGuid().ToString("N"));

    public MissingFontTests() { Directory.CreateDirectory(mFolder); }

    public void Dispose()
    {
        mLog.Dispose();
        // The tests hold their FontSystem in a using declaration, so it is disposed before this
        // runs; a font file still open could make the deletion fail on Windows.
        Directory.Delete(mFolder, true);
    }

    /// <summary>
    /// With fontconfig off and one folder given, the fonts installed on the machine do not affect
    /// the result. The caller owns the returned system and must load and dispose it.
    /// </summary>
    private FontSystem FontsFromFolder() =>
        new(mLog.Log, new FontDiscoveryOptions { UseFontconfig = false, Folders = new[] { mFolder } });

    /// <summary>
    /// A plain Fact, because an empty folder needs no Noto fonts on the machine.
    /// </summary>
    [Fact]
    public void No_fonts_at_all_logs_each_script_once_and_still_measures()
    {
        using var fonts = FontsFromFolder();
        fonts.Load(LanguageSamples.All.Select(s => s.Text), withTextures: false);
        foreach (var name in new[] { "Latin", "Russian (Cyrillic)", "Vietnamese", "Japanese", "Korean", "Simplified Chinese", "Traditional Chinese" })
            Assert.Single(mLog.Log.Entries, e => e.Text.StartsWith($"no font for {name} found;", StringComparison.Ordinal) && e.Text.EndsWith("will show as blanks", StringComparison.Ordinal));

        Assert.False(fonts.HasGlyph('a'));
        Assert.Empty(fonts.Faces);
        // Characters without a glyph still take up width, so a third letter widens the text even
        // with no face loaded.
        Assert.True(fonts.Measure("abc", 20).X > fonts.Measure("ab", 20).X);
        Assert.Equal(Vector2.Zero, fonts.Measure("", 20));
        fonts.SetLanguage("ko");
        fonts.Draw("한국어 텍스트", Vector2.Zero, 20, Color.White);   // nothing to draw with, and no crash
    }

    [NotoFact]
    public void Only_a_latin_font_leaves_cjk_blank_with_a_clear_line()
    {
        File.Copy(NotoFonts.Sans, Path.Combine(mFolder, "NotoSans-Regular.ttf"));
        using var fonts = FontsFromFolder();
        fonts.Load(LanguageSamples.Texts, withTextures: false);

        Assert.Contains("no font for Korean found; install fonts-noto-cjk: Korean text will show as blanks", mLog.Dump());
        Assert.DoesNotContain("no font for Latin", mLog.Dump());
        // The Latin font also covers Cyrillic, so Russian must not be reported as missing; the
        // count of zero for the Russian text below confirms it.
        Assert.DoesNotContain("no font for Russian", mLog.Dump());

        Assert.True(fonts.HasGlyph("ja", 'A'));     // Latin letters in Japanese text fall back to the Latin face
        Assert.False(fonts.HasGlyph("ja", '日'));
        Assert.Equal(2, fonts.CountMissingGlyphs("ko", "한국"));
        Assert.Equal(0, fonts.CountMissingGlyphs("ru", "Съешь же ещё"));

        fonts.SetLanguage("ja");
        Assert.Equal(20, fonts.Measure("日本", 20).X);   // two blanks of half the size
        fonts.Draw("日本語 ABC", Vector2.Zero, 20, Color.White);
        Assert.Equal(1, fonts.AtlasBuilds);           // only the Latin face had something to draw
    }

    [NotoFact]
    public void A_script_without_its_own_face_borrows_one_that_covers_it()
    {
        // Only the CJK collection: the Japanese face has Latin, Cyrillic and Hangul as well.
        File.Copy(NotoFonts.Cjk, Path.Combine(mFolder, "NotoSansCJK-Regular.ttc"));
        using var fonts = FontsFromFolder();
        fonts.Load(LanguageSamples.Texts, withTextures: false);

        // No line is logged for a script that is merely borrowed as blank: Russian and Korean both
        // find all their glyphs in the collection, and the log names the family used instead.
        Assert.Equal(0, fonts.CountMissingGlyphs("ru", "Съешь же ещё"));
        Assert.Equal(0, fonts.CountMissingGlyphs("ko", "한국어 텍스트"));
        Assert.NotNull(fonts.PrimaryFace("ru"));
        Assert.Contains("no font for Russian (Cyrillic) found; install fonts-noto-core: Russian (Cyrillic) text uses Noto Sans CJK", mLog.Dump());
    }

    [Fact]
    public void A_broken_font_file_is_skipped()
    {
        // The file has to be found and then fail to load: the log line shows that it was tried,
        // the empty Faces that nothing of it was kept.
        File.WriteAllBytes(Path.Combine(mFolder, "NotoSans-Regular.ttf"), new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7, 8 });
        using var fonts = FontsFromFolder();
        fonts.Load(new[] { "abc" }, withTextures: false);
        Assert.Empty(fonts.Faces);
        Assert.Contains("skipping font", mLog.Dump());
    }
}
