using System.Numerics;
using System.Reflection;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;
using Mossgrove.Engine.UI;

namespace Mossgrove.Content.Models;

/// <summary>
/// Shop icons rendered from the models: a copy is built, framed from the front, drawn into a texture
/// and removed. A drawn icon is kept in the data folder, so later starts of this build show it without
/// drawing it again.
/// </summary>
internal static class ModelIcons
{
    /// <summary>Width and height of an icon in pixels.</summary>
    public const int Size = 256;

    // From the front, a little to the right and above, as a shop shows a figure.
    private static readonly IconCameraSetup Camera = new()
    {
        Width = Size,
        Height = Size,
        ViewDirection = Vector3.Normalize(new Vector3(-0.45f, -0.42f, -1f)),
        FieldOfView = 30f,
        Padding = 1.02f,
    };

    /// <summary>
    /// The icon of <paramref name="model"/> as a sprite over the whole texture. Without a graphics
    /// backend the texture is the engine's transparent placeholder.
    /// </summary>
    public static Sprite Render(Template model, string name)
    {
        var cache = IconCache.For(GameEngine.Current, typeof(ModelIcons).Assembly);
        var texture = cache?.Load(name, Size, Size, model.Name + " Icon") ?? Draw(model, cache, name);
        return Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f), name);
    }

    /// <summary>
    /// Puts the kept icon of <paramref name="name"/> (its model at <paramref name="modelPath"/>) in the
    /// resource cache under <paramref name="iconPath"/>, for a window whose backend comes from
    /// <paramref name="backend"/>; false when none is kept (it is drawn on first use then).
    /// </summary>
    public static bool ReadAhead(GameEngine engine, Assembly backend, string modelPath, string iconPath, string name)
    {
        if (IconCache.For(engine, typeof(ModelIcons).Assembly, backend) is not { } cache
            || ResourceManager.Load<Template>(modelPath) is not { } model
            || cache.Load(name, Size, Size, model.Name + " Icon") is not { } texture)
            return false;
        ResourceManager.CachedPrefs[iconPath] = Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f), name);
        return true;
    }

    private static Texture2D Draw(Template model, IconCache? cache, string name)
    {
        var copy = model.Instantiate();
        try
        {
            var texture = IconRenderer.Render(copy, Camera);
            cache?.Store(name, texture);
            return texture;
        }
        finally
        {
            copy.DestroyImmediate();
        }
    }
}
