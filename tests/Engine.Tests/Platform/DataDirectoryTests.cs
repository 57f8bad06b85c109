/*
 * Checks how the folder for saved data is chosen from an override, the platform, the environment
 * and the working directory. Most tests pass all of these in, so the results do not depend on the
 * machine they run on. The order is the override first, then the platform's folder, then a hidden
 * folder in the working directory.
 */
using System.Runtime.InteropServices;

namespace Mossgrove.Engine.Tests.Settings;

/// <summary>The data directory follows the platform's rules, and an override wins. Paths are Unix paths.</summary>
public sealed class DataDirectoryTests
{
    private const string Cwd = "/work/game";

    /// <summary>
    /// Gives the resolver a made-up environment; a variable that is not listed reads as null, like
    /// one that is unset.
    /// </summary>
    private static string Resolve(string? overrideDir, OSPlatform platform, params (string Name, string? Value)[] environment)
    {
        var values = environment.ToDictionary(e => e.Name, e => e.Value);
        return DataDirectory.Resolve(overrideDir, "Mossgrove", name => values.GetValueOrDefault(name), platform, Cwd);
    }

    [Theory]
    [InlineData("/data", "/home/u", "/data/Mossgrove")]
    [InlineData("/data", "", "/data/Mossgrove")]
    [InlineData(null, "/home/u", "/home/u/.local/share/Mossgrove")]
    [InlineData("", "/home/u", "/home/u/.local/share/Mossgrove")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/Mossgrove")]
    [InlineData(null, "", "/work/game/.mossgrove-data")]
    [InlineData(null, null, "/work/game/.mossgrove-data")]
    [InlineData(null, "not/absolute", "/work/game/.mossgrove-data")]
    public void Linux_uses_XDG_DATA_HOME_then_the_home_directory(string? xdgDataHome, string? home, string expected)
    {
        // A variable that is null, empty or relative counts as absent. So "relative/data" falls
        // through to HOME, and "not/absolute" falls on to the working directory.
        Assert.Equal(expected, Resolve(null, OSPlatform.Linux, ("XDG_DATA_HOME", xdgDataHome), ("HOME", home)));
    }

    [Theory]
    [InlineData("/Users/u", "/Users/u/Library/Application Support/Mossgrove")]
    [InlineData("", "/work/game/.mossgrove-data")]
    public void MacOS_uses_application_support_and_ignores_XDG(string home, string expected)
    {
        // XDG_DATA_HOME holds a usable path here, so the result shows that it is passed over and
        // not merely missing.
        Assert.Equal(expected, Resolve(null, OSPlatform.OSX, ("XDG_DATA_HOME", "/data"), ("HOME", home)));
    }

    [Theory]
    [InlineData("/tmp/run-1", "/tmp/run-1")]
    [InlineData("runs/one", "/work/game/runs/one")]
    [InlineData("/tmp/a/../b", "/tmp/b")]
    public void An_override_is_used_as_given_made_absolute(string overrideDir, string expected)
    {
        // Both variables are set and still lose. The application's name is not appended, a
        // relative path starts from the working directory and ".." is folded away.
        Assert.Equal(expected, Resolve(overrideDir, OSPlatform.Linux, ("XDG_DATA_HOME", "/data"), ("HOME", "/home/u")));
    }

    [Fact]
    public void The_real_environment_gives_a_full_path()
    {
        // The short overload reads the real machine, so no more than the path being absolute can
        // be checked.
        Assert.True(Path.IsPathFullyQualified(DataDirectory.Resolve(null, "Mossgrove")));
    }

    [Theory]
    [InlineData("/home/u", "/home/u/.local/share/Other Game")]
    [InlineData("", "/work/game/.other game-data")]
    public void The_folder_is_the_one_the_application_names(string home, string expected)
    {
        var values = new Dictionary<string, string?> { ["HOME"] = home };
        // The platform folder keeps the name's spelling, while the fallback puts it in lower case
        // between "." and "-data".
        Assert.Equal(expected, DataDirectory.Resolve(null, "Other Game", name => values.GetValueOrDefault(name), OSPlatform.Linux, Cwd));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void A_folder_name_that_is_no_plain_name_is_refused_unless_overridden(string folderName)
    {
        var values = new Dictionary<string, string?> { ["HOME"] = "/home/u" };
        var e = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(null, folderName, name => values.GetValueOrDefault(name), OSPlatform.Linux, Cwd));
        Assert.Contains("plain name", e.Message);
        // An override does not use the folder name, so the same bad name does no harm here.
        Assert.Equal("/tmp/x", DataDirectory.Resolve("/tmp/x", folderName, name => values.GetValueOrDefault(name), OSPlatform.Linux, Cwd));
    }
}
