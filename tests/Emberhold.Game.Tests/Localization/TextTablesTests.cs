/*
 * Checks the packaged text tables for shape, untranslated copies, placeholders, colour tags and
 * label width. The member lists in sTables give each table's rows and sLanguages gives its
 * columns, so both must keep the order of the CSV files. Load turns a file into one flat array,
 * language after language, and ForEachText walks it and hands each text to a check with its member
 * and language. The checks gather their findings in a list that is asserted empty at the end, so
 * one run reports many faulty texts instead of stopping at the first.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Emberhold.Game.localization;

namespace Emberhold.Game.Tests.Localization;

/// <summary>
/// The packaged language tables, read through <see cref="CSVReader"/> from the test's output folder exactly as the
/// game reads them: one line per enumeration member in value order, one field per language.
/// </summary>
public partial class TextTablesTests
{
    // The members of each table's enumeration in value order. Restated here while the game's enumerations are
    // being written; once they are in the game assembly these lists should come from Enum.GetNames.
    private static readonly string[] sLanguages =
        ["English", "French", "Italian", "German", "Spanish", "Portuguese", "BrazilianPortuguese", "Russian",
         "Japanese", "ChineseSimplified", "ChineseTraditional", "Korean", "Turkish", "Finnish", "Malay", "Vietnamese"];

    /// <summary>
    /// Each key is a file name without ".csv", and a word's position is its line in that file:
    /// CONTINUE is the 75th interface word, hence line index 74. A name added or moved here without
    /// the same change in the file shifts the texts of the members after it.
    /// </summary>
    private static readonly Dictionary<string, string[]> sTables = new()
    {
        ["ResourceNamesObject"] = Words("Wood Food Iron Steel SunStone MeteorShards Gems Herbs Skin Leather Coal AncientText"),
        ["ItemNamesObject"] = Words("Torch Cart LeatherBag HuntingBow FlamingSword SteelSword WoodenSpear Sickle Shield IronArmor SteelArmor IronAxe Pickaxe WoodenShip"),
        ["BuildingNamesObject"] = Words("Bonfire Farm Pasture Tannery IronMine Forge CoalMine Steelworks Shipyard Workshop AlchemistsCauldron SolarForge HutByTheTemple WoodenBridge HutByTheWoods HutByTheRiver Shelter RestoreTemple"),
        ["JobNamesObject"] = Words("Wanderer WoodGatherer Farmer Herdsman Tanner Guard SteelWorker Warrior Scout TowerGuard CoalMiner IronMiner Exploerer Trader Alchemist Thief StudyingTexts Insane"),
        ["TraitNamesObject"] = Words("Honest Wise Brave Strong QuickFooted Hardworking"),
        ["EnergyNamesObject"] = Words("WellRested LittleTired Tired VeryTired Exhausted"),
        ["HungerNamesObject"] = Words("WellFed LittleHungry HasNotEatenInDays Starving Dead"),
        ["MessageObject"] = Words(
            "WandererArrived VillagersSleptHungry VillagersDiedOfHunger VillagersKilledNyMonsters VillagerStoleResources " +
            "BanditStoleResources MonsterKilledByVillagers ThiefKilledByVillagers BonfireBuilt FarmBuilt CarpernterBuilt " +
            "HunterLeftToHunt AllHuntersDied SomeHuntersReturned HuntersReturnWithStoriesOfTemple BossRetreat BossKilled " +
            "IronMineBuilt FamilyArrived PastureBuilt TanneryBuilt ForgeBuilt TorchCrafted CartCrafted WoodenSpearCrafted " +
            "BowAndArrowCrafted BridgeBuilt AxeCrafted ExplorerLeftOnExpedition ExplorerDied ExplorerDiscoveredTradeRoute " +
            "ExplorerDiscoveredAncientCityRuins FoundHerbsInWoods FoundGemsInIronMine FoundMeteroShardsInCoalMine " +
            "SearchingPileRevealedNothing WorkerStartsStudyingTexts WorkerBecomesAlchemist WorkerBecomesInsane ShieldCrafted " +
            "MadWorkerKilledByVillagers CannotReadScript AlchemistDeciphersAncientScript AncientScriptText1 AncientScriptText2 " +
            "TempleGatesCanBeOpened TempleAreaUnlocked RiverAreaUnlocked NPCGoesBackHungry CartNPCArrival CartNPCDialogue " +
            "CartNPCReward BowNPCArrival BowNPCDialogue BowNPCReward ArmorNPCArrival ArmorNPCDialogue ArmorNPCReward " +
            "SteelSwordNPCArrival SteelSwordNPCDialogue SteelSwordNPCReward PickaxeNPCArrival PickaxeNPCDialogue " +
            "PickaxeNPCReward FlamingSwordNPCArrival FlamingSwordNPCDialogue FlamingSwordNPCReward TempleRestored " +
            "CoalMineBuilt HutBuilt CauldronBuilt SolarForgeBuilt SteelworksBuilt ShipyardBuilt TiredVillagerWentToSleep " +
            "ATribesmanFromTheWestWasKilled"),
        ["InterfaceObject"] = Words(
            "ACTIONS BUILD CRAFT WORKERS TRADE ATTACK SKIN_BEAST GATHER_WOOD WORK_IN_FARM WORK_IN_IRON_MINE " +
            "CLEAR_WESTERN_PATH EXPLORE_DUNGEON DuskToMidnight OPEN_TEMPLE_GATE TALK_TO_STRANGER GIVE_FOOD " +
            "UPGRADE_TITAN_ARMOR UPGRADE_TITAN_WEAPON LEVEL RELEASE_TITAN Requires CHANGE_JOB RightHand LeftHand CarryItem " +
            "Armor CityOf Buy Price Resume Reload Quit SearchPile IgnorePile Retreat Heal MoveForward Finish OpenSack " +
            "Examine DUNGEON_CLEARED LootCollected RETURN DASH_ATTACK JUMP_ATTACK BLOCK TheAwakened Titan ARMOR WEAPON " +
            "PAUSED RestartFight ReloadDay DEFEAT VICTORY TheAwakenedHasBeenDefeated YourSettlementLivesOn SCORE Days " +
            "WolvesKilled ChupacabraKilled SpidersKilled DungeonsCleared StrangersHelped CitiesDiscovered Thieves HutsBuilt " +
            "InsaneWorkers WorkersDied HardcoreMode TAP_TO_START LOADING START BACK CONTINUE NormalMode DAY YOU_DIED " +
            "YourSettlementSurvivedFor XXX days Retry MainMenu ReloadIsNotAvailableInHardcoreMode START_NEW_GAME " +
            "PermanentDeath DELETE_THIS_SAVE YES NO OPTIONS ABOUT LANGUAGE ACHIEVEMENTS LEADERBOARDS DEVELOPED_BY AUDIO " +
            "ADDITIONAL_ART SPECIAL_THANKS_TO CONTROLLER VIDEO_OPTIONS SOUND FULLSCREEN MUSIC V_SYNC APPLY ON OFF " +
            "IgnoresFPS_settings_if_ON LEFT_TAB RIGHT_TAB RESOURCE_NAMES CHANGE_SELECTION BACK_or_Cancel SELECT MOVE_CAMERA " +
            "AutoSave UnequipItem TribesmenKilled CollectLoot"),
        ["CutsceneObject"] = Words("StarFalls GodAwakens TitanCanDefeat SendBackToDepths LightBonfire BeckonLostSouls SeekAncientWisdom GainStrengthOfTitan"),
    };

    /// <summary>The screens put a day number or a city name where these texts hold "...".</summary>
    private static readonly Dictionary<string, string> sPlaceholderStandIns = new()
    {
        ["DAY"] = "100",
        ["YourSettlementSurvivedFor"] = "100",
        ["CityOf"] = "Ofrostan", // the longest city name the generator makes is eight letters
    };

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

    /// <summary>
    /// Three ASCII dots, compared ordinally, so the single ellipsis character does not count as a
    /// placeholder.
    /// </summary>
    private const string Placeholder = "...";
    /// <summary>
    /// Width of a narrow glyph as a share of the font size: at size 12 it is 0.56 × 12 = 6.72 px.
    /// </summary>
    private const float LatinGlyph = 0.56f;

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
                // The keys of sPlaceholderStandIns also serve as the list of texts that must hold
                // the placeholder. Adding a key there demands "..." from that interface text in
                // all sixteen languages.
                bool wanted = table == "InterfaceObject" && sPlaceholderStandIns.ContainsKey(member);
                int count = Occurrences(text, Placeholder);
                if (count != (wanted ? 1 : 0)) problems.Add($"{table}.{member} [{language}] holds \"...\" {count} times");
                // Occurrences counts "...." as one placeholder, because the fourth dot is too
                // short for another match, so a longer run needs this check of its own.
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
    public void Every_label_fits_its_width_budget_in_every_language()
    {
        var budgets = ReadBudgets();
        var problems = new List<string>();
        // Coverage is checked both ways: here each interface text must have a budget, and in the
        // next loop each budget must name a known text or table.
        foreach (var member in sTables["InterfaceObject"])
            if (!budgets.ContainsKey(member)) problems.Add($"no width budget for {member}");
        foreach (var (key, budget) in budgets)
        {
            // A row names either one interface text or a whole table whose every text shares a place.
            bool wholeTable = sTables.ContainsKey(key);
            if (!wholeTable && !sTables["InterfaceObject"].Contains(key)) { problems.Add($"budget for unknown text {key}"); continue; }
            // For a single text this still walks the whole interface table, 119 × 16 = 1904 texts,
            // and the callback drops those of other members.
            ForEachText(wholeTable ? key : "InterfaceObject", (member, language, text) =>
            {
                if (!wholeTable && member != key) return;
                if (sPlaceholderStandIns.TryGetValue(member, out var standIn) && !wholeTable)
                    text = text.Replace(Placeholder, standIn, StringComparison.Ordinal);
                float width = EstimatedWidth(text, budget.Size);
                // A text exactly as wide as its budget still fits.
                if (width > budget.Width)
                    problems.Add($"{member} [{language}] \"{text}\" is ~{width:0} px; {budget.Width} px at {budget.Size} px allowed ({budget.Where})");
            });
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// The expected widths are sums by hand: the space in the Korean text counts as one narrow
    /// glyph (4 × 10 + 5.6), and the digits in the last text are narrow between two square glyphs
    /// (20 + 16.8).
    /// </summary>
    [Theory]
    [InlineData("Attack", 12, 6 * 0.56f * 12)]
    [InlineData("攻撃", 12, 24)]
    [InlineData("공격 시작", 10, 40 + 5.6f)]
    [InlineData("第100天", 10, 20 + 3 * 5.6f)]
    public void Width_estimate_counts_latin_glyphs_narrow_and_cjk_glyphs_square(string text, float size, float expected)
    {
        // Comparing to three decimals absorbs the rounding of repeated float additions.
        Assert.Equal(expected, EstimatedWidth(text, size), 3);
    }

    [Fact]
    public void A_lookup_finds_member_plus_language_times_rows()
    {
        // CONTINUE is interface text 74 and German is language 3: the continue caption is element 74 + 3 × 119.
        var table = Load("InterfaceObject");
        var germanLine = CSVReader.SplitCsvLine(ReadAsset("InterfaceObject.csv").Split('\n')[74], null);
        Assert.Equal(germanLine[3], table[431]);
        Assert.Equal(sTables["InterfaceObject"].Length * sLanguages.Length, table.Length);
    }

    // ---------- helpers ----------

    private static string[] Words(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Reads from the test output folder. A missing file throws, so the tests need the assets
    /// copied there.
    /// </summary>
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

    /// <summary>
    /// Takes a whole code point, not a char. The gap between 0xFF60 and 0xFFE0 holds the half-width
    /// forms, which therefore count as narrow, as does whatever else lies outside these ranges.
    /// </summary>
    private static bool IsSquareGlyph(int cp) =>
        (cp >= 0x1100 && cp <= 0x11FF) ||   // Hangul Jamo
        (cp >= 0x2E80 && cp <= 0x9FFF) ||   // CJK radicals, punctuation, kana, Hangul compatibility, ideographs
        (cp >= 0xAC00 && cp <= 0xD7AF) ||   // Hangul syllables
        (cp >= 0xF900 && cp <= 0xFAFF) ||   // CJK compatibility ideographs
        (cp >= 0xFE30 && cp <= 0xFE4F) ||   // CJK compatibility forms
        (cp >= 0xFF00 && cp <= 0xFF60) ||   // full-width forms
        (cp >= 0xFFE0 && cp <= 0xFFE6);

    /// <summary>A rough width in canvas pixels: Latin, Cyrillic and the like at 0.56 × size, CJK glyphs square.</summary>
    private static float EstimatedWidth(string text, float size)
    {
        float w = 0;
        // Walks text elements instead of chars, so a letter with combining marks or a surrogate
        // pair counts as one glyph, judged by its first code point. An empty text has width 0.
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            int cp = char.ConvertToUtf32(e.GetTextElement(), 0);
            w += (IsSquareGlyph(cp) ? 1f : LatinGlyph) * size;
        }
        return w;
    }

    /// <summary>
    /// Width is the room for the label and Size the font size, both in pixels; Where only appears
    /// in the failure message.
    /// </summary>
    private readonly record struct Budget(int Width, int Size, string Where);

    private static Dictionary<string, Budget> ReadBudgets()
    {
        var grid = CSVReader.SplitCsvGrid(ReadAsset("widths.csv"));
        // The grid is indexed column first, then row. Checking the header makes a reordered
        // widths.csv fail here instead of having its widths read as sizes.
        Assert.Equal(["member", "widthPx", "sizePx", "where"], [grid[0, 0], grid[1, 0], grid[2, 0], grid[3, 0]]);
        // Keys must stay case-sensitive: the interface table has both "Armor" and "ARMOR", and
        // "Days" and "days", each with its own budget.
        var budgets = new Dictionary<string, Budget>(StringComparer.Ordinal);
        // Skips the header in row 0 and leaves out the grid's last row: a grid of 5 rows yields
        // rows 1 to 3.
        for (int row = 1; row < grid.GetLength(1) - 1; row++)
        {
            string key = grid[0, row];
            // TryAdd refuses a repeated key, so a second budget for the same text fails the test
            // instead of replacing the first. A width or size that is not a whole number throws in
            // int.Parse.
            Assert.True(budgets.TryAdd(key, new Budget(
                int.Parse(grid[1, row], CultureInfo.InvariantCulture),
                int.Parse(grid[2, row], CultureInfo.InvariantCulture),
                grid[3, row])), $"two width budgets for {key}");
        }
        return budgets;
    }
}
