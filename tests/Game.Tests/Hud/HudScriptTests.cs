/*
 * Runs the launcher headless with a script of timed input and reads the files it leaves. The
 * script dumps the interface on the title, in a match and after the return to the title, and
 * ShownNames turns each dump into a list of element names. The settings file is read last, once
 * the run has ended.
 */
using System.Text.Json;
using GameLauncher = Mossgrove.App.GameLauncher;
using Mossgrove.Engine;
using Mossgrove.Game.Tests.Launcher;

namespace Mossgrove.Game.Tests.Hud;

/// <summary>The title's and the match's HUD as a scripted headless run sees them, and the settings it leaves behind.</summary>
public class HudScriptTests : LauncherRunBase
{
    public HudScriptTests() : base("hud") { }

    [Fact]
    public void The_title_shows_coins_and_settings_a_match_shows_its_hud_and_the_home_button_returns_to_the_title()
    {
        string Dump(string name) => Path.Combine(dir, name + ".jsonl");
        var script = Path.Combine(dir, "hud.txt");
        // Each script line starts with the frame on which it acts. The settings are opened, the
        // sound is switched once and the settings are closed again before the upward swipe from
        // 500 to 900 starts the match. The gaps before the later dumps give the interface time to
        // change.
        File.WriteAllText(script, $"""
            20 dump {Dump("title")}
            30 click SettingsButton
            45 click SoundButton
            60 click SettingsButton
            80 down 540 500
            82 move 540 700
            84 move 540 900
            86 up
            150 dump {Dump("match")}
            160 click BackToTitleButton
            260 dump {Dump("back")}
            270 quit
            """);
        var data = Path.Combine(dir, "data");
        // The data directory lies inside the test's own folder, so the run starts without earlier
        // settings and its file can be found afterwards.
        var options = Mossgrove.App.CommandLine.Parse(["--headless", "--input", script, "--data-dir", data, "--seed", "3"]);

        // Run returns only when the script's quit ends the game, so the dumps are complete below.
        Assert.Equal(0, GameLauncher.Run(options));

        var title = ShownNames(Dump("title"));
        Assert.Contains("TotalCoin", title);
        Assert.Contains("SettingsButton", title);
        Assert.Contains("DescriptionHand", title);
        Assert.DoesNotContain("Timer", title);
        Assert.DoesNotContain("PlayerLevel", title);
        Assert.DoesNotContain("MarkerPanel", title);
        Assert.DoesNotContain("BackToTitleButton", title);

        var match = ShownNames(Dump("match"));
        string[] hud = { "Timer", "ScoreText", "PlayerLevel", "ExperienceBar", "MarkerPanel", "PlayerMarker", "EnemyMarker", "BackToTitleButton" };
        Assert.All(hud, name => Assert.Contains(name, match));
        string[] titleOnly = { "TotalCoin", "SettingsButton", "SettingsPanel", "DescriptionHand", "SwipeHint", "DebugInfo" };
        Assert.All(titleOnly, name => Assert.DoesNotContain(name, match));

        var back = ShownNames(Dump("back"));
        Assert.Contains("SettingsButton", back);
        Assert.DoesNotContain("Timer", back);

        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        // One click on the sound button must have left the stored value at 0; the settings file
        // groups its values by type.
        Assert.Equal(0, settings.RootElement.GetProperty("int").GetProperty("UseSound").GetInt32());
    }

    /// <summary>
    /// Each line of a dump is a JSON document of its own. Rows without a name are passed over.
    /// GetString makes a separate string, so the names outlive the disposed document.
    /// </summary>
    private static List<string> ShownNames(string dumpFile)
    {
        var names = new List<string>();
        foreach (var line in File.ReadAllLines(dumpFile))
        {
            using var row = JsonDocument.Parse(line);
            if (row.RootElement.TryGetProperty("name", out var name))
                names.Add(name.GetString()!);
        }
        return names;
    }
}
