using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>
/// Renderers within an animator's reach are parked by the grid while no view comes within it: the
/// bookkeeping stays in step and each renderer is seen exactly when a test of it against the view says so.
/// </summary>
public class ReachParkingTests : RenderTestBase
{
    private const float Reach = 3f;

    private RenderWorld World => RenderWorld.For(Engine);

    /// <summary>A group: an object with an animator of <see cref="Reach"/> (animating nothing) and a box of its own.</summary>
    private static Animator MakeGroup(string name, Vector3 at, List<MeshRenderer> live)
    {
        var root = MakeBox(name, at, 0.5f);
        live.Add(root);
        var animator = root.SceneObject.AddComponent<Animator>();
        animator.OffscreenReach = Reach;
        return animator;
    }

    /// <summary>A box of size 1 under <paramref name="parent"/>, offset so that it stays within the reach.</summary>
    private static MeshRenderer MakePart(string name, Transform parent, Random random)
    {
        var part = MakeBox(name, Vector3.Zero);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = Offset(random);
        return part;
    }

    private static Vector3 Offset(Random random) =>
        new((float)random.NextDouble() * 4.8f - 2.4f, (float)random.NextDouble() * 4.8f - 2.4f, (float)random.NextDouble() * 4.8f - 2.4f);

    // Mostly round the edges of the view from the camera's start, where a part can be seen while its group's object is not.
    private static Vector3 Spot(Random random) => new((float)random.NextDouble() * 90f - 45f, 0f, (float)random.NextDouble() * 50f - 20f);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Groups_that_move_in_and_out_of_view_are_seen_as_by_a_test_of_each(int seed)
    {
        var random = new Random(seed);
        var camera = MakeCamera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var live = new List<MeshRenderer>();
        var groups = new List<Animator>();
        for (int g = 0; g < 24; g++)
        {
            var group = MakeGroup("Group" + g, Spot(random), live);
            groups.Add(group);
            for (int p = 0; p < 3; p++)
                live.Add(MakePart($"Part{g}.{p}", group.Transform, random));
        }
        Step();
        int parkedSeen = 0;
        for (int step = 0; step < 1000; step++)
        {
            var group = groups[random.Next(groups.Count)];
            var part = live[random.Next(live.Count)];
            switch (random.Next(9))
            {
                case 0:
                case 1:
                    group.Transform.Position = Spot(random);
                    break;
                case 2:
                    if (part.Transform.Parent != null)
                        part.Transform.LocalPosition = Offset(random);
                    break;
                case 3:
                    // Into another group's reach, or out of every group onto a spot of its own.
                    if (part.GetComponent<Animator>() != null)
                        break;
                    if (random.Next(2) == 0)
                    {
                        part.Transform.SetParent(group.Transform, worldPositionStays: false);
                        part.Transform.LocalPosition = Offset(random);
                    }
                    else
                    {
                        part.Transform.SetParent(null);
                        part.Transform.Position = Spot(random);
                    }
                    break;
                case 4:
                    part.SceneObject.SetActive(!part.SceneObject.ActiveSelf);
                    break;
                case 5:
                    if (part.GetComponent<Animator>() == null)
                    {
                        part.SceneObject.Destroy();
                        live.Remove(part);
                        live.Add(MakePart("New" + step, group.Transform, random));
                    }
                    break;
                case 6:
                    group.OffscreenReach = group.OffscreenReach > 0f ? 0f : Reach;
                    break;
                case 7:
                    camera.Transform.Position = Spot(random) + new Vector3(0f, 20f, -20f);
                    camera.Transform.LookAt(camera.Transform.Position + new Vector3(0f, -20f, 20f));
                    break;
                default:
                    part.Enabled = !part.Enabled;
                    break;
            }
            if (random.Next(2) == 0)
            {
                Step();
                World.Validate();
                AssertSeenAsByATestOfEach(camera, live);
                foreach (var r in live)
                    if (r.gridParked)
                        parkedSeen++;
            }
        }
        Step();
        World.Validate();
        AssertSeenAsByATestOfEach(camera, live);
        Assert.True(parkedSeen > 0, "some groups were parked out of view");
    }

    [Theory]
    [InlineData("the group comes into view")]
    [InlineData("the part leaves its group for a place in view")]
    public void A_parked_part_is_seen_in_the_frame_it_comes_into_view(string how)
    {
        MakeCamera(new Vector3(0f, 20f, -20f), Vector3.Zero);
        var live = new List<MeshRenderer>();
        var group = MakeGroup("Group", new Vector3(300f, 0f, 0f), live);
        var part = MakePart("Part", group.Transform, new Random(1));
        Step(2);
        group.Transform.Position = new Vector3(301f, 0f, 0f);
        Step();
        Assert.True(part.gridParked);
        Assert.False(part.IsVisible);

        if (how == "the group comes into view")
        {
            group.Transform.Position = Vector3.Zero;
        }
        else
        {
            part.Transform.SetParent(null);
            part.Transform.Position = Vector3.Zero;
        }
        Step();
        Assert.False(part.gridParked);
        Assert.True(part.IsVisible);
        Assert.Equal(how == "the group comes into view", group.GetComponent<MeshRenderer>()!.IsVisible);
        World.Validate();
    }
}
