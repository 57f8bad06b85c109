namespace Mossgrove.Engine.Tests.Core;

/// <summary>
/// Destroyed objects wait in the engine's lists until enough have died for a pass over them to pay:
/// meanwhile no search finds them and no update reaches them, and once enough died they leave the lists.
/// </summary>
public class DeadObjectListTests : EngineTestBase
{
    private sealed class Ticker : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(150)]
    public void Dead_objects_are_never_found_nor_updated_and_leave_the_lists(int perFrame)
    {
        var live = new List<Ticker>();
        for (int i = 0; i < 200; i++)
        {
            var obj = new SceneObject("Thing" + i) { Tag = "Enemy" };
            live.Add(obj.AddComponent<Ticker>());
        }
        Step();
        var dead = new List<Ticker>();
        while (dead.Count < 150)
        {
            for (int k = 0; k < perFrame && dead.Count < 150; k++)
            {
                live[0].SceneObject.Destroy();
                dead.Add(live[0]);
                live.RemoveAt(0);
            }
            // Destroyed at the end of this frame; from the next one nothing reaches them.
            Step();
            var updates = dead.Select(t => t.Updates).ToArray();
            Step();
            Assert.Equal(updates, dead.Select(t => t.Updates).ToArray());
            Assert.DoesNotContain(Engine.Objects, o => o.IsDestroyed);
            Assert.DoesNotContain(Engine.AllComponents, c => c.IsDestroyed);
            Assert.All(Scene.FindAllWithTag("Enemy"), o => Assert.False(o.IsDestroyed));
            Assert.Equal(live.Count, Scene.FindAllWithTag("Enemy").Count);
        }
        // Three of four died: most of them have left the lists by now.
        int waiting = Engine.ObjectList.Count(o => o.IsDestroyed);
        Assert.True(waiting < live.Count, $"{waiting} dead objects still listed beside {live.Count} living");
        Assert.All(live, t => Assert.True(t.Updates > 0));
    }
}
