namespace Mossgrove.Engine.UI;

/// <summary>An element found by <see cref="UITree"/>: its rectangle, its root canvas and the clip of masks above it.</summary>
internal readonly record struct ShownElement(RectTransform Rect, Canvas Canvas, PixelRect? Clip);
