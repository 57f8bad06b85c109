/*
 * Pins the order in which scene objects and components get their lifecycle calls, and which
 * objects the Scene finders return. Recorder components add lines such as "A.Awake" to the shared
 * Recorder.Journal, and Take returns those lines and empties it, so each comparison covers only
 * what happened since the last Take. Awake and OnEnable come during creation or switching on, the
 * rest from running a frame. Tests that compare physics steps use frames of 0.02 s. SpawnOnUpdate
 * and DestroyOnUpdate let a test create or destroy objects in the middle of a frame.
 */
namespace Mossgrove.Engine.Tests.Core;

public class LifecycleOrderTests : EngineTestBase
{
    /// <summary>
    /// The journal is static and outlives a test, so lines left by an earlier one have to go before
    /// the next begins.
    /// </summary>
    public LifecycleOrderTests() => Recorder.Journal.Clear();

    private static List<string> Take()
    {
        // The lines are copied before the clear, since returning the journal itself would hand
        // back an emptied list.
        var copy = Recorder.Journal.ToList();
        Recorder.Journal.Clear();
        return copy;
    }

    [Fact]
    public void Awake_and_enable_at_creation_start_next_frame_then_the_frame_order()
    {
        new SceneObject("A").AddComponent<Recorder>();
        // No frame has run yet, so both calls come from within AddComponent.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Take());

        // 1/50 s frames give exactly one physics step each.
        Engine.Frame(0.02f);
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Take());
    }

    [Fact]
    public void Updates_run_in_creation_order_and_late_updates_after_all_updates()
    {
        new SceneObject("A").AddComponent<Recorder>();
        new SceneObject("B").AddComponent<Recorder>();
        Engine.Frame(0.02f);
        // Throws away the first frame, whose Start lines would otherwise mix with the order under
        // test.
        Take();
        Engine.Frame(0.02f);
        // Each phase finishes for both objects before the next begins, so B.Update comes before
        // A.LateUpdate.
        Assert.Equal(new[] { "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate" }, Take());
    }

    [Fact]
    public void A_component_created_during_update_starts_and_updates_from_the_next_frame()
    {
        var spawner = new SceneObject("Spawner").AddComponent<SpawnOnUpdate>();
        // Gets the spawner through its first frame with the flag still off, so nothing is created
        // yet.
        Step();
        Take();
        spawner.SpawnNow = true;
        Step();
        // The exact match shows that the child got no Start or Update in the frame that made it.
        Assert.Equal(new[] { "Child.Awake", "Child.OnEnable" }, Take());
        Step();
        Assert.Contains("Child.Start", Take());
    }

    [Fact]
    public void Switching_off_disables_children_and_switching_on_enables_them_without_a_second_awake()
    {
        var parent = new SceneObject("P");
        parent.AddComponent<Recorder>();
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        Take();

        parent.SetActive(false);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, Take());
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch, which the parent does not touch. That is how the
        // child comes back on with the parent below.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "P.OnEnable", "C.OnEnable" }, Take());
    }

    [Fact]
    public void An_object_created_off_wakes_when_first_switched_on()
    {
        var template = new Template("Off", () =>
        {
            var o = new SceneObject("Off");
            o.AddComponent<Recorder>();
            // Inside a template's builder the object has not woken yet, so it can be switched off
            // before Awake. An object made directly has already had Awake by the time SetActive is
            // called.
            o.SetActive(false);
            return o;
        });
        var copy = template.Instantiate();
        Assert.Empty(Take());
        Step(3);
        Assert.Empty(Take());

        copy.SetActive(true);
        // The Awake held back at creation comes now, ahead of OnEnable.
        Assert.Equal(new[] { "Off.Awake", "Off.OnEnable" }, Take());
        Engine.Frame(0.02f);
        Assert.Equal("Off.Start", Take()[0]);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_starts_only_once_enabled()
    {
        var r = new SceneObject("A").AddComponent<Recorder>();
        r.Enabled = false;
        // Drops the lines from creation and from switching off, so that the next check sees only
        // the frame.
        Take();
        Engine.Frame(0.02f);
        Assert.Empty(Take());

        r.Enabled = true;
        Assert.Equal(new[] { "A.OnEnable" }, Take());
        Engine.Frame(0.02f);
        // The frame spent disabled did not use up Start; it comes in the first frame after
        // enabling, before the updates.
        Assert.Equal(new[] { "A.Start", "A.FixedUpdate", "A.Update", "A.LateUpdate" }, Take());
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        var a = new SceneObject("A");
        a.AddComponent<Recorder>();
        // K is made after A, so A has already updated when K destroys it. The LateUpdate in the
        // expected list is what shows that A lives on to the end of the frame.
        var killer = new SceneObject("K").AddComponent<DestroyOnUpdate>();
        killer.Target = a;
        Take();
        Step();
        var journal = Take();
        // A still updates in the frame it was destroyed, then goes at the end of it.
        Assert.Equal(new[] { "A.Start", "A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy" }, journal.Where(j => !j.Contains("Fixed")).ToArray());
        Assert.True(a.IsDestroyed);
        Assert.Null(Scene.FindByName("A"));
        // A second frame shows that the destroyed object gets no further calls.
        Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void An_object_queued_for_destruction_before_its_first_frame_is_never_started()
    {
        var parent = new SceneObject("P");
        parent.AddComponent<Recorder>();
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        var alone = new SceneObject("Q").AddComponent<Recorder>();
        parent.Destroy();
        // This destroys only the component, while the call above takes the whole object and its
        // child.
        Component.Destroy(alone);
        Take();
        Step();
        // No Start or Update appears although a full frame has run. Within the destroyed tree both
        // OnDisable calls come before the first OnDestroy, parent first.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy", "Q.OnDisable", "Q.OnDestroy" }, Take());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_detaches_from_its_own_parent()
    {
        var root = new SceneObject("Root");
        var mid = new SceneObject("Mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(mid.Transform);
        leaf.AddComponent<Recorder>();
        Take();

        mid.Destroy();
        Step();
        Assert.Contains("Leaf.OnDestroy", Take());
        Assert.True(leaf.IsDestroyed);
        // The parent must not keep a link to the destroyed child.
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void The_background_event_reaches_live_components_only()
    {
        new SceneObject("On").AddComponent<Recorder>();
        var off = new SceneObject("Off");
        off.AddComponent<Recorder>();
        // The object has already woken, so this shows that being switched off is enough to miss
        // the event.
        off.SetActive(false);
        Take();

        Engine.SendApplicationPause(true);
        Engine.SendApplicationPause(false);
        Assert.Equal(new[] { "On.Pause(True)", "On.Pause(False)" }, Take());
    }

    [Fact]
    public void A_template_sets_fields_before_awake_and_wakes_in_tree_order()
    {
        var template = new Template("T", () =>
        {
            var root = new SceneObject("Root");
            var child = new SceneObject("Child");
            child.Transform.SetParent(root.Transform);
            // The child gets its component before the root does, yet wakes after it, so the order
            // follows the tree and not the AddComponent calls. The labels in the journal show that
            // they were set before Awake.
            child.AddComponent<Recorder>().Label = "child-label";
            root.AddComponent<Recorder>().Label = "root-label";
            return root;
        });
        template.Instantiate();
        Assert.Equal(new[] { "root-label.Awake", "root-label.OnEnable", "child-label.Awake", "child-label.OnEnable" }, Take());
    }

    [Fact]
    public void A_component_counts_as_active_and_enabled_only_from_on_enable_to_on_disable()
    {
        // Starts as true so that the check below fails if the builder never runs.
        bool duringBuild = true;
        var template = new Template("T", () =>
        {
            var o = new SceneObject("T");
            duringBuild = o.AddComponent<Recorder>().IsActiveAndEnabled;
            return o;
        });
        var copy = template.Instantiate().GetComponent<Recorder>()!;
        Assert.False(duringBuild);
        Assert.True(copy.IsActiveAndEnabled);
        copy.SceneObject.SetActive(false);
        Assert.False(copy.IsActiveAndEnabled);
    }

    [Fact]
    public void Finders_see_active_objects_only_in_creation_order()
    {
        var a = new SceneObject("A") { Tag = "Enemy" };
        var b = new SceneObject("B") { Tag = "Enemy" };
        var c = new SceneObject("C") { Tag = "Enemy" };
        b.SetActive(false);
        Assert.Equal(new[] { a, c }, Scene.FindAllWithTag("Enemy"));
        Assert.Same(a, Scene.FindWithTag("Enemy"));
        // Added before the one on C, so FindFirst would return it if it did not skip inactive
        // objects.
        var r1 = b.AddComponent<Recorder>();
        var r2 = c.AddComponent<Recorder>();
        Assert.Same(r2, Scene.FindFirst<Recorder>());
        Assert.Null(Scene.FindWithTag("Player"));
    }

    [Fact]
    public void Tag_searches_follow_retagging_and_destruction_in_creation_order()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B") { Tag = "Enemy" };
        var c = new SceneObject("C") { Tag = "Enemy" };
        // Tagged after later objects were: still found in creation order.
        a.Tag = "Enemy";
        Assert.Equal(new[] { a, b, c }, Scene.FindAllWithTag("Enemy"));
        b.Tag = "Player";
        Assert.Equal(new[] { a, c }, Scene.FindAllWithTag("Enemy"));
        Assert.Same(b, Scene.FindWithTag("Player"));
        // A null tag puts the object back under "Untagged", as the search two lines down shows.
        b.Tag = null!;
        Assert.Null(Scene.FindWithTag("Player"));
        Assert.Contains(b, Scene.FindAllWithTag("Untagged"));
        a.Destroy();
        // The destroyed object leaves the tag search once the frame has ended.
        Engine.Frame(0.02f);
        Assert.Equal(new[] { c }, Scene.FindAllWithTag("Enemy"));
        // A tag nobody has gives an empty result and not null.
        Assert.Empty(Scene.FindAllWithTag("Nobody"));
    }

    /// <summary>
    /// Creates one child in Update each time SpawnNow is set, so that a test can choose the frame.
    /// </summary>
    private sealed class SpawnOnUpdate : Component
    {
        public bool SpawnNow;

        protected override void Update()
        {
            if (!SpawnNow)
                return;
            // Cleared first, so one request makes one child and not one a frame.
            SpawnNow = false;
            new SceneObject("Child").AddComponent<Recorder>();
        }
    }

    /// <summary>
    /// Destroys its target from inside Update, in the middle of a frame, to show when the
    /// destruction takes effect.
    /// </summary>
    private sealed class DestroyOnUpdate : Component
    {
        public SceneObject? Target;

        protected override void Update()
        {
            Destroy(Target);
            // Forgetting the target means that later frames pass null to Destroy and not the same
            // object again.
            Target = null;
        }
    }
}
