/*
 * Checks the lookups of the localization controller and the loading of the tables behind them.
 * Most tests run on generated tables whose cells name their own member and language, so a wrong
 * row, column or table shows in the text. Others delete, shorten or re-encode a file before the
 * fixture loads its scene, then check the logged errors and the member names that stand in for
 * missing texts. The last one reads the packaged tables with an engine of its own.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Tests.Localization;

public class LookupTests
{
    [Fact]
    public void Continue_in_German_is_element_563_of_the_interface_table()
    {
        using var f = new TextFixture("de-DE").Load();

        // The flat table holds one language after another, so an element's index is row + column ×
        // rows: 74 + 3 × 163 = 563.
        var table = f.Loc.interfaceLocalization;
        Assert.Equal(163, table.totalRows);
        Assert.Equal(16, table.totalColumns);
        Assert.Equal(163 * 16, table.interfaceNames.Length);
        // Row 74 of the German column (the fourth): element 563 of the flat table.
        Assert.Equal("CONTINUE in German", table.interfaceNames[563]);
        Assert.Equal("CONTINUE in German", f.Loc.GetLocalizedInterface(InterfaceElements.CONTINUE));
    }

    /// <summary>
    /// Each entry holds a display name, the lookup to call and the member whose cell it must
    /// return. The last two cast numbers beyond the enumeration and expect the text of the worst
    /// level instead of an error.
    /// </summary>
    public static TheoryData<string, Func<LocalizationController, string>, string> Lookups => new()
    {
        { "resource", c => c.GetLocalizedResourceName(Resource.AncientText), "AncientText" },
        { "item", c => c.GetLocalizedItemName(Item.WoodenShip), "WoodenShip" },
        { "building", c => c.GetLocalizedBuildingName(Building.RestoreTemple), "RestoreTemple" },
        { "job", c => c.GetLocalizedJobName(Job.Exploerer), "Exploerer" },
        { "trait", c => c.GetLocalizedTraitName(Traits.QuickFooted), "QuickFooted" },
        { "energy", c => c.GetLocalizedEnergyName(Energy.VeryTired), "VeryTired" },
        { "hunger", c => c.GetLocalizedHungerName(Hunger.Starving), "Starving" },
        { "message", c => c.GetLocalizedMessages(MessageNames.ATribesmanFromTheWestWasKilled), "ATribesmanFromTheWestWasKilled" },
        { "interface", c => c.GetLocalizedInterface(InterfaceElements.CollectLoot), "CollectLoot" },
        { "cut-scene", c => c.GetLocalizedCutscene(CutsceneTextParts.GainStrengthOfTitan), "GainStrengthOfTitan" },
        // Hunger and energy past their last rows read as the worst level.
        { "hunger past the table", c => c.GetLocalizedHungerName((Hunger)9), "Dead" },
        { "energy past the table", c => c.GetLocalizedEnergyName((Energy)6), "Exhausted" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Each_lookup_reads_its_own_table_in_the_current_language(string what, Func<LocalizationController, string> lookup, string member)
    {
        // The first argument only names the case in the test list; the discard marks it as
        // deliberately unused.
        _ = what;
        using var f = new TextFixture("ja-JP").Load();
        Assert.Equal(TestTables.Cell(member, Languages.Japanese), lookup(f.Loc));

        // A second language on the same controller shows that the text follows the current
        // language on each call rather than staying with the first.
        f.Loc.SetCurrentLanguage(Languages.Vietnamese);
        Assert.Equal(TestTables.Cell(member, Languages.Vietnamese), lookup(f.Loc));
    }

    [Fact]
    public void Preparing_the_tables_writes_no_field_to_the_log_and_happens_once()
    {
        using var f = new TextFixture().Load();
        var first = LocalizationData.Get(f.Engine);

        Assert.DoesNotContain(f.Log.Entries, e => e.Text.StartsWith("splitting: ", StringComparison.Ordinal));
        // Anything above a plain entry, such as a warning or an error, would fail here.
        Assert.DoesNotContain(f.Log.Entries, e => e.Level != LogLevel.Plain);

        f.Restart();
        f.Load();
        // The engine is a new one on the same assets folder, yet it gets the same object: the
        // prepared tables outlive the engine that first asked for them.
        Assert.Same(first, LocalizationData.Get(f.Engine));
        Assert.Same(first.Interface, f.Loc.interfaceLocalization);
    }

    [Fact]
    public void A_missing_table_is_one_error_and_its_texts_are_the_member_names()
    {
        using var tables = new TestTables().Write();
        // The file must go before the scene is loaded, because loading is when the tables are
        // read.
        tables.Delete<Item>();
        // The fixture does not own tables passed to it. The using declarations dispose in reverse
        // order, so the engine shuts down before the folder is deleted.
        using var f = new TextFixture("fr-FR", tables).Load();

        // The whole table costs one error, not one for each text it lacks.
        Assert.Single(f.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(1, f.ErrorsContaining("Localization/ItemNamesObject"));
        Assert.Equal("Torch", f.Loc.GetLocalizedItemName(Item.Torch));
        Assert.Equal("WoodenShip", f.Loc.GetLocalizedItemName(Item.WoodenShip));
        // The other tables are untouched and still answer in French.
        Assert.Equal("Wood in French", f.Loc.GetLocalizedResourceName(Resource.Wood));
    }

    [Fact]
    public void A_short_table_is_one_error_and_only_its_missing_texts_are_the_member_names()
    {
        using var tables = new TestTables().Write();
        // The first 100 interface rows; row 3 (WORKERS) with only the first ten languages.
        var lines = tables.TableText<InterfaceElements>().Split('\n').Take(100).ToArray();
        // Ten fields leave languages 0 to 9, so WORKERS keeps Spanish (4) and loses Vietnamese
        // (15).
        lines[3] = string.Join(',', lines[3].Split(',').Take(10));
        tables.WriteRaw<InterfaceElements>(string.Join('\n', lines));
        using var f = new TextFixture("es-ES", tables).Load();

        // The file is short in two ways, in lines and in fields, but is still reported once.
        Assert.Single(f.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(1, f.ErrorsContaining("Localization/InterfaceObject"));
        var loc = f.Loc;
        // WORKERS has its Spanish field and CONTINUE, row 74, lies within the first 100 lines, so
        // both read normally. UnequipItem lies past the cut and falls back to its name.
        Assert.Equal("WORKERS in Spanish", loc.GetLocalizedInterface(InterfaceElements.WORKERS));
        Assert.Equal("CONTINUE in Spanish", loc.GetLocalizedInterface(InterfaceElements.CONTINUE));
        Assert.Equal("UnequipItem", loc.GetLocalizedInterface(InterfaceElements.UnequipItem));
        loc.SetCurrentLanguage(Languages.Vietnamese);
        Assert.Equal("WORKERS", loc.GetLocalizedInterface(InterfaceElements.WORKERS));
        // The short line costs only its own fields; the same language still reads correctly in
        // another row.
        Assert.Equal("BUILD in Vietnamese", loc.GetLocalizedInterface(InterfaceElements.BUILD));
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    public void Line_endings_and_a_byte_order_mark_do_not_make_a_table_short(string lineEnd)
    {
        using var tables = new TestTables().Write();
        // WriteAllText writes UTF-8 without a mark of its own, so the leading character becomes
        // the file's byte order mark. With "\n" the replacement changes nothing, and that case
        // tests the mark alone.
        tables.WriteRaw<Job>("\uFEFF" + tables.TableText<Job>().Replace("\n", lineEnd));
        using var f = new TextFixture("en-US", tables).Load();

        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
        // Vietnamese is the last field of its line, where a leftover carriage return would stick
        // to the text.
        Assert.Equal("Insane in Vietnamese", f.Loc.jobLocalization.GetLocalizedName(Job.Insane, Languages.Vietnamese));
        Assert.Equal("Wanderer in English", f.Loc.GetLocalizedJobName(Job.Wanderer));
    }

    [Fact]
    public void The_packaged_tables_cover_every_member_and_language()
    {
        // Against the game's own assets, which the test project copies next to the tests: missing tables fail.
        string root = Path.Combine(AppContext.BaseDirectory, "assets", "Localization");
        Assert.True(Directory.Exists(root), "no packaged tables at " + root);
        Assert.NotEmpty(Directory.GetFiles(root, "*.csv"));
        // No assets folder is given, unlike in TextFixture, so the engine uses its default one.
        // The data folder gets a unique name to keep runs apart.
        var engine = new EngineCore(new EngineOptions
        {
            DataDir = Path.Combine(Path.GetTempPath(), "emberhold-loc-" + Guid.NewGuid().ToString("N")),
            Headless = true,
        });
        try
        {
            // The tables are asked for directly; no scene or controller is needed to load them.
            var data = LocalizationData.Get(engine);
            Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
            // Each table must hold a full grid of rows × columns, for example 163 × 16 = 2608
            // interface texts.
            foreach (var table in data.All)
                Assert.Equal(table.totalRows * table.totalColumns, table.Strings.Length);
        }
        finally
        {
            // The engine is shut down before its data folder is deleted, and a failed deletion is
            // ignored so that it cannot hide the test's result.
            engine.Shutdown();
            try { Directory.Delete(engine.DataDir, true); } catch (IOException) { }
        }
    }
}
