using Mossgrove.Engine;

namespace Mossgrove.Game.Tests.Launcher;

/// <summary>
/// A test that runs the executable's launcher (in this process or as a child process), in a
/// temporary folder of its own that goes with the test; the log is the test's own.
/// </summary>
public abstract class LauncherRunBase : IDisposable
{
    /// <summary>The test's own folder: data folders, scripts, logs and dumps go here.</summary>
    protected readonly string dir;

    protected LauncherRunBase(string name)
    {
        dir = Directory.CreateTempSubdirectory("mossgrove-" + name + "-").FullName;
        Log.Isolate();
        Log.ToStandardError = false;
    }

    /// <summary>The texts of a log file's entries, without their levels (continuation lines left out).</summary>
    protected static List<string> LogTexts(string logFile) =>
        File.ReadAllLines(logFile).Where(l => !l.StartsWith('\t')).Select(l => l.Split('\t', 2)[1]).ToList();

    /// <summary>Asserts that every one of <paramref name="expected"/> stands in <paramref name="lines"/>, in that order.</summary>
    protected static void AssertInOrder(List<string> lines, IEnumerable<string> expected)
    {
        int at = -1;
        foreach (var line in expected)
        {
            int next = lines.FindIndex(at + 1, l => l == line);
            Assert.True(next > at, $"'{line}' missing after line {at}: {string.Join(" | ", lines.Skip(Math.Max(0, at)).Take(6))}");
            at = next;
        }
    }

    public virtual void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
