/*
 * Checks how a sub-stage measures its floor and scatters props over it, one list entry per frame.
 * MakeSubStage builds a sub-stage through a template, so the first entry's props already exist
 * when it returns, and Step brings the later ones. The tests then read the sub-stage's children,
 * which hold the props beside two fixed children, a decoration and the floor. One test repeats the
 * random draws from the same seed, so it depends on the exact order in which a prop uses them.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Match;

public class SubStageTests : GameTestBase
{
    public SubStageTests() : base(loadGameScene: false) { }

    private static readonly Template Pebble = new("Pebble", () => new SceneObject("Pebble"));
    private static readonly Template Twig = new("Twig", () => new SceneObject("Twig"));
    /// <summary>
    /// Carries a StageObject, which costs one more random draw per prop than Pebble or Twig and
    /// turns the prop again.
    /// </summary>
    private static readonly Template Turned = new("Turned", () =>
    {
        var root = new SceneObject("Turned");
        root.AddComponent<StageObject>();
        return root;
    });

    /// <summary>A sub-stage at <paramref name="at"/> whose floor child has local scale <paramref name="floorScale"/>; woken at once.</summary>
    private static SubStage MakeSubStage(Vector3 at, Vector3 floorScale, Template[] props, int count, bool withFloor = true)
    {
        var template = new Template<SubStage>("SubStage", () =>
        {
            var root = new SceneObject("SubStage");
            var other = new SceneObject("Decoration");
            other.Transform.SetParent(root.Transform, false);
            // This untagged child comes first and is far larger than the floor, so measuring the
            // wrong child would put the corners 50 units out.
            other.Transform.LocalScale = new Vector3(100f);
            if (withFloor)
            {
                var floor = new SceneObject("Floor") { Tag = "StageFloor" };
                floor.Transform.SetParent(root.Transform, false);
                floor.Transform.LocalPosition = new Vector3(50f, 0f, 50f);
                floor.Transform.LocalScale = floorScale;
            }
            var sub = root.AddComponent<SubStage>();
            // The list and the count must be set inside the factory, because the first entry is
            // placed before Instantiate returns.
            sub.StageObjects = props;
            sub.MaxStageObjectCount = count;
            return root;
        });
        return template.Instantiate(at, Quaternion.Identity);
    }

    private static int Props(SubStage sub, string name) => sub.Transform.Children.Count(c => c.SceneObject.Name == name);

    [Fact]
    public void Each_prop_kind_comes_in_its_own_frame_the_first_in_the_frame_of_creation()
    {
        // Pebble is listed twice to show that a frame belongs to a list entry and not to a
        // distinct template: 50 pebbles, then 50 twigs, then 50 more pebbles.
        var sub = MakeSubStage(Vector3.Zero, new Vector3(10f, 1f, 10f), [Pebble, Twig, Pebble], 50);
        Assert.Equal(50, Props(sub, "Pebble"));
        Assert.Equal(0, Props(sub, "Twig"));
        Step();
        Assert.Equal(50, Props(sub, "Twig"));
        Assert.Equal(50, Props(sub, "Pebble"));
        Step();
        Assert.Equal(100, Props(sub, "Pebble"));
        Step(3);
        // The 2 taken off are the decoration and the floor. The total stays at 3 entries times 50
        // although three more frames have passed, so nothing is placed after the list ends.
        Assert.Equal(150, sub.Transform.ChildCount - 2);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, 8f)]
    [InlineData(10f, 4f, 20f, 8f)]
    [InlineData(-30f, 12f, 5f, 40f)]
    public void Props_stand_at_a_tenth_of_a_unit_within_the_floor_around_the_sub_stage(float x, float z, float width, float depth)
    {
        // The floor child sits far off the sub-stage's origin: only its scale counts.
        var sub = MakeSubStage(new Vector3(x, 3f, z), new Vector3(width, 1f, depth), [Pebble], 200);
        // The corners are centred on the sub-stage and lie at height 0 although it stands at 3.
        // With x = 10 and width 20 they run from 0 to 20, and with z = 4 and depth 8 from 0 to 8.
        Assert.Equal(new Vector3(x - width / 2f, 0f, z - depth / 2f), sub.MinCorner);
        Assert.Equal(new Vector3(x + width / 2f, 0f, z + depth / 2f), sub.MaxCorner);
        var props = sub.Transform.Children.Where(c => c.SceneObject.Name == "Pebble").ToList();
        Assert.Equal(200, props.Count);
        foreach (var p in props)
        {
            Assert.Equal(SubStage.PropHeight, p.Position.Y, 4);
            Assert.InRange(p.Position.X, x - width / 2f - 1e-3f, x + width / 2f + 1e-3f);
            Assert.InRange(p.Position.Z, z - depth / 2f - 1e-3f, z + depth / 2f + 1e-3f);
        }
        // Being in bounds would also hold for props heaped in one spot, so the 200 draws must span
        // over four fifths of the width.
        Assert.True(props.Max(p => p.Position.X) - props.Min(p => p.Position.X) > width * 0.8f);
    }

    [Fact]
    public void Props_lie_at_whole_degree_turns_and_a_stage_object_turns_about_its_own_up_once_more()
    {
        // Seeding has to come before the sub-stage is made, since the first entry draws its
        // numbers during creation.
        Rand.Seed(99);
        var sub = MakeSubStage(Vector3.Zero, new Vector3(10f, 1f, 10f), [Pebble, Turned], 20);
        Step();
        var props = sub.Transform.Children.Where(c => c.SceneObject.Name is "Pebble" or "Turned").ToList();

        // Replays the draws: three whole degrees, the place (x then z), and for a stage object its own turn.
        Rand.Seed(99);
        // The children come in order of creation, 20 pebbles and then 20 turned props. One draw
        // too many or too few would shift the numbers of each prop after it.
        foreach (var prop in props)
        {
            int x = Rand.Range(0, 360), y = Rand.Range(0, 360), z = Rand.Range(0, 360);
            var expected = Euler.ToQuaternion(x, y, z);
            float px = Rand.Range(-5f, 5f), pz = Rand.Range(-5f, 5f);
            // Multiplying on the right turns the prop about its own up axis; on the left it would
            // turn about the world's.
            if (prop.SceneObject.Name == "Turned")
                expected *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rand.Value * 360f * MathF.PI / 180f);
            // A quaternion and its negative stand for the same rotation, so the sign of the dot
            // product is dropped before comparing.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, prop.Rotation)) > 0.99999f, $"{prop.SceneObject.Name} turned {prop.EulerAngles}");
            Assert.Equal(px, prop.Position.X, 4);
            Assert.Equal(pz, prop.Position.Z, 4);
        }
    }

    [Fact]
    public void A_sub_stage_without_a_floor_fails_and_scatters_nothing()
    {
        // The exception comes out of the creation itself; the frames after it show that no prop
        // arrives late either.
        Assert.ThrowsAny<Exception>(() => MakeSubStage(Vector3.Zero, Vector3.One, [Pebble], 50, withFloor: false));
        Step(3);
        Assert.DoesNotContain(Engine.Objects, o => o.Name == "Pebble");
    }

    [Fact]
    public void An_empty_list_makes_nothing()
    {
        var sub = MakeSubStage(Vector3.Zero, new Vector3(10f, 1f, 10f), [], 50);
        Step(3);
        // The two children left are the decoration and the floor.
        Assert.Equal(2, sub.Transform.ChildCount);
    }
}
