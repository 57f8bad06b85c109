/*
 * Checks the Debian package and the archive from PublishedBuilds.Linux with the system's own
 * tools. The first test leaves the machine's packages alone: it lists the package, unpacks it into
 * a temporary folder and inspects the icons, entries and archive. The second installs the package
 * for real, plays 120 headless frames and removes it again, so it takes a turn and refuses to
 * start over an existing installation. Run turns a nonzero exit code into a test failure, and
 * Contents gives the path list that one test searches and the other compares with the disk after
 * removal.
 */
using Mossgrove.Testing;
using System.Xml.Linq;

namespace Mossgrove.EndToEnd;

/// <summary>
/// The Debian package and the archive that packaging/linux/build-deb.sh makes: what they hold, that
/// the desktop entry and the AppStream entry validate, and a package installed with dpkg that starts
/// from /usr/bin/mossgrove and leaves nothing behind when removed.
/// </summary>
public sealed class LinuxPackageTests : IDisposable
{
    private const string Id = "org.mossgrove.Mossgrove";
    private static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own, which Dispose
    /// deletes.
    /// </summary>
    private readonly string work = Directory.CreateTempSubdirectory("mossgrove-package-").FullName;

    public void Dispose()
    {
        Directory.Delete(work, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Output is standard output followed by standard error, so callers that compare it exactly
    /// rely on the tool printing nothing else. A tool still running after three minutes ends in a
    /// TimeoutException, not in this assertion.
    /// </summary>
    private static ProcessRun Run(string file, params string[] arguments)
    {
        var run = ProcessRun.Start(file, arguments, TimeSpan.FromMinutes(3));
        Assert.True(run.ExitCode == 0, $"{file} {string.Join(' ', arguments)} exited with {run.ExitCode}:\n{run.Output}");
        return run;
    }

    /// <summary>The package's paths, as dpkg lists them ("/opt/mossgrove", ...), directories too.</summary>
    private static List<string> Contents(string deb) =>
        Run("dpkg-deb", "-c", deb).Output
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l[(l.IndexOf("./", StringComparison.Ordinal) + 1)..].TrimEnd('/'))
            .Where(p => p.Length > 0)
            .ToList();

    [PublishFact]
    public void The_package_holds_the_game_its_command_entry_icons_and_metadata_and_both_entries_validate()
    {
        var build = PublishedBuilds.Linux;
        Assert.Equal($"mossgrove_{build.Version}_amd64.deb", Path.GetFileName(build.Deb));
        // build.Version was cut from the package's file name, so this holds the control fields to
        // that name: mossgrove_1.2.0_amd64.deb must carry Version 1.2.0.
        Assert.Equal(("mossgrove", build.Version, "amd64"),
            (Run("dpkg-deb", "-f", build.Deb, "Package").Output.Trim(), Run("dpkg-deb", "-f", build.Deb, "Version").Output.Trim(),
             Run("dpkg-deb", "-f", build.Deb, "Architecture").Output.Trim()));

        var paths = Contents(build.Deb);
        string[] expected =
        [
            "/opt/mossgrove/Mossgrove", "/opt/mossgrove/libraylib.so", "/opt/mossgrove/content/fonts/VL-Gothic-Regular.ttf",
            "/usr/bin/mossgrove", $"/usr/share/applications/{Id}.desktop", $"/usr/share/metainfo/{Id}.metainfo.xml",
            .. IconSizes.Select(s => $"/usr/share/icons/hicolor/{s}x{s}/apps/mossgrove.png"),
        ];
        foreach (var path in expected)
            Assert.Contains(path, paths);

        var root = Path.Combine(work, "root");
        // Extracting with -x registers nothing with dpkg, so this test needs no root.
        Run("dpkg-deb", "-x", build.Deb, root);
        foreach (var size in IconSizes)
        {
            var icon = Mossgrove.Engine.RaylibPlatform.ImageFile.Read(Path.Combine(root, $"usr/share/icons/hicolor/{size}x{size}/apps/mossgrove.png"));
            Assert.True(icon is var (w, h, _) && w == size && h == size, $"the {size}x{size} icon is not {size} pixels square");
        }
        Run("desktop-file-validate", Path.Combine(root, $"usr/share/applications/{Id}.desktop"));
        // With --no-net the screenshot addresses are not fetched; their file names are compared
        // with the repository's below.
        Run("appstreamcli", "validate", "--no-net", Path.Combine(root, $"usr/share/metainfo/{Id}.metainfo.xml"));
        var desktop = File.ReadAllLines(Path.Combine(root, $"usr/share/applications/{Id}.desktop"));
        // The match is on the whole line, so an added argument such as "Exec=mossgrove --x" would
        // fail here.
        Assert.Contains("Exec=mossgrove", desktop);
        Assert.Contains("Icon=mossgrove", desktop);

        // The AppStream entry says what a software centre shows: summary, description, the README's screenshots, rating, this release.
        var component = XDocument.Load(Path.Combine(root, $"usr/share/metainfo/{Id}.metainfo.xml")).Root!;
        Assert.False(string.IsNullOrWhiteSpace(component.Element("summary")?.Value), "no summary");
        // A missing description makes the count null, and null >= 2 is false, so that fails as
        // well.
        Assert.True(component.Element("description")?.Elements("p").Count() >= 2, "no description of two paragraphs");
        Assert.NotNull(component.Element("content_rating"));
        // Only the first release element is read, so a new version's entry must go on top of the
        // list.
        Assert.Equal(build.Version, component.Element("releases")?.Elements("release").First().Attribute("version")?.Value);
        var shots = component.Element("screenshots")!.Elements("screenshot").Select(s => Path.GetFileName(s.Element("image")!.Value)).ToList();
        // Both sides are sorted, so the order in the entry is free, but a picture added to
        // docs/screenshots must be listed there too.
        Assert.Equal(Directory.GetFiles(Path.Combine(RepositoryRoot.Path, "docs", "screenshots"), "*.png").Select(Path.GetFileName).Order(), shots.Order());

        // The archive holds the same build under one folder.
        var listed = Run("tar", "-tzf", build.Tarball).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string top = $"mossgrove-{build.Version}/";
        Assert.All(listed, l => Assert.StartsWith(top, l));
        foreach (var shipped in new[] { "Mossgrove", "libraylib.so", "content/text/en.json", $"{Id}.metainfo.xml" })
            Assert.Contains(top + shipped, listed);
    }

    [InstallFact]
    public void The_package_installs_starts_headless_from_the_command_and_is_removed_without_a_trace()
    {
        var build = PublishedBuilds.Linux;
        // Another test run on the machine may be installing its own build: one at a time.
        using var turn = DisplayTurn.TakePackages();
        // This stands before the try, so the finally block cannot remove a package that was there
        // already.
        if (InstalledStatus().Contains("ok installed", StringComparison.Ordinal))
            Assert.Fail("a mossgrove package is installed on this machine already: remove it (dpkg -r mossgrove) before running this test, which installs and removes its own");
        var files = Contents(build.Deb);
        try
        {
            // Inside the try, so that an installation that fails halfway is removed too.
            Run("dpkg", "-i", build.Deb);
            Assert.Equal("install ok installed", InstalledStatus());

            var log = Path.Combine(work, "run.log");
            var run = ProcessRun.Start("/usr/bin/mossgrove",
                ["--headless", "--frames", "120", "--data-dir", Path.Combine(work, "data"), "--log", log], TimeSpan.FromMinutes(2), work);
            Assert.True(run.ExitCode == 0, run.Output);
            var lines = File.ReadAllLines(log);
            Assert.Contains("info\t[Mossgrove.Canvases.TitleCanvas] Activate", lines);
            Assert.DoesNotContain(lines, l => l.StartsWith("error\t"));
        }
        finally
        {
            Run("dpkg", "-r", "mossgrove");
        }
        // Everything the package put down is gone; the folders it shares with the system stay.
        var left = files.Where(p => File.Exists(p) || Directory.Exists(p) && !IsShared(p)).ToList();
        // A file left anywhere counts, a directory only when it is not shared: /opt/mossgrove must
        // be gone, while /usr/bin may stay.
        Assert.True(left.Count == 0, "left after dpkg -r: " + string.Join(", ", left));
        // Both an empty status and "deinstall ok config-files", which dpkg reports when
        // configuration files remain, pass this check.
        Assert.DoesNotContain("ok installed", InstalledStatus());
    }

    /// <summary>dpkg's status of the package ("install ok installed" while it is), empty when dpkg never knew it.</summary>
    private static string InstalledStatus()
    {
        // Called without Run, because a nonzero exit is the expected answer for an unknown
        // package. No shell is involved, so ${Status} reaches dpkg-query as written.
        var query = ProcessRun.Start("dpkg-query", ["-W", "-f=${Status}", "mossgrove"], TimeSpan.FromMinutes(1));
        return query.ExitCode == 0 ? query.Output.Trim() : "";
    }

    /// <summary>
    /// Any other directory the package brings must vanish on removal, so a new folder shared with
    /// the system has to be added here.
    /// </summary>
    private static bool IsShared(string dir) =>
        dir is "/opt" or "/usr" or "/usr/bin" or "/usr/share" or "/usr/share/applications" or "/usr/share/metainfo" or "/usr/share/icons" or "/usr/share/icons/hicolor"
        || dir.StartsWith("/usr/share/icons/hicolor/", StringComparison.Ordinal);
}
