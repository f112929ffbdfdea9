using System.Text.Json;

namespace Emberhold.Engine.Storage;

/// <summary>
/// Stored preferences: integer and string values by key (case-sensitive), kept in "prefs.json" in the data
/// folder as one JSON object (integers as JSON numbers, strings as JSON strings).
/// Values change in memory at once; <see cref="Save"/> writes the file atomically. A damaged file is kept
/// aside as "prefs.json.TIME.bad" (see <see cref="Load"/>).
/// </summary>
public sealed partial class Prefs
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, object> mValues = new(StringComparer.Ordinal);
    private readonly DevLog? mLog;

    /// <summary>Preferences kept in memory only (tests, or no usable data folder).</summary>
    public Prefs() { }

    /// <summary>Preferences backed by <paramref name="file"/>; call <see cref="Load"/> to read it.</summary>
    public Prefs(string? file, DevLog? log)
    {
        FilePath = file;
        mLog = log;
    }

    /// <summary>The file behind these preferences; null when they live in memory only.</summary>
    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => mValues.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => mValues.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => mValues.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        if (mValues.TryGetValue(key, out var old) && old is int i && i == value) return;
        mValues[key] = value;
        Dirty = true;
    }

    public void SetString(string key, string value)
    {
        // A null would be written as JSON null, which the loader rightly refuses: store it as empty text.
        value ??= "";
        if (mValues.TryGetValue(key, out var old) && old is string s && s == value) return;
        mValues[key] = value;
        Dirty = true;
    }

    public void DeleteKey(string key) { if (mValues.Remove(key)) Dirty = true; }

    public void DeleteAll()
    {
        if (mValues.Count == 0) return;
        mValues.Clear();
        Dirty = true;
    }

    public IEnumerable<string> Keys => mValues.Keys;

    /// <summary>True while the values in memory differ from the file.</summary>
    public bool Dirty { get; private set; }

    /// <summary>
    /// Writes the file now (temporary file, flush, rename over); does nothing when nothing changed.
    /// A failed write is logged and leaves the previous file as it was; the values stay dirty.
    /// </summary>
    public void Save()
    {
        if (!Dirty) return;
        if (FilePath is null)
        {
            Dirty = false;
            return;
        }
        try
        {
            AtomicFile.WriteAllText(FilePath, ToJson());
            Dirty = false;
            mLog?.Resolved("prefs:" + FilePath, $"preferences saved to {FilePath} again");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder fails every dawn: say so once, and again when the reason changes.
            mLog?.OnChange("prefs:" + FilePath, LogLevel.Warning, $"cannot save preferences to {FilePath}: {ex.Message}");
        }
    }

    /// <summary>The local time that names a copy set aside: the engine's clock; without one a fixed time.</summary>
    public Func<DateTime> Now { get; set; } = static () => WallClock.FixedUtc;

    /// <summary>
    /// Reads the file, replacing what is in memory. A missing file means defaults. A key whose value cannot be
    /// read is dropped alone, after the whole file is copied aside; a file that is not a JSON object at all is
    /// moved aside and the game starts with defaults. Each copy has its own name, so an earlier one is never lost.
    /// </summary>
    public void Load()
    {
        mValues.Clear();
        Dirty = false;
        if (FilePath is null) return;
        const string What = "preferences file", Fallback = "starting with defaults";
        if (AtomicFile.ReadKept(FilePath, mLog, What, Fallback) is not { } text) return;
        var dropped = new List<string>();
        if (Parse(text, mValues, dropped) is { } problem)
        {
            mValues.Clear();
            AtomicFile.SetAsideDamaged(FilePath, problem, mLog, What, Fallback, Now());
            // Defaults in memory, nothing usable on disk: the next Save writes a fresh file.
            Dirty = true;
            return;
        }
        if (dropped.Count == 0) return;
        string? aside = AtomicFile.CopyAside(FilePath, Now());
        string which = string.Join("; ", dropped);
        mLog?.Warning(aside is not null
            ? $"damaged {What} {FilePath} ({which}): that value is dropped, every other one kept; the whole file is kept aside as {aside}"
            : $"damaged {What} {FilePath} ({which}): that value is dropped, every other one kept; no copy of the file could be made");
        // Without a copy the damaged file stays as it is until something else changes.
        Dirty = aside is not null;
    }

    /// <summary>
    /// Fills <paramref name="into"/> from the file's text. Returns what is wrong with the file as a whole, or null;
    /// a key whose value cannot be read is left out and described in <paramref name="dropped"/>.
    /// </summary>
    internal static string? Parse(string text, Dictionary<string, object> into, List<string>? dropped = null)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            return "not JSON: " + ex.Message;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A key or a text with a broken escape (half of a surrogate pair) cannot be read as text.
                string name;
                try
                {
                    name = p.Name;
                }
                catch (InvalidOperationException)
                {
                    dropped?.Add("a key is not valid Unicode");
                    continue;
                }
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        try
                        {
                            into[name] = p.Value.GetString()!;
                        }
                        catch (InvalidOperationException)
                        {
                            into.Remove(name);
                            dropped?.Add($"the text of \"{name}\" is not valid Unicode");
                        }
                        break;
                    case JsonValueKind.Number when p.Value.TryGetInt32(out int i):
                        into[name] = i;
                        break;
                    default:
                        into.Remove(name);
                        dropped?.Add($"the value of \"{name}\" is neither an integer nor a string");
                        break;
                }
            }
        }
        return null;
    }

    internal string ToJson()
    {
        var keys = new List<string>(mValues.Keys);
        // Sorted, so that the same values always give the same file.
        keys.Sort(StringComparer.Ordinal);
        return JsonText.Write(w =>
        {
            w.WriteStartObject();
            foreach (var k in keys)
            {
                if (mValues[k] is int i) w.WriteNumber(k, i);
                else w.WriteString(k, (string)mValues[k]);
            }
            w.WriteEndObject();
        });
    }
}
