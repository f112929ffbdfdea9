using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberhold.Engine.Storage;

/// <summary>The small JSON files the engine writes itself (preferences, the services profile, analytics lines).</summary>
internal static class JsonText
{
    // Read by us only, not a web page: names in any script stay legible, and '<' or '"' need no \u escapes.
    private static readonly JsonWriterOptions sWriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The text that <paramref name="write"/> puts through one writer (no white space).</summary>
    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, sWriterOptions)) write(w);
        return System.Text.Encoding.UTF8.GetString(ms.GetBuffer(), 0, (int)ms.Length);
    }
}
