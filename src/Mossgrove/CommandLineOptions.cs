namespace Mossgrove.App;

/// <summary>What the command line asked for; an option not given is false or null.</summary>
public sealed record CommandLineOptions
{
    /// <summary>Screen size of a headless run when <c>--screen</c> is not given.</summary>
    public static readonly (int Width, int Height) HeadlessScreen = (1080, 1920);

    /// <summary>Window size when <c>--screen</c> is not given.</summary>
    public static readonly (int Width, int Height) WindowScreen = (540, 960);

    /// <summary><c>--headless</c>: no window, fixed frames of 1/60 s, silent audio, nothing drawn.</summary>
    public bool Headless { get; init; }

    /// <summary><c>--fixed-step</c>: the window's frames are 1/60 s of game time each, drawn as fast as they draw (headless runs always are).</summary>
    public bool FixedStep { get; init; }

    /// <summary><c>--screen WxH</c>: screen size in pixels.</summary>
    public (int Width, int Height)? Screen { get; init; }

    /// <summary><c>--window WxH</c>: the window's first size in pixels, when it differs from the screen's.</summary>
    public (int Width, int Height)? Window { get; init; }

    /// <summary><c>--frames N</c>: quit after N frames (above 0).</summary>
    public int? Frames { get; init; }

    /// <summary><c>--input FILE</c>: the input script to play.</summary>
    public string? InputPath { get; init; }

    /// <summary><c>--data-dir DIR</c>: where the settings store lives.</summary>
    public string? DataDir { get; init; }

    /// <summary><c>--seed N</c>: seed of the global random generator.</summary>
    public int? Seed { get; init; }

    /// <summary><c>--log FILE</c>: file that gets every log line.</summary>
    public string? LogPath { get; init; }

    /// <summary><c>--record-audio FILE</c>: WAV file that gets the mixed sound of the run.</summary>
    public string? RecordAudioPath { get; init; }

    /// <summary><c>--lang ja|en</c>: device language, always lower case.</summary>
    public string? Lang { get; init; }

    /// <summary><c>--offline</c>: no network.</summary>
    public bool Offline { get; init; }

    /// <summary><c>--ads finish|skip|fail|none</c>: how the test advert ends.</summary>
    public CommandLineAdsMode? Ads { get; init; }

    /// <summary><c>--dev</c>: development build.</summary>
    public bool Dev { get; init; }

    /// <summary><c>--help</c> or <c>-h</c>: print <see cref="CommandLine.Usage"/> and exit.</summary>
    public bool Help { get; init; }

    /// <summary>The screen size to use: <see cref="Screen"/>, else the default of the platform chosen.</summary>
    public (int Width, int Height) ScreenSize => Screen ?? (Headless ? HeadlessScreen : WindowScreen);
}
