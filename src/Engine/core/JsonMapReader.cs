/*
 * Copies a parsed JSON object into nested dictionaries and lists without a record type to guide
 * it: ToMap hands each member to ToValue, which calls itself for array items and ToMap for nested
 * objects.
 */
using System.Text.Json;

namespace Mossgrove.Engine;

/// <summary>Turns a parsed JSON value into plain .NET values: maps, lists, strings, doubles, bools, null.</summary>
internal static class JsonMapReader
{
    public static Dictionary<string, object?> ToMap(JsonElement obj)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        // Assigning through the indexer lets the last of duplicate keys win: {"a":1,"a":2} gives
        // 2.
        foreach (var member in obj.EnumerateObject())
            map[member.Name] = ToValue(member.Value);
        return map;
    }

    private static object? ToValue(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                return ToMap(e);
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray())
                    list.Add(ToValue(item));
                return list;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                // Whole numbers become doubles too, so beyond 2^53 they can round:
                // 9007199254740993 reads as 9007199254740992.
                var number = e.GetDouble();
                return double.IsFinite(number)
                    ? number
                    : throw new JsonFormatException($"JSON number {JsonRecordReader.Describe(e)} is too large for a double");
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
