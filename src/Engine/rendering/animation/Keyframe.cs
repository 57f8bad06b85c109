namespace Mossgrove.Engine.Rendering;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time (seconds), with the slopes (value
/// per second) of the curve arriving at it and leaving it. An infinite slope holds the value of
/// the key before it until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
