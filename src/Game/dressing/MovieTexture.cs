using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Objects;

/// <summary>
/// Scrolls the main texture of its renderer's shared material (so of every object sharing it)
/// vertically, <see cref="speed"/> texture lengths a second, wrapping at one.
/// </summary>
public sealed class MovieTexture : Component
{
    /// <summary>Texture lengths scrolled per second.</summary>
    public float speed = 1f;

    private MeshRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        var material = _renderer?.SharedMaterial;
        if (material == null)
            return;
        float travel = Time.GameTime * speed;
        material.SetTextureOffset(Material.MainTextureProperty, new Vector2(0f, travel - MathF.Floor(travel)));
    }
}
