/*
 * Checks which font face each language gets, and that it covers the language's text, using the
 * fonts found on the machine. SystemFontsFixture loads them once without textures, so no window is
 * needed, and xUnit shares that instance among the tests of LanguageCoverageTests. The tests query
 * FontSystem for faces, missing glyphs and widths, and read the development log for its warnings.
 * Because the current language and the log are shared state, tests that switch language set it
 * themselves.
 */
using System.Numerics;
using Emberhold.RaylibBackend;

namespace Emberhold.Window.Tests.Fonts;

/// <summary>The machine's fonts, found as the game finds them, loaded for measuring only.</summary>
public sealed class SystemFontsFixture : IDisposable
{
    private readonly TestLog mLog = new();

    public SystemFontsFixture()
    {
        Fonts = new FontSystem(mLog.Log);
        // Loading is tied to the same condition that skips the tests, so it is still attempted
        // under CI when fonts are missing.
        if (NotoFonts.SkipReason is null) Fonts.Load(LanguageSamples.Texts, withTextures: false);
    }

    public FontSystem Fonts { get; }
    public string Log => mLog.Dump();

    public void Dispose()
    {
        // The font system was given the log, so it is disposed before the log's engine shuts down.
        Fonts.Dispose();
        mLog.Dispose();
    }
}

public sealed class LanguageCoverageTests : IClassFixture<SystemFontsFixture>
{
    private readonly SystemFontsFixture mFixture;
    private FontSystem Fonts => mFixture.Fonts;

    public LanguageCoverageTests(SystemFontsFixture fixture) { mFixture = fixture; }

    [NotoTheory]
    [MemberData(nameof(LanguageSamples.Rows), MemberType = typeof(LanguageSamples))]
    public void Every_language_has_a_face_covering_its_sample(string language, string sample)
    {
        var missing = new List<int>();
        Fonts.CountMissingGlyphs(language, sample, missing);
        Assert.True(missing.Count == 0, $"{language}: no glyph for {string.Join(", ", missing.Select(c => $"U+{c:X4}"))}\n{mFixture.Log}");

        var primary = Fonts.PrimaryFace(language);
        Assert.NotNull(primary);
        // Stricter than the missing-glyph check above: the language's primary face must hold the
        // whole sample without borrowing from another face.
        Assert.True(primary.Metrics.CoversAll(sample), $"{language}: its own face {primary} lacks letters of the sample");
        Assert.True(Fonts.Measure(sample, 24).X > 0);
    }

    [NotoFact]
    public void Each_cjk_language_gets_its_own_face_of_the_collection()
    {
        var faces = new[] { "ja", "ko", "zh-Hans", "zh-Hant" }.Select(l => Fonts.PrimaryFace(l)!).ToArray();
        // Faces in a collection share one path, so the face index is needed to tell them apart.
        Assert.Equal(4, faces.Select(f => (f.Path, f.FaceIndex)).Distinct().Count());
        // The last word of the family name identifies the regional face, as "Noto Sans CJK JP"
        // gives "JP".
        Assert.Equal(new[] { "JP", "KR", "SC", "TC" }, faces.Select(f => f.Family.Split(' ').Last()));
        Assert.All(faces, f => Assert.True(f.InCollection));

        var latin = Fonts.PrimaryFace("en")!;
        Assert.Equal("Noto Sans", latin.Family);
        // Compares references: languages served by the same font must share one face object, not
        // hold equal copies.
        Assert.Same(latin, Fonts.PrimaryFace("ru"));
        Assert.Same(latin, Fonts.PrimaryFace("vi"));
    }

    [NotoTheory]
    [InlineData("en", 'A', "en")]       // the language's own face first
    [InlineData("en", '日', "ja")]      // Latin languages borrow CJK faces for names written in CJK
    [InlineData("ja", 'A', "ja")]       // Latin letters in Japanese text come from the Japanese face
    [InlineData("zh-Hant", '體', "zh-Hant")]
    [InlineData("zh-Hans", '体', "zh-Hans")]
    [InlineData("ko", '한', "ko")]
    [InlineData("ru", 'Ж', "ru")]
    [InlineData("vi", 'ư', "vi")]
    public void Fallback_chain_starts_with_the_languages_own_face(string language, char c, string faceOf)
    {
        // The expected face is named by a language whose primary face it is, which keeps font
        // paths out of the rows.
        Assert.Same(Fonts.PrimaryFace(faceOf), Fonts.FaceFor(language, c));
    }

    [NotoFact]
    public void Bold_faces_are_found_and_used_for_bold_text()
    {
        var bold = Fonts.PrimaryFace("en", FontWeight.Bold)!;
        Assert.Equal(FontWeight.Bold, bold.Weight);
        Assert.Equal("Noto Sans", bold.Family);
        Assert.Equal(FontWeight.Bold, Fonts.PrimaryFace("ja", FontWeight.Bold)!.Weight);
        Assert.True(Fonts.Measure("Heading", 30, FontWeight.Bold).X > Fonts.Measure("Heading", 30).X);
    }

    [NotoFact]
    public void A_codepoint_no_font_has_is_reported_once_and_measured_as_a_blank()
    {
        const string text = "a\u0378b";   // U+0378 is unassigned
        Fonts.SetLanguage("en");
        Assert.False(Fonts.HasGlyph(0x378));
        Assert.True(Fonts.HasGlyph('a'));

        float withBlank = Fonts.Measure(text, 20).X;
        Fonts.Measure(text, 20);
        // A missing glyph advances by half the text size, so at size 20 the blank adds 10 to the
        // width of "ab".
        Assert.Equal(Fonts.Measure("ab", 20).X + 10, withBlank);
        Assert.Contains("U+0378", mFixture.Log);
        // The text was measured twice, yet the codepoint may appear on only one log line. The log
        // spans the whole fixture, so a report from another test would count too.
        Assert.Single(mFixture.Log.Split('\n'), l => l.Contains("U+0378"));
    }

    [NotoTheory]
    [InlineData("ja", "ja")]
    [InlineData("Japanese", "ja")]
    [InlineData("zh-TW", "zh-Hant")]
    [InlineData("zh-Hant-HK", "zh-Hant")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("pt-br", "pt-BR")]
    [InlineData("ko-KR", "ko")]
    [InlineData("xx", "en")]
    public void SetLanguage_understands_codes_names_and_regions(string given, string expected)
    {
        Fonts.SetLanguage(given);
        Assert.Equal(expected, Fonts.Language);
        // The font system is shared by the tests in this class, so the language is put back to
        // English for those that follow.
        Fonts.SetLanguage("en");
    }
}
