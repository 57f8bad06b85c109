/*
 * Tests the camera controller by itself in an otherwise empty scene. The constructor places a
 * camera and a tagged target, then each test chooses the target, moves it, steps frames and
 * compares positions. The offset is the camera's own world position at the moment of choosing, not
 * its distance from the target, and the expected values depend on that. The last test covers the
 * separate standby move, which follows a curve and needs no target.
 */
using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Game.Tests.PlayerVehicle;

/// <summary>The follow camera on a small stage: a camera at (0, 12, -10) and a target tagged "Player".</summary>
public class ChaseCameraTests : GameTestBase
{
    private static readonly Vector3 CameraPlace = new(0f, 12f, -10f);
    private readonly SceneObject target;
    private readonly CameraController chase;

    public ChaseCameraTests() : base(loadGameScene: false)
    {
        // The scene's builder adds nothing, so no other object can steer the camera or carry the
        // tag.
        Engine.Scenes.Register("Chase", _ => { });
        Engine.Scenes.Load("Chase");
        var cam = new SceneObject("Camera");
        cam.Transform.Position = CameraPlace;
        chase = cam.AddComponent<CameraController>();
        target = new SceneObject("Target") { Tag = "Player" };
        target.Transform.Position = new Vector3(3f, 0f, 4f);
    }

    private Vector3 CameraPosition => chase.Transform.Position;

    [Theory]
    [InlineData(true, 0f, 12f, -10f)]
    [InlineData(false, 0f, 0f, 0f)]
    public void It_follows_the_target_at_the_offset_it_had_when_it_chose_it_or_exactly_on_it(bool useOffset, float x, float y, float z)
    {
        chase.UseOffset = useOffset;
        chase.TargetPlayer();
        // Choosing a target does not move the camera yet; the first move comes with the next
        // frame.
        Assert.Equal(CameraPlace, CameraPosition);
        Step();
        // With the offset the camera lands on (3, 0, 4) + (0, 12, -10) = (3, 12, -6); without it,
        // on the target itself.
        Assert.Equal(new Vector3(3f, 0f, 4f) + new Vector3(x, y, z), CameraPosition);

        target.Transform.Position = new Vector3(-5f, 1f, 8f);
        Step();
        Assert.Equal(new Vector3(-5f, 1f, 8f) + new Vector3(x, y, z), CameraPosition);
    }

    [Fact]
    public void It_never_turns()
    {
        // A tilted rotation is used so that a reset to no rotation would be noticed as well.
        var rotation = Euler.ToQuaternion(50f, 0f, 0f);
        chase.Transform.Rotation = rotation;
        chase.TargetPlayer();
        target.Transform.Position = new Vector3(9f, 0f, 9f);
        Step(3);
        Assert.Equal(rotation, chase.Transform.Rotation);
    }

    [Fact]
    public void Without_an_object_of_the_tag_it_never_moves()
    {
        // Nothing carries this tag, so the frames that follow must run with a null target without
        // throwing.
        chase.TargetWithTag("Enemy");
        Step(5);
        Assert.Null(chase.Target);
        Assert.Equal(CameraPlace, CameraPosition);
    }

    [Fact]
    public void When_the_target_is_destroyed_it_stops_where_it_was()
    {
        chase.TargetPlayer();
        Step();
        // The target moves once more before it is destroyed, so the resting place (10, 12, -10)
        // differs from both earlier camera positions.
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        Step();
        target.Destroy();
        Step(3);
        Assert.Equal(new Vector3(10f, 12f, -10f), CameraPosition);
    }

    [Fact]
    public void Switched_off_it_freezes_and_switched_on_it_jumps_back_to_the_target()
    {
        chase.TargetPlayer();
        Step();
        chase.IsChase = false;
        target.Transform.Position = new Vector3(-4f, 0f, 0f);
        Step(2);
        // Still the place from before the switch: (3, 0, 4) plus the offset. One frame after
        // switching on, the camera is fully at the new place, with no easing and the same offset.
        Assert.Equal(new Vector3(3f, 12f, -6f), CameraPosition);
        chase.IsChase = true;
        Step();
        Assert.Equal(new Vector3(-4f, 12f, -10f), CameraPosition);
    }

    [Fact]
    public void Choosing_again_takes_the_position_of_that_moment_as_the_new_offset()
    {
        chase.TargetPlayer();
        Step();
        chase.Transform.Position = new Vector3(3f, 5f, 4f);
        chase.TargetPlayer();
        // Tells the two meanings of offset apart: the camera was at (3, 5, 4) over a target at (3,
        // 0, 4), so a difference would be (0, 5, 0) and the camera would end there.
        target.Transform.Position = Vector3.Zero;
        Step();
        Assert.Equal(new Vector3(3f, 5f, 4f), CameraPosition);
        Assert.Equal(new Vector3(3f, 5f, 4f), chase.Offset);
    }

    [Fact]
    public void An_initial_tag_makes_it_follow_from_creation()
    {
        var template = new Template<CameraController>("Follower", () =>
        {
            var obj = new SceneObject("Follower");
            obj.Transform.Position = new Vector3(0f, 2f, 0f);
            obj.AddComponent<CameraController>().initialChaseTag = "Player";
            return obj;
        });
        var follower = template.Instantiate();
        // Checked before any step, so the tag set inside the template must already have been
        // resolved during instantiation.
        Assert.Same(target, follower.Target);
        Step();
        Assert.Equal(new Vector3(3f, 2f, 4f), follower.Transform.Position);
    }

    [Fact]
    public void Standby_moves_from_the_initial_to_the_start_placement_while_the_seconds_stay_within_the_key_count()
    {
        chase.initialPosition = new Vector3(0f, 10f, 0f);
        chase.startPosition = new Vector3(4f, 10f, 0f);
        chase.initialRotation = Vector3.Zero;
        chase.startRotation = new Vector3(40f, 0f, 0f);
        chase.animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        chase.Standby();
        Step(30);
        // Thirty frames are about half of the one-second curve, so X is near 2 of 4 and the tilt
        // near 20 of 40 degrees. The ranges allow for a frame more or less.
        Assert.InRange(CameraPosition.X, 1.9f, 2.2f);
        Assert.InRange(Euler.ToEuler(chase.Transform.Rotation).X, 19f, 22f);
        Step(100);
        Assert.Equal(new Vector3(4f, 10f, 0f), CameraPosition);
        // Two keys: it lets go once more than two seconds have passed.
        chase.Transform.Position = Vector3.Zero;
        // A standby that was still running would put the camera back at the start placement within
        // these frames.
        Step(2);
        Assert.Equal(Vector3.Zero, CameraPosition);
    }
}
