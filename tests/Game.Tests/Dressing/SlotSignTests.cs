/*
 * Checks the slot sign as the loaded game scene builds it: its place, its randomly drawn textures
 * and its moving parts. The tests find the parts by name and never start a match, so everything is
 * seen while the title shows.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;

namespace Mossgrove.Game.Tests.Dressing;

/// <summary>The slot sign of the game scene: beside the cart's start, dressed when made, moving every frame.</summary>
public sealed class SlotSignTests : GameTestBase
{
    private static Transform Part(string name) => Scene.FindByName(name)!.Transform;

    private static Material Own(string name) => Scene.FindByName(name)!.GetComponent<MeshRenderer>()!.Material;

    [Fact]
    public void The_sign_stands_beside_the_start_with_a_drawn_paint_and_one_glowing_picture()
    {
        Step();
        var start = MyGameManager.Instance!.SpawnedPlayer!.Transform.Position;
        var place = Part("SlotSign").Position;
        // The height of the cart is dropped: the sign is placed from the ground at y = 0 plus its
        // fixed offset.
        Assert.Equal(new Vector3(start.X, 0f, start.Z) + SlotSign.BesideStart, place);

        Assert.Contains(Own("SlotCabinet").MainTexture, DressingTextures.CabinetPaints);
        var picture = Own("TopPanel").MainTexture;
        Assert.Contains(picture, DressingTextures.SlotPictures);
        // Comparing the top's main texture with the bottom's emission map ties both panels to a
        // single draw.
        Assert.Same(picture, Own("BottomPanel").EmissionMap);
    }

    [Fact]
    public void The_marquee_scrolls_the_reels_spin_and_the_ladybird_paces_while_the_title_shows()
    {
        Step();
        var marquee = Scene.FindByName("SlotMarquee")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        float offset = marquee.MainTextureOffset.Y;
        var reel = Part("Reel0").Rotation;
        float bug = Part("Ladybird").Position.X;

        Step(2);

        Assert.NotEqual(offset, marquee.MainTextureOffset.Y);
        // Equal rotations give 1, and a value under 0.9999 means a turn of more than about 1.6
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(reel, Part("Reel0").Rotation)) < 0.9999f, "the reel turned");
        Assert.True(Part("Ladybird").Position.X > bug, "the ladybird moved on");
    }
}
