using System.Reflection;

namespace Mossgrove.Engine;

/// <summary>One stored field of a record type: its JSON key, reflection handle and value type.</summary>
internal sealed class JsonField
{
    public JsonField(FieldInfo info, JsonType type)
    {
        Info = info;
        Type = type;
    }

    public string Name => Info.Name;

    public FieldInfo Info { get; }

    public JsonType Type { get; }
}
