/*
 * Checks layer names, the masks built from them, and the collision matrix that decides which
 * layers touch. Names are looked up through static calls but last only as long as the engine, so
 * the constructor names the Ghost layer again for each test. The later tests step real scenes: a
 * box whose layer does not meet the floor's falls through it, and its height tells whether the
 * matrix was obeyed.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Named layers, masks, and the matrix of which layers meet.</summary>
public sealed class LayerTests : PhysicsTestBase
{
    private const int Ghost = 8;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them.
    /// </summary>
    public LayerTests() => Layers.SetName(Ghost, "Ghost");

    /// <summary>
    /// An unknown name, an empty one and one in the wrong case all give -1. The lookup back from
    /// number to name is checked only for layers that were found.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Ghost", 8)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    [InlineData("default", -1)]
    public void Layers_are_found_by_exact_name(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0)
            Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void A_mask_has_one_bit_per_named_layer_and_skips_unknown_names()
    {
        // Bits 0 and 8 make 257. "Nope" must be skipped rather than shifted by its -1, because 1
        // << -1 in C# sets bit 31.
        Assert.Equal((1 << 0) | (1 << 8), LayerMask.GetMask("Default", "Ghost", "Nope"));
        Assert.Equal(0, LayerMask.GetMask());
        LayerMask mask = LayerMask.GetMask("Water");
        Assert.True(mask.Contains(4));
        Assert.False(mask.Contains(0));
    }

    [Fact]
    public void Engine_layers_cannot_be_renamed_but_game_layers_can()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(Layers.Default, "Ground"));
        Layers.SetName(20, "TestLayer20");
        Assert.Equal(20, LayerMask.NameToLayer("TestLayer20"));
        // A name can belong to one layer at a time. Assert.Throws wants this exact type, so the
        // out-of-range exception derived from it would not pass.
        Assert.Throws<ArgumentException>(() => Layers.SetName(21, "TestLayer20"));
        // An empty name frees the layer's old one.
        Layers.SetName(20, "");
        Assert.Equal(-1, LayerMask.NameToLayer("TestLayer20"));
    }

    [Fact]
    public void Game_layers_come_with_the_options_and_go_with_the_engine()
    {
        // Disposing the test's own engine drops the names it held, while the engine's built-in
        // names remain.
        Engine.Dispose();
        Assert.Equal(-1, LayerMask.NameToLayer("Ghost"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));

        using (new GameEngine(new EngineOptions { LayerNames = new Dictionary<int, string> { [9] = "Ground", [31] = "Last" } }))
        {
            Assert.Equal(9, LayerMask.NameToLayer("Ground"));
            Assert.Equal("Last", LayerMask.LayerToName(31));
            Assert.Equal(-1, LayerMask.NameToLayer("Ghost"));
            // A name given while the engine runs must go with it just like those from the options.
            Layers.SetName(12, "Eye");
        }
        using (new GameEngine())
        {
            Assert.Equal(-1, LayerMask.NameToLayer("Ground"));
            Assert.Equal(-1, LayerMask.NameToLayer("Eye"));
        }
    }

    /// <summary>
    /// Layer 3 is refused although it lies in range, and 32 is one past the last layer, 31. The
    /// constructor itself throws.
    /// </summary>
    [Theory]
    [InlineData(3, "Mine")]
    [InlineData(32, "Mine")]
    public void Options_that_name_an_engine_layer_or_no_layer_are_refused(int layer, string name)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameEngine(new EngineOptions { LayerNames = new Dictionary<int, string> { [layer] = name } }));
    }

    [Fact]
    public void The_matrix_is_symmetric_and_every_pair_meets_at_first()
    {
        // Held once and read after later changes: it is the live matrix, not a snapshot.
        var matrix = World.CollisionMatrix;
        Assert.True(matrix.Meets(3, 17));
        World.IgnoreLayerCollision(3, 17);
        Assert.False(matrix.Meets(3, 17));
        Assert.False(matrix.Meets(17, 3));
        Assert.True(World.GetIgnoreLayerCollision(17, 3));
        // A layer's mask has a bit set for each layer it meets, so only bit 17 is clear.
        Assert.Equal(~(1 << 17), matrix.MaskOf(3));
        Assert.True(matrix.Meets(3, 3));
        matrix.Reset();
        Assert.True(matrix.Meets(3, 17));
    }

    [Fact]
    public void Layers_that_do_not_meet_neither_collide_nor_trigger()
    {
        var log = new List<string>();
        Floor();
        var ghost = Box("Ghost", new Vector3(0f, 1f, 0f));
        ghost.SceneObject.Layer = Ghost;
        var solid = Box("Solid", new Vector3(3f, 1f, 0f));
        // Solid's centre starts outside this sphere, but its near side at x = 2.5 reaches in, so
        // an enter is reported.
        var zone = Sphere("Zone", Vector3.Zero, 3f, trigger: true);
        PhysicsRecorder.On(zone.SceneObject, log);
        World.IgnoreLayerCollision(Layers.Default, Ghost);

        StepPhysics(60);

        // The floor is 1 thick with its top at 0, so -2 is well below its underside.
        Assert.True(ghost.Transform.Position.Y < -2f, $"falls through the floor, at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.51f);
        Assert.DoesNotContain(log, e => e.Contains("Ghost"));
        Assert.Contains("Zone:Enter:Solid", log);
    }

    [Fact]
    public void Moving_a_resting_body_to_a_layer_that_does_not_meet_the_floor_drops_it()
    {
        Floor();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f));
        World.IgnoreLayerCollision(Layers.Default, Ghost);
        StepPhysics(100);
        // The box has to be asleep here, so that the change of layer is shown to wake it.
        Assert.True(box.IsSleeping);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.51f);

        box.SceneObject.Layer = Ghost;
        StepPhysics(30);
        Assert.True(box.Transform.Position.Y < -0.5f, $"falls once on the other layer, at {box.Transform.Position}");
    }

    [Fact]
    public void Ignoring_a_pair_of_layers_after_contact_drops_the_contact()
    {
        Floor();
        var box = Box("Box", new Vector3(0f, 0.5f, 0f));
        box.SceneObject.Layer = 9;
        StepPhysics(100);
        // Goes through the static Physics class, which must reach the same matrix as World does in
        // the other tests.
        Physics.IgnoreLayerCollision(9, Layers.Default);
        StepPhysics(30);
        Assert.True(box.Transform.Position.Y < -0.5f);
    }
    [Fact]
    public void Layers_made_to_meet_again_collide_again_and_made_not_to_meet_pass_again()
    {
        Floor();
        // Drops a new box on the Ghost layer from the same spot and steps 60 times before
        // returning it.
        RigidBody Drop(string name)
        {
            var box = Box(name, new Vector3(0f, 1f, 0f));
            box.SceneObject.Layer = Ghost;
            StepPhysics(60);
            return box;
        }

        World.IgnoreLayerCollision(Layers.Default, Ghost);
        Assert.True(Drop("First").Transform.Position.Y < -2f);
        World.CollisionMatrix.Reset();
        Assert.InRange(Drop("Second").Transform.Position.Y, 0.45f, 0.51f);
        // Second still rests where Third appears, and boxes on the Ghost layer meet each other.
        // Second must therefore lose the floor too, or it would hold Third up.
        World.IgnoreLayerCollision(Ghost, Layers.Default);
        Assert.True(Drop("Third").Transform.Position.Y < -2f);
    }
}
