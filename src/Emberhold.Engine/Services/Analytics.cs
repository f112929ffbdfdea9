using System.Globalization;
using System.Text.Json;
using Emberhold.Engine.Storage;

namespace Emberhold.Engine;

/// <summary>
/// Custom analytics events, appended to a local file only ("analytics.jsonl" in the data folder, one JSON
/// object a line: {"event":name,"time":UTC time,"data":{...}}): nothing leaves the machine.
/// The latest events are also kept in memory for tests (<see cref="MaxKeptEvents"/>); a file grown past
/// <see cref="MaxFileBytes"/> is moved to "analytics.old.jsonl" while the game runs.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.old.jsonl";

    private readonly List<(string name, IReadOnlyDictionary<string, object> data)> mEvents = new();
    private readonly DevLog? mLog;
    private readonly Func<DateTime> mClock;
    private long mFileBytes = -1;

    /// <summary>Events kept in memory only.</summary>
    public Analytics() : this(null, null) { }

    /// <param name="utcClock">The current time in UTC (the engine's clock); null: a fixed time (see <see cref="WallClock"/>).</param>
    public Analytics(string? file, DevLog? log, Func<DateTime>? utcClock = null)
    {
        FilePath = file;
        mLog = log;
        mClock = utcClock ?? (static () => WallClock.FixedUtc);
    }

    /// <summary>The file the events go to; null when they are kept in memory only.</summary>
    public string? FilePath { get; }

    public IReadOnlyList<(string name, IReadOnlyDictionary<string, object> data)> Events => mEvents;

    /// <summary>Events kept in memory; the oldest quarter is dropped when full.</summary>
    public int MaxKeptEvents { get; set; } = 1_000;

    /// <summary>The size at which the file is rotated.</summary>
    public long MaxFileBytes { get; set; } = 4L << 20;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null)
    {
        // A copy: callers may reuse their dictionary for the next event.
        var d = data is null ? new Dictionary<string, object>() : new Dictionary<string, object>(data);
        if (mEvents.Count >= MaxKeptEvents) mEvents.RemoveRange(0, Math.Max(1, MaxKeptEvents / 4));
        mEvents.Add((name, d));
        Append(name, d);
    }

    private void Append(string name, IReadOnlyDictionary<string, object> data)
    {
        if (FilePath is null) return;
        try
        {
            string line = ToLine(name, mClock(), data) + "\n";
            if (mFileBytes < 0) mFileBytes = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            if (mFileBytes + line.Length > MaxFileBytes && mFileBytes > 0) Rotate();
            File.AppendAllText(FilePath, line);
            mFileBytes += line.Length;
            mLog?.Resolved("analytics:" + FilePath, $"analytics events reach {FilePath} again");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk fails every event: say so once, and again only when the reason changes.
            mLog?.OnChange("analytics:" + FilePath, LogLevel.Warning, $"cannot write analytics events to {FilePath}: {ex.Message}");
        }
    }

    private void Rotate()
    {
        string old = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(FilePath!))!, OldFileName);
        // Not moved: the events go on into the same file rather than being lost; try again a full size later.
        try { File.Move(FilePath!, old, overwrite: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        mFileBytes = 0;
    }

    internal static string ToLine(string name, DateTime utc, IReadOnlyDictionary<string, object> data) => JsonText.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("event", name);
        w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        w.WriteStartObject("data");
        foreach (var kv in data)
        {
            w.WritePropertyName(kv.Key);
            WriteValue(w, kv.Value);
        }
        w.WriteEndObject();
        w.WriteEndObject();
    });

    private static void WriteValue(Utf8JsonWriter w, object? v)
    {
        switch (v)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort or uint: w.WriteNumberValue(Convert.ToInt64(v, CultureInfo.InvariantCulture)); break;
            case ulong u: w.WriteNumberValue(u); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case decimal m: w.WriteNumberValue(m); break;
            case IFormattable fmt: w.WriteStringValue(fmt.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(v.ToString()); break;
        }
    }
}
