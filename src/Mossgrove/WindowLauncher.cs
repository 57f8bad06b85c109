using Mossgrove.Engine;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.App;

/// <summary>Opens the game window and runs the loop in it, feeding the input script if one was given.</summary>
public static class WindowLauncher
{
    /// <summary>The interface font shipped with the game (Latin and Japanese).</summary>
    public static string FontPath => Path.Combine(AppContext.BaseDirectory, "content", "fonts", "VL-Gothic-Regular.ttf");

    /// <summary>The window's icon shipped with the game.</summary>
    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "content", "icons", "mossgrove.png");

    /// <summary>What a run that needs the window says when there is no display (checked before anything is built).</summary>
    public const string NoDisplay = "No display to open the window on: set DISPLAY (for example run under xvfb-run) or run with --headless.";

    /// <summary>Whether the window can be opened here.</summary>
    public static bool CanOpenWindow => Display.IsAvailable;

    /// <summary>Runs the game in the window; the launcher has checked <see cref="CanOpenWindow"/> first.</summary>
    public static void Run(GameEngine engine, ScriptPlayer player, CommandLineOptions options, int? frames)
    {
        var size = options.ScreenSize;
        var window = new WindowPlatform(engine, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            FontPath = FontPath,
            IconPath = IconPath,
            QuitEngineOnClose = false,
            FixedStep = options.FixedStep,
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
