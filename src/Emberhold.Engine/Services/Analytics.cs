using System.Globalization;
using System.Text.Json;
using Emberhold.Engine.Storage;

namespace Emberhold.Engine;

/// <summary>
/// Custom analytics events, appended to a local file only ("analytics.jsonl" in the data folder, one JSON
/// object a line: {"event":name,"time":UTC time,"data":{...}}): nothing leaves the machine.
/// The events are also kept in memory for tests.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";

    private readonly List<(string name, IReadOnlyDictionary<string, object> data)> mEvents = new();
    private readonly DevLog? mLog;
    private readonly Func<DateTime> mClock;

    /// <summary>Events kept in memory only.</summary>
    public Analytics() : this(null, null) { }

    public Analytics(string? file, DevLog? log, Func<DateTime>? utcClock = null)
    {
        FilePath = file;
        mLog = log;
        mClock = utcClock ?? (static () => DateTime.UtcNow);
    }

    /// <summary>The file the events go to; null when they are kept in memory only.</summary>
    public string? FilePath { get; }

    public IReadOnlyList<(string name, IReadOnlyDictionary<string, object> data)> Events => mEvents;

    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data = null)
    {
        // A copy: callers may reuse their dictionary for the next event.
        var d = data is null ? new Dictionary<string, object>() : new Dictionary<string, object>(data);
        mEvents.Add((name, d));
        Append(name, d);
    }

    private void Append(string name, IReadOnlyDictionary<string, object> data)
    {
        if (FilePath is null) return;
        try
        {
            string line = ToLine(name, mClock(), data);
            File.AppendAllText(FilePath, line + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mLog?.Once("analytics:" + FilePath, LogLevel.Warning, $"cannot write analytics events to {FilePath}: {ex.Message}");
        }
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
