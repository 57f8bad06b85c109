/*
 * Checks how bacteria look around, flee, die and react to suction, by running physics steps and
 * reading their state afterwards. SightFixture supplies the bacterium, its target and the
 * stepping; 50 steps make one second, so step counts below stand for times. A bacterium made with
 * active false does not think until it is activated, but its eye goes on finding objects, and some
 * tests use this to arrange what it has seen before it first acts.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Game.Tests.Bacteria;

public class BacteriaBehaviourTests : SightFixture
{
    private static float Heading(Transform t) => Euler.Wrap(t.EulerAngles.Y);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Two objects could serve as the eye: A1 lies deeper but in an earlier branch, B is a direct
    /// child further on. The expected names pin down that the two kinds choose differently, so a
    /// shared search order would break one of them.
    /// </summary>
    [Theory]
    [InlineData(typeof(NormalBacteria), "B")]
    [InlineData(typeof(Bug), "A1")]
    public void A_new_bacterium_faces_minus_z_and_takes_its_animator_vacuum_area_and_eye(Type kind, string eyeFound)
    {
        var root = new SceneObject("Bacterium");
        var a = Child(root, "A");
        var a1 = Child(a, "A1");
        var b = Child(root, "B");
        var animated = Child(root, "Animated");
        animated.AddComponent<Animator>().Controller = BacteriaParameters();
        // Two areas are offered to show that the first one is taken and the second is left without
        // handlers.
        var first = Child(root, "VacuumArea").AddComponent<Vacuumable>();
        var second = Child(root, "SecondArea").AddComponent<Vacuumable>();
        foreach (var holder in new[] { a1, b })
        {
            holder.AddComponent<SphereCollider>();
            holder.AddComponent<Searchable>();
        }
        // Turned away from the expected heading first, so that facing minus z can only come from
        // adding the bacterium.
        root.Transform.Rotation = Euler.ToQuaternion(0f, 70f, 0f);

        // Added last, because the animator, the areas and the eyes must already be there when it
        // looks for them.
        var bacterium = (BaseBacteria)root.AddComponent(kind);

        AssertNear(new Vector3(0f, 0f, -1f), bacterium.Transform.Forward);
        Assert.Same(animated.GetComponent<Animator>(), bacterium.BodyAnimator);
        Assert.Equal(eyeFound, bacterium.Eye!.SceneObject.Name);
        Assert.NotNull(first.OnStartVacuumEventHandler);
        Assert.NotNull(first.OnEndVacuumEventHandler);
        Assert.Null(second.OnStartVacuumEventHandler);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Runs 1500 steps, which is 30 seconds, and notes the step at which every turn starts. With at
    /// least two seconds between turns there can be no more than 15 of them, which gives the upper
    /// bound checked at the end.
    /// </summary>
    [Theory]
    [InlineData(typeof(NormalBacteria))]
    [InlineData(typeof(Bug))]
    public void An_idle_bacterium_turns_to_whole_degree_headings_at_most_once_per_two_seconds_and_never_moves(Type kind)
    {
        var bacterium = kind == typeof(Bug) ? (BaseBacteria)MakeBacterium<Bug>(Vector3.Zero) : MakeBacterium<NormalBacteria>(Vector3.Zero);
        var animator = bacterium.BodyAnimator!;
        var turnStarts = new List<int>();
        var previous = BacteriaSubAction.None;
        // Stays true for a NormalBacteria, since the flag is compared for a Bug alone.
        bool rotateFlagMatched = true;
        for (int step = 1; step <= 1500; step++)
        {
            PhysicsSteps();
            if (bacterium.subAction == BacteriaSubAction.Rotation && previous == BacteriaSubAction.None)
                turnStarts.Add(step);
            // The heading is checked on the step where a turn ends, as it passes through fractions
            // of a degree on the way.
            if (previous == BacteriaSubAction.Rotation && bacterium.subAction == BacteriaSubAction.None)
                Assert.Equal(0f, MathF.Abs(Heading(bacterium.Transform) - MathF.Round(Heading(bacterium.Transform))), 2);
            // The step on which the turn starts is left out, so the animator flag is required from
            // the following step on. The list cannot be empty here: a rotation has added its start
            // above.
            if (kind == typeof(Bug) && bacterium.subAction == BacteriaSubAction.Rotation && step > turnStarts[^1])
                rotateFlagMatched &= animator.GetBool(Bug.IsRotateParameter);
            previous = bacterium.subAction;
        }

        Assert.InRange(turnStarts.Count, 3, 15);
        Assert.True(turnStarts[0] >= 50, "the first decision comes after a second of physics time");
        // 100 steps are the two seconds that must lie between the starts of two turns.
        for (int i = 1; i < turnStarts.Count; i++)
            Assert.True(turnStarts[i] - turnStarts[i - 1] >= 100, $"turns at steps {turnStarts[i - 1]} and {turnStarts[i]}");
        AssertNear(Vector3.Zero, bacterium.Transform.Position);
        Assert.Equal(BacteriaStatus.Idol, bacterium.status);
        Assert.True(rotateFlagMatched);
    }

    [Fact]
    public void A_bug_that_decides_not_to_turn_plays_its_look_around()
    {
        var bug = MakeBacterium<Bug>(Vector3.Zero);
        int lookArounds = 0;
        for (int step = 0; step < 1000; step++)
        {
            PhysicsSteps();
            if (bug.BodyAnimator!.GetBool(Bug.LookAroundParameter))
            {
                lookArounds++;
                // Cleared once seen, so that the same look-around is not counted again on the next
                // step.
                bug.BodyAnimator.ResetTrigger(Bug.LookAroundParameter);
            }
        }
        // The bounds are wide because the test asks that look-arounds happen now and then, not how
        // many there are in these 20 seconds.
        Assert.InRange(lookArounds, 2, 18);
    }

    [Fact]
    public void A_bacterium_that_sees_the_player_flees_straight_away_and_stops_steering_three_units_past_the_last_sighting()
    {
        var bacterium = MakeBacterium<NormalBacteria>(Vector3.Zero);
        var player = MakeTarget(new Vector3(0.6f, 0f, -2f));
        PhysicsSteps(2);

        // The bacterium is at the origin, so the negated player position points away from the
        // player: (0.6, 0, -2) gives about (-0.29, 0, 0.96).
        var away = Vector3.Normalize(-player.Transform.Position);
        Assert.Equal(BacteriaStatus.Encounter, bacterium.status);
        Assert.True(bacterium.IsStopThink);
        AssertNear(away, bacterium.Transform.Forward);
        AssertNear(away * bacterium.moveSpeed, bacterium.GetComponent<RigidBody>()!.Velocity);
        var lastSighting = bacterium.EncountPosition;

        // Its back to the player now, it no longer sees it and runs on from the last sighting; the
        // step that stops the flight still moves it once more.
        int steps = 0;
        // The limit of 200 steps ends the loop if the flight never stops.
        while (bacterium.IsStopThink && steps++ < 200)
        {
            // Copied before each step, because the step that ends the flight sets the position
            // back to zero and the distance could no longer be measured.
            lastSighting = bacterium.EncountPosition;
            PhysicsSteps();
        }
        float run = Vector3.Distance(lastSighting, bacterium.Transform.Position);
        float stride = bacterium.moveSpeed * Time.FixedDeltaTime;
        // The flight ends on the first step that finds the distance reached, which may overshoot
        // by up to one stride, and that step moves the body one stride more; the last term allows
        // for rounding.
        Assert.InRange(run, 3f, 3f + 2f * stride + 1e-3f);
        Assert.Equal(Vector3.Zero, bacterium.EncountPosition);

        // Steering stops one step before the status returns to idle, so a further step is needed
        // here.
        PhysicsSteps();
        Assert.Equal(BacteriaStatus.Idol, bacterium.status);
        Assert.False(bacterium.BodyAnimator!.GetBool(BaseBacteria.IsEncounteredParameter));
    }

    [Fact]
    public void With_two_found_objects_the_bacterium_ends_the_step_facing_away_from_the_second()
    {
        // Kept inactive while the targets are placed; otherwise it would flee from the first
        // before the second exists.
        var bacterium = MakeBacterium<NormalBacteria>(Vector3.Zero, active: false);
        var first = MakeTarget(new Vector3(-1.5f, 0f, -2.5f), name: "First");
        // A step between the two targets fixes the order in which the eye finds them.
        PhysicsSteps();
        var second = MakeTarget(new Vector3(1.5f, 0f, -2f), name: "Second");
        PhysicsSteps();
        Assert.Equal(new[] { first, second }, bacterium.Eye!.Founds);

        bacterium.Activate();
        PhysicsSteps();
        // Facing away from the second target at (1.5, 0, -2) means (-0.6, 0, 0.8). The first would
        // give a heading with positive x, so this shows that the later object decides.
        AssertNear(Vector3.Normalize(-second.Transform.Position), bacterium.Transform.Forward);
    }

    /// <summary>
    /// The line is at -10 and counts as dead itself; -9.99 is just above it and survives.
    /// </summary>
    [Theory]
    [InlineData(-10f, true)]
    [InlineData(-12f, true)]
    [InlineData(-9.99f, false)]
    public void A_bacterium_at_or_below_the_dead_line_dies_and_is_switched_off(float height, bool dies)
    {
        var bacterium = MakeBacterium<NormalBacteria>(new Vector3(0f, height, 0f));
        PhysicsSteps();
        Assert.Equal(dies, bacterium.IsDead);
        Assert.Equal(dies, bacterium.status == BacteriaStatus.Dead);
        Assert.Equal(!dies, bacterium.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_inactive_bacterium_neither_thinks_nor_checks_the_dead_line()
    {
        var bacterium = MakeBacterium<NormalBacteria>(new Vector3(0f, -20f, 0f), active: false);
        MakeTarget(new Vector3(0f, -20f, -2f));
        // 120 steps are 2.4 seconds, longer than the second before a first decision, so the lack
        // of action is due to being inactive and not to a short wait.
        PhysicsSteps(120);
        Assert.False(bacterium.IsDead);
        Assert.Equal(BacteriaStatus.Idol, bacterium.status);
        Assert.Equal(BacteriaSubAction.None, bacterium.subAction);
        Assert.True(bacterium.Eye!.IsEncounter);
    }

    [Fact]
    public void A_dead_bacterium_switched_on_again_stays_dead_and_does_not_flee()
    {
        var bacterium = MakeBacterium<NormalBacteria>(Vector3.Zero);
        bacterium.Dead();
        // Dying switched the object off, so it is switched on again to show that the dead status
        // itself holds it back, even with a target in view.
        bacterium.SceneObject.SetActive(true);
        MakeTarget(new Vector3(0f, 0f, -2f));
        PhysicsSteps(10);
        Assert.Equal(BacteriaStatus.Dead, bacterium.status);
        AssertNear(Vector3.Zero, bacterium.Transform.Position);
    }

    /// <summary>
    /// The target stands where a bacterium with an eye would see it and flee; over 10 seconds this
    /// one must stay idle and still turn at least once.
    /// </summary>
    [Fact]
    public void A_bacterium_without_an_eye_only_looks_around()
    {
        var bacterium = MakeBacterium<NormalBacteria>(Vector3.Zero, withEye: false);
        MakeTarget(new Vector3(0f, 0f, -2f));
        bool turned = false;
        for (int step = 0; step < 500; step++)
        {
            PhysicsSteps();
            turned |= bacterium.subAction == BacteriaSubAction.Rotation;
            Assert.Equal(BacteriaStatus.Idol, bacterium.status);
        }
        Assert.True(turned);
        Assert.Null(bacterium.Eye);
    }

    [Fact]
    public void Suction_sets_IsVacuum_when_it_begins_and_kills_when_it_ends()
    {
        // The bug is added before its area exists, so its handlers cannot be attached at that
        // moment; they must be in place by the time Instantiate returns.
        var template = new Template<Bug>("WithArea", () =>
        {
            var root = new SceneObject("WithArea");
            root.AddComponent<Animator>().Controller = BacteriaParameters();
            root.AddComponent<Bug>();
            var area = new SceneObject("VacuumArea");
            area.Transform.SetParent(root.Transform, false);
            area.AddComponent<Vacuumable>();
            return root;
        });
        var bug = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        // A second copy from the same template shows that suction reaches the bug that owns the
        // area and no other.
        var other = template.Instantiate(new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var vacuumable = bug.Transform.GetChild(0).SceneObject.GetComponent<Vacuumable>()!;

        vacuumable.OnStartVacuumEventHandler!();
        Assert.True(bug.BodyAnimator!.GetBool(BaseBacteria.IsVacuumParameter));
        Assert.False(other.BodyAnimator!.GetBool(BaseBacteria.IsVacuumParameter));
        Assert.False(bug.IsDead);

        vacuumable.OnEndVacuumEventHandler!();
        Assert.True(bug.IsDead);
        Assert.Equal(BacteriaStatus.Dead, bug.status);
        Assert.False(bug.SceneObject.ActiveSelf);
        Assert.False(other.IsDead);
    }

    [Fact]
    public void A_bacterium_knows_whether_a_camera_sees_its_own_renderer()
    {
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        var bacterium = MakeBacterium<NormalBacteria>(Vector3.Zero, active: false);
        var renderer = bacterium.SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere();
        Step();
        Assert.True(bacterium.IsInsideCamera);

        // This puts it 20 units behind the camera, on the side away from the view that held the
        // origin.
        bacterium.Transform.Position = new Vector3(0f, 0f, -30f);
        // A whole frame is stepped, so that visibility is worked out again for the new position
        // before it is read.
        Step();
        Assert.False(bacterium.IsInsideCamera);
    }
}
