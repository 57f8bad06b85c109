namespace Mossgrove.Engine;

/// <summary>How a field's type is written as JSON.</summary>
internal enum JsonShape
{
    Integer,
    Single,
    Double,
    Boolean,
    String,
    Enum,
    Nullable,
    List,
    Array,
    Record,
}
