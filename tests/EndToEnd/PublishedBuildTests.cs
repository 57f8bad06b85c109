/*
 * Publishes a copy of the repository into a fresh temporary folder, runs the resulting executable
 * and checks its exit code, log and saved settings. The steps of the test depend on their order:
 * copy, publish, look for the shipped files, run, read the log. Sources, build output, log and
 * game data all sit under one work folder, which Dispose deletes.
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
        // Publish a copy of the sources so the build outputs of the running tests are left alone.
        var sources = Path.Combine(work, "repo");
        CopySources(sources);
        var output = Path.Combine(work, "Mossgrove-linux-x64");
        var publish = ProcessRun.Start("dotnet",
            ["publish", Path.Combine(sources, "src", "Mossgrove"), "-c", "Release", "-r", "linux-x64", "--self-contained",
             "-p:PublishSingleFile=true", "-o", output, "-nologo"],
            TimeSpan.FromMinutes(5));
        Assert.True(publish.ExitCode == 0, publish.Output);

        foreach (var shipped in new[] { "Mossgrove", "libraylib.so", "mossgrove.desktop", "mossgrove.png" })
            Assert.True(File.Exists(Path.Combine(output, shipped)), shipped + " is not in the published folder");
        Assert.True(Directory.Exists(Path.Combine(output, "content")), "content is not in the published folder");

        // Run from elsewhere with no SDK to be found: the folder carries its own runtime.
        var log = Path.Combine(work, "run.log");
        // With no input script, GameLauncher has no frame limit but the one from --frames; 120
        // frames of 1/60 s make two seconds of game time.
        var run = ProcessRun.Start(Path.Combine(output, "Mossgrove"),
            ["--headless", "--frames", "120", "--data-dir", Path.Combine(work, "data"), "--log", log],
            TimeSpan.FromMinutes(2),
            new Dictionary<string, string?> { ["DOTNET_ROOT"] = Path.Combine(work, "no-sdk"), ["PATH"] = "/usr/local/nothing" });
        Assert.True(run.ExitCode == 0, run.Output);
        var lines = File.ReadAllLines(log);
        Assert.Contains("info\t[Mossgrove.Canvases.TitleCanvas] Activate", lines);
        // The tab ends the level field, so an info entry that merely mentions an error does not
        // match.
        Assert.DoesNotContain(lines, l => l.StartsWith("error\t"));
        Assert.True(File.Exists(Path.Combine(work, "data", "settings.json")), "the run saved no settings");
    }

    private static void CopySources(string to)
    {
        var root = RepositoryRoot.Path;
        // MSBuild searches upwards from the project for this file, so it goes in the copy's root,
        // above src. CreateDirectory runs first because File.Copy does not create missing folders.
        File.Copy(Path.Combine(root, "Directory.Build.props"), Path.Combine(Directory.CreateDirectory(to).FullName, "Directory.Build.props"));
        CopyTree(Path.Combine(root, "src"), Path.Combine(to, "src"));
        CopyTree(Path.Combine(root, "packaging"), Path.Combine(to, "packaging"));
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(dir);
            // Skipped at every depth, so the publish starts without build outputs or restore state
            // from the working tree.
            if (name is "bin" or "obj")
                continue;
            CopyTree(dir, Path.Combine(to, name));
        }
    }
}
