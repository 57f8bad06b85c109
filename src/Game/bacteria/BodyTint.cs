using Mossgrove.Engine.Rendering;

namespace Mossgrove.Objects;

/// <summary>
/// Lets an animation tween the colour of the renderer on the same object: the colour goes to the
/// renderer's own material, so the other copies of a model keep theirs.
/// </summary>
public sealed class BodyTint : Component, IColorTarget
{
    private Renderer? _renderer;

    public Color Color
    {
        get => Target?.SharedMaterial?.Color ?? Color.White;
        set
        {
            var target = Target;
            if (target != null && target.Material.Color != value)
                target.Material.Color = value;
        }
    }

    private Renderer? Target => _renderer ??= GetComponent<Renderer>();
}
