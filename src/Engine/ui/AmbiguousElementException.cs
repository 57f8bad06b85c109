namespace Mossgrove.Engine;

/// <summary>A name given to find one shown element matches several; <see cref="Paths"/> tells them apart.</summary>
public sealed class AmbiguousElementException : Exception
{
    public AmbiguousElementException(string nameOrPath, IReadOnlyList<string> paths)
        : base($"{paths.Count} shown elements match '{nameOrPath}': {string.Join(", ", paths)}; name one by its path.")
    {
        NameOrPath = nameOrPath;
        Paths = paths;
    }

    /// <summary>What was asked for.</summary>
    public string NameOrPath { get; }

    /// <summary>The paths of the shown elements it matches, in drawing order.</summary>
    public IReadOnlyList<string> Paths { get; }
}
