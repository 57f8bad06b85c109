/*
 * Exercises the two pop-up kinds through their shared base type, from creation to removal. Make
 * hides which kind is built, so a theory can run the same steps on both, and LabelAt reads the
 * label's position, the value the movement tests compare. Frames are advanced by hand, either with
 * Step or with an explicit frame length, so drift and lifetime can be measured exactly.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.Rendering;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>The score and level-up pop-ups: their text, where they start, how they drift and when they go.</summary>
public class PopUpTests : GameTestBase
{
    /// <summary>
    /// xUnit builds the class anew for each case, so one frame has run before every test body.
    /// </summary>
    public PopUpTests() => Step();

    /// <summary>
    /// A null text is passed on deliberately, since one case checks that null is treated like the
    /// empty string.
    /// </summary>
    private static PopUp Make(bool levelUp, string? text = "7") => levelUp
        ? PopLevelUpText.Create(text!, Vector3.Zero).GetComponent<PopLevelUpText>()!
        : PopText.Create(text!, Vector3.Zero).GetComponent<PopText>()!;

    private static Vector3 LabelAt(PopUp pop) => pop.textMesh!.RectTransform.Position;

    [Theory]
    [InlineData(false, "12", "12")]
    [InlineData(false, "", "0")]
    [InlineData(false, null, "0")]
    [InlineData(true, "LEVEL UP", "LEVEL UP")]
    [InlineData(true, "", "LEVEL UP")]
    public void The_label_shows_the_text_or_keeps_the_template_s_when_it_is_empty(bool levelUp, string? text, string shown)
    {
        var pop = Make(levelUp, text);
        Assert.Equal(shown, pop.textMesh!.Value);
        Assert.Null(pop.Transform.Parent);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Only_the_score_pop_up_logs_its_creation(bool levelUp, int lines)
    {
        // Drops what the constructor's frame and the setup logged, so that the count covers this
        // one creation.
        Log.ClearCaptured();
        Make(levelUp);
        Assert.Equal(lines, Logged.Count(l => l == "[PopText] Create"));
    }

    [Fact]
    public void A_score_pop_up_starts_over_the_captured_thing_and_the_level_up_where_its_template_puts_it()
    {
        var world = new Vector3(-3f, 0.5f, 4f);
        var screen = Camera.Main!.WorldToScreenPoint(world);
        var score = PopText.Create("2", world).GetComponent<PopText>()!;
        Assert.True(Vector2.Distance(new(screen.X, screen.Y), new(LabelAt(score).X, LabelAt(score).Y)) < 0.01f);

        // The two level-up messages are created at different world points, the origin and world,
        // yet must start at the same place: the position argument does not move them.
        var first = Make(levelUp: true);
        var second = PopLevelUpText.Create("LEVEL UP", world).GetComponent<PopLevelUpText>()!;
        Assert.Equal(LabelAt(first), LabelAt(second));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_frame_the_label_closes_a_quarter_of_what_is_left_whatever_the_frame_s_length(bool levelUp)
    {
        var pop = Make(levelUp);
        var start = LabelAt(pop);
        // The second frame is three times as long as the first, yet covers its share by count and
        // not by time. With 160 pixels to go, the label stands at 40 after one frame and 70 after
        // two, and 70 is 40 * 7 / 4.
        Engine.Frame(1f / 60f);
        var one = LabelAt(pop) - start;
        Engine.Frame(1f / 20f);
        var two = LabelAt(pop) - start;
        // After n frames it has gone 1 - (3/4)^n of the way: 1/4, then 7/16.
        Assert.True(Vector3.Distance(two, one * 7f / 4f) < 1e-3f, $"{one} then {two}");
    }

    [Fact]
    public void A_score_text_drifts_up_to_200_pixels_any_way_and_a_level_up_text_only_upwards()
    {
        // The checks for movement left, right and down need at least one of the 24 to go that way,
        // so a smaller sample would make them less dependable.
        var scores = Enumerable.Range(0, 24).Select(_ => Make(levelUp: false)).ToList();
        // Straight from the template: Create lets only one level-up message live at a time.
        var levels = Enumerable.Range(0, 24).Select(_ => Mossgrove.Managers.ResourceManager.PrefPopLevelUpText!.Instantiate().GetComponent<PopLevelUpText>()!).ToList();
        var starts = scores.Concat(levels).ToDictionary(p => p, LabelAt);
        // Forty frames leave (3/4)^40 of the way, about 0.00001, so the labels are practically at
        // their targets. They are also short of the one-second lifetime, so the pop-ups still
        // exist to be measured.
        Step(40);
        var scoreMoves = scores.Select(p => LabelAt(p) - starts[p]).ToList();
        var levelMoves = levels.Select(p => LabelAt(p) - starts[p]).ToList();

        Assert.All(scoreMoves, d => Assert.True(MathF.Abs(d.X) <= 200f && MathF.Abs(d.Y) <= 200f && d.Z == 0f, $"{d}"));
        Assert.Contains(scoreMoves, d => d.X < -20f);
        Assert.Contains(scoreMoves, d => d.X > 20f);
        Assert.Contains(scoreMoves, d => d.Y < -20f);
        Assert.All(levelMoves, d => Assert.True(d.X == 0f && d.Y >= 0f && d.Y <= 200f && d.Z == 0f, $"{d}"));
        Assert.Contains(levelMoves, d => d.Y > 20f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pop_up_goes_on_the_first_frame_that_finds_it_a_second_old(bool levelUp)
    {
        var pop = Make(levelUp);
        var obj = pop.SceneObject;
        int frames = 0;
        // The object must survive even the frame that brings its age to the limit; only the next
        // frame removes it. The range of 60 to 61 frames allows for rounding in the summed frame
        // times.
        while (pop.CurrentTime < PopUp.DestryTime)
        {
            Step();
            frames++;
            Assert.False(obj.IsDestroyed);
        }
        Assert.InRange(frames, 60, 61);
        Step();
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void The_templates_are_registered_under_the_paths_the_game_loads()
    {
        // IsType demands exactly this type, while IsAssignableFrom below also accepts a type
        // derived from Template.
        Assert.IsType<Template<PopText>>(Resources.Load(PopUpTemplates.PopTextPath));
        Assert.IsType<Template<PopLevelUpText>>(Resources.Load(PopUpTemplates.PopLevelUpTextPath));
        var cracker = Assert.IsAssignableFrom<Template>(Resources.Load(PopUpTemplates.CrackerPath)).Instantiate();
        var confetti = cracker.GetComponent<ParticleSystem>()!;
        Step(3);
        Assert.True(confetti.ParticleCount > 100);
        Assert.True(confetti.Particles[0].Position.Y > 0f);
    }
}
