using Mossgrove.Engine.Rendering;

namespace Mossgrove.Objects;

/// <summary>
/// Gives its object's own material a main texture when created: <see cref="MainTexture"/>, or a
/// random pick from <see cref="Textures"/> when <see cref="IsRandomTexture"/> is set and the list is not empty.
/// </summary>
public sealed class TextureChanger : Component
{
    /// <summary>Candidates for the random pick.</summary>
    public Texture2D[] Textures = [];

    /// <summary>The texture used when no random pick is made.</summary>
    public Texture2D? MainTexture;

    /// <summary>Whether to pick from <see cref="Textures"/>.</summary>
    public bool IsRandomTexture = true;

    private MeshRenderer? meshRenderer;

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        var texture = MainTexture;
        if (IsRandomTexture && Textures.Length > 0)
            texture = Textures[Rand.Range(0, Textures.Length)];
        ChangeTexture(texture);
    }

    private void ChangeTexture(Texture2D? texture)
    {
        if (texture == null)
        {
            Log.Warning("textureが存在しません");
            return;
        }
        // The renderer's own copy, so that objects sharing the material keep their texture.
        if (meshRenderer != null && meshRenderer.SharedMaterial != null)
            meshRenderer.Material.SetTexture(Material.MainTextureProperty, texture);
        else
            Log.Warning("マテリアルが存在しません");
    }
}
