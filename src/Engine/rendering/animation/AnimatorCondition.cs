namespace Mossgrove.Engine.Rendering;

/// <summary>One test of a transition: a parameter, how it is tested, and the number it is compared with.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
