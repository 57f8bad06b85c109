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
}
