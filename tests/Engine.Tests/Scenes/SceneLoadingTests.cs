/*
 * Tests loading scenes by name, both at once through Engine.Scenes.Load and over frames through
 * SceneManager.LoadSceneAsync, which moves on when a test calls Step. The constructor registers a
 * builder for each scene; the one for "Game" counts its runs and makes a Singleton that outlives
 * later loads. The counter and Singleton.Instance are static and so carry over between tests,
 * which is why the counter is reset in the constructor and the tests that use the instance clear
 * it first.
 */
using System.Collections;

namespace Mossgrove.Engine.Tests.Scenes;

public class SceneLoadingTests : EngineTestBase
{
    private static int built;

    public SceneLoadingTests()
    {
        built = 0;
        Engine.Scenes.Register("Game", _ =>
        {
            built++;
            new SceneObject("Floor");
            new SceneObject("Manager").AddComponent<Singleton>();
        });
        Engine.Scenes.Register("Shop", _ => new SceneObject("Stand"));
    }

    /// <summary>Keeps the first instance across loads; a later copy removes itself.</summary>
    private sealed class Singleton : Component
    {
        public static Singleton? Instance;
        public int Awakes;

        protected override void Awake()
        {
            // An instance that has been destroyed does not count, so a new one can take its place.
            // A copy returns before it reaches DontDestroyOnLoad, or it would be kept across loads
            // too.
            if (Instance != null && !Instance.IsDestroyed)
            {
                Destroy(SceneObject);
                return;
            }
            Instance = this;
            Awakes++;
            DontDestroyOnLoad(SceneObject);
        }
    }

    [Fact]
    public void A_load_replaces_the_scene_and_surviving_objects_stay_while_a_second_singleton_removes_itself()
    {
        Singleton.Instance = null;
        Engine.Scenes.Load("Game");
        var first = Singleton.Instance!;
        // Held from before the second load, because the new scene has a floor of the same name and
        // only the reference tells the two apart.
        var floor = Scene.FindByName("Floor")!;

        var load = SceneManager.LoadSceneAsync("Game")!;
        Step();
        Assert.True(load.IsDone);
        Assert.True(floor.IsDestroyed);
        Assert.NotNull(Scene.FindByName("Floor"));
        // One run for the direct load and one for the asynchronous load.
        Assert.Equal(2, built);

        Step(); // the copy's deferred destroy runs at the end of the frame it was made in or the next
        Assert.Same(first, Singleton.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(Scene.FindAll<Singleton>());
        Assert.Equal("Game", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void A_held_load_waits_at_ninety_percent_until_allowed()
    {
        Engine.Scenes.Load("Game");
        var load = SceneManager.LoadSceneAsync("Shop")!;
        load.AllowSceneActivation = false;
        Assert.Equal(0f, load.Progress);
        // More steps than a free load needs, to show that the load stays held and the old scene
        // stays active.
        Step(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("Game", SceneManager.ActiveSceneName);

        load.AllowSceneActivation = true;
        Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Shop", SceneManager.ActiveSceneName);
        Assert.NotNull(Scene.FindByName("Stand"));
    }

    [Fact]
    public void A_routine_can_wait_for_a_load_and_survives_it_on_a_surviving_object()
    {
        Singleton.Instance = null;
        Engine.Scenes.Load("Game");
        // The routine runs on the singleton since its object survives the change from "Game" to
        // "Shop".
        var host = Singleton.Instance!;
        bool resumed = false;
        IEnumerator Wait()
        {
            yield return SceneManager.LoadSceneAsync("Shop");
            resumed = true;
        }
        host.StartRoutine(Wait());
        Step(3);
        Assert.True(resumed);
        Assert.Equal("Shop", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_loads_nothing()
    {
        // Declares the error in advance; the test base fails a test that logs an undeclared one.
        ExpectError("Scene 'Nowhere' couldn't be loaded");
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Text.Contains("Nowhere"));
    }
}
