/*
 * Checks that the parsers of the tuning tables accept the shipped JSON files and refuse damaged
 * ones with a message that leads to the bad field. Most tests read a shipped table as text, change
 * one spot in it, parse the result and compare the message of the TuningDataException. The last
 * two load all the tables through the engine's resources and build the world from an assets
 * directory that has none. The edits match the shipped text literally, so a change to the layout
 * or first values of those files must be carried over here.
 */
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

/// <summary>The tuning tables refuse bad values and name the file and the field.</summary>
public class TuningTableTests
{
    /// <summary>
    /// Reads the copy beside the test binaries, so the assets have to be copied to the output
    /// directory by the build.
    /// </summary>
    private static string Shipped(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Tuning", name + ".json"));

    /// <summary>
    /// Replaces only the first match, so a pattern that occurs in many entries changes the earliest
    /// one. The check on top makes an outdated pattern fail here, and not later as a table that was
    /// never changed.
    /// </summary>
    private static string Edit(string text, string from, string to)
    {
        Assert.Contains(from, text);
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and the expected message. The path counts
    /// entries from 0 and adds the name in brackets, except for a duplicate, where the name itself
    /// is the bad value. The loop row works because Farm already depends on Bonfire, directly or
    /// through others. The last row includes the start of the Forge entry to pin the edit to the
    /// price just before it, so the line break and indent must match the file too.
    /// </summary>
    [Theory]
    [InlineData("\"resource\": \"Wood\", \"quantity\": 4", "\"resource\": \"Wod\", \"quantity\": 4",
        "buildings[0] (Bonfire).price[0].resource: \"Wod\" is not a known Resource")]
    [InlineData("\"resource\": \"Wood\", \"quantity\": 4", "\"resource\": \"Wood\", \"quantity\": 0",
        "buildings[0] (Bonfire).price[0].quantity: 0 is not a whole number from 1")]
    [InlineData("\"resource\": \"Wood\", \"quantity\": 4", "\"resource\": \"Wood\", \"quantity\": 4.5",
        "buildings[0] (Bonfire).price[0].quantity: 4.5 is not a whole number")]
    [InlineData("\"building\": \"Farm\"", "\"building\": \"Bonfire\"", "buildings[1].building: Bonfire is listed twice")]
    [InlineData("\"building\": \"Farm\"", "\"building\": \"Farm\", \"buildingAera\": \"Shelter\"", "buildings[1] (Farm).buildingAera: unknown field")]
    [InlineData("\"building\": \"Farm\", \"buildingArea\": \"Shelter\"", "\"building\": \"Farm\", \"buildingArea\": 0",
        "buildings[1] (Farm).buildingArea: 0 is not a known GameArea")]
    [InlineData("\"building\": \"Bonfire\", \"buildingArea\": \"Shelter\", \"requiredBuilding\": null",
        "\"building\": \"Bonfire\", \"buildingArea\": \"Shelter\", \"requiredBuilding\": \"Farm\"",
        "buildings (Bonfire).requiredBuilding: the prerequisites form a loop")]
    [InlineData("{ \"resource\": \"Food\", \"quantity\": 6 } ] },\n    { \"building\": \"Forge\"",
        "{ \"resource\": \"Wood\", \"quantity\": 6 } ] },\n    { \"building\": \"Forge\"",
        "buildings[4] (IronMine).price[1].resource: Wood is already in the price")]
    public void A_bad_building_value_is_named_by_file_and_field(string from, string to, string expected)
    {
        // The parser gets the text separately and uses the path for its messages, so the damaged
        // table never has to be written to disk.
        var ex = Assert.Throws<TuningDataException>(() => TuningTables.ParseBuildings("Tuning/Buildings.json", Edit(Shipped("Buildings"), from, to)));
        Assert.StartsWith("Tuning/Buildings.json: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void A_missing_building_is_named()
    {
        string text = Shipped("Buildings");
        // Cuts from the opening brace of Pasture up to that of Tannery, which takes the separating
        // comma along and leaves valid JSON. Pasture has to stand before Tannery in the file for
        // this to work.
        int start = text.IndexOf("{ \"building\": \"Pasture\"", StringComparison.Ordinal);
        int end = text.IndexOf("{ \"building\": \"Tannery\"", StringComparison.Ordinal);
        var ex = Assert.Throws<TuningDataException>(() => TuningTables.ParseBuildings("Tuning/Buildings.json", text[..start] + text[end..]));
        Assert.Contains("buildings: no entry for Pasture", ex.Message);
    }

    /// <summary>
    /// These short patterns occur in more than one place or could come to do so; the first match is
    /// the one changed, and the messages expect it in the Torch at index 0. The last row replaces
    /// the field with nothing, which shows that an absent field is reported and not filled with a
    /// default.
    /// </summary>
    [Theory]
    [InlineData("\"craftBaseDuration\": 4", "\"craftBaseDuration\": 0", "items[0] (Torch).craftBaseDuration: 0 is not a number of seconds above 0")]
    [InlineData("\"slotTaken\": \"RightHand\"", "\"slotTaken\": \"Hand\"", "items[0] (Torch).slotTaken: \"Hand\" is not a known ItemSlot")]
    [InlineData("\"myType\": \"Torch\", \"mySecondaryType\": \"MeleeWeapons\"", "\"myType\": \"Torch\", \"mySecondaryType\": \"Torch\"",
        "items[0] (Torch).mySecondaryType: the same as myType")]
    [InlineData("\"effectiveness\": 2,", "", "items[0] (Torch).effectiveness: missing")]
    public void A_bad_item_value_is_named_by_file_and_field(string from, string to, string expected)
    {
        var ex = Assert.Throws<TuningDataException>(() => TuningTables.ParseItems("Tuning/Items.json", Edit(Shipped("Items"), from, to)));
        Assert.Contains(expected, ex.Message);
    }

    /// <summary>
    /// The first pattern reaches into the Farmer entry because several jobs may share the same
    /// phases; the one directly before Farmer is WoodGatherer at index 1. The second row gives both
    /// an item and a resource, where exactly one is allowed.
    /// </summary>
    [Theory]
    [InlineData("\"canWork\": [\"Dawn\", \"Day\"] },\n    { \"job\": \"Farmer\"", "\"canWork\": [\"Dawn\", \"Noon\"] },\n    { \"job\": \"Farmer\"",
        "jobs[1] (WoodGatherer).canWork[1]: \"Noon\" is not a known DayPhase")]
    [InlineData("\"requires\": { \"item\": \"Shield\" }", "\"requires\": { \"item\": \"Shield\", \"resource\": \"Wood\" }",
        "jobs[7] (Warrior).requires: give exactly one of \"item\" and \"resource\"")]
    [InlineData("\"requires\": { \"item\": \"Shield\" }", "\"requires\": { \"item\": \"Sheild\" }", "jobs[7] (Warrior).requires.item: \"Sheild\" is not a known Item")]
    public void A_bad_job_value_is_named_by_file_and_field(string from, string to, string expected)
    {
        var ex = Assert.Throws<TuningDataException>(() => TuningTables.ParseJobs("Tuning/Jobs.json", Edit(Shipped("Jobs"), from, to)));
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Text_that_is_not_a_table_is_refused_with_its_file()
    {
        // The two texts fail at different stages: the first breaks off and is not JSON at all,
        // while "[]" is valid JSON with the wrong root and gets a message about the expected
        // shape.
        var ex = Assert.Throws<TuningDataException>(() => TuningTables.ParseJobs("Tuning/Jobs.json", "{ \"jobs\": [ "));
        Assert.StartsWith("Tuning/Jobs.json: not valid JSON", ex.Message);
        ex = Assert.Throws<TuningDataException>(() => TuningTables.ParseJobs("Tuning/Jobs.json", "[]"));
        Assert.Contains("expected an object with the list \"jobs\"", ex.Message);
    }

    [Fact]
    public void The_shipped_tables_load_with_the_unused_pairs_empty()
    {
        var tables = TuningTables.Load(new Engine.Storage.Resources(Path.Combine(AppContext.BaseDirectory, "assets")));
        // Each table has as many entries as its enum has values, so a new building, item or job
        // needs an entry in its table as well.
        Assert.Equal(Enum.GetValues<Game.Core.Building>().Length, tables.buildings.Length);
        Assert.Equal(Enum.GetValues<Game.Core.Item>().Length, tables.items.Length);
        Assert.Equal(Enum.GetValues<Game.Core.Job>().Length, tables.jobs.Length);
        // A price has up to three pairs, filled from the first. With one resource required,
        // quantity2 and quantity3 must be 0 while quantity1 is left unchecked.
        foreach (var b in tables.buildings)
        {
            if (b.numberOfResourcesRequired < 3) Assert.Equal(0, b.quantity3);
            if (b.numberOfResourcesRequired < 2) Assert.Equal(0, b.quantity2);
            if (b.numberOfResourcesRequired < 1) Assert.Equal(0, b.quantity1);
        }
    }

    [Fact]
    public void A_settlement_without_its_tables_is_built_without_an_economy_and_says_why()
    {
        // The random part of the name keeps runs side by side out of each other's directory. It is
        // created empty, so the assets directory exists and only the tables are missing.
        string assets = Path.Combine(Path.GetTempPath(), "emberhold-no-tuning-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(assets);
        try
        {
            var engine = new Engine.EngineCore(new Engine.EngineOptions { DataDir = Path.Combine(assets, "data"), AssetsDir = assets, Headless = true });
            // Missing tables give a null result and a log entry, not an exception. The entry must
            // both start with the file that was not found and end with the consequence.
            Assert.Null(Scenes.WorldLayout.Build(engine, null));
            Assert.Contains(engine.Log.Entries, e => e.Level == Engine.LogLevel.Error
                && e.Text.StartsWith("Tuning/Buildings.json: missing", StringComparison.Ordinal) && e.Text.EndsWith("the settlement has no economy", StringComparison.Ordinal));
            // The data directory lies inside the one deleted below, so the engine is shut down
            // first.
            engine.Shutdown();
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
