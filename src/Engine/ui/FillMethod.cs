namespace Mossgrove.Engine.UI;

/// <summary>How a filled <see cref="Image"/> is cut.</summary>
public enum FillMethod
{
    /// <summary>A horizontal strip from the left or the right edge.</summary>
    Horizontal,
    /// <summary>A vertical strip from the bottom or the top edge.</summary>
    Vertical,
    /// <summary>A pie sector about the centre, starting at the bottom, right, top or left.</summary>
    Radial360,
}
