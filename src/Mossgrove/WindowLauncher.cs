using Mossgrove.Engine;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.App;

/// <summary>Opens the game window and runs the loop in it, feeding the input script if one was given.</summary>
public static class WindowLauncher
{
    /// <summary>The interface font shipped with the game (Latin and Japanese).</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "VL-Gothic-Regular.ttf");

    public static void Run(GameEngine engine, ScriptPlayer player, CommandLineOptions options, int? frames)
    {
        if (!Display.IsAvailable)
            throw new ScriptFailure("No display to open the window on: set DISPLAY (for example run under xvfb-run) or run with --headless.", 2);
        var size = options.ScreenSize;
        var window = new WindowPlatform(engine, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            FontPath = FontPath,
            QuitEngineOnClose = false,
        });
        engine.Audio.SetOutput(RaylibAudioOutput.Open());
        var hook = engine.AddSystem(new ScriptFrameHook(player));

        window.Run(() =>
        {
            if (player.QuitRequested || (frames is int limit && hook.Frame >= limit))
                return false;
            player.BeforeFrame(hook.Frame);
            return true;
        });
    }

    /// <summary>Takes the script's screenshots and dumps once the frame is drawn, before it is shown.</summary>
    private sealed class ScriptFrameHook(ScriptPlayer player) : EngineSystem
    {
        public int Frame { get; private set; }

        protected override void OnRender()
        {
            player.AfterFrame(Frame);
            Frame++;
        }
    }
}
