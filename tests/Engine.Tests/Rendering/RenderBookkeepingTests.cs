/*
 * Drives the render world through engine frames and checks its bookkeeping in two ways. The first
 * test makes seeded random changes to a list of live renderers, and after some of them runs a
 * frame, calls Validate and compares each renderer's visibility with a test of its own bounds. The
 * second moves one of two boxes far away and checks that the block they shared shrinks to the one
 * left. Each check follows a Step.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>
/// The renderer list, its side lists, the grid's cells and boxes stay in step through long random
/// runs of what a game does to renderers, and culling over them sees what a test of every renderer sees.
/// </summary>
public class RenderBookkeepingTests : RenderTestBase
{
    private RenderWorld World => RenderWorld.For(Engine);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Adds_removals_moves_switches_and_mesh_changes_keep_every_list_in_step(int seed)
    {
        var random = new Random(seed);
        var camera = MakeCamera(new Vector3(0f, 30f, -30f), Vector3.Zero);
        // Primitives are frozen, so mesh changes need a copy, with its own vertex array for case 5
        // to write to.
        var own = new Mesh("Own", (Vector3[])Mesh.Box().Vertices.Clone(), Mesh.Box().Indices, Mesh.Box().Normals, Mesh.Box().UVs);
        var live = new List<MeshRenderer>();
        for (int step = 0; step < 400; step++)
        {
            // Below five renderers it only adds, so some is not null in the other cases.
            int what = live.Count < 5 ? 0 : random.Next(7);
            var some = live.Count > 0 ? live[random.Next(live.Count)] : null;
            switch (what)
            {
                case 0:
                    live.Add(MakeBox("Box" + step, Spot(random), random.Next(4) == 0 ? 6f : 1f));
                    break;
                case 1:
                    some!.SceneObject.Destroy();
                    live.Remove(some);
                    break;
                case 2:
                    some!.Transform.Position = Spot(random);
                    break;
                case 3:
                    some!.SceneObject.SetActive(!some.SceneObject.ActiveSelf);
                    break;
                case 4:
                    some!.Mesh = some.Mesh == own ? Mesh.Box() : random.Next(3) == 0 ? null : own;
                    break;
                case 5:
                    // Moves one corner of the mesh, so a renderer showing own can change its
                    // bounds without being touched itself.
                    own.Vertices[0] += new Vector3(0.5f, 0f, 0f);
                    own.MarkChanged();
                    break;
                default:
                    some!.Enabled = !some.Enabled;
                    break;
            }
            // A frame runs after about one step in three, so several changes to the same renderer
            // can pile up before the lists catch up.
            if (random.Next(3) == 0)
            {
                Step();
                World.Validate();
                AssertSeenAsByATestOfEach(camera, live);
            }
        }
        Step();
        World.Validate();
    }

    [Fact]
    public void A_cell_that_empties_loses_its_box_and_its_block_closes_round_the_others()
    {
        MakeCamera(new Vector3(0f, 30f, -30f), Vector3.Zero);
        var near = MakeBox("Near", new Vector3(1f, 0f, 1f));
        var far = MakeBox("Far", new Vector3(9f, 0f, 9f));
        Step();
        var block = World.Grid.Blocks.Single();
        Assert.Equal(far.Bounds.Max, block.Max);

        far.Transform.Position = new Vector3(-100f, 0f, -100f);
        Step();
        World.Validate();
        // The block was fetched before the move, so that same instance must have shrunk.
        Assert.Equal(near.Bounds.Max, block.Max);
        Assert.Equal(near.Bounds.Min, block.Min);
    }

    private static Vector3 Spot(Random random) => new(random.Next(-40, 40) + 0.25f, random.Next(-2, 3), random.Next(-40, 40) + 0.25f);
}
