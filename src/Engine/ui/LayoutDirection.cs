namespace Mossgrove.Engine.UI;

/// <summary>The direction in which a <see cref="LayoutGroup"/> lines up its children.</summary>
public enum LayoutDirection
{
    /// <summary>Left to right, in child order.</summary>
    Horizontal,
    /// <summary>Top to bottom, in child order.</summary>
    Vertical,
}
