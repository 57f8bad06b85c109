/*
 * Holds a named text, fixed at construction; string conversion yields the text alone.
 */
namespace Mossgrove.Engine;

/// <summary>A text resource.</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
    public override string ToString() => Text;
}
