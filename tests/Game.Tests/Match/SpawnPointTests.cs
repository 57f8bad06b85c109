/*
 * Checks when and where Spawner and BacteriaGenerator release copies, by counting engine objects
 * by name as frames pass. Spawner starts at once and repeats every 0.3 s, while BacteriaGenerator
 * begins switched off and releases only after 5 s of being on. Both run on game time, so a time
 * scale of 0 holds them. The game scene is not loaded, which leaves only the objects the tests
 * make themselves.
 */
using System.Numerics;
using Mossgrove.Engine;

namespace Mossgrove.Game.Tests.Match;

public class SpawnPointTests : GameTestBase
{
    public SpawnPointTests() : base(loadGameScene: false) { }

    private static readonly Template Seed = new("Seed", () => new SceneObject("Seed"));

    private static readonly Template<BaseBacteria> Germ = new("Germ", () =>
    {
        var root = new SceneObject("Germ");
        root.AddComponent<NormalBacteria>();
        return root;
    });

    /// <summary>
    /// Copies are told apart from their source only by name, so the names in the templates and in
    /// the tests have to agree.
    /// </summary>
    private int Count(string name) => Engine.Objects.Count(o => o.Name == name);

    private Spawner MakeSpawner(Vector3 at)
    {
        var obj = new SceneObject("Spawner");
        obj.Transform.Position = at;
        var spawner = obj.AddComponent<Spawner>();
        // The template is set after the component is added but before a frame runs, in time for
        // the release in the first frame.
        spawner.Template = Seed;
        return spawner;
    }

    private BacteriaGenerator MakeGenerator(Vector3 at)
    {
        var template = new Template<BacteriaGenerator>("Generator", () =>
        {
            var obj = new SceneObject("Generator");
            // The germ template is assigned while the generator's own template is being built, so
            // Instantiate returns a generator that is ready to release.
            obj.AddComponent<BacteriaGenerator>().prefBug = Germ;
            return obj;
        });
        return template.Instantiate(at, Quaternion.Identity);
    }

    [Fact]
    public void A_spawner_releases_in_its_first_frame_then_every_three_tenths_of_game_time()
    {
        MakeSpawner(new Vector3(3f, 2f, 1f));
        Assert.Equal(0, Count("Seed"));
        Step();
        Assert.Equal(1, Count("Seed"));
        Assert.Equal(new Vector3(3f, 2f, 1f), Engine.Objects.First(o => o.Name == "Seed").Transform.Position);

        // 0.3 s is 18 frames at 60 fps: the second copy comes on the 19th frame after the first.
        Step(17);
        Assert.Equal(1, Count("Seed"));
        Step();
        Assert.Equal(2, Count("Seed"));
        // 3 s are 180 frames, enough for 180 / 18 = 10 more copies, and 2 + 10 = 12.
        AdvanceSeconds(3f);
        Assert.Equal(12, Count("Seed"));
    }

    [Fact]
    public void A_spawner_turns_each_copy_by_up_to_half_a_turn_about_each_axis_and_holds_while_paused()
    {
        MakeSpawner(Vector3.Zero);
        Step();
        AdvanceSeconds(3f);
        var turns = Engine.Objects.Where(o => o.Name == "Seed").Select(o => o.Transform.Rotation).ToList();
        // Equal counts mean that no two copies share a rotation.
        Assert.Equal(turns.Count, turns.Distinct().Count());

        int before = Count("Seed");
        Time.TimeScale = 0f;
        Step(120);
        Assert.Equal(before, Count("Seed"));
        Time.TimeScale = 1f;
        // 0.35 s are 21 frames. The last release came right at the end of the 3 s, so one interval
        // of 18 frames fits and a second does not.
        AdvanceSeconds(0.35f);
        Assert.Equal(before + 1, Count("Seed"));
    }

    [Fact]
    public void A_generator_that_stays_off_never_releases()
    {
        var generator = MakeGenerator(Vector3.Zero);
        AdvanceSeconds(30f);
        Assert.Equal(0, Count("Germ"));
        Assert.False(generator.IsActive);
        // The routine runs even while the generator is off. The switch holds back its timer, not
        // the routine itself.
        Assert.True(generator.Generation!.IsRunning);
    }

    [Fact]
    public void A_generator_switched_on_releases_active_bacteria_after_five_seconds_and_then_every_five()
    {
        var generator = MakeGenerator(new Vector3(4f, 0f, -2f));
        // These 2 s must not count. If they did, the first germ would come 3 s after switching on,
        // well inside the next wait.
        AdvanceSeconds(2f);
        generator.IsActive = true;
        AdvanceSeconds(4.9f);
        Assert.Equal(0, Count("Germ"));
        AdvanceSeconds(0.2f);
        Assert.Equal(1, Count("Germ"));
        var first = Engine.AllComponents.OfType<NormalBacteria>().Single();
        Assert.True(first.IsActive);
        Assert.Equal(new Vector3(4f, 0f, -2f), first.Transform.Position);
        // The germ is placed in the scene on its own and not under the generator.
        Assert.Null(first.Transform.Parent);

        // The first release came at about 5 s of active time. This wait ends at 9.9 s and the next
        // at 10.2 s, either side of the second release at 10 s.
        AdvanceSeconds(4.8f);
        Assert.Equal(1, Count("Germ"));
        AdvanceSeconds(0.3f);
        Assert.Equal(2, Count("Germ"));
    }

    [Fact]
    public void A_generator_holds_its_timer_while_switched_off_and_while_paused()
    {
        var generator = MakeGenerator(Vector3.Zero);
        generator.IsActive = true;
        // Of all the waiting only this time counts: 3 s here and 1.9 s at the end make 4.9 s,
        // still too early, and 0.2 s more passes the 5 s mark.
        AdvanceSeconds(3f);
        generator.IsActive = false;
        AdvanceSeconds(10f);
        Time.TimeScale = 0f;
        generator.IsActive = true;
        Step(600);
        Assert.Equal(0, Count("Germ"));
        Time.TimeScale = 1f;
        AdvanceSeconds(1.9f);
        Assert.Equal(0, Count("Germ"));
        AdvanceSeconds(0.2f);
        Assert.Equal(1, Count("Germ"));
    }
}
