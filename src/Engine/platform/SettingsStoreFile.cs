using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mossgrove.Engine;

/// <summary>
/// The settings file format: one JSON object with the members <c>int</c>, <c>float</c> and
/// <c>string</c>, each a map from key to value, keys in ordinal order so the same store always
/// writes the same bytes.
/// </summary>
internal static class SettingsStoreFile
{
    private static readonly JsonSerializerOptions writerOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The file as the serialiser writes it: the three maps in this order, keys sorted.</summary>
    private sealed class Contents
    {
        [JsonPropertyName("int")]
        public required SortedDictionary<string, int> Ints { get; init; }

        [JsonPropertyName("float")]
        public required SortedDictionary<string, float> Floats { get; init; }

        [JsonPropertyName("string")]
        public required SortedDictionary<string, string> Strings { get; init; }
    }

    public static byte[] Write(
        IReadOnlyDictionary<string, int> ints,
        IReadOnlyDictionary<string, float> floats,
        IReadOnlyDictionary<string, string> strings)
    {
        var contents = new Contents
        {
            Ints = new(ints.ToDictionary(), StringComparer.Ordinal),
            Floats = new(floats.ToDictionary(), StringComparer.Ordinal),
            Strings = new(strings.ToDictionary(), StringComparer.Ordinal),
        };
        return JsonSerializer.SerializeToUtf8Bytes(contents, writerOptions);
    }

    /// <summary>
    /// Reads <paramref name="bytes"/> into the three maps (which must be empty). Returns null when
    /// the file is a JSON object, else a short reason why it is damaged as a whole (the maps are
    /// then left partly filled). A value of the wrong kind, a member other than the three maps, or
    /// a key already held by another kind is left out alone, with a reason added to <paramref name="dropped"/>.
    /// A member given again at the top level, or a key given again within one map, is read past (the
    /// first stands) and named in <paramref name="repeated"/>. Never throws for any bytes.
    /// </summary>
    public static string? Read(
        byte[] bytes,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings,
        List<string> dropped,
        List<string> repeated)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            text = text[3..];
        // The JSON reader only finds bad UTF-8 when a key or value is read, and then throws; a few bad
        // bytes must cost no more than the values they are in.
        if (!System.Text.Unicode.Utf8.IsValid(text.Span))
        {
            text = System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(text.Span));
            dropped.Add("bytes that are not UTF-8 text, read as \uFFFD");
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return "the top level is not an object";
            var members = new HashSet<string>(StringComparer.Ordinal);
            var keys = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!members.Add(member.Name))
                {
                    repeated.Add($"\"{member.Name}\"");
                    continue;
                }
                if (member.Name is not ("int" or "float" or "string"))
                {
                    dropped.Add($"unknown member \"{member.Name}\"");
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"\"{member.Name}\" is {Describe(member.Value)}, not a map of keys");
                    continue;
                }
                keys.Clear();
                foreach (var entry in member.Value.EnumerateObject())
                {
                    if (!keys.Add(entry.Name))
                    {
                        repeated.Add($"{member.Name} \"{entry.Name}\"");
                        continue;
                    }
                    var reason = Clash(member.Name, entry.Name, ints, floats, strings) ?? member.Name switch
                    {
                        "int" => ReadInt(entry, ints),
                        "float" => ReadFloat(entry, floats),
                        _ => ReadString(entry, strings),
                    };
                    if (reason != null)
                        dropped.Add(reason);
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
    }

    private static string? ReadInt(JsonProperty entry, Dictionary<string, int> ints)
    {
        if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out var value))
            return $"int \"{entry.Name}\" is {Describe(entry.Value)}, not a whole number that fits an int";
        ints[entry.Name] = value;
        return null;
    }

    private static string? ReadFloat(JsonProperty entry, Dictionary<string, float> floats)
    {
        float value;
        var e = entry.Value;
        if (e.ValueKind == JsonValueKind.Number)
            value = float.Parse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
        else if (e.ValueKind == JsonValueKind.String && e.GetString() is "NaN" or "Infinity" or "-Infinity")
            value = float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture);
        else
            return $"float \"{entry.Name}\" is {Describe(e)}, not a number";
        if (e.ValueKind == JsonValueKind.Number && float.IsInfinity(value))
            return $"float \"{entry.Name}\" is {Describe(e)}, too large for a float";
        floats[entry.Name] = value;
        return null;
    }

    private static string? ReadString(JsonProperty entry, Dictionary<string, string> strings)
    {
        if (entry.Value.ValueKind != JsonValueKind.String)
            return $"string \"{entry.Name}\" is {Describe(entry.Value)}, not a string";
        strings[entry.Name] = entry.Value.GetString()!;
        return null;
    }

    /// <summary>A key holds one value; the first kind read keeps it.</summary>
    private static string? Clash(string kind, string key, Dictionary<string, int> ints,
        Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        string? held = ints.ContainsKey(key) ? "int" : floats.ContainsKey(key) ? "float" : strings.ContainsKey(key) ? "string" : null;
        return held != null && held != kind ? $"{kind} \"{key}\" is already stored as {held}" : null;
    }

    private static string Describe(JsonElement e) => JsonRecordReader.Describe(e);

}
