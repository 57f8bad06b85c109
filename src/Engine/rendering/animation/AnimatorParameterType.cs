namespace Mossgrove.Engine.Rendering;

/// <summary>The kinds of parameters an <see cref="AnimatorController"/> offers.</summary>
public enum AnimatorParameterType
{
    Bool,
    /// <summary>A flag that stays set until a transition that tests it is taken (or it is reset).</summary>
    Trigger,
    Float,
    Int,
}
