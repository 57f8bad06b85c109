using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.App;

/// <summary>Sets up the engine from the options, runs the game on the chosen platform and shuts it down cleanly.</summary>
public static class GameLauncher
{
    /// <summary>Runs the game; <paramref name="started"/> sees the engine before the game's content comes in.</summary>
    public static int Run(CommandLineOptions options, Action<GameEngine>? started = null)
    {
        InputScript script;
        try
        {
            script = options.InputPath == null ? InputScript.Empty : InputScript.Load(options.InputPath);
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        // Nothing is built or written, not even the data folder's lock, when there is no window to open.
        if (!options.Headless && !WindowLauncher.CanOpenWindow)
        {
            if (OpenLog(options))
            {
                Log.Error(WindowLauncher.NoDisplay);
                Log.CloseFile();
            }
            return 2;
        }

        // Before the log opens, so that a second game on the folder does not even touch the first one's log.
        var dataDir = DataDirectory.Resolve(options.DataDir, GameContent.DataFolderName);
        if (DataFolderProblem(dataDir, options.DataDir != null) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return 2;
        }
        using var folderLock = DataDirectoryLock.Acquire(dataDir);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine(folderLock.InUseMessage);
            return 2;
        }

        if (!OpenLog(options))
            return 2;

        try
        {
            bool writable = CanWriteIn(dataDir);
            if (!writable)
                Log.Warning($"The data folder {dataDir} is read-only: the game plays, but progress will not be saved.");
            else if (folderLock.Problem != null)
                Log.Warning($"The data folder {dataDir} cannot be locked ({folderLock.Problem}); another game started on it would not be kept out.");
            if (folderLock.Held)
                SettingsStore.RemoveLeftTemporaryFiles(dataDir);
            DesktopWindow? window = null;
            FontLibrary? fonts = null;
            GameEngine engine;
            if (options.Headless)
                engine = BuildGame(options, dataDir, writable, started);
            else
                (engine, window, fonts) = BuildGameBesideWindow(options, dataDir, writable, started);
            using var running = engine;
            using var endSignals = new EndSignals(engine);
            var player = new ScriptPlayer(engine, script);
            try
            {
                int? frames = options.Frames ?? (options.Headless && options.InputPath != null ? player.LastFrame + 1 : null);
                if (options.Headless)
                    HeadlessRunner.Run(engine, player, frames);
                else
                    WindowLauncher.Run(engine, window!, player, options, frames, fonts);
                return 0;
            }
            catch (ScriptFailure failure)
            {
                Log.Error(failure.Message);
                return failure.ExitCode;
            }
            finally
            {
                // However the run ends, the settings are saved.
                endSignals.LoopStopped();
                engine.Quit();
            }
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>One line when <paramref name="dataDir"/> is a file or cannot be made (it is made here otherwise); null when it is usable.</summary>
    private static string? DataFolderProblem(string dataDir, bool given)
    {
        string what;
        if (File.Exists(dataDir))
        {
            what = "is a file, not a folder";
        }
        else
        {
            try
            {
                Directory.CreateDirectory(dataDir);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                what = FileOnTheWay(dataDir) is { } file ? $"cannot be made: {file} is a file" : $"cannot be made ({e.Message.TrimEnd('.')})";
            }
        }
        return given
            ? $"--data-dir {dataDir} {what}; give a folder that exists or can be made."
            : $"The data folder {dataDir} {what}; start the game with --data-dir and a folder that exists or can be made.";
    }

    // The nearest folder above that is a file, which keeps the folder from being made.
    private static string? FileOnTheWay(string dataDir)
    {
        for (var above = Path.GetDirectoryName(dataDir); !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
                return above;
            if (Directory.Exists(above))
                return null;
        }
        return null;
    }

    // Whether a file can be made in the folder (a read-only folder, or one on a read-only disk, cannot take a save).
    private static bool CanWriteIn(string dataDir)
    {
        try
        {
            var probe = Path.Combine(dataDir, $".write-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool OpenLog(CommandLineOptions options)
    {
        try
        {
            if (options.LogPath != null)
                Log.OpenFile(options.LogPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--log {options.LogPath}: cannot write the log file ({e.Message}); choose a writable path.");
            return false;
        }
    }

    /// <summary>
    /// Opens the window on this thread while the game is built on another: neither needs the other
    /// until the first frame, and each takes a good part of the start. The interface's fonts are
    /// rasterised beside both (null when that failed: the window makes them then).
    /// </summary>
    private static (GameEngine, DesktopWindow, FontLibrary?) BuildGameBesideWindow(CommandLineOptions options, string dataDir, bool writable, Action<GameEngine>? started)
    {
        // Ended by the window once the first frame is shown.
        StartWithoutCollections.Begin();
        // The title's pictures and sounds are made beside both, rather than one by one inside the build.
        _ = FirstFrameContent.PrepareAhead();
        var fontsAhead = Task.Run(() => WindowLauncher.PrepareFonts(options));
        var building = Task.Run(() =>
        {
            var engine = BuildGame(options, dataDir, writable, started);
            ModelCatalogue.ReadTitleIconsAhead(engine, typeof(RaylibRenderer).Assembly);
            WindowLauncher.OpenSound(engine);
            return engine;
        });
        DesktopWindow window;
        try
        {
            window = WindowLauncher.Open(options);
        }
        catch
        {
            // The window's failure is the one reported; the engine built meanwhile is let go.
            ((IAsyncResult)building).AsyncWaitHandle.WaitOne();
            if (building.IsCompletedSuccessfully)
                building.Result.Dispose();
            ((IAsyncResult)fontsAhead).AsyncWaitHandle.WaitOne();
            if (fontsAhead.IsCompletedSuccessfully)
                fontsAhead.Result.Dispose();
            throw;
        }
        try
        {
            var engine = building.GetAwaiter().GetResult();
            // Built in the worker's flow; the frames run in this one.
            engine.MakeCurrent();
            ((IAsyncResult)fontsAhead).AsyncWaitHandle.WaitOne();
            return (engine, window, fontsAhead.IsCompletedSuccessfully ? fontsAhead.Result : null);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>The engine with the game's content registered and its first scene loaded.</summary>
    private static GameEngine BuildGame(CommandLineOptions options, string dataDir, bool writable, Action<GameEngine>? started)
    {
        var engine = CreateEngine(options, dataDir);
        try
        {
            // Before anything of the game can save.
            if (!writable)
                engine.Settings.TurnSavingOff();
            if (options.RecordAudioPath != null)
                engine.Audio.StartRecording(options.RecordAudioPath);
            started?.Invoke(engine);
            GameContent.Register(engine);
            engine.Scenes.Load(GameContent.GameSceneName);
            return engine;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
    }

    private static GameEngine CreateEngine(CommandLineOptions options, string dataDir)
    {
        var size = options.ScreenSize;
        var engineOptions = new EngineOptions
        {
            Seed = options.Seed,
            DataFolderName = GameContent.DataFolderName,
            DataDirectory = dataDir,
            LayerNames = StageLayers.Names,
            AdvertMode = options.Ads switch
            {
                CommandLineAdsMode.Skip => AdvertMode.Skip,
                CommandLineAdsMode.Fail => AdvertMode.Fail,
                CommandLineAdsMode.None => AdvertMode.None,
                _ => AdvertMode.Finish,
            },
            Application = new ApplicationInfo
            {
#if DEBUG
                IsDevelopmentBuild = true,
#else
                IsDevelopmentBuild = options.Dev,
#endif
                Language = DeviceProbe.Language(options.Lang),
                Reachability = DeviceProbe.Reachability(options.Offline),
                ScreenWidth = size.Width,
                ScreenHeight = size.Height,
            },
        };
        return new GameEngine(engineOptions);
    }
}
