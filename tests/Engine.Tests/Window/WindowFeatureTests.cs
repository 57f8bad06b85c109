/*
 * Steps real window frames and checks what they yield: glyph lookups, the font atlas version, an
 * icon's pixels, the look of a textured plane and the stored fullscreen flag. The texture test
 * does most of the work: PlaneSeenFromAbove builds the scene, the test then changes the material
 * between frames, and Shoot with Quadrants turns each screenshot into four colour names. A change
 * to the scene shows only in a frame stepped after it, so the order of change, Run and Shoot
 * matters.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>Fonts, icons and the fullscreen choice with a real window.</summary>
[Collection(WindowCollection.Name)]
public class WindowFeatureTests(SharedWindow shared) : WindowTestBase(shared)
{
    [WindowFact]
    public void Japanese_characters_and_those_of_the_text_tables_come_from_the_font_not_the_missing_glyph()
    {
        var fonts = Window.Renderer.Fonts;
        int before = fonts.CodepointCount();
        fonts.Require("スコア 123");
        // Only the three katakana may raise the count. The space and the digits are in the set
        // beforehand, so seven characters add 3, not 7.
        Assert.Equal(before + 3, fonts.CodepointCount());
        var font = fonts.Get();
        Assert.True(Raylib.IsFontValid(font));
        // Raylib answers with the index of '?' for a character the font lacks, so an index equal
        // to this one means the glyph is missing.
        int missing = Raylib.GetGlyphIndex(font, '?');
        foreach (var c in "スコア")
            Assert.NotEqual(missing, Raylib.GetGlyphIndex(font, c));
        ShippedTextTables.AssertEveryCharacterIsDrawn(fonts);
    }

    [WindowFact]
    public void A_new_character_changes_the_atlas_once_and_a_known_one_never()
    {
        var fonts = Window.Renderer.Fonts;
        // Builds whatever is still pending before the version is read; otherwise that work could
        // show up as a change caused by "abc".
        fonts.Get();
        int version = fonts.Version();
        fonts.Require("abc");
        fonts.Get();
        Assert.Equal(version, fonts.Version());
        fonts.Require("ゲーム");
        fonts.Get();
        fonts.Get();
        // The three new characters cost one version step together, and the second Get adds none.
        Assert.Equal(version + 1, fonts.Version());
    }

    [WindowFact]
    public void An_icon_rendered_with_the_window_shows_the_model_on_a_clear_background()
    {
        var model = new SceneObject("Model");
        var body = model.AddComponent<MeshRenderer>();
        body.Mesh = Mesh.Sphere();
        body.SharedMaterial = new Material(Color.Red);
        var icon = IconRenderer.Render(model, new IconCameraSetup { Width = 64, Height = 64 });
        Assert.False(icon.IsPlaceholder);
        var centre = icon.GetPixel(32, 32);
        // The bounds on red and green are loose because the sphere is lit and shaded, while its
        // alpha has to be practically full.
        Assert.True(centre.R > 0.4f && centre.G < 0.2f && centre.A > 0.99f, $"centre {centre}");
        Assert.Equal(0f, icon.GetPixel(1, 1).A);
    }

    [WindowFact]
    public void A_texture_shows_upright_from_above_its_offset_scrolls_it_and_an_emission_map_glows_with_its_keyword()
    {
        // Unlit keeps shading out of the picture, so the texture's colours can pass the limit of
        // 200 in Quadrants.
        var renderer = PlaneSeenFromAbove(new Material { MainTexture = FourColours(), Unlit = true });

        Run(2);
        var picture = Shoot("texture");
        Assert.Equal(("red", "green", "blue", "white"), Quadrants(picture));

        renderer.SharedMaterial!.MainTextureOffset = new Vector2(0.5f, 0f);
        Run(1);
        // Half a texture is one whole column here. The left half of the plane now samples u from
        // 0.5 to 1, which is green over white, and the right half runs past 1 and wraps round to
        // red over blue.
        Assert.Equal(("green", "red", "white", "blue"), Quadrants(Shoot("texture-offset")));

        // A vertical scroll, as a scrolling decoration gives it.
        renderer.SharedMaterial.MainTextureOffset = new Vector2(0f, 0.5f);
        Run(1);
        // The new offset replaces the earlier one, so the columns are back in place and only the
        // rows have swapped.
        Assert.Equal(("blue", "white", "red", "green"), Quadrants(Shoot("texture-offset-v")));

        // On a black lit surface an emission map glows only while the emission keyword is on.
        var glow = new Material(Color.Black);
        glow.SetTexture(Material.EmissionMapProperty, FourColours());
        renderer.SharedMaterial = glow;
        Run(1);
        var dark = Shoot("emission-off");
        // Counts over the middle of the picture, leaving out an eighth at each side, so what lies
        // at the edges cannot decide the result.
        Assert.Equal(0, dark.Count(c => c.R > 60 || c.G > 60 || c.B > 60, dark.Width / 8, dark.Height / 8, dark.Width * 7 / 8, dark.Height * 7 / 8));
        glow.EnableKeyword(Material.EmissionKeyword);
        Run(1);
        Assert.Equal(("red", "green", "blue", "white"), Quadrants(Shoot("emission-on")));
    }

    // Texels from the top: red, green / blue, white. From above with +z up the screen, +x right.
    private static Texture2D FourColours()
    {
        // Point filtering keeps neighbouring texels from blending, so a sample taken away from a
        // texel's centre still reads as a pure colour.
        var texture = new Texture2D(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Green);
        texture.SetPixel(0, 1, Color.Blue);
        texture.SetPixel(1, 1, Color.White);
        texture.Apply();
        return texture;
    }

    /// <summary>A unit plane filling an orthographic camera's view from above.</summary>
    private static MeshRenderer PlaneSeenFromAbove(Material material)
    {
        var cam = new SceneObject("Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 10, 0);
        // The camera looks straight down, so the usual up vector, Y, would be parallel to the view
        // and fix no direction for the top of the screen.
        cam.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var camera = cam.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 0.25f;
        var plane = new SceneObject("Plane");
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Names the pixel at the middle of each quarter, in the order top left, top right, bottom
    /// left, bottom right. A 540 x 960 picture is read at x 135 and 405, y 240 and 720.
    /// </summary>
    private static (string, string, string, string) Quadrants(Picture p)
    {
        // White has to be tested first, since it also passes the test for red. An unexpected
        // colour comes back as its numbers, which then appear in the failed assertion.
        static string Name((byte R, byte G, byte B) c) => c switch
        {
            { R: > 200, G: > 200, B: > 200 } => "white",
            { R: > 200 } => "red",
            { G: > 200 } => "green",
            { B: > 200 } => "blue",
            _ => $"({c.R},{c.G},{c.B})",
        };
        int qx = p.Width / 4, qy = p.Height / 4;
        return (Name(p.At(qx, qy)), Name(p.At(3 * qx, qy)), Name(p.At(qx, 3 * qy)), Name(p.At(3 * qx, 3 * qy)));
    }

    [WindowFact]
    public void Toggling_fullscreen_is_remembered_in_the_settings()
    {
        Run(1);
        Window.ToggleFullscreen();
        Run(2);
        // The default of -1 matches neither state, so a setting that was never written fails here
        // instead of passing as windowed.
        Assert.Equal(Window.IsFullscreen ? 1 : 0, Engine.Settings.GetInt("Window.Fullscreen", -1));
        Assert.True(Window.IsFullscreen);
        Window.ToggleFullscreen();
        Run(2);
        Assert.False(Window.IsFullscreen);
        Assert.Equal(0, Engine.Settings.GetInt("Window.Fullscreen", -1));
    }
}
