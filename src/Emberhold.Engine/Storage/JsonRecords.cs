using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Emberhold.Engine.Storage;

/// <summary>
/// JSON of plain records: public fields (and public properties) under their exact names, in declaration
/// order, no white space; integers, booleans, floats (shortest form that reads back the same), strings,
/// arrays, lists, nested records, enums as integers.
/// <para>
/// Declaration order: members of a base class come before those of the class deriving from it; within one
/// class, fields and auto-properties in the order they are written; properties with their own accessors
/// (no backing field) after those. An absent (null) string is written as "", an absent array or list as [].
/// </para>
/// <para>
/// Reading takes the same form. A key that is missing keeps the member's default (older saves); a key that
/// is not a member is skipped; anything else that does not fit throws <see cref="FormatException"/>.
/// </para>
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions sOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        PropertyNameCaseInsensitive = false,
        // Not a web page: worker names in any script stay legible, and '<' or '"' need no \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A NaN that slipped into a position must not make a save impossible; it reads back as NaN.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers = { InDeclarationOrder, AbsentAsEmpty },
        },
    };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, sOptions);

    public static string Serialize(object? value, Type type) => JsonSerializer.Serialize(value, type, sOptions);

    /// <summary>Reads the same form; throws <see cref="FormatException"/> on text that is not a valid record.</summary>
    public static T Deserialize<T>(string json) => (T)Deserialize(json, typeof(T));

    public static object Deserialize(string json, Type type)
    {
        if (json is null) throw new FormatException("no JSON text");
        try
        {
            return JsonSerializer.Deserialize(json, type, sOptions) ?? throw new FormatException("the JSON text is null, not a record");
        }
        catch (JsonException ex)
        {
            throw new FormatException(ex.Message, ex);
        }
    }

    // ---------- type-info modifiers ----------

    private static void InDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ranks = DeclarationRanks(info.Type);
        foreach (var p in info.Properties)
        {
            // Members we cannot place (none in plain records) go last, in the serialiser's own order.
            p.Order = p.AttributeProvider is MemberInfo m && ranks.TryGetValue((m.Module, m.MetadataToken), out int r)
                ? r
                : int.MaxValue;
        }
    }

    /// <summary>
    /// The rank of every instance field and property of <paramref name="type"/>, keyed by (module, token).
    /// The serialiser itself lists derived members before inherited ones and properties before fields, so
    /// the order is taken from the metadata: the compiler emits fields, including the backing fields of
    /// auto-properties, in source order, and their tokens rise in that order.
    /// </summary>
    private static Dictionary<(Module, int), int> DeclarationRanks(Type type)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var ranks = new Dictionary<(Module, int), int>();
        int next = 0;
        foreach (var t in chain)
        {
            var props = t.GetProperties(Declared);
            var byBackingField = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
            foreach (var p in props) byBackingField[$"<{p.Name}>k__BackingField"] = p;

            var fields = t.GetFields(Declared);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
            {
                MemberInfo member = byBackingField.TryGetValue(f.Name, out var auto) ? auto : f;
                ranks.TryAdd((member.Module, member.MetadataToken), next++);
            }

            Array.Sort(props, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var p in props) ranks.TryAdd((p.Module, p.MetadataToken), next++);
        }
        return ranks;
    }

    private static void AbsentAsEmpty(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            if (p.Get is not { } get) continue;
            object? empty = EmptyValue(p.PropertyType);
            if (empty is null) continue;
            // The shared empty value is only ever read by the writer.
            p.Get = o => get(o) ?? empty;
        }
    }

    private static object? EmptyValue(Type t)
    {
        if (t == typeof(string)) return "";
        if (t.IsArray && t.GetArrayRank() == 1) return Array.CreateInstance(t.GetElementType()!, 0);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Activator.CreateInstance(t);
        return null;
    }
}
