using System.Text.Json;

namespace Mossgrove.Engine;

/// <summary>
/// JSON for plain records: public instance fields and private or protected fields marked
/// <see cref="PersistAttribute"/> are stored, in declaration order with base class fields first;
/// properties, static fields and readonly fields are not.
/// Field types: the integer types, float, double, bool, string, enums (as numbers),
/// nullables of those, <see cref="List{T}"/> and one-dimensional arrays of them, and nested
/// records (classes or structs). A field of any other type throws <see cref="NotSupportedException"/>.
/// Floats are written in their shortest round-trip form and read back exactly; NaN and the
/// infinities, which JSON lacks, are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
public static class Json
{
    /// <summary>
    /// The record as one line of JSON without spaces, e.g. <c>{"DataVersion":2,"coin":0,"L":[0]}</c>.
    /// Letters outside ASCII are written as they are. A null field is written as <c>null</c>.
    /// </summary>
    /// <exception cref="NotSupportedException">The record holds a field type listed as unsupported, or a cycle.</exception>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Describing the fields first refuses an unsupported field by name, before anything is written.
        _ = RecordType(record.GetType()).Fields;
        try
        {
            return JsonSerializer.Serialize(record, record.GetType(), JsonRecordContract.Options);
        }
        catch (JsonException e)
        {
            throw new NotSupportedException($"{record.GetType().Name} is nested more than {JsonRecordContract.MaxDepth} records deep; a JSON record cannot hold a cycle of references", e);
        }
    }

    /// <summary>
    /// A new <typeparamref name="T"/>, made by its parameterless constructor (which may be private),
    /// then filled from <paramref name="text"/> as <see cref="FromJsonOverwrite"/> does.
    /// Null, empty or whitespace text gives null.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, not an object, or a value does not fit its field.</exception>
    public static T? FromJson<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var type = RecordType(typeof(T));
        var record = (T)JsonRecordReader.Create(typeof(T));
        Fill(text, record, type);
        return record;
    }

    /// <summary>
    /// As <see cref="FromJson{T}(string)"/>, but one field's value that does not fit (a fraction
    /// for an int, a number too large, a string for a number) spoils that field only: it keeps the
    /// value the constructor gave it, <paramref name="onUnfitField"/> is called with the field's key
    /// and the reason, and the other fields are read. A nested record that fails partway keeps
    /// what was read before the fault.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, or its top level is not an object.</exception>
    public static T? FromJson<T>(string? text, Action<string, string> onUnfitField) where T : class
    {
        ArgumentNullException.ThrowIfNull(onUnfitField);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var type = RecordType(typeof(T));
        var record = (T)JsonRecordReader.Create(typeof(T));
        Fill(text, record, type, onUnfitField);
        return record;
    }

    /// <summary>
    /// Sets the fields of <paramref name="record"/> named in <paramref name="text"/>. Fields the text
    /// does not name keep their current values; keys the record has no field for are ignored.
    /// A nested record already present is filled in place; lists and arrays are replaced whole.
    /// Null, empty or whitespace text changes nothing.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON, not an object, or a value does not fit its field.</exception>
    public static void FromJsonOverwrite(string? text, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.GetType().IsValueType)
            throw new ArgumentException("FromJsonOverwrite needs a class instance; a struct would be filled as a copy", nameof(record));
        if (string.IsNullOrWhiteSpace(text))
            return;
        Fill(text, record, RecordType(record.GetType()));
    }

    /// <summary>
    /// The top-level JSON object as a map from key to value: strings, doubles, bools, null, nested
    /// maps (<see cref="IReadOnlyDictionary{TKey,TValue}"/>) and lists (<see cref="List{T}"/> of object?).
    /// Null when the top level is not an object, or the text is null, empty or whitespace.
    /// A key given twice keeps its last value.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not JSON.</exception>
    public static IReadOnlyDictionary<string, object?>? ParseMap(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        using var document = Parse(text);
        return document.RootElement.ValueKind == JsonValueKind.Object
            ? JsonMapReader.ToMap(document.RootElement)
            : null;
    }

    private static void Fill(string text, object record, JsonType type, Action<string, string>? onUnfitField = null)
    {
        using var document = Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonFormatException($"JSON for {type.Type.Name}: the top level needs an object, got {JsonRecordReader.Describe(root)}");
        new JsonRecordReader(type.Type, onUnfitField).FillRecord(root, record, type, "");
    }

    private static JsonDocument Parse(string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"invalid JSON: {e.Message}", e);
        }
    }

    private static JsonType RecordType(Type type)
    {
        var described = JsonType.Of(type);
        if (described?.Shape != JsonShape.Record)
            throw new NotSupportedException($"a JSON record must be a plain class or struct with fields, got {type}");
        return described;
    }
}
