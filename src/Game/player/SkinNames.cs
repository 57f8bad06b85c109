namespace Mossgrove.Skins;

/// <summary>Skin names as the catalogue and the record spell them: exactly one value name of the enumeration.</summary>
public static class SkinNames
{
    /// <summary>The skin whose value name is exactly <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is not a value name of <typeparamref name="T"/>.</exception>
    public static T Parse<T>(string name) where T : struct, Enum
    {
        // The framework's parser also takes numbers, padded names and comma lists; none of those names a skin.
        if (Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.GetName(value) == name)
            return value;
        throw new ArgumentException($"'{name}' is not a value name of {typeof(T).Name}.", nameof(name));
    }
}
