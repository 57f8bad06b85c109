/*
 * Starts the game twenty times in a row with one input script, one private display and one data
 * folder, and checks after each run that it exited with 0, logged no error and drew its title at
 * canvas size.
 */
namespace Mossgrove.EndToEnd;

/// <summary>
/// The game started and quit over and over on one data folder. A class of its own, so it runs beside
/// the resize storm rather than after it.
/// </summary>
public sealed class RepeatedStartTests : IDisposable
{
    private const int CanvasWidth = 540, CanvasHeight = 960;

    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-starts-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [DisplayFact]
    public void Twenty_starts_and_quits_in_a_row_on_one_data_folder_each_show_the_title()
    {
        using var display = PrivateDisplay.Start();
        // Not created here: the first run gets a path with no folder behind it, and the later ones
        // find what the runs before them left.
        var data = Path.Combine(dir, "data");
        var shot = new SessionScript(dir);
        string script = shot.Wait(20).Look("start").Wait(1).Quit().Write(Path.Combine(dir, "start.txt"));
        for (int i = 0; i < 20; i++)
        {
            // The runs share one dump path, so the last dump must go first: otherwise a run that
            // wrote none would be checked against its predecessor's.
            File.Delete(shot.DumpOf("start"));
            var run = GameRun.StartOn(display, dir, "start.log", TimeSpan.FromMinutes(1), "--fixed-step", "--input", script, "--data-dir", data);
            Assert.True(run.ExitCode == 0, $"start {i + 1}: {run.Describe()}");
            Assert.Empty(run.Errors);
            var dump = InterfaceDump.Load(shot.DumpOf("start"));
            var picture = Screenshot.Load(shot.ShotOf("start"));
            Assert.Equal((CanvasWidth, CanvasHeight), (picture.Width, picture.Height));
            Assert.True(picture.Share(dump.At("TitleCanvas/TitleLogo"), Screenshot.IsWhite, 0f) > 0.05, $"start {i + 1}: the title's logo is not drawn");
        }
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "twenty runs saved no settings");
    }
}
