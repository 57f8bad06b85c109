namespace Mossgrove.Engine.Rendering;

/// <summary>Which local placement a transform track writes.</summary>
internal enum TransformProperty
{
    Position,
    EulerAngles,
    Scale,
}
