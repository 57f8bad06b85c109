using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>One finger on the screen this frame. Position in pixels, origin bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
