/*
 * Plays scripted input through the launcher inside the test process and judges the run by its exit
 * code and log. The first test swipes on the title and follows the log messages from setup to the
 * result screen; the second clicks on a missing element and expects the run to stop with a code of
 * its own.
 */
using GameLauncher = Mossgrove.App.GameLauncher;
using Mossgrove.Engine;
using Mossgrove.UIs;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>The executable's headless run, end to end through the launcher: a scripted swipe plays a whole match.</summary>
public class HeadlessRunTests : LauncherRunBase
{
    public HeadlessRunTests() : base("run") { }

    [Fact]
    public void A_swipe_on_the_title_plays_a_whole_match_to_the_result_screen()
    {
        var script = Path.Combine(dir, "match.txt");
        File.WriteAllText(script, """
            # swipe up on the title at frame 10
            10 down 540 500
            12 move 540 700
            14 move 540 900
            16 up
            400 quit
            """);
        // The whole launch and match path, with a countdown that starts two seconds before its end.
        var log = Path.Combine(dir, "out.log");
        var options = Mossgrove.App.CommandLine.Parse(["--headless", "--input", script, "--log", log, "--data-dir", Path.Combine(dir, "data"), "--seed", "3"]);

        // The callback cuts the countdown to two seconds, so that the match is lost and the result
        // screen appears before the script quits at frame 400.
        Assert.Equal(0, GameLauncher.Run(options, _ => TimerUI.StartSeconds = 2f));

        var lines = LogTexts(log);
        string[] order =
        {
            "[Mossgrove.Managers.MyGameManager] Setup",
            "[Mossgrove.Canvases.TitleCanvas] Activate",
            "[Mossgrove.Canvases.TitleCanvas] OnPushPlay",
            "[Mossgrove.Managers.MyGameManager] Play",
            "[Mossgrove.Managers.MyGameManager] ActivateAllCharacter",
            "ResetTimer",
            "StartTimer",
            "[Mossgrove.Managers.MyGameManager] Lose",
            "[Mossgrove.Managers.MyGameManager] CanContinue",
            "[Mossgrove.Canvases.ResultCanvas] Activate",
        };
        AssertInOrder(lines, order);
        // AssertInOrder allows other lines in between, so a second start would slip past it; this
        // check rules that out.
        Assert.Single(lines, l => l == "[Mossgrove.Managers.MyGameManager] Play");
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("error"));
    }

    [Fact]
    public void A_click_on_an_element_that_is_not_shown_ends_with_code_three()
    {
        var script = Path.Combine(dir, "bad.txt");
        // The line is well formed, so the script is accepted and the run fails on the click, with
        // 3 and not the 2 of a refused script.
        File.WriteAllText(script, "5 click NoSuchButton\n");
        var options = Mossgrove.App.CommandLine.Parse(["--headless", "--input", script, "--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(3, GameLauncher.Run(options));
    }
}
