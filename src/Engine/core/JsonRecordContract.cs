using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Mossgrove.Engine;

/// <summary>
/// The serialiser's options for records: a record type is written as exactly its stored fields
/// (<see cref="JsonType.Fields"/>: public fields and <see cref="PersistAttribute"/> ones, declaration
/// order, base class first), never its properties; floats in their shortest round-trip form, NaN and
/// the infinities as the strings "NaN", "Infinity" and "-Infinity"; one line, letters as they are.
/// </summary>
internal static class JsonRecordContract
{
    /// <summary>Deeper nesting than this is taken for a cycle of references.</summary>
    public const int MaxDepth = 64;

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            WriteIndented = false,
            MaxDepth = MaxDepth,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { StoredFieldsOnly } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void StoredFieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || JsonType.Of(info.Type) is not { Shape: JsonShape.Record } type)
            return;
        info.Properties.Clear();
        foreach (var field in type.Fields)
        {
            var property = info.CreateJsonPropertyInfo(field.Info.FieldType, field.Name);
            property.Get = field.Info.GetValue;
            info.Properties.Add(property);
        }
    }
}
