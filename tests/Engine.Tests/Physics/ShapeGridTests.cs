using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>The trigger search grids keep cells only where shapes are: a body that roams keeps their memory flat.</summary>
public sealed class ShapeGridTests : PhysicsTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_that_roams_over_a_thousand_cells_leaves_no_empty_cells_behind(bool trigger)
    {
        var roamer = new SceneObject("Roamer");
        var body = roamer.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = roamer.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        StepPhysics();
        int start = World.GridCellCount;
        Assert.InRange(start, 1, 4);

        for (int i = 1; i <= 1000; i++)
        {
            roamer.Transform.Position = new Vector3(i * ShapeGrid.CellSize, 0f, (i % 7) * ShapeGrid.CellSize);
            StepPhysics();
            Assert.InRange(World.GridCellCount, 1, 4);
        }

        Component.Destroy(roamer);
        StepPhysics();
        Assert.Equal(0, World.GridCellCount);
    }
    // Cells near the origin and far out are held apart; a search over both, or across where they
    // meet, finds each shape once, whether it looks cell by cell or (too wide for that) at every shape.
    [Theory]
    [InlineData(2f, 256f, new[] { "Across", "EdgeFar", "EdgeNear" })]
    [InlineData(600f, 0f, new[] { "Across", "EdgeFar", "EdgeNear", "Far", "Near" })]
    public void A_search_finds_each_shape_once_near_the_origin_far_out_and_across_the_two(float radius, float x, string[] expected)
    {
        var log = new List<string>();
        SceneObject Solid(string name, Vector3 position, float size)
        {
            var obj = new SceneObject(name);
            obj.Transform.Position = position;
            var body = obj.AddComponent<RigidBody>();
            body.IsKinematic = true;
            obj.AddComponent<BoxCollider>().Size = new Vector3(size);
            return obj;
        }
        Solid("Near", new Vector3(10f, 0f, 10f), 1f);
        Solid("Far", new Vector3(-400f, 0f, 300f), 1f);
        Solid("Across", new Vector3(256f, 0f, 1f), 6f);
        Solid("EdgeNear", new Vector3(255f, 0f, -1f), 0.5f);
        Solid("EdgeFar", new Vector3(257f, 0f, -1f), 0.5f);
        var zone = Sphere("Zone", new Vector3(x, 0f, 0f), radius, trigger: true);
        PhysicsRecorder.On(zone.SceneObject, log);

        StepPhysics();
        Assert.Equal(expected.Select(name => "Zone:Enter:" + name), log.Order());
        log.Clear();
        StepPhysics();
        Assert.Equal(expected.Select(name => "Zone:Stay:" + name), log.Order());
    }
}
