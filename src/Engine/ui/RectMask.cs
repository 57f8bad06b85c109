namespace Mossgrove.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of everything below this object to its rectangle on
/// the screen (the viewport of a scroll view). Masks nest: the clip is the intersection.
/// </summary>
public sealed class RectMask : Component
{
}
