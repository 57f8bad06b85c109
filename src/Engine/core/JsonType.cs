using System.Collections.Concurrent;
using System.Reflection;

namespace Mossgrove.Engine;

/// <summary>
/// What <see cref="Json"/> knows about one .NET type: its shape, its element type for lists,
/// arrays and nullables, and for records the stored fields in declaration order (base class first).
/// Built once per type and cached.
/// </summary>
internal sealed class JsonType
{
    private static readonly ConcurrentDictionary<Type, JsonType?> cache = new();

    private static readonly Dictionary<Type, (long Min, long Max)> integerRanges = new()
    {
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
    };

    private readonly Lazy<JsonField[]>? fields;
    private readonly Lazy<Dictionary<string, JsonField>>? fieldsByName;
    private readonly Type? elementType;

    private JsonType(Type type, JsonShape shape, Type? elementType = null)
    {
        Type = type;
        Shape = shape;
        this.elementType = elementType;
        if (shape == JsonShape.Record)
        {
            // Lazy, so a record that holds its own type (a linked node) does not recurse while cached.
            fields = new Lazy<JsonField[]>(() => CollectFields(type));
            fieldsByName = new Lazy<Dictionary<string, JsonField>>(() =>
            {
                var map = new Dictionary<string, JsonField>(StringComparer.Ordinal);
                foreach (var f in fields.Value)
                    map[f.Name] = f;
                return map;
            });
        }
        else if (shape is JsonShape.Integer or JsonShape.Enum)
        {
            Range = integerRanges[shape == JsonShape.Enum ? Enum.GetUnderlyingType(type) : type];
        }
    }

    public Type Type { get; }

    public JsonShape Shape { get; }

    /// <summary>Smallest and largest value of an integer or enum type.</summary>
    public (long Min, long Max) Range { get; }

    /// <summary>The element type of a list or array, the underlying type of a nullable.</summary>
    public JsonType Element => Of(elementType!)!;

    /// <summary>Stored fields of a record, in declaration order with base class fields first.</summary>
    public IReadOnlyList<JsonField> Fields => fields!.Value;

    public IReadOnlyDictionary<string, JsonField> FieldsByName => fieldsByName!.Value;

    /// <summary>Whether a JSON null is a valid value of this type.</summary>
    public bool AcceptsNull => !Type.IsValueType || Shape == JsonShape.Nullable;

    /// <summary>The cached description of <paramref name="type"/>, or null when records cannot hold it.</summary>
    public static JsonType? Of(Type type) => cache.GetOrAdd(type, Describe);

    public static NotSupportedException Unsupported(Type type) =>
        new($"a JSON record cannot hold a value of type {type}; use ints, floats, bools, strings, enums, lists, arrays or plain records");

    private static JsonType? Describe(Type type)
    {
        if (type == typeof(float))
            return new JsonType(type, JsonShape.Single);
        if (type == typeof(double))
            return new JsonType(type, JsonShape.Double);
        if (type == typeof(bool))
            return new JsonType(type, JsonShape.Boolean);
        if (type == typeof(string))
            return new JsonType(type, JsonShape.String);
        if (integerRanges.ContainsKey(type))
            return new JsonType(type, JsonShape.Integer);
        if (type.IsEnum)
            return integerRanges.ContainsKey(Enum.GetUnderlyingType(type)) ? new JsonType(type, JsonShape.Enum) : null;
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return WithElement(type, JsonShape.Nullable, underlying);
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? WithElement(type, JsonShape.Array, type.GetElementType()!) : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return WithElement(type, JsonShape.List, type.GetGenericArguments()[0]);
        return IsRecordType(type) ? new JsonType(type, JsonShape.Record) : null;
    }

    private static JsonType? WithElement(Type type, JsonShape shape, Type element) =>
        Of(element) == null ? null : new JsonType(type, shape, element);

    private static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsInterface || type.IsAbstract
            || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type))
            return false;
        if (type == typeof(object) || type == typeof(decimal))
            return false;
        // Framework types keep their state in private fields, so they would be written as empty
        // objects; the vector structs are the exception, their state is public fields.
        var ns = type.Namespace ?? "";
        return !(ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) || ns == "System.Numerics";
    }

    private static JsonField[] CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Add(t);
        chain.Reverse();

        var result = new List<JsonField>();
        foreach (var t in chain)
        {
            // Metadata tokens follow declaration order; GetFields alone does not promise any order.
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var f in declared)
            {
                if (f.IsInitOnly)
                    continue;
                if (!f.IsPublic && !f.IsDefined(typeof(PersistAttribute), inherit: false))
                    continue;
                var fieldType = Of(f.FieldType)
                    ?? throw new NotSupportedException($"field '{f.Name}' of {type.Name}: {Unsupported(f.FieldType).Message}");
                result.Add(new JsonField(f, fieldType));
            }
        }
        return result.ToArray();
    }
}
