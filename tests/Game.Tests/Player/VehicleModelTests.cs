/*
 * Pins down which cart and rider objects hang under the vehicle after a build, a failed lookup or
 * a respawn, and how they are parented, coloured and cleaned up. The tests drive the Vehicle and
 * Body they get from PlayerTestBase through CreateCartAndCharacter and Respawn, then read
 * CurrentCart and CurrentCharacter and search the whole scene for leftovers. Replaced models may
 * stay in the scene until the frame ends, so tests that count models call Step first. Tests about
 * missing resources clear the captured log before the build and compare what Warnings returns
 * afterwards.
 */
using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Skins;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>Building, replacing and respawning the cart and rider models of the vehicle.</summary>
public class VehicleModelTests : PlayerTestBase
{
    /// <summary>
    /// Prefix of the warning for a resource that cannot be found. The tests append the requested
    /// name and compare whole strings, so spacing and colon must match the logged text exactly.
    /// </summary>
    private const string Missing = "リソースが存在しません : ";

    /// <summary>
    /// Filters the log anew on each read, so an assertion sees the warnings captured up to that
    /// moment and not a snapshot.
    /// </summary>
    private static IEnumerable<string> Warnings =>
        Log.Captured.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);

    [Fact]
    public void The_spawned_vehicle_carries_the_selected_cart_with_the_rider_on_its_seat()
    {
        var cart = Vehicle.CurrentCart!;
        var rider = Vehicle.CurrentCharacter!;
        Assert.Equal("Standard", cart.SceneObject.Name);
        Assert.Equal("ShibaInu", rider.SceneObject.Name);
        Assert.Same(Vehicle.Transform, cart.Transform.Parent);
        Assert.Same(cart.DrivingSeat, rider.Transform.Parent);
        Assert.Same(rider, cart.SeatedCharacter);
        // The seat is the rider's parent, so a zero local position puts the rider exactly on the
        // seat wherever the cart stands.
        Assert.Equal(Vector3.Zero, rider.Transform.LocalPosition);
        Assert.True(rider.Animator!.GetBool("IsSit"));
        Assert.Equal("Player", Vehicle.SceneObject.Tag);
    }

    [Fact]
    public void The_vehicle_carries_a_sight_sphere_around_it_and_a_suction_field_ahead_of_the_cart()
    {
        var findable = Vehicle.Transform.Find("Findable")!.SceneObject.GetComponent<SphereCollider>()!;
        Assert.True(findable.IsTrigger);
        Assert.True(findable.ScaledRadius >= 1f);

        var nozzle = Vehicle.Transform.Find("Nozzle")!;
        var field = nozzle.SceneObject.GetComponent<BoxCollider>()!;
        Assert.True(field.IsTrigger);
        // TransformPoint takes the collider's local centre into world space; the dot product with
        // the heading below then turns the offset from the vehicle into a distance ahead of it.
        var fieldCentre = nozzle.TransformPoint(field.Center) - Vehicle.Transform.Position;
        float ahead = Vector3.Dot(fieldCentre, Heading);
        float cartHalfLength = Vehicle.GetComponent<BoxCollider>()!.Size.Z / 2f;
        // The near edge of the field is its centre minus half its depth, and it may reach back
        // into the cart by at most 0.5. With a centre 3 ahead, a depth of 4 and a cart 3 long, the
        // edge lies at 1 and the limit is 1.5 - 0.5 = 1, which just passes.
        Assert.True(ahead - field.Size.Z / 2f >= cartHalfLength - 0.5f, $"the field starts {ahead - field.Size.Z / 2f} ahead");
        Assert.InRange(field.Size.X, 1.4f, 2.4f);
        Assert.Equal(Layers.IgnoreRaycast, nozzle.SceneObject.Layer);
        Assert.False(Body.UseGravity);
    }

    [Fact]
    public void Building_twice_leaves_one_cart_and_one_rider_once_the_frame_has_ended()
    {
        var first = Vehicle.CurrentCart!;
        Vehicle.CreateCartAndCharacter("Armor", "Cat");
        Vehicle.CreateCartAndCharacter("Standard", "Lion");
        // Both builds happen within one frame, so the first cart and the Armor cart are each
        // replaced before any frame has ended. This step lets their removal complete before models
        // are counted.
        Step();

        Assert.True(first.IsDestroyed);
        var carts = Vehicle.GetComponentsInChildren<CartSkin>();
        var riders = Vehicle.GetComponentsInChildren<CharacterSkin>();
        Assert.Same(Vehicle.CurrentCart, Assert.Single(carts));
        Assert.Same(Vehicle.CurrentCharacter, Assert.Single(riders));
        Assert.Equal("Lion", riders[0].SceneObject.Name);
        // Searching the scene as well catches a replaced model that was detached from the vehicle
        // but not destroyed, which a search among the children would miss.
        Assert.Single(Scene.FindAll<CartSkin>());
        Assert.Single(Scene.FindAll<CharacterSkin>());
    }

    /// <summary>
    /// The last row pairs an owned cart with a rider that is not owned, so ownership has to be
    /// judged for each model by itself.
    /// </summary>
    [Theory]
    [InlineData("Standard", "ShibaInu", true, true)]
    [InlineData("Armor", "Lion", false, false)]
    [InlineData("Standard", "Penguin", true, false)]
    public void A_skin_the_player_does_not_own_is_built_and_shown_black(string cart, string rider, bool cartOwned, bool riderOwned)
    {
        Vehicle.CreateCartAndCharacter(cart, rider);
        Assert.All(DirectChildColours(Vehicle.CurrentCart!), c => Assert.Equal(cartOwned ? Color.White : Color.Black, c));
        Assert.All(DirectChildColours(Vehicle.CurrentCharacter!), c => Assert.Equal(riderOwned ? Color.White : Color.Black, c));
    }

    /// <summary>
    /// Looks one level down only. Children without a MeshRenderer yield null, which OfType drops.
    /// </summary>
    private static IEnumerable<Color> DirectChildColours(Component model) =>
        model.Transform.Children.Select(c => c.SceneObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Select(r => r.Material.Color);

    [Fact]
    public void A_missing_rider_is_warned_by_name_and_leaves_the_cart_empty()
    {
        // Drops whatever the setup logged, so that the exact comparison below sees only the
        // warnings of this build.
        Log.ClearCaptured();
        Vehicle.CreateCartAndCharacter("Armor", "Unicorn");
        Step();

        Assert.Equal([Missing + "Unicorn"], Warnings);
        Assert.Equal("Armor", Vehicle.CurrentCart!.SceneObject.Name);
        Assert.Null(Vehicle.CurrentCharacter);
        Assert.Null(Vehicle.CurrentCart.SeatedCharacter);
        Assert.Empty(Scene.FindAll<CharacterSkin>());
    }

    // A rider is built after a missing cart but has nowhere to sit: it is removed again rather
    // than left standing at the scene's origin, and steering carries on without models.
    [Fact]
    public void A_missing_cart_is_warned_by_name_and_the_rider_built_next_is_removed_again()
    {
        Log.ClearCaptured();
        Vehicle.CreateCartAndCharacter("Limousine", "Cat");
        Assert.Null(Vehicle.CurrentCart);
        Assert.Null(Vehicle.CurrentCharacter);
        // Runs before any step, when the rider from the setup may still be in the scene; hence the
        // filter by name. The unfiltered checks follow after the steps.
        Assert.DoesNotContain(Scene.FindAll<CharacterSkin>(), r => r.SceneObject.Name == "Cat");

        Vehicle.Activate();
        Press(new Vector2(540, 960));
        Step();
        Engine.Input.SetMousePosition(new Vector2(540, 1300));
        Step(5);

        // Still a single warning after a press, a drag and six frames: steering without models
        // must not log further ones.
        Assert.Equal([Missing + "Limousine"], Warnings);
        Assert.Empty(Scene.FindAll<CartSkin>());
        Assert.Empty(Scene.FindAll<CharacterSkin>());
        Assert.DoesNotContain(Engine.Objects, o => o.Name == "Cat");
        Assert.Equal(15f, Body.Mass);
    }

    [Fact]
    public void Respawn_resets_the_body_rebuilds_the_models_and_keeps_the_placement()
    {
        // Velocity and drag are set to values other than those expected after the respawn, so the
        // checks cannot pass by leaving the body alone. No step follows, so Respawn has to do its
        // work within the call.
        Body.Velocity = new Vector3(1f, 0f, 1f);
        Body.AngularDrag = 0.05f;
        var place = Vehicle.Transform.Position;
        var heading = Heading;
        var oldCart = Vehicle.CurrentCart;

        Vehicle.Respawn();

        Assert.True(Vehicle.IsActive);
        Assert.False(Vehicle.IsDead);
        Assert.Equal(Vector3.Zero, Body.Velocity);
        Assert.Equal(2f, Body.AngularDrag);
        Assert.False(Body.UseGravity);
        Assert.NotSame(oldCart, Vehicle.CurrentCart);
        Assert.Equal(place, Vehicle.Transform.Position);
        Assert.Equal(heading, Heading);
    }

    [Fact]
    public void Respawn_without_a_controller_rebuilds_the_models_and_activates_without_touching_the_body()
    {
        var obj = new SceneObject("Bare");
        var body = obj.AddComponent<RigidBody>();
        var player = obj.AddComponent<Mossgrove.Player>();
        Step();
        // Set after the step because this body has gravity on, and a simulated frame could change
        // the velocity that is compared exactly below.
        body.Velocity = new Vector3(1f, 0f, 0f);
        var cart = player.CurrentCart!;

        player.Respawn();

        Assert.Null(obj.GetComponent<PlayerController>());
        Assert.True(player.IsActive);
        Assert.NotSame(cart, player.CurrentCart);
        Assert.NotNull(player.CurrentCharacter);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);
        Assert.True(body.UseGravity);
        Assert.Equal(0.05f, body.AngularDrag);
    }
}
