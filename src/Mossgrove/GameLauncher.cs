using System.Runtime.ExceptionServices;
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
        if (!options.Headless && WindowLauncher.CanOpenWindow)
            return RunBesideWindow(options, started);
        var (checkedStart, refused) = Check(options);
        if (checkedStart == null)
            return refused;
        using (checkedStart)
            return Play(options, checkedStart, BuildGame(options, checkedStart.DataDir, checkedStart.Writable, started, DeviceFacts.Probe(options)), null, null);
    }

    /// <summary>
    /// What the checks before the build found: the script, and the data folder, locked for this game,
    /// with the log open. Disposing closes the log, then lets the folder go.
    /// </summary>
    private sealed class CheckedStart(InputScript script, string dataDir, DataDirectoryLock folderLock) : IDisposable
    {
        public InputScript Script { get; } = script;
        public string DataDir { get; } = dataDir;
        public bool Writable { get; set; }

        public void Dispose()
        {
            Log.CloseFile();
            folderLock.Dispose();
        }
    }

    /// <summary>
    /// The checks of a start, in this order: the script, the display, the data folder and its lock,
    /// the log. A refused start has said why (on the error stream, or in the log) and gives its exit code.
    /// </summary>
    private static (CheckedStart?, int) Check(CommandLineOptions options)
    {
        InputScript script;
        try
        {
            script = options.InputPath == null ? InputScript.Empty : InputScript.Load(options.InputPath);
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return (null, 2);
        }

        // Nothing is built or written, not even the data folder's lock, when there is no window to open.
        if (!options.Headless && !WindowLauncher.CanOpenWindow)
        {
            if (OpenLog(options))
            {
                Log.Error(WindowLauncher.NoDisplay);
                Log.CloseFile();
            }
            return (null, 2);
        }

        // Before the log opens, so that a second game on the folder does not even touch the first one's log.
        var dataDir = DataDirectory.Resolve(options.DataDir, GameContent.DataFolderName);
        if (DataFolderProblem(dataDir, options.DataDir != null) is { } unusable)
        {
            Console.Error.WriteLine(unusable);
            return (null, 2);
        }
        var folderLock = DataDirectoryLock.Acquire(dataDir);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine(folderLock.InUseMessage);
            folderLock.Dispose();
            return (null, 2);
        }

        if (!OpenLog(options))
        {
            folderLock.Dispose();
            return (null, 2);
        }

        var start = new CheckedStart(script, dataDir, folderLock);
        try
        {
            start.Writable = CanWriteIn(dataDir);
            if (!start.Writable)
                Log.Warning($"The data folder {dataDir} is read-only: the game plays, but progress will not be saved.");
            else if (folderLock.Problem != null)
                Log.Warning($"The data folder {dataDir} cannot be locked ({folderLock.Problem}); another game started on it would not be kept out.");
            if (folderLock.Held)
                SettingsStore.RemoveLeftTemporaryFiles(dataDir);
            return (start, 0);
        }
        catch
        {
            start.Dispose();
            throw;
        }
    }

    /// <summary>Plays the built game, headless or in <paramref name="window"/>, and quits it however the run ends.</summary>
    private static int Play(CommandLineOptions options, CheckedStart start, GameEngine engine, DesktopWindow? window, FontLibrary? fonts)
    {
        using var running = engine;
        using var endSignals = new EndSignals(engine);
        var player = new ScriptPlayer(engine, start.Script);
        try
        {
            int? frames = options.Frames ?? (options.Headless && options.InputPath != null ? player.LastFrame + 1 : null);
            if (window == null)
                HeadlessRunner.Run(engine, player, frames);
            else
                WindowLauncher.Run(engine, window, player, options, frames, fonts);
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
    /// Opens the window on this thread, unseen, while the start is checked and the game built on
    /// others: neither needs the other until the first frame, and the window's opening is the
    /// longest part of the start. The window is shown once the checks pass, and closed unseen when
    /// they refuse the start.
    /// </summary>
    private static int RunBesideWindow(CommandLineOptions options, Action<GameEngine>? started)
    {
        var launch = new Launch(options, started);
        DesktopWindow window;
        try
        {
            window = WindowLauncher.Open(options, hidden: true);
        }
        catch
        {
            // The window's failure is the one reported; what was built meanwhile is let go.
            launch.Abandon();
            launch.Start?.Dispose();
            throw;
        }
        CheckedStart? start;
        try
        {
            start = launch.WaitForChecks();
        }
        catch
        {
            window.Dispose();
            launch.Abandon();
            throw;
        }
        if (start == null)
        {
            window.Dispose();
            launch.Abandon();
            return launch.Refused;
        }
        using (start)
        {
            GameEngine engine;
            FontLibrary? fonts;
            try
            {
                window.Show();
                (engine, fonts) = launch.Join();
            }
            catch
            {
                launch.Abandon();
                window.Dispose();
                throw;
            }
            return Play(options, start, engine, window, fonts);
        }
    }

    /// <summary>
    /// A start's checks and, once they pass, the game's build, on a thread of their own while the
    /// window opens (the thread pool's first task would cost the window's thread some milliseconds).
    /// Another thread sets the making of the title's pictures and sounds and the rasterising of the
    /// interface's fonts going from the beginning and asks the device's language and network (none
    /// of it writes anything, so a refused start only lets it go), then opens the sound device
    /// beside the build.
    /// </summary>
    private sealed class Launch
    {
        private readonly Thread thread;
        private readonly ManualResetEventSlim checks = new();
        private Thread? ahead;
        private Task<FontLibrary>? fontsAhead;
        private IAudioOutput? sound;
        private DeviceFacts? device;
        private readonly ManualResetEventSlim probed = new();
        private ExceptionDispatchInfo? aheadFailure;
        private GameEngine? engine;
        private ExceptionDispatchInfo? failure;

        public Launch(CommandLineOptions options, Action<GameEngine>? started)
        {
            thread = new Thread(() => Run(options, started)) { IsBackground = true, Name = "Launch" };
            thread.Start();
        }

        /// <summary>The checked start, once <see cref="WaitForChecks"/> has returned it; null when refused.</summary>
        public CheckedStart? Start { get; private set; }

        /// <summary>The exit code of a refused start.</summary>
        public int Refused { get; private set; }

        private void Run(CommandLineOptions options, Action<GameEngine>? started)
        {
            try
            {
                // Ended by the window once the first frame is shown.
                StartWithoutCollections.Begin();
                // The title's pictures and sounds are made beside the build, rather than one by one
                // inside it; set going from another thread, so the thread pool's start is not the build's.
                ahead = new Thread(() => RunAhead(options)) { IsBackground = true, Name = "Launch ahead" };
                ahead.Start();
                (Start, Refused) = Check(options);
                checks.Set();
                if (Start == null)
                    return;
                probed.Wait();
                aheadFailure?.Throw();
                engine = BuildGame(options, Start.DataDir, Start.Writable, started, device!);
                ModelCatalogue.ReadTitleIconsAhead(engine, typeof(RaylibRenderer).Assembly);
                ahead.Join();
                aheadFailure?.Throw();
                engine.Audio.SetOutput(sound!);
                sound = null;
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                checks.Set();
            }
        }

        private void RunAhead(CommandLineOptions options)
        {
            try
            {
                // The language and the network are asked first (reading the locale and the interfaces:
                // several milliseconds), while the checks run: the build needs them first of all.
                try
                {
                    device = DeviceFacts.Probe(options);
                }
                finally
                {
                    probed.Set();
                }
                _ = FirstFrameContent.PrepareAhead();
                fontsAhead = Task.Run(() => WindowLauncher.PrepareFonts(options));
                // The sound device opens beside the build once the checks let the start go on: its warning belongs in the run's log.
                checks.Wait();
                if (Start != null)
                    sound = WindowLauncher.OpenSound();
            }
            catch (Exception e)
            {
                aheadFailure = ExceptionDispatchInfo.Capture(e);
            }
        }

        /// <summary>Waits for the checks: the checked start, or null when they refused it; throws what they threw.</summary>
        public CheckedStart? WaitForChecks()
        {
            checks.Wait();
            if (Start == null)
                failure?.Throw();
            return Start;
        }

        /// <summary>The built engine, made current on this thread, which runs its frames, and the fonts when they were made.</summary>
        public (GameEngine, FontLibrary?) Join()
        {
            thread.Join();
            failure?.Throw();
            // Built in the launch's flow; the frames run in this one.
            engine!.MakeCurrent();
            var fonts = fontsAhead!;
            ((IAsyncResult)fonts).AsyncWaitHandle.WaitOne();
            return (engine, fonts.IsCompletedSuccessfully ? fonts.Result : null);
        }

        /// <summary>Waits for the launch and lets go of the engine and fonts it made (not of the checked start).</summary>
        public void Abandon()
        {
            thread.Join();
            ahead?.Join();
            engine?.Dispose();
            engine = null;
            sound?.Dispose();
            sound = null;
            if (fontsAhead is { } fonts)
            {
                ((IAsyncResult)fonts).AsyncWaitHandle.WaitOne();
                if (fonts.IsCompletedSuccessfully)
                    fonts.Result.Dispose();
            }
        }
    }

    /// <summary>The engine with the game's content registered and its first scene loaded.</summary>
    private static GameEngine BuildGame(CommandLineOptions options, string dataDir, bool writable, Action<GameEngine>? started, DeviceFacts device)
    {
        var engine = CreateEngine(options, dataDir, device);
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

    /// <summary>What the device tells the engine at its making: its language and whether a network is up.</summary>
    private sealed record DeviceFacts(SystemLanguage Language, NetworkReachability Reachability)
    {
        public static DeviceFacts Probe(CommandLineOptions options) =>
            new(DeviceProbe.Language(options.Lang), DeviceProbe.Reachability(options.Offline));
    }

    private static GameEngine CreateEngine(CommandLineOptions options, string dataDir, DeviceFacts device)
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
                Language = device.Language,
                Reachability = device.Reachability,
                ScreenWidth = size.Width,
                ScreenHeight = size.Height,
            },
        };
        return new GameEngine(engineOptions);
    }
}
