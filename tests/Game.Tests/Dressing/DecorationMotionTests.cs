/*
 * Checks three decorations by stepping frames and reading what they did to a transform or a
 * material. The sway and the spin are measured per frame, the texture scroll by game time. The
 * scroll is written to the shared material, so each renderer that uses it moves along.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Dressing;

/// <summary>The per-frame motions: the sway, the spin and the scrolling texture.</summary>
public sealed class DecorationMotionTests : GameStateTestBase
{
    [Fact]
    public void The_bug_sways_along_x_from_its_start_to_about_a_third_of_a_unit_and_back_every_63_frames()
    {
        var start = new Vector3(2f, 0.5f, -3f);
        var bug = new SceneObject("Bug");
        bug.Transform.Position = start;
        bug.AddComponent<MovieBug>();

        // The extremes start at opposite ends so that the first frame replaces both.
        float min = float.MaxValue, max = float.MinValue;
        for (int frame = 1; frame <= 126; frame++)
        {
            Step();
            var p = bug.Transform.Position;
            Assert.Equal(start.Y, p.Y);
            Assert.Equal(start.Z, p.Z);
            min = MathF.Min(min, p.X - start.X);
            max = MathF.Max(max, p.X - start.X);
            // The 126 frames hold two cycles. A cycle is not a whole number of frames, so the bug
            // is only near its start at frames 63 and 126, hence the tolerance.
            if (frame == 63 || frame == 126)
                Assert.True(MathF.Abs(p.X - start.X) < 0.01f, $"frame {frame}: {p.X - start.X} from the start");
        }
        Assert.InRange(min, -0.001f, 0.001f);
        Assert.InRange(max, 0.29f, 0.31f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(18)]
    [InlineData(40)]
    public void The_tyre_turns_five_degrees_a_frame_about_x_in_the_negative_sense(int frames)
    {
        var tyre = new SceneObject("Tyre");
        // The starting turn of 30 degrees about y is missing from the expected rotation: the
        // component sets the whole rotation and does not add to the one it finds.
        tyre.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        tyre.AddComponent<MovieTire>();
        Step(frames);

        var expected = Euler.ToQuaternion(-5f * frames, 0f, 0f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; it is 1 for equal rotations. Euler angles would be ambiguous at -90 degrees,
        // which 18 frames reach.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, tyre.Transform.Rotation)) > 0.99999f,
            $"after {frames} frames: {tyre.Transform.EulerAngles}");
    }

    [Fact]
    public void The_texture_scrolls_by_its_speed_in_texture_lengths_a_second_on_every_sharer_and_wraps_at_one()
    {
        var shared = new Material("Stripes") { MainTexture = new Texture2D(2, 2, Color.White) };
        var first = Scrolled(shared, 0.5f);
        // This renderer has no scroller of its own and shows that sharing the material is enough.
        var other = new SceneObject("Other").AddComponent<MeshRenderer>();
        other.SharedMaterial = shared;

        var offsets = new List<(float Time, float Offset)>();
        for (int frame = 0; frame < 150; frame++)
        {
            Step();
            offsets.Add((Time.GameTime, shared.MainTextureOffset.Y));
            Assert.Equal(0f, shared.MainTextureOffset.X);
        }
        Assert.Same(shared, first.SharedMaterial);
        Assert.Same(shared, other.SharedMaterial);
        Assert.False(first.HasOwnMaterial);

        // At speed 0.5 the offset is 0.25 after half a second and 0.5 after one. After two seconds
        // it would be 1 and wraps to 0, so the loop has to run past that time.
        Assert.Equal(0.25f, At(0.5f), 4);
        Assert.Equal(0.5f, At(1f), 4);
        Assert.Equal(0f, At(2f), 4);
        Assert.All(offsets, o => Assert.InRange(o.Offset, 0f, 0.99999f));

        // Single throws unless exactly one recorded frame lies within 0.0001 seconds of the time
        // asked for.
        float At(float seconds) => offsets.Single(o => MathF.Abs(o.Time - seconds) < 1e-4f).Offset;
    }

    private static MeshRenderer Scrolled(Material material, float speed)
    {
        var obj = new SceneObject("Marquee");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad();
        renderer.SharedMaterial = material;
        // The object is already active when the component is added, so the speed is in place only
        // before the first Step, not when the component wakes.
        obj.AddComponent<MovieTexture>().speed = speed;
        return renderer;
    }
}
