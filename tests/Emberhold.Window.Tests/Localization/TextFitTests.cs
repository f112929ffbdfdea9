using System.Numerics;
using Emberhold.Engine;
using Emberhold.RaylibBackend;
using Emberhold.Window.Tests.Fonts;

namespace Emberhold.Window.Tests.Localization;

/// <summary>
/// Every label and name laid out with the game's fonts at the size it is drawn, against the room the interface
/// gives it (widths.csv): one line for labels and names, a few lines wrapped for the message line.
/// </summary>
public sealed class TextFitTests : IClassFixture<GameFontsFixture>
{
    // What the screens put in place of "..." (the widest of them is measured).
    private static readonly Dictionary<string, string[]> sStandIns = new()
    {
        ["DAY"] = new[] { "999" },
        ["YourSettlementSurvivedFor"] = new[] { "999" },
        ["CityOf"] = GameTexts.CityNames().ToArray(),
    };

    private readonly FontSystem mFonts;
    private readonly WindowMeasurer[] mMeasurers;

    public TextFitTests(GameFontsFixture fixture)
    {
        mFonts = fixture.Fonts;
        // The canvas is 1280 × 720; the window may be any of the usual sizes.
        mMeasurers = new[]
        {
            new WindowMeasurer(mFonts, 1f, "1280×720"),
            new WindowMeasurer(mFonts, 0.75f, "960×540"),
            new WindowMeasurer(mFonts, 1.5f, "1920×1080"),
            new WindowMeasurer(mFonts, 2f, "2560×1440"),
            new WindowMeasurer(mFonts, 3f, "3840×2160"),
        };
    }

    [Fact]
    public void Every_label_name_and_message_has_a_budget_and_every_budget_names_a_text()
    {
        var problems = new List<string>();
        foreach (var member in GameTexts.Interface.Members)
            if (!GameTexts.Budgets.ContainsKey(member)) problems.Add("no width budget for " + member);
        // Names and messages share one budget per table; interface texts have their own, cut-scene paragraphs none.
        foreach (var table in GameTexts.Tables)
            if (table.Name is not ("InterfaceObject" or "CutsceneObject") && !GameTexts.Budgets.ContainsKey(table.Name))
                problems.Add("no width budget for the texts of " + table.Name);
        foreach (var b in GameTexts.Budgets.Values)
        {
            if (!GameTexts.Interface.Members.Contains(b.Key) && !GameTexts.Tables.Any(t => t.Name == b.Key))
                problems.Add("width budget for unknown text " + b.Key);
            if (b.Width <= 0 || b.Size <= 0 || b.Lines <= 0) problems.Add($"width budget for {b.Key} is not positive");
        }
        Assert.Empty(problems);
    }

    [NotoTheory]
    [MemberData(nameof(GameTexts.LanguageRows), MemberType = typeof(GameTexts))]
    public void Every_label_and_name_fits_its_room(string language)
    {
        int l = Array.IndexOf(GameTexts.Languages, language);
        var problems = new List<string>();
        foreach (var budget in GameTexts.Budgets.Values)
        {
            bool wholeTable = GameTexts.Tables.Any(t => t.Name == budget.Key);
            var table = wholeTable ? GameTexts.Table(budget.Key) : GameTexts.Interface;
            for (int m = 0; m < table.Members.Length; m++)
            {
                string member = table.Members[m];
                if (!wholeTable && member != budget.Key) continue;
                string text = table.Text(m, l);
                string? problem = null;
                if (!wholeTable && sStandIns.TryGetValue(member, out var standIns))
                    foreach (var s in standIns)
                        problem ??= Overflow(language, text.Replace(GameTexts.Placeholder, s, StringComparison.Ordinal), budget);
                else
                    problem = Overflow(language, text, budget);
                if (problem is not null) problems.Add($"{language} {table.Name}.{member}: {problem}");
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} texts do not fit:\n" + string.Join("\n", problems));
    }

    [NotoTheory]
    [InlineData("English", "Build", 100, 16, 1, true)]
    [InlineData("English", "A caption far too long for its button", 100, 16, 1, false)]
    [InlineData("English", "ends <color=#F2B45AFF>here</color>", 70, 14, 1, true)]   // tags take no room
    [InlineData("English", "one two three four five six seven eight nine ten", 120, 16, 2, false)]
    [InlineData("English", "one two three four five six", 120, 16, 2, true)]
    [InlineData("Japanese", "夜が明けると旅人が集落に着いた", 120, 16, 2, true)]   // CJK breaks between any two characters
    [InlineData("Japanese", "夜が明けると旅人が集落に着いた。村人たちは喜んだ", 120, 16, 2, false)]
    public void The_fit_check_tells_fitting_from_overflowing_texts(string language, string text, int width, int size, int lines, bool fits)
    {
        var problem = Overflow(language, text, new WidthBudget("test", width, size, lines, "test"));
        Assert.True((problem is null) == fits, problem ?? $"\"{text}\" was taken to fit in {lines} × {width} px");
    }

    /// <summary>Why the text does not fit its room at some window size, or null when it fits at all of them.</summary>
    private string? Overflow(string language, string text, WidthBudget budget)
    {
        mFonts.SetLanguage(language);
        foreach (var measurer in mMeasurers)
        {
            var layout = new TextLayout();
            layout.SetText(text, rich: true);
            if (budget.Lines == 1)
            {
                layout.Layout(measurer, budget.Size, 0, wrap: false);
                float width = layout.Size.X;
                if (width > budget.Width)
                    return $"{width:0} px, budget {budget.Width} px at {budget.Size} px{measurer} ({budget.Where}): \"{layout.PlainText}\"";
            }
            else
            {
                layout.Layout(measurer, budget.Size, budget.Width, wrap: true);
                if (layout.Lines.Count > budget.Lines)
                    return $"{layout.Lines.Count} lines, {budget.Lines} of {budget.Width} px at {budget.Size} px allowed{measurer} ({budget.Where}): \"{layout.PlainText}\"";
            }
        }
        return null;
    }

    /// <summary>
    /// Measures in canvas pixels as the window's renderer does: at the exact pixel size of the window (the canvas
    /// size times the window's scale, in quarter pixels), divided back by the scale. Glyph advances are whole pixels
    /// at each size, so a text can come out a little wider at one window size than at another.
    /// </summary>
    private sealed class WindowMeasurer(FontSystem fonts, float scale, string window) : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float size) =>
            fonts.Measure(text, MathF.Round(size * scale * 4) / 4) / scale;

        public override string ToString() => $" in a {window} window";
    }
}
