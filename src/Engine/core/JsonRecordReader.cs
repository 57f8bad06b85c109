using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Mossgrove.Engine;

/// <summary>
/// Fills a record's stored fields from a parsed JSON object. Keys the record does not have are
/// skipped; fields the object does not mention keep their current value.
/// </summary>
internal sealed class JsonRecordReader
{
    private readonly string rootName;
    private readonly Action<string, string>? onUnfitField;

    /// <param name="rootType">The record type the text is read into, named in messages.</param>
    /// <param name="onUnfitField">
    /// When given, a top-level field whose value does not fit keeps its current value and this is
    /// called with the field's key and the reason, instead of the whole read failing.
    /// </param>
    public JsonRecordReader(Type rootType, Action<string, string>? onUnfitField = null)
    {
        rootName = rootType.Name;
        this.onUnfitField = onUnfitField;
    }

    public void FillRecord(JsonElement obj, object record, JsonType type, string path)
    {
        var byName = type.FieldsByName;
        foreach (var member in obj.EnumerateObject())
        {
            if (!byName.TryGetValue(member.Name, out var field))
                continue;
            var memberPath = path.Length == 0 ? field.Name : path + "." + field.Name;
            object? value;
            try
            {
                value = ReadValue(member.Value, field.Type, field.Info.GetValue(record), memberPath);
            }
            catch (JsonFormatException e) when (onUnfitField != null && path.Length == 0)
            {
                onUnfitField(field.Name, e.Message);
                continue;
            }
            field.Info.SetValue(record, value);
        }
    }

    /// <summary>A fresh instance made by the type's parameterless constructor, private or not.</summary>
    public static object Create(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new NotSupportedException($"{type.Name} needs a parameterless constructor to be read from JSON", e);
        }
    }

    private object? ReadValue(JsonElement e, JsonType type, object? current, string path)
    {
        if (e.ValueKind == JsonValueKind.Null)
            return type.AcceptsNull ? null : throw Mismatch(path, Expected(type), e);
        switch (type.Shape)
        {
            case JsonShape.Integer:
                return Convert.ChangeType(ReadInteger(e, type, path), type.Type, CultureInfo.InvariantCulture);
            case JsonShape.Enum:
                return Enum.ToObject(type.Type, ReadInteger(e, type, path));
            case JsonShape.Single:
                return (float)ReadReal(e, type, path);
            case JsonShape.Double:
                return ReadReal(e, type, path);
            case JsonShape.Boolean:
                return e.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw Mismatch(path, Expected(type), e),
                };
            case JsonShape.String:
                return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Mismatch(path, Expected(type), e);
            case JsonShape.Nullable:
                try
                {
                    return ReadValue(e, type.Element, null, path);
                }
                catch (JsonFormatException) when (type.Element.Shape != JsonShape.Record)
                {
                    // Say that null would also do; a nested record's own message points deeper.
                    throw Mismatch(path, Expected(type), e);
                }
            case JsonShape.List:
            case JsonShape.Array:
                return ReadSequence(e, type, path);
            default:
                if (e.ValueKind != JsonValueKind.Object)
                    throw Mismatch(path, Expected(type), e);
                // Boxed once, so a struct record is filled in place and then stored whole.
                var target = current ?? Create(type.Type);
                FillRecord(e, target, type, path);
                return target;
        }
    }

    private object ReadSequence(JsonElement e, JsonType type, string path)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw Mismatch(path, Expected(type), e);
        var element = type.Element;
        var items = new List<object?>(e.GetArrayLength());
        var index = 0;
        foreach (var item in e.EnumerateArray())
            items.Add(ReadValue(item, element, null, $"{path}[{index++}]"));

        IList result = type.Shape == JsonShape.Array
            ? Array.CreateInstance(element.Type, items.Count)
            : (IList)Create(type.Type);
        for (var i = 0; i < items.Count; i++)
        {
            if (type.Shape == JsonShape.Array)
                result[i] = items[i];
            else
                result.Add(items[i]);
        }
        return result;
    }

    private long ReadInteger(JsonElement e, JsonType type, string path)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw Mismatch(path, Expected(type), e);
        long value;
        if (!e.TryGetInt64(out value))
        {
            // A whole number written with a fraction or exponent ("3.0", "1e3") is still whole.
            if (!e.TryGetDouble(out var real) || real != Math.Floor(real) || real < long.MinValue || real >= 9.2233720368547758e18)
                throw Mismatch(path, Expected(type), e);
            value = (long)real;
        }
        if (value < type.Range.Min || value > type.Range.Max)
            throw Mismatch(path, Expected(type), e);
        return value;
    }

    private double ReadReal(JsonElement e, JsonType type, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw Mismatch(path, Expected(type), e),
            };
        }
        if (e.ValueKind != JsonValueKind.Number)
            throw Mismatch(path, Expected(type), e);
        // Parsing the text straight into the target type avoids rounding twice through double.
        var raw = e.GetRawText();
        double value = type.Shape == JsonShape.Single
            ? float.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture)
            : double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (double.IsInfinity(value))
            throw Mismatch(path, Expected(type), e);
        return value;
    }

    private static string Expected(JsonType type) => type.Shape switch
    {
        JsonShape.Integer => $"a whole number from {type.Range.Min} to {type.Range.Max}",
        JsonShape.Enum => $"a whole number ({type.Type.Name})",
        JsonShape.Single => "a number (float)",
        JsonShape.Double => "a number",
        JsonShape.Boolean => "true or false",
        JsonShape.String => "a string",
        JsonShape.Nullable => Expected(type.Element) + " or null",
        JsonShape.List or JsonShape.Array => "an array",
        _ => $"an object ({type.Type.Name})",
    };

    private JsonFormatException Mismatch(string path, string expected, JsonElement got) =>
        new($"JSON for {rootName}: '{path}' needs {expected}, got {Describe(got)}");

    /// <summary>A short picture of a JSON value for messages.</summary>
    public static string Describe(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
            return "an object";
        if (e.ValueKind == JsonValueKind.Array)
            return "an array";
        var text = e.GetRawText();
        return text.Length <= 40 ? text : text[..37] + "...";
    }
}
