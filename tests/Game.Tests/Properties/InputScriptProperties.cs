using CsCheck;
using Mossgrove.Engine;
using Mossgrove.Game.Tests.Launcher;
using GameLauncher = Mossgrove.App.GameLauncher;

namespace Mossgrove.Game.Tests;

/// <summary>
/// Any script either is refused before the first frame, naming one of its lines, and leaves the
/// data folder as it was; or the game plays it.
/// </summary>
public sealed class InputScriptProperties : LauncherRunBase
{
    public InputScriptProperties() : base("script-property") { }

    private static readonly Gen<string> Words = Gen.OneOf<string>(
        "down", "move", "up", "click", "key", "keydown", "keyup", "pad", "stick", "South", "DPadUp", "background", "on", "off",
        "quit", "Escape", "Space", "Left", "F11", "None", "PlayButton", "-1", "0.5", "2", "1e9", "#", "x", "");

    // Lines near the grammar: a frame (sometimes missing or going back), an event and its arguments.
    // No dump or screenshot: their file is the rest of the line, which would land anywhere.
    private static readonly Gen<string> Lines = Gen.OneOf(
        from frame in Gen.Int[0, 25]
        from words in Words.Array[0, 4]
        select frame + " " + string.Join(" ", words),
        from words in Words.Array[0, 4]
        select string.Join(" ", words),
        Gen.String[Gen.Char["0123456789 abcdekyupqitn#\t\r-."], 0, 16]);

    [Fact]
    public void A_script_is_refused_with_a_line_number_and_the_data_folder_untouched_or_it_runs()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, SettingsStore.FileName), "{\"int\":{\"UseSound\":0},\"float\":{},\"string\":{\"SaveData\":\"{\\\"DataVersion\\\":2,\\\"coin\\\":321}\"}}");
        var scriptPath = Path.Combine(dir, "script.txt");
        var logPath = Path.Combine(dir, "out.log");

        Lines.Array[0, 6].Select(lines => string.Join("\n", lines)).Sample(script =>
        {
            File.WriteAllText(scriptPath, script);
            var before = Snapshot(data);

            int exit = GameLauncher.Run(Mossgrove.App.CommandLine.Parse(
                ["--headless", "--frames", "12", "--input", scriptPath, "--data-dir", data, "--log", logPath, "--seed", "1"]));

            int lines = script.Split('\n').Length;
            if (exit == 2)
            {
                var refusal = Assert.Throws<InputScriptException>(() => InputScript.Parse(script));
                Assert.InRange(refusal.Line, 1, lines);
                Assert.Equal(before, Snapshot(data));
            }
            else
            {
                // 3: a click found no element to press, which the game reports at that frame.
                Assert.True(exit is 0 or 3, $"exit {exit}");
                _ = InputScript.Parse(script);
            }
        }, iter: 25, threads: 1);
    }

    private static string Snapshot(string folder) =>
        string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
