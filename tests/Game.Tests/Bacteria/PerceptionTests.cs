/*
 * Tests how an eye (Searchable) decides which targets (Findable) it sees, in a bare scene with the
 * shapes SightFixture builds. A target has to touch the eye's sphere, lie within half the search
 * angle to either side and be reached by a ray, and the results are read from Founds, IsEncounter
 * and GizmoColor. Nothing is judged until PhysicsSteps runs, so each test places or moves objects,
 * steps, and only then asserts. Targets are moved by setting their transform between steps, which
 * lets one test follow entering, staying and leaving.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Bacteria;

public class PerceptionTests : SightFixture
{
    /// <summary>
    /// Measures the angle from +z towards +x, the same way as the heading of MakeEye: 90 degrees at
    /// distance 3 gives (3, 0, 0).
    /// </summary>
    private static Vector3 OnGround(float degrees, float distance)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * distance;
    }

    /// <summary>
    /// With 130 degrees the limit is 65 to each side, so 64 is seen and 66 is not. The limit itself
    /// counts as inside: 180 off is seen with a full 360, and dead ahead is seen even with an angle
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(130f, 0f, true)]
    [InlineData(130f, 64f, true)]
    [InlineData(130f, -64f, true)]
    [InlineData(130f, 66f, false)]
    [InlineData(130f, -66f, false)]
    [InlineData(130f, 180f, false)]
    [InlineData(360f, 180f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 5f, false)]
    public void A_target_is_seen_only_within_half_the_angle_to_each_side(float searchAngle, float offForward, bool seen)
    {
        var eye = MakeEye(Vector3.Zero, angle: searchAngle);
        var target = MakeTarget(OnGround(offForward, 3f));
        PhysicsSteps();
        Assert.Equal(seen, eye.Founds.Contains(target));
        Assert.Equal(seen, eye.IsEncounter);
        Assert.Equal(seen ? Searchable.FoundColor : Searchable.SearchColor, eye.GizmoColor);
    }

    [Fact]
    public void The_field_turns_with_the_eye_and_is_flattened_to_the_ground()
    {
        // With the default angle of 130 the limit is 65 degrees. Seen from above, the first target
        // is about 8 degrees off the eye's +x, and the second is 90 degrees off.
        var eye = MakeEye(new Vector3(0f, 1f, 0f), heading: 90f);
        // Ahead of the turned eye (+x) and lower than it; straight ahead of where it looked before (+z).
        var ahead = MakeTarget(new Vector3(3f, -0.5f, 0.4f), name: "Ahead");
        var formerlyAhead = MakeTarget(new Vector3(0f, 1f, 3f), name: "FormerlyAhead");
        PhysicsSteps();
        Assert.Equal(new[] { ahead }, eye.Founds);
        Assert.DoesNotContain(formerlyAhead, eye.Founds);
    }

    [Fact]
    public void A_target_straight_above_is_within_even_a_narrow_field()
    {
        // Flattened to the ground, the offset to this target has no length and so no direction to
        // measure; it has to count as inside, although the limit is only 5 degrees.
        var eye = MakeEye(Vector3.Zero, angle: 10f);
        var target = MakeTarget(new Vector3(0f, 3f, 0f));
        PhysicsSteps();
        Assert.Contains(target, eye.Founds);
    }

    [Fact]
    public void A_target_behind_another_object_is_not_seen_until_it_steps_out()
    {
        var eye = MakeEye(Vector3.Zero);
        MakeWall(new Vector3(0f, 0f, 1.5f), new Vector3(1.2f, 2f, 0.2f));
        var target = MakeTarget(new Vector3(0f, 0f, 3f), radius: 0.3f);
        PhysicsSteps(3);
        Assert.Empty(eye.Founds);

        // Now about 34 degrees off, still within 65. The line to it passes the wall's depth at x
        // of about 1, clear of the wall's edge at 0.6.
        target.Transform.Position = new Vector3(2f, 0f, 3f);
        PhysicsSteps();
        Assert.Equal(new[] { target }, eye.Founds);
    }

    [Fact]
    public void A_target_beyond_the_reach_of_the_ray_is_not_seen_though_the_spheres_meet()
    {
        // The spheres meet at a distance of 4.8, the ray reaches 4: the target's edge is at 4.3.
        var eye = MakeEye(Vector3.Zero, radius: 4f);
        var target = MakeTarget(new Vector3(0f, 0f, 4.8f), radius: 0.5f);
        PhysicsSteps();
        Assert.Empty(eye.Founds);
        Assert.Equal(4f, eye.SearchRadius);

        // The near edge is now at 3.7, inside the ray's reach of 4.
        target.Transform.Position = new Vector3(0f, 0f, 4.2f);
        PhysicsSteps();
        Assert.Contains(target, eye.Founds);
    }

    [Fact]
    public void A_found_target_that_leaves_the_sphere_but_stays_in_reach_of_the_ray_stays_found()
    {
        // Scaled by half, the sphere reaches 2; the ray is as long as the radius set, 4.
        var eye = MakeEye(Vector3.Zero, radius: 4f, scale: 0.5f);
        Assert.Equal(4f, eye.SearchRadius);
        var target = MakeTarget(new Vector3(0f, 0f, 2f));
        PhysicsSteps();
        Assert.Contains(target, eye.Founds);

        // The near edge is at 2.5: outside the sphere's 2, but within the ray's 4, so leaving the
        // sphere alone must not drop the target.
        target.Transform.Position = new Vector3(0f, 0f, 3f);
        PhysicsSteps(3);
        Assert.Contains(target, eye.Founds);

        // Back inside, but hidden now: judged unseen while staying, so lost.
        MakeWall(new Vector3(0f, 0f, 1f), new Vector3(2f, 2f, 0.2f));
        // The wall is already up when the target returns, so no step sees it in the open. Its near
        // edge at 1.7 touches the sphere again.
        target.Transform.Position = new Vector3(0f, 0f, 2.2f);
        PhysicsSteps(2);
        Assert.Empty(eye.Founds);
        Assert.Equal(Searchable.SearchColor, eye.GizmoColor);
    }

    [Fact]
    public void A_target_that_leaves_unseen_is_lost_and_found_again_once_per_entry()
    {
        var eye = MakeEye(Vector3.Zero, radius: 3f);
        var target = MakeTarget(new Vector3(0f, 0f, 2f));
        // Several steps inside the sphere must not add the target again: the comparison is with a
        // list of exactly one.
        PhysicsSteps(4);
        Assert.Equal(new[] { target }, eye.Founds);

        target.Transform.Position = new Vector3(0f, 0f, 10f);
        PhysicsSteps();
        Assert.Empty(eye.Founds);

        target.Transform.Position = new Vector3(0f, 0f, 2f);
        PhysicsSteps(2);
        Assert.Equal(new[] { target }, eye.Founds);
    }

    [Fact]
    public void Two_eyes_see_the_same_target_each_in_its_own_list()
    {
        var front = MakeEye(Vector3.Zero, heading: 0f);
        var back = MakeEye(new Vector3(0f, 0f, 6f), heading: 180f);
        var target = MakeTarget(new Vector3(0f, 0f, 3f));
        PhysicsSteps();
        Assert.Contains(target, front.Founds);
        Assert.Contains(target, back.Founds);

        // Turns the front eye away, which puts the target 180 degrees off for it alone; the back
        // eye must keep its own entry.
        front.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        PhysicsSteps();
        Assert.Empty(front.Founds);
        Assert.Equal(new[] { target }, back.Founds);
    }

    [Fact]
    public void Eye_and_findable_make_their_spheres_triggers_and_an_eye_without_a_sphere_sees_nothing()
    {
        var eye = MakeEye(Vector3.Zero);
        var target = MakeTarget(new Vector3(0f, 0f, 2f));
        // The fixture never sets IsTrigger, so the two components must do it themselves, and
        // before the first physics step.
        Assert.True(eye.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.True(target.FindArea!.IsTrigger);

        // It has no collider at all, so it must report a radius of 0 and survive a step without
        // finding the target nearby.
        var blind = new SceneObject("Blind").AddComponent<Searchable>();
        PhysicsSteps();
        Assert.Equal(0f, blind.SearchRadius);
        Assert.False(blind.IsEncounter);
    }
}
