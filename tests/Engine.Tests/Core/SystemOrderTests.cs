/*
 * Pins down the order in which an engine runs its systems. Small test systems write to a shared
 * list from their phase hooks, so the list after one frame shows the order across phases and
 * within each. Other tests read Engine.Systems directly, before any frame has run.
 */
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.Core;

/// <summary>The engine's systems are there from construction, in phase order; added ones run after them.</summary>
public class SystemOrderTests : EngineTestBase
{
    private sealed class Journal(string name, List<string> log) : EngineSystem
    {
        protected override void OnInput() => log.Add($"{name}.Input");
        protected override void OnPhysicsStep(float step) => log.Add($"{name}.Physics");
        protected override void OnRender() => log.Add($"{name}.Render");
    }

    /// <summary>Writes down, when drawing, whether the render system already built this frame.</summary>
    private sealed class FrameWatcher(List<string> log) : EngineSystem
    {
        /// <summary>
        /// LastFrame holds this frame's view only if the render system ran first, so the count
        /// reveals the order.
        /// </summary>
        protected override void OnRender() => log.Add($"drawn {Engine.Render.LastFrame.ViewCount} views");
    }

    [Fact]
    public void A_new_engine_has_its_systems_in_phase_order_before_anything_asks_for_them()
    {
        Assert.Equal(
            [typeof(EventSystem), typeof(AdvertClient), typeof(PhysicsWorld), typeof(RenderSystem), typeof(AudioSystem)],
            Engine.Systems.Select(s => s.GetType()));
        Assert.Same(Engine.Events, Engine.Systems[0]);
        Assert.Same(Engine.Physics, Engine.GetSystem<PhysicsWorld>());
        Assert.Same(Engine.Render, Engine.GetSystem<RenderSystem>());
    }

    [Fact]
    public void Added_systems_run_after_the_engine_s_in_each_phase_in_the_order_added()
    {
        var log = new List<string>();
        Engine.AddSystem(new Journal("A", log));
        Engine.AddSystem(new Journal("B", log));
        // Supplies the one view that the watcher reports.
        new SceneObject("Camera").AddComponent<Camera>();
        Engine.AddSystem(new FrameWatcher(log));

        // One frame of 0.02 s must bring exactly one physics step, as each journal is expected to
        // log Physics once. Each phase passes through both journals before the next begins.
        Engine.Frame(0.02f);

        Assert.Equal(["A.Input", "B.Input", "A.Physics", "B.Physics", "A.Render", "B.Render", "drawn 1 views"], log);
    }

    [Fact]
    public void A_system_of_an_engine_kind_takes_the_built_one_s_place()
    {
        var built = Engine.Events;
        // A system of a kind the engine already has replaces it in its slot, here index 0, and is
        // not appended as the journals are; the phase order is kept.
        var mine = Engine.AddSystem(new EventSystem());
        Assert.NotSame(built, mine);
        Assert.Same(mine, Engine.Events);
        Assert.Same(mine, Engine.Systems[0]);
        Assert.Single(Engine.Systems.OfType<EventSystem>());
    }
}
