/*
 * Takes the shared folder from PublishedBuilds.Linux, checks that the shipped files are in it,
 * then runs its executable headless. The log, the game's data and the missing SDK path all lie in
 * a temporary folder that Dispose deletes.
 */
namespace Mossgrove.EndToEnd;

/// <summary>The installable build: one self-contained folder that runs without the SDK.</summary>
public sealed class PublishedBuildTests : IDisposable
{
    private readonly string work = Directory.CreateTempSubdirectory("mossgrove-publish-").FullName;

    public void Dispose()
    {
        Directory.Delete(work, recursive: true);
        GC.SuppressFinalize(this);
    }

    [PublishFact]
    public void The_self_contained_linux_build_runs_headless_from_its_own_folder()
    {
        // The first use of the build in a test run may take minutes, and a failed build throws
        // here.
        var output = PublishedBuilds.Linux.Folder;
        foreach (var shipped in new[] { "Mossgrove", "libraylib.so", "mossgrove.desktop", "mossgrove.png" })
            Assert.True(File.Exists(Path.Combine(output, shipped)), shipped + " is not in the published folder");
        Assert.True(Directory.Exists(Path.Combine(output, "content")), "content is not in the published folder");

        // Run from elsewhere with no SDK to be found: the folder carries its own runtime.
        var log = Path.Combine(work, "run.log");
        // Nothing creates the no-sdk folder. These two variables replace the inherited values,
        // while the rest of the environment is passed on.
        var run = ProcessRun.Start(Path.Combine(output, "Mossgrove"),
            ["--headless", "--frames", "120", "--data-dir", Path.Combine(work, "data"), "--log", log],
            TimeSpan.FromMinutes(2),
            new Dictionary<string, string?> { ["DOTNET_ROOT"] = Path.Combine(work, "no-sdk"), ["PATH"] = "/usr/local/nothing" });
        Assert.True(run.ExitCode == 0, run.Output);
        var lines = File.ReadAllLines(log);
        // Exit code 0 alone would not show that the game got as far as its title canvas.
        Assert.Contains("info\t[Mossgrove.Canvases.TitleCanvas] Activate", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("error\t"));
        Assert.True(File.Exists(Path.Combine(work, "data", "settings.json")), "the run saved no settings");
    }
}
