namespace Mossgrove.EndToEnd;

/// <summary>
/// The builds a player gets, published once a test run from a copy of the sources (so the outputs of
/// the running tests are left alone) and shared by every test that needs one: publishing takes
/// minutes. The first test to ask waits for the build; a failed build fails every test that asks.
/// Each build has a copy of its own, so the two may be published at once: a restore for one runtime
/// rewrites the project's assets file that a build for the other reads.
/// </summary>
public static class PublishedBuilds
{
    private static readonly Lazy<string> work = new(MakeWork);
    private static readonly Lazy<LinuxBuild> linux = new(MakeLinux);
    private static readonly Lazy<string> windows = new(MakeWindows);

    /// <summary>What <c>packaging/linux/build-deb.sh</c> made: the published folder, the package and the archive.</summary>
    public static LinuxBuild Linux => linux.Value;

    /// <summary>
    /// The self-contained single-file win-x64 build, made to unpack its content to disk when it
    /// starts: Wine 8 cannot map the runtime out of a plain bundle ("Failed to load
    /// System.Private.CoreLib.dll (error code 0x80070057)"), while the same program unpacked runs.
    /// </summary>
    public static string Windows => windows.Value;

    private static string MakeWork()
    {
        SweepAbandoned();
        var dir = Directory.CreateTempSubdirectory(Prefix).FullName;
        File.WriteAllText(Path.Combine(dir, OwnerFile), Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(dir);
        return dir;
    }

    private const string Prefix = "mossgrove-builds-";
    private const string OwnerFile = "owner.pid";

    /// <summary>The test host may be ended before it cleans up: folders of runs whose process is gone are removed.</summary>
    private static void SweepAbandoned()
    {
        foreach (var dir in Directory.GetDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            var owner = Path.Combine(dir, OwnerFile);
            if (File.Exists(owner) && int.TryParse(File.ReadAllText(owner), out var pid) && !Directory.Exists($"/proc/{pid}"))
                TryDelete(dir);
        }
    }

    private static void TryDelete(string dir)
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static LinuxBuild MakeLinux()
    {
        var output = Path.Combine(work.Value, "dist");
        var run = ProcessRun.Start("bash", [Path.Combine(CopySources("repo-linux"), "packaging", "linux", "build-deb.sh"), "--out", output], TimeSpan.FromMinutes(10));
        Assert.True(run.ExitCode == 0, "build-deb.sh failed:\n" + run.Output);
        var debs = Directory.GetFiles(output, "mossgrove_*_amd64.deb");
        var tarballs = Directory.GetFiles(output, "mossgrove-*-linux-x64.tar.gz");
        Assert.True(debs.Length == 1 && tarballs.Length == 1, "build-deb.sh did not make one package and one archive:\n" + run.Output);
        var version = Path.GetFileName(debs[0])["mossgrove_".Length..^"_amd64.deb".Length];
        return new LinuxBuild(Path.Combine(output, "linux-x64"), debs[0], tarballs[0], version, run.Output);
    }

    private static string MakeWindows()
    {
        var output = Path.Combine(work.Value, "win-x64");
        var run = ProcessRun.Start("dotnet",
            ["publish", Path.Combine(CopySources("repo-windows"), "src", "Mossgrove"), "-c", "Release", "-r", "win-x64", "--self-contained",
             "-p:PublishSingleFile=true", "-p:IncludeAllContentForSelfExtract=true", "-o", output, "-nologo"],
            TimeSpan.FromMinutes(10));
        Assert.True(run.ExitCode == 0, "the win-x64 publish failed:\n" + run.Output);
        return output;
    }

    private static string CopySources(string name)
    {
        var root = RepositoryRoot.Path;
        var to = Path.Combine(work.Value, name);
        Directory.CreateDirectory(to);
        File.Copy(Path.Combine(root, "Directory.Build.props"), Path.Combine(to, "Directory.Build.props"));
        foreach (var part in new[] { "src", "packaging", Path.Combine("docs", "screenshots") })
            CopyTree(Path.Combine(root, part), Path.Combine(to, part));
        return to;
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
        {
            var name = Path.GetFileName(dir);
            if (name is "bin" or "obj")
                continue;
            CopyTree(dir, Path.Combine(to, name));
        }
    }
}

/// <summary>The Linux builds: the published folder, the package, the archive, their version and what the script printed.</summary>
public sealed record LinuxBuild(string Folder, string Deb, string Tarball, string Version, string Output);
