/*
 * Checks two services of a running GameEngine: settings that reach the disk on quitting, and
 * resources that are built on demand and then kept. The engine is reached through static members,
 * so each test must end with none running, which Dispose ensures before it deletes the temp
 * directory.
 */
namespace Mossgrove.Engine.Tests.Platform;

public class QuitAndResourcesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-quit-").FullName;

    public QuitAndResourcesTests()
    {
        Log.Isolate();
        Log.ToStandardError = false;
    }

    public void Dispose()
    {
        if (GameEngine.IsRunning)
            GameEngine.Current.Dispose();
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Quitting_saves_values_that_were_written_without_a_save()
    {
        var path = Path.Combine(dir, "settings.json");
        using (var engine = new GameEngine(new EngineOptions { Settings = new SettingsStore(path) }))
        {
            Mossgrove.Engine.Settings.SetInt("UseVibration", 0);
            Assert.False(File.Exists(path));
            engine.Quit();
        }
        // A fresh store reads the file anew. The fallback is 1, so a 0 can only have come from the
        // disk.
        Assert.Equal(0, new SettingsStore(path).GetInt("UseVibration", 1));
    }

    [Fact]
    public void Resources_build_once_and_a_missing_path_or_a_wrong_kind_loads_as_null()
    {
        using var engine = new GameEngine();
        int builds = 0;
        // Registers a builder, not a finished asset; the counter shows that two loads run it once.
        engine.Resources.Register("Text/en", () => { builds++; return new TextAsset("en", "{}"); });
        Assert.Same(Resources.Load("Text/en"), Resources.Load("Text/en"));
        Assert.Equal(1, builds);
        Assert.Null(Resources.Load("Text/fr"));
        Assert.Null(Resources.Load<Template>("Text/en"));
        Assert.NotNull(Resources.Load<TextAsset>("Text/en"));
    }
}
