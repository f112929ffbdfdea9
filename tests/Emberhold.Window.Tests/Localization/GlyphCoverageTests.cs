using Emberhold.RaylibBackend;
using Emberhold.Window.Tests.Fonts;

namespace Emberhold.Window.Tests.Localization;

/// <summary>
/// Every character the game writes in a language has a glyph in the fonts that language draws with (its own face,
/// then the fallback chain): a missing glyph shows as a blank, not as a box, so the screen would not tell.
/// </summary>
public sealed class GlyphCoverageTests : IClassFixture<GameFontsFixture>
{
    private readonly FontSystem mFonts;

    public GlyphCoverageTests(GameFontsFixture fixture) { mFonts = fixture.Fonts; }

    [NotoTheory]
    [MemberData(nameof(GameTexts.LanguageRows), MemberType = typeof(GameTexts))]
    public void Every_character_of_every_table_has_a_glyph(string language)
    {
        int l = Array.IndexOf(GameTexts.Languages, language);
        var misses = new List<string>();
        var missing = new List<int>();
        foreach (var table in GameTexts.Tables)
        {
            for (int m = 0; m < table.Members.Length; m++)
            {
                missing.Clear();
                mFonts.CountMissingGlyphs(language, GameTexts.PlainText(table.Text(m, l)), missing);
                foreach (int cp in missing)
                    misses.Add($"{language} {table.Name}.{table.Members[m]}: '{char.ConvertFromUtf32(cp)}' U+{cp:X4}");
            }
        }
        Assert.True(misses.Count == 0, $"{misses.Count} characters without a glyph:\n" + string.Join("\n", misses));
    }
}
