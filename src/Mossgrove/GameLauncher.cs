using Mossgrove.Content;
using Mossgrove.Engine;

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

        try
        {
            if (options.LogPath != null)
                Log.OpenFile(options.LogPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--log {options.LogPath}: cannot write the log file ({e.Message}); choose a writable path.");
            return 2;
        }

        try
        {
            if (!options.Headless && !WindowLauncher.CanOpenWindow)
            {
                Log.Error(WindowLauncher.NoDisplay);
                return 2;
            }
            using var engine = CreateEngine(options);
            if (options.RecordAudioPath != null)
                engine.Audio.StartRecording(options.RecordAudioPath);
            GameContent.Register(engine);
            engine.Scenes.Load(GameContent.GameSceneName);
            var player = new ScriptPlayer(engine, script);
            try
            {
                int? frames = options.Frames ?? (options.Headless && options.InputPath != null ? player.LastFrame + 1 : null);
                if (options.Headless)
                    HeadlessRunner.Run(engine, player, frames);
                else
                    WindowLauncher.Run(engine, player, options, frames);
            }
            catch (ScriptFailure failure)
            {
                Log.Error(failure.Message);
                engine.Quit();
                return failure.ExitCode;
            }
            engine.Quit();
            return 0;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static GameEngine CreateEngine(CommandLineOptions options)
    {
        AdvertClient.DefaultMode = options.Ads switch
        {
            CommandLineAdsMode.Skip => AdvertMode.Skip,
            CommandLineAdsMode.Fail => AdvertMode.Fail,
            CommandLineAdsMode.None => AdvertMode.None,
            _ => AdvertMode.Finish,
        };
        var dataDir = DataDirectory.Resolve(options.DataDir);
        var size = options.ScreenSize;
        var engineOptions = new EngineOptions
        {
            Seed = options.Seed,
            Settings = SettingsStore.InDirectory(dataDir),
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
