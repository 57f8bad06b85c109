using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Managers;

/// <summary>
/// The one place the game loads assets by path: it knows the folder layout, builds paths from
/// skin names, and keeps what it loaded in a cache by path that lives for the whole run, so an
/// asset is read from the engine's resources at most once while it stays alive. An empty entry,
/// or one whose object was destroyed, is loaded again at the next request.
/// </summary>
public static class ResourceManager
{
    private const string PopTextPath = "objects/PopText";
    private const string PopLevelUpTextPath = "objects/PopLevelUpText";
    private const string CartTemplateFolder = "Cart/GameObject/";
    private const string CharacterTemplateFolder = "Character/GameObject/";
    private const string CartSpriteFolder = "Cart/UI/";
    private const string CharacterSpriteFolder = "Character/UI/";
    private const string MarkerSpritePath = "Character/Marker/Marker";

    /// <summary>Loaded assets by path; an entry may be empty (nothing was found there).</summary>
    private static readonly EngineLocal<Dictionary<string, object?>> cachedPrefsSlot = new(() => new(StringComparer.Ordinal));
    internal static Dictionary<string, object?> CachedPrefs => cachedPrefsSlot.Value;

    private static readonly EngineLocal<Template?> prefPopTextSlot = new();
    private static ref Template? prefPopText => ref prefPopTextSlot.Value;
    private static readonly EngineLocal<Template?> prefPopLevelUpTextSlot = new();
    private static ref Template? prefPopLevelUpText => ref prefPopLevelUpTextSlot.Value;

    /// <summary>The asset at <paramref name="path"/>, of any kind, or null.</summary>
    public static object? Load(string path)
    {
        if (TryCached(path, out var asset))
            return asset;
        asset = Resources.Load(path);
        CachedPrefs[path] = asset;
        return asset;
    }

    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none.</summary>
    /// <exception cref="InvalidCastException">The asset cached for the path is of another kind.</exception>
    public static T? Load<T>(string path) where T : class
    {
        if (TryCached(path, out var asset))
            return (T)asset!;
        var loaded = Resources.Load<T>(path);
        CachedPrefs[path] = loaded;
        return loaded;
    }

    /// <summary>The template of the score pop-up text.</summary>
    /// <exception cref="InvalidCastException">The asset at its path is not a template.</exception>
    public static Template? PrefPopText
    {
        get
        {
            if (prefPopText == null)
                prefPopText = (Template?)Load(PopTextPath);
            return prefPopText;
        }
    }

    /// <summary>The template of the level-up pop-up text.</summary>
    /// <exception cref="InvalidCastException">The asset at its path is not a template.</exception>
    public static Template? PrefPopLevelUpText
    {
        get
        {
            if (prefPopLevelUpText == null)
                prefPopLevelUpText = (Template?)Load(PopLevelUpTextPath);
            return prefPopLevelUpText;
        }
    }

    /// <summary>The cart model of the skin named <paramref name="name"/>.</summary>
    public static Template? GetCartTemplate(string name) => Load<Template>(CartTemplateFolder + name);

    /// <summary>The rider model of the skin named <paramref name="name"/>.</summary>
    public static Template? GetCharacterTemplate(string name) => Load<Template>(CharacterTemplateFolder + name);

    /// <summary>The rider's shop icon; <paramref name="rect"/> and <paramref name="pivot"/> do not change the result.</summary>
    public static Sprite? GetCharacterUISprite(string name, Rect rect, Vector2 pivot) => Load<Sprite>(CharacterSpriteFolder + name);

    /// <summary>The cart's shop icon; <paramref name="rect"/> and <paramref name="pivot"/> do not change the result.</summary>
    public static Sprite? GetCartUISprite(string name, Rect rect, Vector2 pivot) => Load<Sprite>(CartSpriteFolder + name);

    /// <summary>The player's radar marker, the same for every rider; the arguments do not change the result.</summary>
    public static Sprite? GetCharacterMarkerSprite(string name, Rect rect, Vector2 pivot) => Load<Sprite>(MarkerSpritePath);

    // An object of a scene that was destroyed is no asset any more: it counts as not cached.
    private static bool TryCached(string path, out object? asset)
    {
        if (CachedPrefs.TryGetValue(path, out asset) && asset != null && IsAlive(asset))
            return true;
        asset = null;
        return false;
    }

    private static bool IsAlive(object asset) => asset switch
    {
        SceneObject obj => !obj.IsDestroyed,
        Component component => !component.IsDestroyed,
        _ => true,
    };
}
