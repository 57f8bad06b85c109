/*
 * Serialises a record by walking its JsonType description alongside the live object. WriteRecord
 * emits one JSON object and passes each field's value to WriteValue, which picks the JSON form by
 * shape and returns to WriteRecord for nested records. The depth argument travels along this
 * recursion and ends it when references form a cycle.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Mossgrove.Engine;

/// <summary>Writes a record's stored fields through a <see cref="Utf8JsonWriter"/>, in field order.</summary>
internal static class JsonRecordWriter
{
    /// <summary>Deeper nesting than this is taken for a cycle of references.</summary>
    public const int MaxDepth = 64;

    public static void WriteRecord(Utf8JsonWriter writer, object record, JsonType type, int depth)
    {
        // Lists raise the depth as well as records: with the owner at 0, a list field's items get
        // 1 and a record among them 2. Depth 64 still passes, 65 throws.
        if (depth > MaxDepth)
            throw new NotSupportedException($"{type.Type.Name} is nested more than {MaxDepth} records deep; a JSON record cannot hold a cycle of references");
        writer.WriteStartObject();
        foreach (var field in type.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Type, field.Info.GetValue(record), depth);
        }
        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, JsonType type, object? value, int depth)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (type.Shape)
        {
            case JsonShape.Integer:
            case JsonShape.Enum:
                // Cannot overflow, since JsonType gives these shapes only to types whose range
                // fits in a long.
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonShape.Single:
                // Not widened to double first, or 0.1f would be written as 0.10000000149011612
                // instead of 0.1.
                WriteFloat(writer, (float)value);
                break;
            case JsonShape.Double:
                WriteDouble(writer, (double)value);
                break;
            case JsonShape.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case JsonShape.String:
                writer.WriteStringValue((string)value);
                break;
            case JsonShape.Nullable:
                // A non-null int? is boxed as a plain int, so the element type's case can unbox
                // it.
                WriteValue(writer, type.Element, value, depth);
                break;
            case JsonShape.List:
            case JsonShape.Array:
                writer.WriteStartArray();
                foreach (var item in (IList)value)
                    WriteValue(writer, type.Element, item, depth + 1);
                writer.WriteEndArray();
                break;
            case JsonShape.Record:
                WriteRecord(writer, value, type, depth + 1);
                break;
        }
    }

    /// <summary>
    /// Shortest text that reads back as the same float ("1", "0.5", "1E+20"). JSON has no
    /// NaN or infinities, so those are written as the strings "NaN", "Infinity", "-Infinity".
    /// </summary>
    public static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        else
            writer.WriteStringValue(NamedLiteral(value));
    }

    private static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        else
            writer.WriteStringValue(NamedLiteral(value));
    }

    /// <summary>
    /// Expects a non-finite value. Widening a float to double keeps NaN and the sign of an
    /// infinity, so both writers can share this.
    /// </summary>
    private static string NamedLiteral(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
