/*
 * Runs the launcher headless on input scripts written by the test and judges it from outside, by
 * exit code, log, element dumps and saved settings. DrivenMatch writes the script of a full match,
 * and each test appends its own clicks at fixed frames after the match has ended. ReadDumps turns
 * the dump file back into elements by frame and path. The frame numbers in the scripts depend on
 * each other, so a change in the match or collect time means moving them.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Mossgrove.Engine;
using GameLauncher = Mossgrove.App.GameLauncher;
using Mossgrove.Game.Tests.Launcher;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>
/// The executable, headless, by script: a driven match, its result counting up in dumps, a plain
/// collect back to the title, then an upgrade bought there; what settings.json holds afterwards.
/// </summary>
public class CollectAndUpgradeRunTests : LauncherRunBase
{
    /// <summary>
    /// This path and the HUD's end in the same name, ScoreText, which is what makes the click by
    /// plain name ambiguous.
    /// </summary>
    private const string ResultScore = "ResultCanvas/ResultPanel/ScoreText";
    private const string HudScore = "HUD/ScorePanel/ScoreText";

    public CollectAndUpgradeRunTests() : base("collect") { }

    /// <summary>
    /// The dumps of one run share this file, and ReadDumps separates them again.
    /// </summary>
    private string DumpFile => Path.Combine(dir, "elements.jsonl");

    /// <summary>A swipe to start, then a minute of holding the pointer off centre and swinging it round, so the cart wanders and catches things.</summary>
    private static string DrivenMatch()
    {
        var script = new StringBuilder();
        script.AppendLine("10 down 540 576").AppendLine("12 move 540 768").AppendLine("14 move 540 960").AppendLine("16 up").AppendLine("20 down 540 960");
        // One move every 6 frames, the last at 3585, so the release at 3591 comes after them all.
        for (int frame = 21; frame < 3590; frame += 6)
        {
            // The heading swings 2.5 radians either way once in 240 frames, and its middle drifts
            // by one radian in 900, so the swings do not retrace the same arc.
            double heading = Math.Sin(frame / 240.0 * 2 * Math.PI) * 2.5 + frame / 900.0;
            // The invariant culture keeps the decimal separator a point on machines whose language
            // uses a comma.
            script.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{frame} move {540 + 192 * Math.Cos(heading):F1} {960 + 192 * Math.Sin(heading):F1}"));
        }
        return script.AppendLine("3591 up").ToString();
    }

    /// <summary>The dump's lines by frame: each frame's elements by path (the last of a path wins).</summary>
    private Dictionary<int, Dictionary<string, JsonElement>> ReadDumps()
    {
        var frames = new Dictionary<int, Dictionary<string, JsonElement>>();
        var elements = new Dictionary<string, JsonElement>();
        foreach (var line in File.ReadLines(DumpFile))
        {
            // Clone gives an element that stays valid without its document.
            var e = JsonDocument.Parse(line).RootElement.Clone();
            // The line with the frame number closes a dump, so the elements read before it belong
            // to it. A new dictionary is needed then, because the old one is now held under that
            // frame.
            if (e.TryGetProperty("frame", out var frame))
            {
                frames[frame.GetInt32()] = elements;
                elements = new Dictionary<string, JsonElement>();
            }
            else
                elements[e.GetProperty("path").GetString()!] = e;
        }
        return frames;
    }

    [Fact]
    public void A_match_counts_up_collects_to_the_title_and_an_upgrade_is_bought_there_all_saved()
    {
        var script = new StringBuilder(DrivenMatch());
        // Dumps every third frame catch the count-up, which lasts about a second, at some twenty
        // points; the last one falls on frame 3699.
        for (int frame = 3615; frame <= 3700; frame += 3)
            script.AppendLine($"{frame} dump {DumpFile}");
        // The collect takes about a second before the title shows, so the dump at 3800 leaves some
        // 30 frames to spare.
        script.AppendLine("3710 click CollectButton")
            .AppendLine($"3800 dump {DumpFile}")
            .AppendLine("3810 click AddCoinButton")
            .AppendLine("3830 click VacuumLevelUpButton")
            .AppendLine($"3840 dump {DumpFile}")
            .AppendLine("3850 quit");
        var scriptPath = Path.Combine(dir, "run.txt");
        File.WriteAllText(scriptPath, script.ToString());
        var data = Path.Combine(dir, "data");
        var options = Mossgrove.App.CommandLine.Parse(["--headless", "--dev", "--input", scriptPath, "--data-dir", data, "--seed", "3", "--log", Path.Combine(dir, "out.log")]);

        Assert.Equal(0, GameLauncher.Run(options));

        var dumps = ReadDumps();
        // The early dumps may come before the result screen is up, so only those that contain its
        // score are read.
        var counted = dumps.Where(d => d.Key <= 3700 && d.Value.ContainsKey(ResultScore)).OrderBy(d => d.Key)
            .Select(d => long.Parse(d.Value[ResultScore].GetProperty("text").GetString()!, CultureInfo.InvariantCulture)).ToList();
        // The expected total comes from the HUD in the last of these dumps, independent of the
        // number the result screen counts up.
        long score = long.Parse(dumps[dumps.Keys.Where(k => k <= 3700).Max()][HudScore].GetProperty("text").GetString()!, CultureInfo.InvariantCulture);
        Assert.True(score > 0, "the driven match scored nothing");
        Assert.Equal(counted.Order(), counted);
        // At least three values strictly between zero and the total prove a count, where a jump
        // straight to the score would show none.
        Assert.True(counted.Count(v => v > 0 && v < score) >= 3, $"no count-up seen: {string.Join(", ", counted)}");
        Assert.Equal(score, counted[^1]);

        Assert.Contains("TitleCanvas", dumps[3800].Keys);
        Assert.DoesNotContain(dumps[3800].Keys, k => k.StartsWith("ResultCanvas", StringComparison.Ordinal));
        Assert.Equal("Lv.2", dumps[3840]["TitleCanvas/VacuumLevelUpButton/Level"].GetProperty("text").GetString());

        var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement;
        // The record is JSON stored as a string inside the settings JSON, hence the second parse.
        var record = JsonDocument.Parse(settings.GetProperty("string").GetProperty("SaveData").GetString()!).RootElement;
        // The coin button gives 10000 and the upgrade costs 1000, so a score of 500 would leave
        // 9500.
        Assert.Equal(score + 10000 - 1000, record.GetProperty("coin").GetInt64());
        Assert.Equal(2, record.GetProperty("vacuumLevel").GetInt32());
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(dir, "out.log")), l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_on_a_name_the_hud_and_the_result_share_ends_with_code_3_naming_both_paths()
    {
        // By frame 3640 the result screen is open while the HUD still stands, so both ScoreText
        // elements can be found.
        var script = DrivenMatch() + "3640 click ScoreText\n3700 quit\n";
        var scriptPath = Path.Combine(dir, "ambiguous.txt");
        File.WriteAllText(scriptPath, script);
        var log = Path.Combine(dir, "ambiguous.log");
        var options = Mossgrove.App.CommandLine.Parse(["--headless", "--input", scriptPath, "--data-dir", Path.Combine(dir, "data"), "--log", log]);

        Assert.Equal(3, GameLauncher.Run(options));
        var error = Assert.Single(File.ReadAllLines(log), l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Contains(HudScore, error);
        Assert.Contains(ResultScore, error);
    }
}
