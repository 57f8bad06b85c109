/*
 * Starts the executable as a child process with a real window and a script made of key events,
 * then checks what it left behind. The log proves the order of play, pause and resume, the dumps
 * give the state of single elements at a chosen frame, and the screenshots show that the picture
 * changed. The script's frame numbers tie these together, since each dump and screenshot must fall
 * while the state it records still lasts.
 */
using System.Text.Json;
using Mossgrove.Testing;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>The executable in its window, played by keys alone: start, drive, pause, resume.</summary>
public class KeyboardWindowRunTests : LauncherRunBase
{
    public KeyboardWindowRunTests() : base("keys") { }

    [DisplayFact]
    public void A_session_driven_by_keys_only_starts_drives_pauses_and_resumes_in_the_window()
    {
        using var turn = DisplayTurn.Take();
        var script = Path.Combine(dir, "keys.txt");
        // The captures depend on the frames around them. Frame 200 comes before Up is released at
        // 210, so the cart is still being driven. Frame 240 comes after Escape at 220 and Tab at
        // 230 but before Enter at 250, so the pause screen is open with its button marked.
        File.WriteAllText(script, $"""
            40 screenshot {dir}/title.png
            45 key Space
            60 keydown Right
            120 keyup Right
            121 keydown Up
            200 screenshot {dir}/drive.png
            200 dump {dir}/drive.jsonl
            210 keyup Up
            220 key Escape
            230 key Tab
            240 screenshot {dir}/pause.png
            240 dump {dir}/pause.jsonl
            250 key Enter
            270 keydown A
            300 keyup A
            310 quit
            """);
        var log = Path.Combine(dir, "out.log");
        var (code, _, _) = GameProcess.Run(dir, null, "--fixed-step", "--input", script, "--data-dir", Path.Combine(dir, "data"), "--log", log, "--seed", "5");

        Assert.Equal(0, code);
        var lines = LogTexts(log);
        string[] order =
        {
            "[Mossgrove.Canvases.TitleCanvas] OnPushPlay",
            "[Mossgrove.Managers.MyGameManager] Play",
            "[Mossgrove.Managers.MyGameManager] Pause",
            "[Quen.Canvas.PauseCanvas] Activate",
            "[Quen.Canvas.PauseCanvas] OnPushResume",
            "[Mossgrove.Managers.MyGameManager] Resume",
        };
        AssertInOrder(lines, order);
        Assert.Single(lines, l => l == "[Mossgrove.Managers.MyGameManager] Play");
        Assert.DoesNotContain(File.ReadAllLines(log), l => l.StartsWith("error", StringComparison.Ordinal));

        // Time ran while the keys drove; on the pause screen Tab marked the resume button.
        Assert.NotEqual("01:00.00", Element(Path.Combine(dir, "drive.jsonl"), "Timer").GetProperty("text").GetString());
        Assert.True(Element(Path.Combine(dir, "pause.jsonl"), "ResumeButton").GetProperty("focused").GetBoolean());
        // The order of the names fixes the indices used below: 0 is the title, 1 the drive and 2
        // the pause.
        var shots = new[] { "title", "drive", "pause" }.Select(n => File.ReadAllBytes(Path.Combine(dir, n + ".png"))).ToList();
        Assert.All(shots, s => Assert.True(s.Length > 10_000, $"a screenshot of {s.Length} bytes is next to empty"));
        Assert.NotEqual(shots[0], shots[1]);
        Assert.NotEqual(shots[1], shots[2]);
        // The window's place and size were remembered for the next run.
        var settings = File.ReadAllText(Path.Combine(dir, "data", "settings.json"));
        Assert.Contains("\"Window.Width\"", settings);
    }

    /// <summary>
    /// A dump holds one JSON object per line. Objects without a name are passed over, the first
    /// match wins, and a name that is not found makes First throw, which fails the test.
    /// </summary>
    private static JsonElement Element(string dump, string name) =>
        File.ReadAllLines(dump).Select(l => JsonDocument.Parse(l).RootElement)
            .First(e => e.TryGetProperty("name", out var n) && n.GetString() == name);
}
