using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.App;

/// <summary>Sets up the engine from the options, runs the game on the chosen platform and shuts it down cleanly.</summary>
public static class GameLauncher
{
    public static int Run(CommandLineOptions options)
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
            if (folderLock.Problem != null)
                Log.Warning($"The data folder {dataDir} cannot be locked ({folderLock.Problem}); another game started on it would not be kept out.");
            DesktopWindow? window = null;
            GameEngine engine;
            if (options.Headless)
                engine = BuildGame(options, dataDir);
            else
                (engine, window) = BuildGameBesideWindow(options, dataDir);
            using var running = engine;
            var player = new ScriptPlayer(engine, script);
            try
            {
                int? frames = options.Frames ?? (options.Headless && options.InputPath != null ? player.LastFrame + 1 : null);
                if (options.Headless)
                    HeadlessRunner.Run(engine, player, frames);
                else
                    WindowLauncher.Run(engine, window!, player, options, frames);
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
                engine.Quit();
            }
        }
        finally
        {
            Log.CloseFile();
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
    /// until the first frame, and each takes a good part of the start.
    /// </summary>
    private static (GameEngine, DesktopWindow) BuildGameBesideWindow(CommandLineOptions options, string dataDir)
    {
        var building = Task.Run(() =>
        {
            var engine = BuildGame(options, dataDir);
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
            throw;
        }
        try
        {
            return (building.GetAwaiter().GetResult(), window);
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>The engine with the game's content registered and its first scene loaded.</summary>
    private static GameEngine BuildGame(CommandLineOptions options, string dataDir)
    {
        var engine = CreateEngine(options, dataDir);
        try
        {
            if (options.RecordAudioPath != null)
                engine.Audio.StartRecording(options.RecordAudioPath);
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
