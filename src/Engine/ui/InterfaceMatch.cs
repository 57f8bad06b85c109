namespace Mossgrove.Engine;

/// <summary>A shown element found by name or path: its path from the root canvas down and its screen rectangle in pixels.</summary>
public readonly record struct InterfaceMatch(string Path, PixelRect Rect);
