using System.Text;
using Emberhold.Engine;

namespace Emberhold.Game.Localization;

/// <summary>
/// The ten text tables, prepared from their packaged comma-separated files once per process (per assets folder) and
/// shared by every controller after that, so a scene start costs no parsing and no log lines. The reader is given no
/// log for this preparation (it would write every field of every table).
/// A missing or short file is reported with one error line; its missing texts read as their members' names.
/// </summary>
public sealed class LocalizationData
{
    public const int Languages = LanguageInfo.Count;

    private static readonly Dictionary<string, LocalizationData> sCache = new(StringComparer.Ordinal);
    private static readonly object sLock = new();

    public ResourceLocalization Resources { get; } = new();
    public ItemLocalization Items { get; } = new();
    public BuildingLocalization Buildings { get; } = new();
    public JobLocalization Jobs { get; } = new();
    public TraitLocalization Traits { get; } = new();
    public EnergyLocalization Energy { get; } = new();
    public HungerLocalization Hunger { get; } = new();
    public MessageLocalization Messages { get; } = new();
    public InterfaceLocalization Interface { get; } = new();
    public CutsceneLocalization Cutscene { get; } = new();

    /// <summary>The ten tables in the controller's field order.</summary>
    public IEnumerable<LocalizationTable> All =>
        [Resources, Items, Buildings, Jobs, Traits, Energy, Hunger, Messages, Interface, Cutscene];

    /// <summary>The tables of the engine's assets folder, prepared on first use.</summary>
    public static LocalizationData Get(EngineCore engine)
    {
        string key = Path.GetFullPath(engine.Resources.Root);
        lock (sLock)
        {
            if (sCache.TryGetValue(key, out var cached)) return cached;
            var data = new LocalizationData();
            foreach (var table in data.All) Prepare(table, engine.Resources, engine.Log);
            sCache[key] = data;
            return data;
        }
    }

    /// <summary>Fills one table from its file; problems are logged on <paramref name="log"/> once.</summary>
    internal static void Prepare(LocalizationTable table, Resources resources, DevLog log)
    {
        int rows = table.RowNames.Count;
        table.totalRows = rows;
        table.totalColumns = Languages;
        string? text = resources.LoadText(table.ResourcePath);
        if (text is null)
        {
            log.Error($"text table {table.ResourcePath} is missing: its texts show as their names");
            table.Strings = NamesOnly(table);
            return;
        }

        var missing = FindMissingCells(text, rows, Languages, out string? problem);
        if (problem is not null)
            log.Error($"text table {table.ResourcePath} is short ({problem}): the missing texts show as their names");
        // No log: the reader would write every field of every table.
        string[] strings = CSVReader.SplitCsvArray(text, Languages, rows, null);
        if (missing is not null)
            for (int i = 0; i < missing.Length; i++)
                if (missing[i]) strings[i] = table.RowNames[i % rows];
        table.Strings = strings;
    }

    private static string[] NamesOnly(LocalizationTable table)
    {
        int rows = table.RowNames.Count;
        var strings = new string[rows * Languages];
        for (int i = 0; i < strings.Length; i++) strings[i] = table.RowNames[i % rows];
        return strings;
    }

    /// <summary>
    /// The cells (in table order) that the text has no field for, or null when it has them all; the problem is a
    /// short description of what is short.
    /// </summary>
    private static bool[]? FindMissingCells(string text, int rows, int columns, out string? problem)
    {
        problem = null;
        bool[]? missing = null;
        var lines = text.Split('\n');
        // A final line feed ends the last line; it does not start another.
        int count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        int presentRows = Math.Min(rows, count);
        int shortLines = 0, firstShort = -1, firstShortFields = 0;
        for (int i = 0; i < rows; i++)
        {
            int fields = 0;
            if (i < presentRows)
            {
                fields = 1;
                foreach (char c in lines[i]) if (c == ',') fields++;
            }
            if (fields >= columns) continue;
            missing ??= new bool[rows * columns];
            for (int j = fields; j < columns; j++) missing[i + j * rows] = true;
            if (i < presentRows && shortLines++ == 0) { firstShort = i; firstShortFields = fields; }
        }
        if (missing is null) return null;
        var sb = new StringBuilder();
        if (presentRows < rows) sb.Append(presentRows).Append(" of ").Append(rows).Append(" rows");
        if (shortLines > 0)
        {
            if (sb.Length > 0) sb.Append("; ");
            sb.Append(shortLines).Append(shortLines == 1 ? " row" : " rows").Append(" without all ").Append(columns)
                .Append(" languages, the first is row ").Append(firstShort).Append(" with ").Append(firstShortFields);
        }
        problem = sb.ToString();
        return missing;
    }
}
