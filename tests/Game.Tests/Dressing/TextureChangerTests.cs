/*
 * Checks TextureChanger, which dresses one renderer, and SlotTextureChanger, which dresses two
 * panels with one picture. The helpers Changed and Slot build an inactive object, fill in the
 * changer's fields and then activate it, which is when the texture is chosen. All renderers start
 * from one shared material, and the tests check that it stays untouched while the object gets a
 * material of its own.
 */
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Dressing;

/// <summary>The textures the two changers give when they are made.</summary>
public sealed class TextureChangerTests : GameStateTestBase
{
    private static readonly Texture2D Main = new(1, 1, Color.White, "Main");
    private static readonly Texture2D[] Three = [new(1, 1, Color.Red, "A"), new(1, 1, Color.Green, "B"), new(1, 1, Color.Blue, "C")];

    /// <summary>
    /// Made anew for each test case, since the test class is constructed per case, so a change to
    /// it could not leak into another test.
    /// </summary>
    private readonly Material shared = new("Shared");

    /// <summary>An object with a renderer of the shared material (or none), and a changer set up before it wakes.</summary>
    private MeshRenderer? Changed(Texture2D? main, Texture2D[] textures, bool random, bool renderer = true, bool material = true)
    {
        var obj = new SceneObject("Sign");
        // Were the object active, the changer would wake on being added, before its textures are
        // set.
        obj.SetActive(false);
        MeshRenderer? r = null;
        if (renderer)
        {
            r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box();
            r.SharedMaterial = material ? shared : null;
        }
        var changer = obj.AddComponent<TextureChanger>();
        changer.MainTexture = main;
        changer.Textures = textures;
        changer.IsRandomTexture = random;
        obj.SetActive(true);
        // Null when the object was asked for without a renderer.
        return r;
    }

    /// <summary>
    /// The first text only describes the case and is shown if the check for an own material fails.
    /// The two flags are the random setting and whether the list is filled: a pick needs both.
    /// </summary>
    public static TheoryData<string, bool, bool, string> MainCases => new()
    {
        { "random but nothing to pick from", true, false, "Main" },
        { "a list but no random pick", false, true, "Main" },
    };

    [Theory]
    [MemberData(nameof(MainCases))]
    public void The_main_texture_is_used_when_no_pick_is_made(string situation, bool random, bool list, string expected)
    {
        var r = Changed(Main, list ? Three : [], random)!;
        Assert.Equal(expected, r.Material.MainTexture?.Name);
        Assert.True(r.HasOwnMaterial, situation);
        Assert.Null(shared.MainTexture);
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_random_pick_draws_every_candidate_and_changes_only_its_own_object()
    {
        var seen = new HashSet<string>();
        // With even picks, the chance that 60 draws miss a given one of three textures is
        // (2/3)^60, about 3 in 100 billion. Main is offered too but must not turn up, as it is no
        // candidate for the pick.
        for (int i = 0; i < 60; i++)
            seen.Add(Changed(Main, Three, random: true)!.Material.MainTexture!.Name);
        Assert.Equal(["A", "B", "C"], seen.Order());
        Assert.Null(shared.MainTexture);
    }

    [Fact]
    public void Without_any_texture_it_warns_and_leaves_the_object_as_it_was()
    {
        var r = Changed(null, [], random: true)!;
        Assert.Equal(["textureが存在しません"], Logged);
        // With nothing to apply, the renderer must not even be given its own copy of the material.
        Assert.False(r.HasOwnMaterial);
        Assert.Null(shared.MainTexture);
    }

    /// <summary>
    /// The first case has no renderer at all, so its material flag has no effect. The second has a
    /// renderer whose material is null. Both must end in the same warning.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Without_a_renderer_or_material_it_warns_that_the_material_is_missing(bool renderer, bool material)
    {
        var r = Changed(Main, [], random: false, renderer, material);
        Assert.Equal(["マテリアルが存在しません"], Logged);
        Assert.Null(r?.SharedMaterial);
    }

    [Fact]
    public void Both_panels_of_the_slot_sign_show_and_glow_with_one_picture_drawn_at_random()
    {
        // Each round builds a new sign, so each makes its own draw; after 60 rounds all three
        // pictures should have appeared.
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            var (top, bottom) = Slot(Three, withTop: true);
            var picture = top!.Material.MainTexture;
            Assert.NotNull(picture);
            seen.Add(picture!.Name);
            // The bottom panel is compared with the picture read from the top one, so two separate
            // draws would soon differ and fail.
            foreach (var panel in new[] { top, bottom })
            {
                Assert.Same(picture, panel.Material.MainTexture);
                Assert.Same(picture, panel.Material.EmissionMap);
                Assert.True(panel.Material.IsKeywordEnabled(Material.EmissionKeyword));
                Assert.Equal(Color.White, panel.Material.Emission);
            }
        }
        Assert.Equal(3, seen.Count);
        Assert.Null(shared.MainTexture);
        Assert.False(shared.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void A_missing_panel_is_skipped_silently_and_an_empty_list_changes_nothing()
    {
        // The top panel reference is null here, and the bottom one must still be dressed.
        var (_, bottom) = Slot(Three, withTop: false);
        Assert.NotNull(bottom.Material.EmissionMap);

        var (top, other) = Slot([], withTop: true);
        Assert.False(top!.HasOwnMaterial);
        Assert.False(other.HasOwnMaterial);
        // Unlike TextureChanger, which warns when it has no texture, this changer logs nothing in
        // either situation.
        Assert.Empty(Logged);
    }

    /// <summary>
    /// Builds the panels as children of an inactive root, so the changer on the root wakes only
    /// after its panels and textures are set. Without a top panel its reference stays null.
    /// </summary>
    private (MeshRenderer? Top, MeshRenderer Bottom) Slot(Texture2D[] textures, bool withTop)
    {
        var root = new SceneObject("Slot");
        root.SetActive(false);
        MeshRenderer Panel(string name)
        {
            var obj = new SceneObject(name);
            obj.Transform.SetParent(root.Transform, false);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Quad();
            r.SharedMaterial = shared;
            return r;
        }
        var top = withTop ? Panel("TopPanel") : null;
        var bottom = Panel("BottomPanel");
        var slot = root.AddComponent<SlotTextureChanger>();
        slot.TopPanel = top;
        slot.BottomPanel = bottom;
        slot.Textures = textures;
        root.SetActive(true);
        return (top, bottom);
    }
}
