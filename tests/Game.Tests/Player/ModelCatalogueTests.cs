/*
 * Holds the registered cart and rider models to the structure that other code depends on, such as
 * seats, shafts, tyres and named limbs. The theories take their cases from the skin name enums, so
 * a new name is tested at once and fails until a model and an icon exist for it. Models are
 * instantiated from templates and then inspected, tinted or posed, while icons are loaded by path.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Mossgrove.Objects;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>The cart and rider models and icons registered under the skin names.</summary>
public class ModelCatalogueTests : PlayerTestBase
{
    public static TheoryData<string> Carts => new(Enum.GetNames<CartSkinName>());

    public static TheoryData<string> Riders => new(Enum.GetNames<CharacterSkinName>());

    /// <summary>
    /// The assertion also rejects null, so a name without a model fails with a clear message
    /// instead of a null reference.
    /// </summary>
    private static SceneObject Build(Template? template) => Assert.IsAssignableFrom<Template>(template).Instantiate();

    [Theory]
    [MemberData(nameof(Carts))]
    public void A_cart_has_a_seat_two_shafts_with_two_tyres_each_and_an_idle_exhaust(string name)
    {
        var cart = Build(ResourceManager.GetCartTemplate(name)).GetComponent<CartSkin>()!;
        Assert.Equal(name, cart.SceneObject.Name);
        Assert.True(cart.DrivingSeat!.IsChildOf(cart.Transform));
        foreach (var shaft in new[] { cart.frontShaft!, cart.rearShaft! })
        {
            Assert.Same(cart.Transform, shaft.Parent);
            // The tyres must hang directly under their shaft, so that they turn along when the
            // shaft is rotated.
            Assert.Equal(2, shaft.Children.Count(c => c.SceneObject.GetComponent<Tire>() != null));
        }
        // Forward is positive Z, so the front shaft needs the larger value; swapped shafts would
        // fail here.
        Assert.True(cart.frontShaft!.LocalPosition.Z > cart.rearShaft!.LocalPosition.Z);
        // Gives the exhaust a frame in which it could start by itself.
        Step();
        Assert.False(cart.Engine!.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Carts))]
    public void A_locked_cart_is_black_but_its_tyres_keep_their_colours(string name)
    {
        var cart = Build(ResourceManager.GetCartTemplate(name)).GetComponent<CartSkin>()!;
        cart.Setup(false);
        foreach (var r in cart.GetComponentsInChildren<MeshRenderer>())
        {
            // The tint reaches direct children of the cart only. Tyres are children of the shafts,
            // so they keep their shared material and its white tint. Ownership is asserted before
            // the loop itself asks for Material, so that it reflects what Setup did.
            bool direct = r.Transform.Parent == cart.Transform;
            Assert.Equal(direct, r.HasOwnMaterial);
            Assert.Equal(direct ? Color.Black : Color.White, r.Material.Color);
        }
    }

    [Theory]
    [MemberData(nameof(Riders))]
    public void A_rider_is_one_layer_of_flat_coloured_parts_so_a_locked_rider_is_a_whole_silhouette(string name)
    {
        var rider = Build(ResourceManager.GetCharacterTemplate(name)).GetComponent<CharacterSkin>()!;
        var parts = rider.GetComponentsInChildren<MeshRenderer>();
        // Assert.All passes on an empty list, so the count has to be checked first.
        Assert.True(parts.Length >= 10, $"{name} has only {parts.Length} parts");
        Assert.All(parts, r =>
        {
            // A part nested any deeper would be missed by the tint and show in colour on a locked
            // rider.
            Assert.Same(rider.Transform, r.Transform.Parent);
            // The colour is in the texture under a white tint, so the owned (white) tint changes nothing.
            Assert.Equal(Color.White, r.SharedMaterial!.Color);
            Assert.NotNull(r.SharedMaterial.MainTexture);
        });
        rider.Setup(false);
        Assert.All(parts, r => Assert.Equal(Color.Black, r.Material.Color));
    }

    [Theory]
    [MemberData(nameof(Riders))]
    public void The_IsSit_pose_folds_the_legs_forward_and_the_hands_onto_the_wheel(string name)
    {
        var rider = Build(ResourceManager.GetCharacterTemplate(name)).GetComponent<CharacterSkin>()!;
        // The animator needs a frame to enter its first state, and another after Sit before the
        // new pose can be read from the limbs.
        Step();
        var leg = rider.Transform.Find("LegR")!;
        var arm = rider.Transform.Find("ArmR")!;
        Assert.Equal("Idle", rider.Animator!.CurrentStateName);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.95
        // allows about 18 degrees of lean. The 0.85 used for the arms allows about 32.
        Assert.True(Vector3.Dot(leg.Up, Vector3.UnitY) > 0.95f, "standing legs hang straight down");

        rider.Sit();
        Step();

        Assert.Equal("Sit", rider.Animator.CurrentStateName);
        Assert.True(Vector3.Dot(-leg.Up, Vector3.UnitZ) > 0.95f, $"seated legs point forward, not {-leg.Up}");
        // The lower ends of the limbs (against their up axes) point forward.
        Assert.True(Vector3.Dot(-arm.Up, Vector3.UnitZ) > 0.85f, $"seated arms reach forward, not {-arm.Up}");
    }

    [Fact]
    public void Sit_without_an_animator_only_places_the_rider()
    {
        var seat = new SceneObject("Seat");
        var obj = new SceneObject("Plain");
        obj.Transform.Position = new Vector3(2f, 1f, 3f);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var rider = obj.AddComponent<CharacterSkin>();
        // Keeps the world placement while attaching, so the rider starts away from the seat and
        // turned by 90 degrees. The zero placement asserted below must then come from Sit.
        obj.Transform.SetParent(seat.Transform, true);
        Log.ClearCaptured();

        rider.Sit();

        Assert.Null(rider.Animator);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, obj.Transform.LocalRotation);
        Assert.Empty(Log.Captured);
    }

    public static TheoryData<string> Icons => new(
        Enum.GetNames<CartSkinName>().Select(n => "Cart/UI/" + n)
            .Concat(Enum.GetNames<CharacterSkinName>().Select(n => "Character/UI/" + n)));

    [Theory]
    [MemberData(nameof(Icons))]
    public void An_icon_is_a_sprite_of_a_square_texture_and_its_model_copy_is_gone_afterwards(string path)
    {
        // Counted before the load, so a model copy left behind by making the icon would show as a
        // higher number afterwards.
        int objects = Engine.Objects.Count();
        var sprite = Assert.IsType<Sprite>(ResourceManager.Load<Sprite>(path));
        var texture = Assert.IsType<Texture2D>(sprite.Texture);
        Assert.Equal(texture.Width, texture.Height);
        Assert.Equal(new Rect(0, 0, texture.Width, texture.Height), sprite.TextureRect);
        Assert.True(texture.IsPlaceholder);
        Assert.Equal(objects, Engine.Objects.Count());
        // Loading the path again must return the same object, so the icon is cached and not made
        // twice.
        Assert.Same(sprite, ResourceManager.Load<Sprite>(path));
    }
}
