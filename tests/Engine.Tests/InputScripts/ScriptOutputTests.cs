/*
 * Runs short input scripts whose dump or screenshot path cannot be written, and checks that the
 * failure costs one logged error while later output still arrives. Prepare builds the obstacles in
 * a temporary folder and returns the bad path, which goes into the script text. The dump test
 * drives the player as a run would: BeforeFrame, the engine step, then AfterFrame for each frame.
 * The screenshot test needs AfterFrame alone and reads the recorder to see which paths got
 * through.
 */
namespace Mossgrove.Engine.Tests.InputScripts;

/// <summary>A script's dump or screenshot that cannot be written costs that file only: one error naming it, and the run goes on.</summary>
public sealed class ScriptOutputTests : EngineTestBase
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossgrove-script-out-").FullName;

    public override void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    /// <summary>Records what it is asked to save, as the window would before writing the picture.</summary>
    private sealed class ScreenshotRecorder : EngineSystem, IScreenshotTaker
    {
        public List<string> Asked { get; } = new();

        public void SaveScreenshot(string path) => Asked.Add(path);
    }

    public static TheoryData<string, string> Unwritable => new()
    {
        { "a directory in the way", "taken" },
        { "a file where its folder should be", Path.Combine("blocker", "out.txt") },
        { "a name the system refuses", "bad\0name" },
    };

    private string Prepare(string relative)
    {
        // Both obstacles are made for every case: "taken" is already a directory, and "blocker" is
        // a file, so "blocker/out.txt" has no folder to go in.
        Directory.CreateDirectory(Path.Combine(folder, "taken"));
        File.WriteAllText(Path.Combine(folder, "blocker"), "a file, not a folder");
        return Path.Combine(folder, relative);
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_dump_that_cannot_be_written_logs_one_error_naming_it_and_the_next_dump_still_works(string what, string relative)
    {
        var bad = Prepare(relative);
        // The folder "later" does not exist yet, so a readable file there shows that the player
        // makes missing folders.
        var good = Path.Combine(folder, "later", "ui.jsonl");
        var player = new ScriptPlayer(Engine, InputScript.Parse($"0 dump {bad}\n1 dump {good}\n2 quit"));

        for (int frame = 0; frame < 3; frame++)
        {
            player.BeforeFrame(frame);
            Step();
            player.AfterFrame(frame);
        }

        var error = Assert.Single(Log.Captured, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"dump {bad}: cannot write the file (", error.Text);
        Assert.EndsWith("; the run goes on without it.", error.Text);
        Assert.True(player.QuitRequested, what);
        Assert.Equal("{\"frame\": 1}", File.ReadAllText(good).Trim());
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_screenshot_that_cannot_be_written_logs_one_error_and_is_not_asked_of_the_window(string what, string relative)
    {
        var bad = Prepare(relative);
        var good = Path.Combine(folder, "shots", "title.png");
        var window = Engine.AddSystem(new ScreenshotRecorder());
        var player = new ScriptPlayer(Engine, InputScript.Parse($"0 screenshot {bad}\n0 screenshot {good}"));

        player.AfterFrame(0);

        var error = Assert.Single(Log.Captured, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"screenshot {bad}: cannot write the file (", error.Text);
        Assert.Equal([good], window.Asked);
        // The recorder writes nothing, so this folder exists only if the player made it before
        // passing the path on.
        Assert.True(Directory.Exists(Path.GetDirectoryName(good)), what);
    }
}
