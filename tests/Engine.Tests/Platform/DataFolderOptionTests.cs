/*
 * Starts engines with different options and checks where their settings end up. A given directory
 * is used as it is, a folder name alone picks a folder in the user's data directory, and with
 * neither the settings stay in memory.
 */
using Mossgrove.Engine.Tests.Settings;

namespace Mossgrove.Engine.Tests.Platform;

/// <summary>Where an engine keeps its settings follows its options: a folder it is given, the application's folder, or none.</summary>
public sealed class DataFolderOptionTests : IDisposable
{
    /// <summary>
    /// A directory of its own for each test, since xUnit creates the class anew for every test and
    /// disposes it afterwards.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_given_directory_holds_the_settings_whatever_the_folder_name()
    {
        using (var engine = new GameEngine(new EngineOptions { DataFolderName = "Game", DataDirectory = temp.Path }))
        {
            Assert.Equal(temp.Path, engine.DataPath);
            engine.Settings.SetInt("UseSound", 1);
            engine.Quit();
        }
        Assert.Equal(["settings.json"], temp.Names());
        // A second engine on the same directory has to read the value back from disk, as it shares
        // no store with the first.
        using var again = new GameEngine(new EngineOptions { DataFolderName = "Game", DataDirectory = temp.Path });
        Assert.Equal(1, again.Settings.GetInt("UseSound"));
    }

    [Fact]
    public void The_application_s_folder_name_picks_its_folder_in_the_user_s_data_directory()
    {
        using var engine = new GameEngine(new EngineOptions { DataFolderName = "SomeGame" });
        Assert.Equal("SomeGame", Path.GetFileName(engine.DataPath));
        Assert.Equal(Path.Combine(engine.DataPath!, "settings.json"), engine.Settings.FilePath);
    }

    [Fact]
    public void Without_a_folder_nothing_is_kept_on_disk_and_a_given_store_wins()
    {
        using (var engine = new GameEngine())
        {
            Assert.Null(engine.DataPath);
            Assert.Null(engine.Settings.FilePath);
        }
        var store = SettingsStore.InMemory();
        // Both a store and a directory are given: the store is used and the directory stays empty.
        using var given = new GameEngine(new EngineOptions { Settings = store, DataDirectory = temp.Path });
        Assert.Same(store, given.Settings);
        Assert.Empty(temp.Names());
    }

    [Fact]
    public void A_folder_name_that_is_no_plain_name_is_refused_and_the_running_engine_stays()
    {
        using var running = new GameEngine();
        // The constructor has to throw before it takes the place of the running engine.
        Assert.Throws<ArgumentException>(() => new GameEngine(new EngineOptions { DataFolderName = "../elsewhere" }));
        Assert.Same(running, GameEngine.Current);
    }
}
