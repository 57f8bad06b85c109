/*
 * Plays short input scripts against two canvases that each hold a button named BuyButton, and
 * records which canvas had its button pressed. Play parses the script and drives a ScriptPlayer by
 * hand, with one engine step between BeforeFrame and AfterFrame. The tests then read the clicked
 * list, which must stay empty when a name is ambiguous.
 */
using Mossgrove.Engine.Tests.UI;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.InputScripts;

/// <summary>A script's click names one shown element, by name or by path; two of one name is an error, never a pick.</summary>
public class ScriptClickTests : UITestBase
{
    private readonly List<string> clicked = new();

    public ScriptClickTests()
    {
        foreach (var (canvasName, order) in new[] { ("Shop", 0), ("Popup", 1) })
        {
            var canvas = MakeCanvas(canvasName, order);
            // The offset is 0 for Shop and 500 for Popup, which keeps the two buttons apart.
            var button = ButtonBox(canvas.Transform, "BuyButton", order * 500, 100, 300, 200);
            button.OnClick.AddListener(() => clicked.Add(canvasName));
        }
    }

    private void Play(string script)
    {
        var player = new ScriptPlayer(Engine, InputScript.Parse(script));
        // The bound is inclusive, so LastFrame itself is played.
        for (int frame = 0; frame <= player.LastFrame; frame++)
        {
            player.BeforeFrame(frame);
            Step();
            player.AfterFrame(frame);
        }
    }

    [Theory]
    [InlineData("Shop/BuyButton", "Shop")]
    [InlineData("Popup/BuyButton", "Popup")]
    public void A_click_by_path_presses_that_element_only(string path, string pressed)
    {
        Play($"1 click {path}\n5 quit");
        Assert.Equal([pressed], clicked);
    }

    [Fact]
    public void A_bare_name_of_two_shown_elements_ends_the_run_with_code_3_naming_both_paths()
    {
        var failure = Assert.Throws<ScriptFailure>(() => Play("1 click BuyButton\n5 quit"));
        Assert.Equal(3, failure.ExitCode);
        Assert.Contains("line 1", failure.Message);
        Assert.Contains("Shop/BuyButton", failure.Message);
        Assert.Contains("Popup/BuyButton", failure.Message);
        Assert.Empty(clicked);
    }

    [Fact]
    public void A_bare_name_is_enough_once_the_other_element_is_hidden()
    {
        // Hiding the canvas's object leaves one shown BuyButton, so the bare name has a single
        // match.
        Scene.FindAll<Canvas>().Single(c => c.Name == "Popup").SceneObject.SetActive(false);
        Play("1 click BuyButton\n5 quit");
        Assert.Equal(["Shop"], clicked);
    }
}
