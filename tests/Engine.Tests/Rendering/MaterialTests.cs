/*
 * Pins down when a renderer shares a material and when it owns one, and how materials and textures
 * report changes. Reading Material on a renderer gives it a copy of its own, while SharedMaterial
 * only shows what is in use. The remaining tests work on bare materials and textures: access by
 * property name, the rule for emission, and the version counters that rise with changes.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Shared materials and a renderer's own copy; textures and emission by property name.</summary>
public class MaterialTests : EngineTestBase
{
    /// <summary>
    /// Assigns through SharedMaterial, so the renderer starts without a copy of its own; null
    /// leaves it with no material at all.
    /// </summary>
    private static MeshRenderer MakeRenderer(Material? shared)
    {
        var r = new SceneObject("Thing").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Tinting_a_renderer_s_own_material_leaves_the_shared_one_and_its_other_users_alone()
    {
        var shared = new Material(Color.Green, "Paint");
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);
        // The read of Material makes the copy, and the colour is then set on that copy. From here
        // a.SharedMaterial returns the copy too, which is why it reads black below.
        a.Material.Color = Color.Black;
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Black, a.SharedMaterial!.Color);
        // The copy is made once; a second read must not make another, or earlier edits would be
        // lost.
        Assert.Same(a.Material, a.Material);
        Assert.True(a.HasOwnMaterial);
        Assert.False(b.HasOwnMaterial);
    }

    [Fact]
    public void The_own_copy_keeps_the_shared_textures_and_values()
    {
        var texture = new Texture2D(2, 2, Color.Red);
        var shared = new Material(Color.Blue) { MainTexture = texture, MainTextureOffset = new Vector2(0, 0.25f) };
        var r = MakeRenderer(shared);
        var own = r.Material;
        Assert.NotSame(shared, own);
        // The copy is shallow for textures: both materials point to the same texture object.
        Assert.Same(texture, own.MainTexture);
        Assert.Equal(new Vector2(0, 0.25f), own.MainTextureOffset);
        Assert.Equal(Color.Blue, own.Color);
    }

    [Fact]
    public void A_renderer_without_a_material_gets_a_white_one_of_its_own()
    {
        var r = MakeRenderer(null);
        Assert.Equal(Color.White, r.Material.Color);
    }

    [Fact]
    public void Textures_are_set_and_read_by_property_name()
    {
        var m = new Material();
        var t = new Texture2D(1, 1);
        m.SetTexture("_MainTex", t);
        m.SetTexture("_EmissionMap", t);
        Assert.Same(t, m.MainTexture);
        Assert.Same(t, m.GetTexture("_EmissionMap"));
        // Reading an unknown name gives null, but writing to one throws.
        Assert.Null(m.GetTexture("_Other"));
        Assert.Throws<ArgumentException>(() => m.SetTexture("_Other", t));
        m.SetTextureOffset("_MainTex", new Vector2(0, 0.5f));
        Assert.Equal(new Vector2(0, 0.5f), m.MainTextureOffset);
    }

    [Fact]
    public void Emission_glows_only_with_its_keyword_or_a_colour()
    {
        var m = new Material { EmissionMap = new Texture2D(1, 1) };
        // A map alone does not glow. The keyword with no colour set counts as white, and a colour
        // glows even with the keyword off.
        Assert.Equal(Color.Black, m.Emission);
        m.EnableKeyword("_EMISSION");
        Assert.Equal(Color.White, m.Emission);
        m.DisableKeyword("_EMISSION");
        m.EmissionColor = new Color(0.5f, 0f, 0f);
        Assert.Equal(new Color(0.5f, 0f, 0f), m.Emission);
    }

    [Fact]
    public void Every_change_raises_the_version()
    {
        var m = new Material();
        int v = m.Version;
        m.Color = Color.Red;
        m.MainTextureOffset = Vector2.One;
        m.EnableKeyword("_EMISSION");
        // Each of the three setters adds exactly one.
        Assert.Equal(v + 3, m.Version);
    }

    [Fact]
    public void Texture_pixels_round_trip_and_apply_raises_the_version()
    {
        var t = new Texture2D(3, 2, Color.White);
        t.SetPixel(2, 1, Color.Red);
        // Read after SetPixel, so the rise of one belongs to Apply alone.
        int v = t.Version;
        t.Apply();
        Assert.Equal(Color.Red, t.GetPixel(2, 1));
        Assert.Equal(Color.White, t.GetPixel(0, 0));
        Assert.Equal(v + 1, t.Version);
        // The texture is 3 wide, so x runs from 0 to 2 and 3 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(3, 0));
    }
}
