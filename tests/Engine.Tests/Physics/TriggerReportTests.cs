/*
 * Checks when trigger overlaps are reported, to whom and in what order. A test places colliders
 * with the helpers of the base class and puts a PhysicsRecorder on the objects it listens to,
 * which adds lines of the form "Listener:Kind:Other" to the shared log. StepPhysics then advances
 * the world, and the log is compared with the lines expected. Tests that look at single steps
 * clear the log before each one, so a line counts for that step alone. Listeners have to be in
 * place before the step whose reports matter, since nothing is repeated for late ones.
 */
using System.Numerics;

namespace Mossgrove.Engine.Tests.PhysicsTests;

/// <summary>Enter on the first step of an overlap, stay on each later one, exit on the step after they part.</summary>
public sealed class TriggerReportTests : PhysicsTestBase
{
    /// <summary>
    /// Shared by all recorders of a test, so it also keeps the order in which different objects
    /// were told. xUnit makes a new instance of the class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>A trigger sphere of radius 1 at the origin, on a static object or on a kinematic body.</summary>
    private SphereCollider Zone(bool onRigidBody)
    {
        var zone = Sphere("Zone", Vector3.Zero, 1f, trigger: true, rigidBody: onRigidBody);
        PhysicsRecorder.On(zone.SceneObject, log);
        return zone;
    }

    /// <summary>A dynamic unit box without gravity that crosses the zone along x at 5 units/s.</summary>
    private RigidBody Crosser()
    {
        var mover = Box("Mover", new Vector3(-3f, 0f, 0f), new Vector3(0.5f), gravity: false);
        mover.Velocity = new Vector3(5f, 0f, 0f);
        PhysicsRecorder.On(mover.SceneObject, log);
        return mover;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_crossing_a_trigger_gets_enter_then_stays_then_exit(bool triggerOnRigidBody)
    {
        Zone(triggerOnRigidBody);
        Crosser();
        var perStep = new List<string[]>();
        // Going by the 18th step named below, a step lasts 0.02 s and moves the box 0.1 units.
        // Sixty steps take it from x = -3 to x = 3, well past the zone, so the silence after the
        // exit is checked too.
        for (int i = 0; i < 60; i++)
        {
            log.Clear();
            StepPhysics();
            perStep.Add(log.ToArray());
        }

        // FindIndex gives -1 when nothing matches, so the check for more than 0 refuses a missing
        // enter as well as one on the first step.
        int enter = perStep.FindIndex(s => s.Contains("Zone:Enter:Mover"));
        int exit = perStep.FindIndex(s => s.Contains("Zone:Exit:Mover"));
        Assert.True(enter > 0, "the overlap begins after the first step");
        // Its leading face reaches the sphere once its centre passes x = -1.25, 1.75 units on: the 18th step.
        Assert.InRange(enter, 16, 19);
        // The box stays in touch from x = -1.25 to x = 1.25, which is 2.5 units or 25 steps. A
        // missing exit gives -1 and falls below the range.
        Assert.InRange(exit - enter, 24, 27);
        for (int i = 0; i < perStep.Count; i++)
        {
            // Each step must hold exactly these lines in this order, the trigger's side before the
            // body's. A doubled, missing or swapped report fails at its own step.
            string[] expected = i < enter || i > exit ? []
                : i == enter ? ["Zone:Enter:Mover", "Mover:Enter:Zone"]
                : i == exit ? ["Zone:Exit:Mover", "Mover:Exit:Zone"]
                : ["Zone:Stay:Mover", "Mover:Stay:Zone"];
            Assert.Equal(expected, perStep[i]);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-1e5f, 3e5f, 1f)]
    [InlineData(0f, 0f, 600f)]
    [InlineData(2f, -2f, 2.5f)]
    public void A_crossing_reports_one_enter_and_one_exit_wherever_and_however_big_the_trigger(float x, float z, float radius)
    {
        // The far zone tests big coordinates; the widest covers more ground than a search files in cells.
        var zone = Zone(onRigidBody: false);
        // The zone is moved and resized, and the mover placed, before the first step, so the world
        // first sees them where the case wants them.
        zone.Transform.Position = new Vector3(x, 0f, z);
        zone.Radius = radius;
        var mover = Crosser();
        // Start and speed grow with the radius, so the crossing takes a similar number of steps at
        // each size. The mover covers 0.1 radii a step, 8 radii in 80 steps: for radius 600 that
        // is 60 units a step, from 902 units before the centre to far beyond it. The offset of 0.3
        // radii in z makes it cross beside the centre.
        mover.Transform.Position = new Vector3(x - radius * 1.5f - 2f, 0f, z + radius * 0.3f);
        mover.Velocity = new Vector3(radius * 5f, 0f, 0f);
        var perStep = new List<string>();
        for (int i = 0; i < 80; i++)
        {
            log.Clear();
            StepPhysics();
            // Only the zone's side is kept. Two zone reports in one step would be joined by a
            // comma and match none of the expected strings.
            perStep.Add(string.Join(",", log.Where(l => l.StartsWith("Zone:"))));
        }

        int enter = perStep.IndexOf("Zone:Enter:Mover");
        int exit = perStep.IndexOf("Zone:Exit:Mover");
        // The exact step isn't pinned here, unlike in the test above. An overlap of more than ten
        // steps is asked for, so that there are stays to check between enter and exit.
        Assert.True(enter > 0 && exit > enter + 10, string.Join(" ", perStep));
        for (int i = 0; i < perStep.Count; i++)
            Assert.Equal(i < enter || i > exit ? "" : i == enter ? "Zone:Enter:Mover" : i == exit ? "Zone:Exit:Mover" : "Zone:Stay:Mover", perStep[i]);
    }

    [Fact]
    public void A_turned_box_trigger_finds_what_lies_at_its_far_ends_and_nothing_beside_them()
    {
        // A long thin box turned 45 degrees: its ends lie far outside the box it would cover unturned.
        var gate = new SceneObject("Gate");
        gate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 1f, 0.2f);
        box.IsTrigger = true;
        PhysicsRecorder.On(gate, log);
        // The box reaches 5 units from its centre, and 4.8 / sqrt(2) is about 3.39, so (3.39, 0,
        // -3.39) lies 4.8 units along the turned box, just inside its end. (3.39, 0, 3.39) is as
        // far from the centre but across the box, which is only 0.1 thick to each side. It still
        // lies within the axis-aligned bounds of the turned box, about 3.6 each way, so a test of
        // bounds alone would wrongly report it.
        float end = 4.8f / MathF.Sqrt(2f);
        Sphere("End", new Vector3(end, 0f, -end), 0.05f, trigger: false, rigidBody: true);
        Sphere("OtherEnd", new Vector3(-end, 0f, end), 0.05f, trigger: false, rigidBody: true);
        Sphere("Beside", new Vector3(end, 0f, end), 0.05f, trigger: false, rigidBody: true);
        StepPhysics();
        // Sorted, because the order in which one step finds the two spheres doesn't matter here.
        Assert.Equal(["Gate:Enter:End", "Gate:Enter:OtherEnd"], log.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turned_solid_box_is_found_by_triggers_at_its_far_ends_and_not_beside_them(bool offItsBodysCentre)
    {
        // The searches file a solid by the box it covers turned: unturned, its ends would lie outside it.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // The roles are swapped from the test above: the plank is the solid and the small spheres
        // are the triggers. The plank gets a kinematic body because two static colliders don't
        // report each other.
        var plank = new SceneObject("Plank");
        plank.Transform.Rotation = turn;
        var body = plank.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var holder = plank;
        if (offItsBodysCentre)
        {
            // The collider sits on a child two units along the plank; the plank is placed so that it ends where it would.
            plank.Transform.Position = -Vector3.Transform(new Vector3(2f, 0f, 0f), turn);
            holder = new SceneObject("Board");
            holder.Transform.SetParent(plank.Transform, false);
            holder.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        }
        holder.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 0.2f);
        // The recorder sits on the plank in both cases. With the collider on the child, the
        // reports arrive through the rigid body's object, so the expected lines stay the same.
        PhysicsRecorder.On(plank, log);
        float end = 4.8f / MathF.Sqrt(2f);
        Sphere("End", new Vector3(end, 0f, -end), 0.05f, trigger: true);
        Sphere("OtherEnd", new Vector3(-end, 0f, end), 0.05f, trigger: true);
        Sphere("Beside", new Vector3(end, 0f, end), 0.05f, trigger: true);
        StepPhysics();
        Assert.Equal(["Plank:Enter:End", "Plank:Enter:OtherEnd"], log.Order());
    }

    [Fact]
    public void Reports_go_to_the_colliders_object_and_to_its_rigid_bodys_object()
    {
        var body = Box("Cart", new Vector3(0f, 0f, 0f), gravity: false);
        PhysicsRecorder.On(body.SceneObject, log);
        var nozzle = new SceneObject("Nozzle");
        nozzle.Transform.SetParent(body.Transform, false);
        // The field is centred 2 units ahead of the cart, so the prop at z = 2.2 lies in the field
        // and not in the cart's own box.
        nozzle.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var field = nozzle.AddComponent<BoxCollider>();
        field.IsTrigger = true;
        PhysicsRecorder.On(nozzle, log);

        var prop = new SceneObject("Prop");
        prop.Transform.Position = new Vector3(0f, 0f, 2.2f);
        prop.AddComponent<SphereCollider>().Radius = 0.2f;
        PhysicsRecorder.On(prop, log);

        StepPhysics();
        // The trigger's side is told twice, first on the collider's own object and then on the
        // object of its body. The prop has no body and is told once, and what it hears named is
        // the nozzle that holds the collider, not the cart.
        Assert.Equal(["Nozzle:Enter:Prop", "Cart:Enter:Prop", "Prop:Enter:Nozzle"], log);
        Assert.Same(body, field.AttachedRigidBody);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_keeps_staying()
    {
        Floor();
        // The zone reaches into the floor too, but both are static and so make no report, which
        // lets the whole log be compared below.
        Zone(onRigidBody: false).Radius = 2f;
        var box = Box("Sleeper", new Vector3(0f, 0.5f, 0f));
        PhysicsRecorder.On(box.SceneObject, log);
        StepPhysics(150);
        Assert.True(box.IsSleeping);

        log.Clear();
        StepPhysics(3);
        // Three steps with two lines each, the zone's side first: six lines in all.
        var threeStays = Enumerable.Repeat(new[] { "Zone:Stay:Sleeper", "Sleeper:Stay:Zone" }, 3).SelectMany(pair => pair);
        Assert.Equal(threeStays, log);
    }

    /// <summary>
    /// What code does to the crumb while both sides are at rest. NothingChanged is the control
    /// case, where the overlap must simply go on.
    /// </summary>
    public enum StillChange { MovedOut, MovedIn, LayersIgnored, SwitchedOff, NothingChanged }

    [Theory]
    [InlineData(StillChange.MovedOut, true, "Exit")]
    [InlineData(StillChange.MovedIn, false, "Enter")]
    [InlineData(StillChange.LayersIgnored, true, "Exit")]
    [InlineData(StillChange.SwitchedOff, true, "Exit")]
    [InlineData(StillChange.NothingChanged, true, "Stay")]
    public void An_overlap_of_a_sleeping_trigger_and_a_static_collider_follows_what_code_changes(StillChange change, bool startsInside, string report)
    {
        // The field of a sleeping body and a static crumb: neither side moves by itself.
        Floor();
        var holder = Box("Holder", new Vector3(0f, 0.5f, 0f));
        var field = new SceneObject("Field");
        field.Transform.SetParent(holder.Transform, false);
        // The field's centre comes to (0, 0.5, 2). A crumb at z = 2.5 is 0.5 away and inside; at z
        // = 6 it is 4 away, beyond the 1.2 of both radii together.
        field.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var sphere = field.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        PhysicsRecorder.On(field, log);
        var inside = new Vector3(0f, 0.5f, 2.5f);
        var outside = new Vector3(0f, 0.5f, 6f);
        // Alone on layer 3, so that ignoring layer 3 against layer 0 ends its overlap with the
        // field and leaves the holder resting on the floor.
        var crumb = new SceneObject("Crumb") { Layer = 3 };
        crumb.Transform.Position = startsInside ? inside : outside;
        var crumbCollider = crumb.AddComponent<SphereCollider>();
        crumbCollider.Radius = 0.2f;
        StepPhysics(150);
        Assert.True(holder.IsSleeping);

        switch (change)
        {
            case StillChange.MovedOut: crumb.Transform.Position = outside; break;
            case StillChange.MovedIn: crumb.Transform.Position = inside; break;
            case StillChange.LayersIgnored: World.IgnoreLayerCollision(3, 0); break;
            case StillChange.SwitchedOff: crumbCollider.Enabled = false; break;
        }
        // The field also lies in the floor: only its reports about the crumb count here.
        log.Clear();
        StepPhysics();
        Assert.Equal([$"Field:{report}:Crumb"], log.Where(l => l.EndsWith(":Crumb")));
        log.Clear();
        StepPhysics();
        // The change is reported once. After an exit there is silence, and after an enter or a
        // stay the overlap goes on as a stay.
        Assert.Equal(report is "Exit" ? [] : ["Field:Stay:Crumb"], log.Where(l => l.EndsWith(":Crumb")));
    }

    [Fact]
    public void A_moving_trigger_meets_a_sleeping_bodys_trigger_and_the_pair_is_reported_once_a_step()
    {
        Floor();
        // Made first, so its field has the smaller id: the one that reports when both search.
        var holder = Box("Holder", new Vector3(0f, 0.5f, 0f));
        var field = new SceneObject("Field");
        field.Transform.SetParent(holder.Transform, false);
        var own = field.AddComponent<SphereCollider>();
        own.Radius = 1.5f;
        own.IsTrigger = true;
        PhysicsRecorder.On(field, log);
        var eye = Sphere("Eye", new Vector3(-6f, 0.5f, 0f), 0.5f, trigger: true, rigidBody: true);
        PhysicsRecorder.On(eye.SceneObject, log);
        StepPhysics(150);
        Assert.True(holder.IsSleeping);

        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            // The eye goes from x = -6 to x = 5.7. It touches the field while less than 2 units,
            // the sum of the radii, from its centre: about 12 of the 40 steps, with free steps
            // before and after.
            eye.AttachedRigidBody!.MovePosition(new Vector3(-6f + i * 0.3f, 0.5f, 0f));
            log.Clear();
            StepPhysics();
            // Each step the pair is reported once to each side, by whichever found it.
            var pair = log.Where(l => l.StartsWith("Field:") && l.EndsWith(":Eye") || l.StartsWith("Eye:") && l.EndsWith(":Field")).ToList();
            Assert.True(pair.Count is 0 or 2, string.Join(", ", pair));
            // The kind is the middle part of "Field:Enter:Eye". One side is enough, as the count
            // above already asks for both.
            seen.AddRange(pair.Where(l => l.StartsWith("Field:")).Select(l => l.Split(':')[1]));
        }
        // A trigger passing through must not wake the body, or the test would no longer cover the
        // sleeping case.
        Assert.True(holder.IsSleeping);
        var kinds = seen.Distinct().ToList();
        // Distinct yields the kinds in the order they first appear, so this checks their order,
        // and the two checks after it that the overlap never broke and began again.
        Assert.Equal(["Enter", "Stay", "Exit"], kinds);
        Assert.Single(seen, "Enter");
        Assert.Single(seen, "Exit");
    }

    [Fact]
    public void Two_triggers_report_each_other_once_a_step()
    {
        var eye = Sphere("Eye", Vector3.Zero, 2f, trigger: true, rigidBody: true);
        var mark = Sphere("Mark", new Vector3(1f, 0f, 0f), 0.5f, trigger: true, rigidBody: true);
        PhysicsRecorder.On(eye.SceneObject, log);
        PhysicsRecorder.On(mark.SceneObject, log);
        StepPhysics(2);
        // Both sides are triggers with bodies, yet each hears of the pair once: two lines for the
        // first step and two for the second.
        Assert.Equal(["Eye:Enter:Mark", "Mark:Enter:Eye", "Eye:Stay:Mark", "Mark:Stay:Eye"], log);
    }

    [Fact]
    public void Colliders_of_one_rigid_body_do_not_trigger_each_other_nor_do_two_static_ones()
    {
        // Two silent pairs stand 10 units apart: a box and a sphere on one body, and a static zone
        // that overlaps a static block.
        var body = Box("Body", Vector3.Zero, gravity: false);
        var inner = body.SceneObject.AddComponent<SphereCollider>();
        inner.IsTrigger = true;
        PhysicsRecorder.On(body.SceneObject, log);
        var staticZone = Sphere("StaticZone", new Vector3(10f, 0f, 0f), 1f, trigger: true);
        var staticBlock = new SceneObject("StaticBlock");
        staticBlock.Transform.Position = new Vector3(10.5f, 0f, 0f);
        staticBlock.AddComponent<BoxCollider>();
        PhysicsRecorder.On(staticZone.SceneObject, log);
        StepPhysics(3);
        Assert.Empty(log);
    }

    [Fact]
    public void A_trigger_never_pushes_and_is_never_pushed()
    {
        Floor().GetComponent<BoxCollider>()!.IsTrigger = true;
        var falling = Box("Falling", new Vector3(0f, 1f, 0f));
        PhysicsRecorder.On(falling.SceneObject, log);
        var zoneBody = Box("ZoneBody", new Vector3(5f, 0f, 0f), gravity: false);
        zoneBody.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        var pusher = Box("Pusher", new Vector3(3f, 0f, 0f), new Vector3(0.5f), gravity: false);
        pusher.Velocity = new Vector3(4f, 0f, 0f);

        StepPhysics(50);

        Assert.True(falling.Transform.Position.Y < -2f, "falls through the trigger floor");
        Assert.Contains("Falling:Enter:Floor", log);
        // Compared exactly, so even the smallest push on the trigger body fails.
        Assert.Equal(new Vector3(5f, 0f, 0f), zoneBody.Transform.Position);
        // At 4 units/s for 50 steps, one second, the free path leads from x = 3 to x = 7. A
        // collision on the way would leave it short of that.
        Assert.True(pusher.Transform.Position.X > 6.5f, "passes through the trigger body");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_made_solid_pushes_out_what_already_lay_in_it(bool zoneHasBody)
    {
        var resting = Box("Resting", Vector3.Zero, gravity: false);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0.6f, 0f, 0f);
        // With or without the kinematic body the zone can't give way, so the resting box alone has
        // to move.
        if (zoneHasBody)
            zone.AddComponent<RigidBody>().IsKinematic = true;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        StepPhysics(5);
        Assert.Equal(Vector3.Zero, resting.Transform.Position);

        // Only the flag changes, nothing is moved. The step has to notice the new contact by
        // itself and push the box towards -x, away from the zone's centre at 0.6.
        box.IsTrigger = false;
        StepPhysics(30);
        Assert.True(resting.Transform.Position.X < -0.2f, $"pushed out, at {resting.Transform.Position}");
    }
    [Fact]
    public void Listeners_added_switched_or_destroyed_during_an_overlap_hear_exactly_while_they_live()
    {
        var zone = Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var visitor = Box("Visitor", Vector3.Zero, new Vector3(0.5f), gravity: false);
        // The overlap begins with nobody listening. It is tracked all the same, which is why the
        // listener added next hears a stay and not an enter.
        StepPhysics();
        Assert.Empty(log);

        var onZone = PhysicsRecorder.On(zone.SceneObject, log);
        StepPhysics();
        Assert.Equal(["Zone:Stay:Visitor"], log);

        log.Clear();
        onZone.Enabled = false;
        var onVisitor = PhysicsRecorder.On(visitor.SceneObject, log);
        StepPhysics();
        Assert.Equal(["Visitor:Stay:Zone"], log);

        // A destroyed listener goes at the end of its frame: it hears that frame's step, then no more.
        log.Clear();
        onZone.Enabled = true;
        Component.Destroy(onVisitor);
        StepPhysics();
        Assert.Equal(["Zone:Stay:Visitor", "Visitor:Stay:Zone"], log);
        log.Clear();
        StepPhysics();
        Assert.Equal(["Zone:Stay:Visitor"], log);

        log.Clear();
        Component.Destroy(onZone);
        // The destroyed listener still hears this step, so the log is cleared after it and not
        // before.
        StepPhysics();
        log.Clear();
        visitor.Transform.Position = new Vector3(5f, 0f, 0f);
        // This listener never heard the overlap begin, but still gets its exit. The zone's side
        // has no listener left and adds no line.
        PhysicsRecorder.On(visitor.SceneObject, log);
        StepPhysics();
        Assert.Equal(["Visitor:Exit:Zone"], log);
    }

    /// <summary>Hears only exits, as "Exits:Exit:Other".</summary>
    private sealed class ExitRecorder : Component
    {
        /// <summary>
        /// The test replaces this with its own log, so both listeners write to one list.
        /// </summary>
        public List<string> Log = new();
        protected override void OnTriggerExit(Collider other) => Log.Add($"Exits:Exit:{other.Name}");
    }

    [Fact]
    public void Of_two_listeners_on_one_object_the_one_left_hears_its_own_reports()
    {
        var zone = Sphere("Zone", Vector3.Zero, 1f, trigger: true);
        var visitor = Box("Visitor", Vector3.Zero, new Vector3(0.5f), gravity: false);
        var all = PhysicsRecorder.On(zone.SceneObject, log);
        var exits = zone.SceneObject.AddComponent<ExitRecorder>();
        exits.Log = log;
        StepPhysics(2);
        // The exit listener has no handler for enter or stay, so these lines come from the
        // recorder alone.
        Assert.Equal(["Zone:Enter:Visitor", "Zone:Stay:Visitor"], log);

        // The recorder of everything switched off: the one left hears exits only, the other nothing.
        log.Clear();
        all.Enabled = false;
        StepPhysics();
        Assert.Empty(log);
        visitor.Transform.Position = new Vector3(5f, 0f, 0f);
        StepPhysics();
        Assert.Equal(["Exits:Exit:Visitor"], log);

        // Back on, and the other gone: it alone hears the next visit.
        log.Clear();
        all.Enabled = true;
        Component.Destroy(exits);
        // Lets the destroyed listener go while the visitor is still outside, before the next visit
        // begins.
        StepPhysics();
        visitor.Transform.Position = Vector3.Zero;
        StepPhysics(2);
        visitor.Transform.Position = new Vector3(5f, 0f, 0f);
        StepPhysics();
        Assert.Equal(["Zone:Enter:Visitor", "Zone:Stay:Visitor", "Zone:Exit:Visitor"], log);
    }

    [Fact]
    public void An_awake_body_left_where_it_was_keeps_its_overlap_until_it_moves_out()
    {
        var zone = Zone(onRigidBody: true);
        var body = Box("Idle", new Vector3(3f, 0f, 0f), new Vector3(0.5f), gravity: false);
        // The zone is 3 units away, so there is nothing to report until it is moved over the box.
        StepPhysics(2);
        Assert.Empty(log);

        zone.AttachedRigidBody!.MovePosition(new Vector3(3f, 0f, 0.5f));
        StepPhysics();
        Assert.Equal(["Zone:Enter:Idle"], log);

        // Neither side moves: the overlap is the last step's, told as a stay while the box is awake.
        log.Clear();
        StepPhysics(2);
        Assert.False(body.IsSleeping);
        Assert.Equal(["Zone:Stay:Idle", "Zone:Stay:Idle"], log);

        log.Clear();
        // At 50 units/s the box moves 1 unit a step. The zone around z = 0.5 ends at z = -0.5, so
        // a box of half size 0.25 is clear of it at z = -1 after one step: one exit, no stay
        // before it, and silence for the other two steps.
        body.Velocity = new Vector3(0f, 0f, -50f);
        StepPhysics(3);
        Assert.Equal(["Zone:Exit:Idle"], log);
    }
}
