using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Tests.Localization;

/// <summary>
/// The packaged language tables, read through <see cref="CSVReader"/> from the test's output folder exactly as the
/// game reads them: one line per enumeration member in value order, one field per language.
/// </summary>
public partial class TextTablesTests
{
    // Languages and members come from the game's own enumerations (GetNames answers in value order), so a
    // member added to an enumeration without its table line fails here. Line i holds the member of value i.
    private static readonly string[] sLanguages = Enum.GetNames<Languages>();

    private static readonly Dictionary<string, Type> sEnums = new()
    {
        ["ResourceNamesObject"] = typeof(Resource),
        ["ItemNamesObject"] = typeof(Item),
        ["BuildingNamesObject"] = typeof(Building),
        ["JobNamesObject"] = typeof(Job),
        ["TraitNamesObject"] = typeof(Traits),
        ["EnergyNamesObject"] = typeof(Energy),
        ["HungerNamesObject"] = typeof(Hunger),
        ["MessageObject"] = typeof(MessageNames),
        ["InterfaceObject"] = typeof(InterfaceElements),
        ["CutsceneObject"] = typeof(CutsceneTextParts),
    };

    private static readonly Dictionary<string, string[]> sTables =
        sEnums.ToDictionary(e => e.Key, e => Enum.GetNames(e.Value));

    /// <summary>The texts in which the screens put a day number or a city name in place of "...".</summary>
    private static readonly HashSet<string> sPlaceholderTexts = ["DAY", "YourSettlementSurvivedFor", "CityOf"];

    // Texts that are rightly the same as the English one: the Titan's name, and words the languages share.
    private static readonly HashSet<(string Table, string Member, string Language)> sSameAsEnglish =
    [
        ("InterfaceObject", "Titan", "French"),
        ("InterfaceObject", "Titan", "German"),
        ("InterfaceObject", "Titan", "Turkish"),
        ("InterfaceObject", "Titan", "Malay"),
        ("InterfaceObject", "Titan", "Vietnamese"),
        ("InterfaceObject", "NO", "Italian"),
        ("InterfaceObject", "NO", "Spanish"),
        ("BuildingNamesObject", "Forge", "French"),
    ];

    private const string Placeholder = "...";

    /// <summary>
    /// Only the table name travels as test data; the tests look up the members in sTables. A table
    /// added there therefore gets its own case in each theory that uses this list.
    /// </summary>
    public static TheoryData<string> TableNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in sTables.Keys) data.Add(name);
        return data;
    }

    [Fact]
    public void Table_enumerations_number_their_members_from_zero_without_gaps()
    {
        // The reader stores line i at member value i: a gap or a negative value would shift every later line.
        var problems = new List<string>();
        foreach (var (table, type) in sEnums.Append(new("columns", typeof(Languages))))
        {
            var values = Enum.GetValuesAsUnderlyingType(type);
            for (int i = 0; i < values.Length; i++)
                if (Convert.ToInt32(values.GetValue(i), CultureInfo.InvariantCulture) != i)
                    problems.Add($"{table}: {type.Name} member {i} has value {values.GetValue(i)}");
        }
        Assert.Empty(problems);
        Assert.Equal(16, sLanguages.Length);
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_member_has_one_line_of_sixteen_written_texts(string table)
    {
        string csv = ReadAsset(table + ".csv");
        var members = sTables[table];
        // Comes before the loop, which takes one line per member by index and would run off the
        // end of a file with too few lines.
        Assert.Equal(members.Length, CSVReader.getRows(csv));

        var problems = new List<string>();
        var lines = csv.Split('\n');
        for (int i = 0; i < members.Length; i++)
        {
            // A comma inside a text would split it in two: every line must come out as exactly sixteen fields.
            int fields = CSVReader.SplitCsvLine(lines[i], null).Length;
            if (fields != sLanguages.Length) problems.Add($"{members[i]}: {fields} fields");
        }
        ForEachText(table, (member, language, text) =>
        {
            // The else keeps a text made only of spaces from being reported twice, once as empty
            // and once for its spaces.
            if (string.IsNullOrWhiteSpace(text)) problems.Add($"{member} [{language}] is empty");
            else if (text.Trim() != text) problems.Add($"{member} [{language}] has spaces at an end");
            if (text.IndexOfAny(['\r', '\n', '\t']) >= 0) problems.Add($"{member} [{language}] holds a control character");
            // Quotes are typographic, so the reader's doubled-quote rule never changes what was written.
            if (text.Contains('"')) problems.Add($"{member} [{language}] holds an ASCII double quote");
            // In form C an accented letter such as é is one code point; the same letter written as
            // e plus a combining accent is reported here.
            if (text.Normalize(NormalizationForm.FormC) != text) problems.Add($"{member} [{language}] is not in composed form");
        });
        Assert.Empty(problems);
        // Runs after the problem list is asserted, so a line with a wrong field count is first
        // reported by its member name.
        Assert.Equal(sLanguages.Length, CSVReader.getColumns(csv));
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void No_language_copies_the_English_text(string table)
    {
        var copies = new List<string>();
        var table0 = Load(table);
        int rows = sTables[table].Length;
        for (int m = 0; m < rows; m++)
        {
            // English is language 0, so its block starts at element 0 and the member index alone
            // finds the text.
            string english = table0[m];
            for (int l = 1; l < sLanguages.Length; l++)
            {
                string member = sTables[table][m];
                // For Wood in French the index is 0 + 1 × 12 = 12, as the resource table has 12
                // rows. The comparison is exact, so a difference in case alone is no copy. An
                // exemption holds for one table, member and language: Forge may match in French
                // but not in Italian.
                if (table0[m + l * rows] == english && !sSameAsEnglish.Contains((table, member, sLanguages[l])))
                    copies.Add($"{member} [{sLanguages[l]}]: {english}");
            }
        }
        Assert.Empty(copies);
    }

    [Fact]
    public void The_placeholder_stands_once_in_the_day_and_city_texts_and_nowhere_else()
    {
        var problems = new List<string>();
        foreach (var table in sTables.Keys)
        {
            ForEachText(table, (member, language, text) =>
            {
                bool wanted = table == "InterfaceObject" && sPlaceholderTexts.Contains(member);
                int count = Occurrences(text, Placeholder);
                if (count != (wanted ? 1 : 0)) problems.Add($"{table}.{member} [{language}] holds \"...\" {count} times");
                if (text.Contains("....", StringComparison.Ordinal)) problems.Add($"{table}.{member} [{language}] holds a run of dots");
            });
        }
        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Colour_tags_are_well_formed(string table)
    {
        var problems = new List<string>();
        ForEachText(table, (member, language, text) =>
        {
            // Only the first fault in a text is returned, so a text with two faults shows the
            // second once the first is mended.
            string? fault = ColourTagFault(text);
            if (fault is not null) problems.Add($"{member} [{language}]: {fault}");
        });
        Assert.Empty(problems);
    }

    [Fact]
    public void The_colour_tag_check_catches_broken_tags()
    {
        Assert.Null(ColourTagFault("a <color=#F2B45AFF>gem</color> b"));
        // Six hex digits instead of eight: the alpha pair is required.
        Assert.NotNull(ColourTagFault("a <color=#F2B45A>gem</color>"));
        Assert.NotNull(ColourTagFault("a <color=#F2B45AFF>gem"));
        Assert.NotNull(ColourTagFault("a gem</color>"));
        Assert.NotNull(ColourTagFault("<color=#F2B45AFF><color=#FFFFFFFF>x</color></color>"));
        Assert.NotNull(ColourTagFault("<color=#F2B45AFF></color>"));
        // The '<' at index 2 starts no tag, so the check ends there and does not reach the '>'.
        Assert.NotNull(ColourTagFault("1 < 2 > 0"));
    }

    [Fact]
    public void A_lookup_finds_member_plus_language_times_rows()
    {
        // CONTINUE is interface text 74 and German is language 3: the continue caption is element 74 + 3 × 163.
        var table = Load("InterfaceObject");
        var germanLine = CSVReader.SplitCsvLine(ReadAsset("InterfaceObject.csv").Split('\n')[74], null);
        Assert.Equal(germanLine[3], table[563]);
        Assert.Equal(sTables["InterfaceObject"].Length * sLanguages.Length, table.Length);
    }

    // ---------- helpers ----------

    private static string ReadAsset(string file) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Localization", file));

    /// <summary>
    /// SplitCsvArray takes the column count before the row count; both are plain ints, so swapping
    /// them would compile and misplace the texts. Member m in language l ends up at m + l × rows.
    /// </summary>
    private static string[] Load(string table) =>
        CSVReader.SplitCsvArray(ReadAsset(table + ".csv"), sLanguages.Length, sTables[table].Length, null);

    /// <summary>
    /// Visits all members of one language before the next language, following the array's layout.
    /// The file is read and split anew on each call.
    /// </summary>
    private static void ForEachText(string table, Action<string, string, string> visit)
    {
        var texts = Load(table);
        var members = sTables[table];
        for (int l = 0; l < sLanguages.Length; l++)
            for (int m = 0; m < members.Length; m++)
                visit(members[m], sLanguages[l], texts[m + l * members.Length]);
    }

    /// <summary>
    /// Counts matches that do not overlap, since each search resumes after the whole previous
    /// match: "......" gives 2 and "....." gives 1. The part must not be empty, because the search
    /// position would then never advance and the loop would not end.
    /// </summary>
    private static int Occurrences(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// \G ties the match to the index passed to Match. Without it the search would run on and
    /// accept a later tag for a '&lt;' that starts none.
    /// </summary>
    [GeneratedRegex(@"\G(<color=#[0-9A-Fa-f]{8}>|</color>)")]
    private static partial Regex TagAt();

    /// <summary>Why the colour tags of a text are broken, or null when they are sound (also when there are none).</summary>
    private static string? ColourTagFault(string text)
    {
        bool open = false;
        int contentStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            // The '>' of a valid tag is jumped over at the end of the loop body, so one met here
            // belongs to no tag.
            if (ch == '>') return $"stray '>' at {i}";
            if (ch != '<') continue;
            var tag = TagAt().Match(text, i);
            if (!tag.Success) return $"'<' at {i} starts no colour tag";
            // The second character tells the two forms apart: 'c' in "<color=…>" and '/' in
            // "</color>".
            bool closing = tag.Value[1] == '/';
            if (closing && !open) return $"</color> at {i} closes nothing";
            if (!closing && open) return $"colour tag at {i} opens inside another";
            // contentStart is the index just after the last tag. In "<color=#F2B45AFF></color>"
            // the opening tag is 17 characters long, so contentStart is 17, the closing tag also
            // starts at 17, and the span is empty.
            if (closing && i == contentStart) return $"empty coloured span at {i}";
            open = !closing;
            contentStart = i + tag.Length;
            // One less than the tag's length, because the loop's own i++ adds the last step: from
            // 0, a 17-character tag sets i to 16 and the loop goes on at 17.
            i += tag.Length - 1;
        }
        return open ? "a colour tag is never closed" : null;
    }
}
