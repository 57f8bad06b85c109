/*
 * Presses F12 through an input script in a real window, with XDG_PICTURES_DIR pointing into the
 * test's own folder, then checks the saved file, the log entry and the note on screen.
 */
namespace Mossgrove.EndToEnd;

/// <summary>F12 in the window saves the picture to the player's pictures folder and says so on screen.</summary>
public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-f12-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [DisplayFact]
    public void F12_writes_a_png_of_the_window_to_the_pictures_folder_and_shows_a_note()
    {
        using var display = PrivateDisplay.Start();
        // This folder does not exist when the game starts, so the save has to create it.
        var pictures = Path.Combine(dir, "pictures", "not yet made");
        var s = new SessionScript(dir);
        // The key falls on frame 30, the first look on frame 33 and the second on frame 233, so
        // the note must be up three frames after the key and gone 200 frames later.
        s.Wait(30).Key("F12").Wait(3).Look("note").Wait(200).Look("later").Quit();
        var script = s.Write(Path.Combine(dir, "f12.txt"));
        var run = GameRun.StartWith(display.Environment(new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = pictures }), dir, "f12.log", TimeSpan.FromMinutes(2),
            "--input", script, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Empty(run.Errors);

        var saved = Assert.Single(Directory.GetFiles(pictures, "*.png"));
        Assert.Matches(@"Mossgrove-\d{8}-\d{6}\.png$", saved);
        Assert.Contains(run.Entries, e => e == "Saving a screenshot to " + saved);
        var picture = Screenshot.Load(saved);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var title = InterfaceDump.Load(s.DumpOf("note"));
        // The logo's rectangle comes from the dump of frame 33, so the title must stand still
        // between the key press and that look.
        Assert.True(picture.Share(title.At("TitleCanvas/TitleLogo"), Screenshot.IsWhite, 0f) > 0.05, "the saved picture does not show the title");
        // The note is shown after the picture was taken, for a moment.
        Assert.Equal("Screenshot saved", title.TextAt("ScreenshotCanvas/ScreenshotNote/ScreenshotNoteText"));
        Assert.False(InterfaceDump.Load(s.DumpOf("later")).Shows("ScreenshotCanvas/ScreenshotNote"), "the note stays on screen");
    }
}
