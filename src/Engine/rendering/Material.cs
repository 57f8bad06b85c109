using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour multiplied with a texture (scrolled by an offset), lit by the scene's
/// light, plus an emission that glows regardless of light. One material can be shared by many
/// renderers; <see cref="Renderer.Material"/> gives a renderer its own copy to change alone.
/// Texture properties can also be reached by name: "_MainTex" and "_EmissionMap"; the emission is
/// drawn only while the keyword "_EMISSION" is enabled (see <see cref="Emission"/>).
/// </summary>
public sealed class Material
{
    /// <summary>Name of the main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Name of the emission texture property.</summary>
    public const string EmissionMapProperty = "_EmissionMap";

    /// <summary>The keyword that switches the emission on.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    private Color color = Color.White;
    private Texture2D? mainTexture;
    private Vector2 mainTextureOffset;
    private Vector2 mainTextureScale = Vector2.One;
    private Color emissionColor = Color.Black;
    private Texture2D? emissionMap;
    private bool unlit;
    private bool transparent;

    /// <summary>A white, untextured, lit material.</summary>
    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A material of <paramref name="color"/>.</summary>
    public Material(Color color, string name = "Material") : this(name)
    {
        this.color = color;
    }

    /// <summary>A copy of <paramref name="source"/> (same textures, own values).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        emissionMap = source.emissionMap;
        unlit = source.unlit;
        transparent = source.transparent;
        foreach (var k in source.keywords)
            keywords.Add(k);
    }

    public string Name { get; set; }

    /// <summary>Multiplies the texture; white leaves the texture's colours as they are.</summary>
    public Color Color { get => color; set { color = value; Version++; } }

    /// <summary>The main texture (property "_MainTex"); null draws the plain colour.</summary>
    public Texture2D? MainTexture { get => mainTexture; set { mainTexture = value; Version++; } }

    /// <summary>Shift of the main texture in texture lengths (0..1 wraps once).</summary>
    public Vector2 MainTextureOffset { get => mainTextureOffset; set { mainTextureOffset = value; Version++; } }

    /// <summary>Tiling of the main texture (1, 1 shows it once).</summary>
    public Vector2 MainTextureScale { get => mainTextureScale; set { mainTextureScale = value; Version++; } }

    /// <summary>Light given off, added after lighting (black for none); multiplied by <see cref="EmissionMap"/> when set.</summary>
    public Color EmissionColor { get => emissionColor; set { emissionColor = value; Version++; } }

    /// <summary>The emission texture (property "_EmissionMap").</summary>
    public Texture2D? EmissionMap { get => emissionMap; set { emissionMap = value; Version++; } }

    /// <summary>
    /// The emission that is drawn: none unless the keyword "_EMISSION" is enabled or
    /// <see cref="EmissionColor"/> is not black. With the keyword on and a black colour, the
    /// emission map alone glows (colour white).
    /// </summary>
    public Color Emission
    {
        get
        {
            bool keyword = keywords.Contains(EmissionKeyword);
            bool colour = emissionColor.R > 0f || emissionColor.G > 0f || emissionColor.B > 0f;
            if (!keyword && !colour)
                return Color.Black;
            return colour ? emissionColor : (emissionMap != null ? Color.White : Color.Black);
        }
    }

    /// <summary>Drawn without light or shade (interface-like flat colour).</summary>
    public bool Unlit { get => unlit; set { unlit = value; Version++; } }

    /// <summary>Blended by alpha and drawn after the opaque surfaces.</summary>
    public bool Transparent { get => transparent; set { transparent = value; Version++; } }

    /// <summary>Rises whenever a value changes.</summary>
    public int Version { get; private set; }

    /// <summary>What a drawing backend keeps with the material between frames (checked against <see cref="Version"/>).</summary>
    internal object? BackendData { get; set; }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword))
            Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
            Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Sets a texture by property name ("_MainTex" or "_EmissionMap"); other names throw.</summary>
    public void SetTexture(string property, Texture2D? texture)
    {
        switch (property)
        {
            case MainTextureProperty: MainTexture = texture; break;
            case EmissionMapProperty: EmissionMap = texture; break;
            default: throw new ArgumentException($"A material has no texture property '{property}'.", nameof(property));
        }
    }

    /// <summary>The texture of a property name, or null.</summary>
    public Texture2D? GetTexture(string property) => property switch
    {
        MainTextureProperty => mainTexture,
        EmissionMapProperty => emissionMap,
        _ => null,
    };

    /// <summary>Sets the offset of a texture property; only "_MainTex" scrolls.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property != MainTextureProperty)
            throw new ArgumentException($"Only '{MainTextureProperty}' has an offset, not '{property}'.", nameof(property));
        MainTextureOffset = offset;
    }

    public override string ToString() => Name;
}
