namespace Mossgrove.Engine.UI;

/// <summary>What a <see cref="UIDrawItem"/> draws.</summary>
public enum UIDrawKind
{
    /// <summary>A sprite, a plain or procedural shape, optionally filled partly (<see cref="Image"/>).</summary>
    Image,
    /// <summary>A text label (<see cref="Text"/>).</summary>
    Text,
    /// <summary>The outline of a rounded rectangle, <see cref="UIDrawItem.LineWidth"/> wide: the focus ring.</summary>
    Ring,
}
