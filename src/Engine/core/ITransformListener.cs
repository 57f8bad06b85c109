namespace Mossgrove.Engine;

/// <summary>Told when a transform's world placement changes (also through a parent), so it need not look every frame.</summary>
internal interface ITransformListener
{
    void TransformChanged();

    /// <summary>The transform (or one above it) was given another parent.</summary>
    void ParentChanged() { }
}
