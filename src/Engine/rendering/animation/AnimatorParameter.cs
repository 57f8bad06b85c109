namespace Mossgrove.Engine.Rendering;

/// <summary>A parameter of an <see cref="AnimatorController"/> and its starting value (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
