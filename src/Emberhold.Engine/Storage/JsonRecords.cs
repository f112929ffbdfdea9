using System.Text.Json;

namespace Emberhold.Engine;

/// <summary>
/// JSON of plain records: public fields under their exact names, in declaration order, no white space;
/// integers, booleans, floats (shortest form that reads back the same), strings, arrays, lists, nested records.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions sOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, sOptions);

    /// <summary>Reads the same form; throws <see cref="FormatException"/> on text that is not a valid record.</summary>
    public static T Deserialize<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, sOptions) ?? throw new FormatException("empty record");
        }
        catch (JsonException ex)
        {
            throw new FormatException(ex.Message, ex);
        }
    }
}
