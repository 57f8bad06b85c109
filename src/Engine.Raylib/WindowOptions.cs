namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>How <see cref="WindowPlatform"/> opens its window.</summary>
public sealed class WindowOptions
{
    /// <summary>Canvas (screen) width in pixels: what the game sees as <c>Screen.Width</c>; also the window's first width.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Canvas (screen) height in pixels; also the window's first height.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The window's first width in pixels when it differs from the canvas's (a wide window shows the canvas as a centre column); null is <see cref="Width"/>.</summary>
    public int? WindowWidth { get; init; }

    /// <summary>The window's first height in pixels; null is <see cref="Height"/>.</summary>
    public int? WindowHeight { get; init; }

    internal int FirstWidth => WindowWidth ?? Width;
    internal int FirstHeight => WindowHeight ?? Height;

    public string Title { get; init; } = "Mossgrove";

    /// <summary>TrueType font file for the interface's text; null or missing uses a small built-in font (Latin only) and logs a warning.</summary>
    public string? FontPath { get; init; }

    /// <summary>Pixel size the font's glyphs are rasterised at (text is scaled from it).</summary>
    public int FontAtlasSize { get; init; } = 48;

    /// <summary>
    /// The interface's fonts, made beforehand for <see cref="FontPath"/> at <see cref="FontAtlasSize"/>
    /// (on any thread, their atlases rasterised there with <see cref="FontLibrary.PrepareAhead"/>);
    /// the platform takes them over. Null: the platform makes them.
    /// </summary>
    public FontLibrary? Fonts { get; init; }

    /// <summary>Texts whose characters are put in the font atlas at start (more are added when seen).</summary>
    public IEnumerable<string>? PreloadTexts { get; init; }

    /// <summary>Whether the loop calls <see cref="GameEngine.Quit"/> when it ends (close button or quit request).</summary>
    public bool QuitEngineOnClose { get; init; } = true;

    /// <summary>Settings key of the remembered fullscreen choice (1 fullscreen, 0 windowed).</summary>
    public string FullscreenSetting { get; init; } = "Window.Fullscreen";

    /// <summary>
    /// Prefix of the settings keys that remember the window's place and size (".X", ".Y", ".Width",
    /// ".Height" after it); null remembers nothing.
    /// </summary>
    public string? PlacementSetting { get; init; } = "Window";

    /// <summary>A PNG to show as the window's icon; null or a missing file leaves the system's icon.</summary>
    public string? IconPath { get; init; }

    /// <summary>
    /// For scripted runs: every pass advances the engine by exactly 1/60 s of game (and real) time
    /// and the loop draws as fast as it can, with no frame-rate cap and no waiting for the display,
    /// whatever the game asks of <see cref="Application.TargetFrameRate"/> and <see cref="Application.VSyncCount"/>.
    /// </summary>
    public bool FixedStep { get; init; }
}
