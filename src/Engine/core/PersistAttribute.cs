namespace Mossgrove.Engine;

/// <summary>
/// Marks a private or protected instance field of a record as stored by <see cref="Json.ToJson"/>
/// and filled by <see cref="Json.FromJson{T}"/>. Public instance fields are stored without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class PersistAttribute : Attribute
{
}
