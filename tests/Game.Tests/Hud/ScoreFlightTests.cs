/*
 * Follows a score that is awarded at a world position: a copy of the counter's icon appears there
 * on screen, flies to the counter, and only then are the points credited. Landed copies are hidden
 * and kept in a static cache of limited size, from which later flights take them again. The tests
 * step frame by frame because position, credit and hiding change on different frames.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>Score icons flying from the world into the counter, and the cache of their copies.</summary>
public class ScoreFlightTests : GameTestBase
{
    private static ScoreUI Counter => ScoreUI.Instance!;

    /// <summary>
    /// Drops the depth, since only the place on the screen matters when copy and icon are compared.
    /// </summary>
    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    private static Vector2 IconPoint => XY(Counter.Icon!.RectTransform.Position);

    // The counter is part of the match's HUD: the title hides it.
    public ScoreFlightTests() => PlayFromTitle();

    [Fact]
    public void A_copy_appears_at_the_screen_point_of_the_world_position_and_closes_in_on_the_counter()
    {
        var world = new Vector3(2f, 0f, 3f);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        ScoreUI.AddScore(9, world);
        var copy = Assert.Single(PopIcon.CachedPopIcons);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), copy.GetComponent<Image>()!.Color);
        Assert.Same(Counter.FindCanvas()!.Transform, copy.Transform.Parent);
        // The first step has t = 0: the copy stays where it appeared for the frame.
        Assert.True(Vector2.Distance(XY(screen), XY(copy.RectTransform.Position)) < 0.01f);

        float last = float.MaxValue;
        int frames = 0;
        // The loop ends on exact equality, so the flight has to land precisely on the icon and not
        // just near it. The limit of 30 frames keeps a missed landing from looping for ever.
        while (XY(copy.RectTransform.Position) != IconPoint)
        {
            Step();
            frames++;
            float left = Vector2.Distance(XY(copy.RectTransform.Position), IconPoint);
            Assert.True(left <= last, "never moves away");
            last = left;
            Assert.Equal(0, ScoreUI.TotalScore);
            Assert.True(frames < 30);
        }
        // Lands once 0.3 s have passed, credits on the step after and hides the copy.
        Assert.InRange(frames, 17, 19);
        Assert.True(copy.SceneObject.ActiveSelf);
        Step();
        Assert.Equal(9, ScoreUI.TotalScore);
        Assert.False(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_copy_made_on_the_counter_credits_at_its_first_step_without_moving()
    {
        var icon = Counter.Icon!;
        var hud = Counter.FindCanvas()!.Transform;
        // Puts a hidden copy into the cache ahead of time, so the flight below has to reuse it
        // instead of making its own.
        var copy = PopIcon.Create(icon, icon.RectTransform.Position, hud);
        copy.SceneObject.SetActive(false);
        // The flight projects its world point with the main camera; put the camera where that point is the icon's.
        var world = Camera.Main!.ScreenToWorldPoint(new Vector3(IconPoint, 10f));
        // Projecting to the world and back may not return exactly the same numbers, so the icon is
        // moved to the result. Start and target of the flight are then equal to the last digit.
        var landing = XY(Camera.Main.WorldToScreenPoint(world));
        icon.RectTransform.Position = new Vector3(landing, 0f);
        var run = Counter.StartRoutine(Counter.AddScoreAnimation(6, world));
        // The routine's first step runs inside StartRoutine, so a flight with no distance to cover
        // has finished before any frame passes.
        Assert.False(run.IsRunning);
        Assert.Equal(6, ScoreUI.TotalScore);
        Assert.Same(copy, Assert.Single(PopIcon.CachedPopIcons));
        Assert.False(copy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Ten_copies_are_cached_an_eleventh_flies_uncached_and_landed_copies_are_reused()
    {
        // Eleven flights are in the air at once, one more than the cache holds, so no copy is free
        // for reuse.
        for (int i = 0; i < 11; i++)
            ScoreUI.AddScore(1, new Vector3(i - 5f, 0f, 0f));
        var cached = PopIcon.CachedPopIcons.ToList();
        Assert.Equal(PopIcon.MaxCacheSize, cached.Count);
        // The counter's own icon is a PopIcon too and has to be left out. The search is made while
        // the copies are flying, because it does not return inactive ones.
        var all = Scene.FindAll<PopIcon>().Where(p => p != Counter.Icon).ToList();
        Assert.Equal(11, all.Count);
        var eleventh = Assert.Single(all, p => !cached.Contains(p));

        Step(30);
        Assert.Equal(11, ScoreUI.TotalScore);
        Assert.All(all, p => Assert.False(p.SceneObject.ActiveSelf));

        // The second round takes the ten cached copies in the same order and makes a new one for
        // the eleventh flight. The earlier uncached copy stays hidden for good.
        for (int i = 0; i < 11; i++)
            ScoreUI.AddScore(1, Vector3.Zero);
        Assert.Equal(cached, PopIcon.CachedPopIcons);
        Assert.All(cached, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.False(eleventh.SceneObject.ActiveSelf);
        var shown = Scene.FindAll<PopIcon>().Where(p => p != Counter.Icon).ToList();
        Assert.Equal(11, shown.Count);
        Assert.DoesNotContain(eleventh, shown);
    }

    [Fact]
    public void A_destroyed_copy_leaves_the_cache()
    {
        ScoreUI.AddScore(1, Vector3.Zero);
        ScoreUI.AddScore(1, Vector3.One);
        var first = PopIcon.CachedPopIcons[0];
        // Both copies must have landed, so that the remaining one is hidden and free when Create
        // asks for a copy.
        Step(30);
        first.SceneObject.DestroyImmediate();
        Assert.Single(PopIcon.CachedPopIcons);
        var reused = PopIcon.Create(Counter.Icon!, Vector3.Zero, null);
        Assert.NotSame(first, reused);
        // The second copy has moved up to the front of the cache and is handed out again.
        Assert.Same(reused, PopIcon.CachedPopIcons[0]);
    }
}
