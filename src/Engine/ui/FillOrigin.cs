namespace Mossgrove.Engine.UI;

/// <summary>
/// Where the fill of a filled <see cref="Image"/> starts. Horizontal fills take Left or Right,
/// vertical fills Bottom or Top, radial fills any of the four; any other value means the default:
/// Left for horizontal, Bottom for vertical and radial fills.
/// </summary>
public enum FillOrigin
{
    Default,
    Left,
    Right,
    Bottom,
    Top,
}
