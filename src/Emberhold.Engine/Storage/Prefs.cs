namespace Emberhold.Engine;

/// <summary>
/// Stored preferences: integer and string values by key, kept in "prefs.json" in the data folder.
/// Contract (the implementation may grow, the members stay): values change in memory at once;
/// <see cref="Save"/> writes the file atomically.
/// </summary>
public sealed partial class Prefs
{
    private readonly Dictionary<string, object> mValues = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => mValues.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => mValues.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => mValues.ContainsKey(key);
    public void SetInt(string key, int value) { mValues[key] = value; Dirty = true; }
    public void SetString(string key, string value) { mValues[key] = value; Dirty = true; }
    public void DeleteKey(string key) { if (mValues.Remove(key)) Dirty = true; }
    public IEnumerable<string> Keys => mValues.Keys;
    public bool Dirty { get; private set; }

    /// <summary>Writes the file now (temporary file, flush, rename over).</summary>
    public void Save() { SaveImpl(); Dirty = false; }

    partial void SaveImpl();
}
