/*
 * Turns three JSON texts into arrays of building, item and job records, indexed by enum value.
 * Load reads each text and hands it to its Parse method, which makes its own TableReader, walks
 * the entries and stores a record for each under its member's value. The field readers do not stop
 * at bad data: they note a problem and return a usable value, so the rest of the table still gets
 * checked. ThrowIfBad has to come last, because it closes the JSON document the entries point into
 * and turns the noted problems into one TuningDataException.
 */
using System.Text.Json;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Economy;

/// <summary>
/// The economy's tuning tables, loaded from assets/Tuning (Buildings.json, Items.json, Jobs.json) and checked as they
/// load: every member of the enumeration exactly once, known names only, sensible numbers, no prerequisite loops.
/// A table that fails is refused whole, with every problem listed by file and field, because a settlement built on
/// half a table would fail much later and far from the cause; the scene builder logs the refusal. The reasoning behind the numbers is in BALANCE.md.
/// </summary>
public sealed class TuningTables
{
    public const string BuildingsResource = "Tuning/Buildings";
    public const string ItemsResource = "Tuning/Items";
    public const string JobsResource = "Tuning/Jobs";
    /// <summary>
    /// The records have three resource and quantity fields, so raising this also needs new fields
    /// there and new lines in ParseBuildings and ParseItems.
    /// </summary>
    public const int MaxPricePairs = 3;

    /// <summary>
    /// Keeps the arrays as given, without checks: those are in the Parse methods, so tables built
    /// directly must already hold one record per value, in value order.
    /// </summary>
    public TuningTables(Buildings[] buildings, Items[] items, JobData[] jobs)
    {
        this.buildings = buildings;
        this.items = items;
        this.jobs = jobs;
    }

    /// <summary>One record per <see cref="Building"/>, in value order.</summary>
    public Buildings[] buildings { get; }
    /// <summary>One record per <see cref="Item"/>, in value order.</summary>
    public Items[] items { get; }
    /// <summary>One record per <see cref="Job"/>, in value order.</summary>
    public JobData[] jobs { get; }

    /// <summary>Reads and checks the three tables; throws <see cref="TuningDataException"/> on the first bad table.</summary>
    public static TuningTables Load(Resources resources) => new(
        ParseBuildings(FileName(resources, BuildingsResource), Text(resources, BuildingsResource)),
        ParseItems(FileName(resources, ItemsResource), Text(resources, ItemsResource)),
        ParseJobs(FileName(resources, JobsResource), Text(resources, JobsResource)));

    /// <summary>
    /// Path relative to the resource root, with forward slashes so that messages read the same on
    /// each platform. When nothing resolves, the asset path plus .json still gives the messages a
    /// name.
    /// </summary>
    private static string FileName(Resources resources, string path) =>
        resources.Resolve(path) is { } full ? Path.GetRelativePath(resources.Root, full).Replace('\\', '/') : path + ".json";

    /// <summary>
    /// A missing file throws at once, as there is nothing further to check. Load evaluates its
    /// arguments in order, so a missing items file is reported only after the buildings have
    /// passed.
    /// </summary>
    private static string Text(Resources resources, string path) =>
        resources.LoadText(path) ?? throw new TuningDataException($"{path}.json: missing (looked under {resources.Root})");

    // ---------- buildings ----------

    public static Buildings[] ParseBuildings(string file, string text)
    {
        var r = new TableReader(file);
        // Indexed by enum value but sized by the count of values, so Building must run from 0
        // without gaps or repeats. A null slot means no entry yet, which Member and AllPresent
        // rely on.
        var result = new Buildings[Enum.GetValues<Building>().Length];
        // Kept beside the records because a record reads Bonfire when it has no prerequisite; here
        // null marks that case and ends the walk below.
        var prerequisite = new Building?[result.Length];
        foreach (var (entry, at) in r.Entries(text, "buildings"))
        {
            // An entry with an unknown or repeated member has no slot to fill, so its other fields
            // go unchecked. A repeat leaves the first record in place.
            if (!r.Member(entry, at, "building", result, out Building b)) continue;
            string field = $"{at} ({b})";
            // Catches misspelt optional keys: without this, a mistyped requiredBuilding would read
            // as absent and the building would silently lose its prerequisite.
            r.Only(entry, field, "building", "buildingArea", "requiredBuilding", "price");
            var area = r.Enum<GameArea>(entry, field, "buildingArea");
            var required = r.OptionalEnum<Building>(entry, field, "requiredBuilding");
            var price = r.Price(entry, field);
            if (required == b) r.Problem($"{field}.requiredBuilding: a building cannot require itself");
            prerequisite[(int)b] = required;
            // Stored even when a field was bad, so that AllPresent does not also call the building
            // missing; ThrowIfBad refuses the table anyway. Readers must test
            // isAnotherBuildingARequirement first, since requiredBuilding is Bonfire both for a
            // real Bonfire prerequisite and for none.
            result[(int)b] = new Buildings
            {
                numberOfResourcesRequired = price.Count,
                buildingResource1 = price.Resource(0), quantity1 = price.Quantity(0),
                buildingResource2 = price.Resource(1), quantity2 = price.Quantity(1),
                buildingResource3 = price.Resource(2), quantity3 = price.Quantity(2),
                isAnotherBuildingARequirement = required is not null,
                requiredBuilding = required ?? Building.Bonfire,
                buildingArea = area,
            };
        }
        r.AllPresent(result, "buildings");
        // A loop of prerequisites would hide its buildings for ever.
        for (int start = 0; start < result.Length; start++)
        {
            var b = (Building)start;
            // Follows the chain until a building needs nothing. Among n buildings a chain without
            // a loop takes at most n - 1 steps, so going past n proves a loop: if A needs B and B
            // needs A, the walk alternates until steps is n + 1. A building that only leads into a
            // loop is reported too, under its own name.
            for (int steps = 0; prerequisite[(int)b] is { } next; steps++)
            {
                if (steps > result.Length)
                {
                    r.Problem($"buildings ({(Building)start}).requiredBuilding: the prerequisites form a loop");
                    break;
                }
                b = next;
            }
        }
        r.ThrowIfBad();
        return result;
    }

    // ---------- items ----------

    public static Items[] ParseItems(string file, string text)
    {
        var r = new TableReader(file);
        var result = new Items[Enum.GetValues<Item>().Length];
        foreach (var (entry, at) in r.Entries(text, "items"))
        {
            if (!r.Member(entry, at, "item", result, out Item item)) continue;
            string field = $"{at} ({item})";
            r.Only(entry, field, "item", "requiredBuilding", "craftBaseDuration", "myType", "mySecondaryType", "effectiveness", "slotTaken", "price");
            var secondary = r.OptionalEnum<ItemType>(entry, field, "mySecondaryType");
            var type = r.Enum<ItemType>(entry, field, "myType");
            // With no secondary kind the left side is null and equals no type, so only a given one
            // can clash.
            if (secondary == type) r.Problem($"{field}.mySecondaryType: the same as myType");
            var price = r.Price(entry, field);
            // hasSecondaryType decides whether mySecondaryType counts, as Torch is written there
            // when the table gives none. The readers run in the order written, so their problems
            // are listed in that order.
            result[(int)item] = new Items
            {
                numberOfResourcesRequired = price.Count,
                craftingResource1 = price.Resource(0), quantity1 = price.Quantity(0),
                craftingResource2 = price.Resource(1), quantity2 = price.Quantity(1),
                craftingResource3 = price.Resource(2), quantity3 = price.Quantity(2),
                requiredBuilding = r.Enum<Building>(entry, field, "requiredBuilding"),
                craftBaseDuration = r.Seconds(entry, field, "craftBaseDuration"),
                myType = type,
                hasSecondaryType = secondary is not null,
                mySecondaryType = secondary ?? ItemType.Torch,
                effectiveness = r.Int(entry, field, "effectiveness", 0, 1000),
                slotTaken = r.Enum<ItemSlot>(entry, field, "slotTaken"),
            };
        }
        r.AllPresent(result, "items");
        r.ThrowIfBad();
        return result;
    }

    // ---------- jobs ----------

    public static JobData[] ParseJobs(string file, string text)
    {
        var r = new TableReader(file);
        var result = new JobData[Enum.GetValues<Job>().Length];
        foreach (var (entry, at) in r.Entries(text, "jobs"))
        {
            if (!r.Member(entry, at, "job", result, out Job job)) continue;
            string field = $"{at} ({job})";
            r.Only(entry, field, "job", "upgradeFrom", "requiredBuilding", "defaultAction", "requires",
                "rightHand", "leftHand", "carryItem", "armor", "canWork");
            // One table field becomes three record fields; JobManager looks at the kind to know
            // whether the item or the resource counts.
            var (requires, item, resource) = r.Requirement(entry, field);
            // An absent or null slot key means the job takes nothing there.
            // JobManager.CanAcceptItem tests the has flag before comparing kinds, so the Torch
            // written for an absent slot is not matched there.
            var right = r.OptionalEnum<ItemType>(entry, field, "rightHand");
            var left = r.OptionalEnum<ItemType>(entry, field, "leftHand");
            var carry = r.OptionalEnum<ItemType>(entry, field, "carryItem");
            var armor = r.OptionalEnum<ItemType>(entry, field, "armor");
            // upgradeFrom is required for each job, Wanderer included. A job without a particular
            // prerequisite names Wanderer, which CanAssignJob reads as open to workers of other
            // jobs.
            result[(int)job] = new JobData
            {
                upgradeFrom = r.Enum<Job>(entry, field, "upgradeFrom"),
                requiredBuilding = r.Enum<Building>(entry, field, "requiredBuilding"),
                defaultAction = r.Enum<CharacterState>(entry, field, "defaultAction"),
                requiresItem = requires,
                requiredItem = item,
                requiredResource = resource,
                hasRightHandItem = right is not null, rightHandItem = right ?? ItemType.Torch,
                hasLeftHandItem = left is not null, leftHandItem = left ?? ItemType.Torch,
                hasCarryItem = carry is not null, carryItem = carry ?? ItemType.Torch,
                hasArmorItem = armor is not null, armorItem = armor ?? ItemType.Torch,
                canWork = r.Phases(entry, field, "canWork"),
            };
        }
        r.AllPresent(result, "jobs");
        r.ThrowIfBad();
        return result;
    }

    /// <summary>Reads one table, keeping every problem found so that one run names them all.</summary>
    private sealed class TableReader(string file)
    {
        /// <summary>
        /// Lets the tables hold comments and trailing commas, which JsonDocument refuses by
        /// default.
        /// </summary>
        private static readonly JsonDocumentOptions sOptions = new()
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        };

        private readonly List<string> mProblems = new();
        /// <summary>
        /// Held open while entries are read: a JsonElement is a view into its document and throws
        /// once that is disposed.
        /// </summary>
        private JsonDocument? mDocument;

        public void Problem(string text) => mProblems.Add(text);

        /// <summary>
        /// Ends the reading: closes the document whether the table is good or bad, then throws if
        /// anything was noted. Problems are joined in the order found, after the file name.
        /// </summary>
        public void ThrowIfBad()
        {
            mDocument?.Dispose();
            mDocument = null;
            if (mProblems.Count == 0) return;
            throw new TuningDataException(file + ": " + string.Join("; ", mProblems));
        }

        /// <summary>
        /// Runs lazily: the text is parsed when the caller's loop asks for its first entry. Faults
        /// that leave no list to walk throw at once; those inside the list are noted and the walk
        /// goes on.
        /// </summary>
        public IEnumerable<(JsonElement entry, string at)> Entries(string text, string listName)
        {
            try
            {
                mDocument = JsonDocument.Parse(text, sOptions);
            }
            catch (JsonException ex)
            {
                throw new TuningDataException($"{file}: not valid JSON ({ex.Message})");
            }
            var root = mDocument.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listName, out var list) || list.ValueKind != JsonValueKind.Array)
                throw new TuningDataException($"{file}: expected an object with the list \"{listName}\"");
            foreach (var p in root.EnumerateObject())
                if (p.Name != listName) Problem($"{p.Name}: unknown field");
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                // The index advances before the entry is checked, so skipped entries count too and
                // jobs[4] is the fifth entry in the file.
                string at = $"{listName}[{i++}]";
                if (entry.ValueKind != JsonValueKind.Object) { Problem($"{at}: expected an object"); continue; }
                yield return (entry, at);
            }
        }

        /// <summary>The entry's member; false (with the problem noted) when it is unknown or already given.</summary>
        public bool Member<T, TRecord>(JsonElement entry, string at, string key, TRecord?[] seen, out T member)
            where T : struct, Enum where TRecord : class
        {
            member = default;
            // An unknown name leads to two problems: a misspelt Bonfire is noted here, and
            // AllPresent later lists Bonfire as having no entry.
            if (!TryEnum(entry, at, key, required: true, out T? m) || m is null) return false;
            member = m.Value;
            // The result array doubles as the list of members seen, so the caller must store its
            // record before it asks for the next entry.
            if (seen[Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture)] is not null)
            {
                Problem($"{at}.{key}: {member} is listed twice");
                return false;
            }
            return true;
        }

        /// <summary>
        /// Makes one problem of all the empty slots, naming each. Call it after the loop, when the
        /// accepted entries have filled theirs.
        /// </summary>
        public void AllPresent<T>(T?[] records, string listName) where T : class
        {
            var names = new List<string>();
            for (int i = 0; i < records.Length; i++)
                if (records[i] is null) names.Add(MemberName(listName, i));
            if (names.Count > 0) Problem($"{listName}: no entry for {string.Join(", ", names)}");
        }

        /// <summary>
        /// Any list name other than buildings and items is taken for jobs, so a further table needs
        /// its own case.
        /// </summary>
        private static string MemberName(string listName, int i) => listName switch
        {
            "buildings" => ((Building)i).ToString(),
            "items" => ((Item)i).ToString(),
            _ => ((Job)i).ToString(),
        };

        public void Only(JsonElement entry, string at, params string[] keys)
        {
            foreach (var p in entry.EnumerateObject())
                if (Array.IndexOf(keys, p.Name) < 0) Problem($"{at}.{p.Name}: unknown field");
        }

        /// <summary>
        /// A missing or bad value is noted and reads as default(T), which serves only to finish the
        /// record before ThrowIfBad refuses the table.
        /// </summary>
        public T Enum<T>(JsonElement entry, string at, string key) where T : struct, Enum =>
            TryEnum(entry, at, key, required: true, out T? v) && v is { } value ? value : default;

        /// <summary>
        /// Null can mean an absent key, a JSON null or a bad name; only the bad name notes a
        /// problem.
        /// </summary>
        public T? OptionalEnum<T>(JsonElement entry, string at, string key) where T : struct, Enum =>
            TryEnum(entry, at, key, required: false, out T? v) ? v : null;

        /// <summary>
        /// True with a null value means an optional key was left out. With required set, true comes
        /// with a value.
        /// </summary>
        private bool TryEnum<T>(JsonElement entry, string at, string key, bool required, out T? value) where T : struct, Enum
        {
            value = null;
            if (!entry.TryGetProperty(key, out var e) || e.ValueKind == JsonValueKind.Null)
            {
                if (required) Problem($"{at}.{key}: missing");
                return !required;
            }
            return ParseName(e, $"{at}.{key}", out value);
        }

        /// <summary>
        /// TryParse alone would not do, since it also accepts digits such as "0" and
        /// comma-separated lists. System.Enum is spelt out because plain Enum in an expression here
        /// means the method above.
        /// </summary>
        private bool ParseName<T>(JsonElement e, string field, out T? value) where T : struct, Enum
        {
            value = null;
            // Names only, exactly as the enumeration spells them: a number or a near miss is a typo, not a choice.
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { } s
                && System.Enum.GetNames<T>().Contains(s) && System.Enum.TryParse(s, false, out T parsed))
            {
                value = parsed;
                return true;
            }
            Problem($"{field}: {e.GetRawText()} is not a known {typeof(T).Name} ({string.Join(", ", System.Enum.GetNames<T>())})");
            return false;
        }

        /// <summary>
        /// Both bounds are allowed. The kind is tested first because TryGetInt32 throws on anything
        /// but a number. A bad value is not clamped to the nearer bound: with 0 to 1000, 1500 is
        /// noted and reads as 0.
        /// </summary>
        public int Int(JsonElement entry, string at, string key, int min, int max)
        {
            if (!entry.TryGetProperty(key, out var e)) { Problem($"{at}.{key}: missing"); return min; }
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int v) || v < min || v > max)
            {
                Problem($"{at}.{key}: {e.GetRawText()} is not a whole number from {min} to {max}");
                return min;
            }
            return v;
        }

        public float Seconds(JsonElement entry, string at, string key)
        {
            if (!entry.TryGetProperty(key, out var e)) { Problem($"{at}.{key}: missing"); return 1f; }
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double v) || !double.IsFinite(v) || v <= 0 || v > 3600)
            {
                Problem($"{at}.{key}: {e.GetRawText()} is not a number of seconds above 0 (at most 3600)");
                return 1f;
            }
            return (float)v;
        }

        /// <summary>
        /// An absent price is a problem while [] is a valid price of nothing, so a forgotten price
        /// cannot pass for a free one.
        /// </summary>
        public PricePairs Price(JsonElement entry, string at)
        {
            var pairs = new PricePairs();
            if (!entry.TryGetProperty("price", out var list)) { Problem($"{at}.price: missing (use [] for none)"); return pairs; }
            if (list.ValueKind != JsonValueKind.Array) { Problem($"{at}.price: expected a list"); return pairs; }
            int n = list.GetArrayLength();
            if (n > MaxPricePairs) Problem($"{at}.price: {n} resources, at most {MaxPricePairs}");
            int i = 0;
            foreach (var pair in list.EnumerateArray())
            {
                string field = $"{at}.price[{i}]";
                // Compared before it advances: indexes 0 to 2 are read and index 3 ends the loop,
                // the surplus having been noted above.
                if (i++ >= MaxPricePairs) break;
                if (pair.ValueKind != JsonValueKind.Object) { Problem($"{field}: expected {{\"resource\": ..., \"quantity\": ...}}"); continue; }
                Only(pair, field, "resource", "quantity");
                var resource = Enum<Resource>(pair, field, "resource");
                // Zero is refused, so in an accepted table a quantity of 0 marks an unused pair.
                int quantity = Int(pair, field, "quantity", 1, 100_000);
                // Each pair is checked and paid on its own, so a resource named twice could pass the check and
                // still fall short when paid.
                if (pairs.Contains(resource)) Problem($"{field}.resource: {resource} is already in the price");
                pairs.Add(resource, quantity);
            }
            return pairs;
        }

        /// <summary>
        /// The kind tells which half counts: Torch or Wood fills the half that does not apply, and
        /// both when nothing is required.
        /// </summary>
        public (JobRequirement, Item, Resource) Requirement(JsonElement entry, string at)
        {
            if (!entry.TryGetProperty("requires", out var e) || e.ValueKind == JsonValueKind.Null)
                return (JobRequirement.None, Item.Torch, Resource.Wood);
            string field = at + ".requires";
            if (e.ValueKind != JsonValueKind.Object)
            {
                Problem($"{field}: expected null, {{\"item\": ...}} or {{\"resource\": ...}}");
                return (JobRequirement.None, Item.Torch, Resource.Wood);
            }
            Only(e, field, "item", "resource");
            bool hasItem = e.TryGetProperty("item", out _), hasResource = e.TryGetProperty("resource", out _);
            // Equal flags mean both keys or neither, so {} is refused. A key counts as given even
            // when its value is null: {"item": null} passes here and Enum then notes it as
            // missing.
            if (hasItem == hasResource)
            {
                Problem($"{field}: give exactly one of \"item\" and \"resource\"");
                return (JobRequirement.None, Item.Torch, Resource.Wood);
            }
            return hasItem
                ? (JobRequirement.Item, Enum<Item>(e, field, "item"), Resource.Wood)
                : (JobRequirement.Resource, Item.Torch, Enum<Resource>(e, field, "resource"));
        }

        /// <summary>
        /// Turns phase names into flags by DayPhase value, the index JobManager.CanWorkNow uses.
        /// Phases not listed stay false, and a bad name is noted and skipped while the others still
        /// count.
        /// </summary>
        public bool[] Phases(JsonElement entry, string at, string key)
        {
            var result = new bool[System.Enum.GetValues<DayPhase>().Length];
            if (!entry.TryGetProperty(key, out var list)) { Problem($"{at}.{key}: missing (use [] for never)"); return result; }
            if (list.ValueKind != JsonValueKind.Array) { Problem($"{at}.{key}: expected a list of day phases"); return result; }
            int i = 0;
            foreach (var e in list.EnumerateArray())
            {
                string field = $"{at}.{key}[{i++}]";
                if (!ParseName(e, field, out DayPhase? phase) || phase is not { } p) continue;
                if (result[(int)p]) Problem($"{field}: {p} is listed twice");
                result[(int)p] = true;
            }
            return result;
        }
    }

    /// <summary>Up to three resource pairs; the unused ones read as Wood 0.</summary>
    private sealed class PricePairs
    {
        /// <summary>
        /// Kept in table order, so the first pair listed becomes the record's first resource.
        /// </summary>
        private readonly List<(Resource r, int q)> mPairs = new(MaxPricePairs);
        public int Count => mPairs.Count;
        public void Add(Resource r, int q) { if (mPairs.Count < MaxPricePairs) mPairs.Add((r, q)); }
        public bool Contains(Resource r) => mPairs.Exists(p => p.r == r);
        /// <summary>
        /// Written Core.Resource because plain Resource in an expression here means this method.
        /// </summary>
        public Resource Resource(int i) => i < mPairs.Count ? mPairs[i].r : Core.Resource.Wood;
        public int Quantity(int i) => i < mPairs.Count ? mPairs[i].q : 0;
    }
}
