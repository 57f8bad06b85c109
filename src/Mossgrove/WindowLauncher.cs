using Mossgrove.Content;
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

    /// <summary>How the window opens for <paramref name="options"/>, with <paramref name="fonts"/> made beforehand if given.</summary>
    public static WindowOptions WindowOptionsFor(CommandLineOptions options, FontLibrary? fonts = null)
    {
        var size = options.ScreenSize;
        return new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            WindowWidth = options.Window?.Width,
            WindowHeight = options.Window?.Height,
            FontPath = FontPath,
            IconPath = IconPath,
            QuitEngineOnClose = false,
            FixedStep = options.FixedStep,
            Fonts = fonts,
        };
    }

    /// <summary>
    /// Opens the window on the calling thread, which runs the game in it from then on; the launcher
    /// has checked <see cref="CanOpenWindow"/> first. The engine needs not exist yet. A
    /// <paramref name="hidden"/> window is not shown until <see cref="DesktopWindow.Show"/>.
    /// </summary>
    public static DesktopWindow Open(CommandLineOptions options, bool hidden = false) =>
        // The game turns vsync off as it wakes; the window opens without it rather than switch it twice.
        DesktopWindow.Open(WindowOptionsFor(options), vsync: false, hidden);

    /// <summary>
    /// The interface's fonts for the window of <paramref name="options"/>, their atlases rasterised
    /// on the calling thread (any will do) for every character the interface can show in either
    /// language, so that the first frame only puts them on the GPU and no later frame makes them again.
    /// </summary>
    public static FontLibrary PrepareFonts(CommandLineOptions options)
    {
        var window = WindowOptionsFor(options);
        var fonts = new FontLibrary(window.FontPath, window.FontAtlasSize);
        fonts.Preload(InterfaceCharacters.Texts());
        fonts.PrepareAhead();
        return fonts;
    }

    /// <summary>Opens the sound device for the game in the window (any thread will do), or a silent output without one.</summary>
    public static IAudioOutput OpenSound() => RaylibAudioOutput.Open();

    /// <summary>
    /// Runs the game in <paramref name="opened"/>, which <see cref="Open"/> opened (the engine closes it
    /// when it is disposed), its sound from <see cref="OpenSound"/> set. The window takes over
    /// <paramref name="fonts"/> (from <see cref="PrepareFonts"/>) when given.
    /// </summary>
    public static void Run(GameEngine engine, DesktopWindow opened, ScriptPlayer player, CommandLineOptions options, int? frames, FontLibrary? fonts = null)
    {
        var window = WindowPlatform.Adopt(engine, opened, WindowOptionsFor(options, fonts));
        var hook = engine.AddSystem(new ScriptFrameHook(player));

        window.Run(() =>
        {
            if (player.QuitRequested || (frames is int limit && hook.Frame >= limit))
                return false;
            if (hook.Frame == 1)
                StartWithoutCollections.End();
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
