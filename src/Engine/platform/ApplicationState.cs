namespace Mossgrove.Engine;

/// <summary>
/// The application as the game sees it: frame-rate target and vertical-sync count (applied by the
/// window platform), the background flag, device facts, the screen and a quit request.
/// </summary>
public sealed class ApplicationState
{
    private readonly GameEngine engine;

    internal ApplicationState(GameEngine engine, ApplicationInfo info)
    {
        this.engine = engine;
        IsDevelopmentBuild = info.IsDevelopmentBuild;
        Language = info.Language;
        Reachability = info.Reachability;
        ScreenWidth = info.ScreenWidth;
        ScreenHeight = info.ScreenHeight;
        safeArea = info.SafeArea;
    }

    private PixelRect? safeArea;

    /// <summary>Frames per second the platform aims at; -1 for the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 for no vertical synchronisation, 1 to wait for every refresh.</summary>
    public int VSyncCount { get; set; } = 1;

    public bool IsDevelopmentBuild { get; set; }
    public SystemLanguage Language { get; set; }
    public NetworkReachability Reachability { get; set; }
    public bool IsInBackground { get; internal set; }

    /// <summary>Screen size in pixels (the canvas the game draws to).</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The safe area in pixels, origin bottom left.</summary>
    public PixelRect SafeArea
    {
        get => safeArea ?? new PixelRect(0, 0, ScreenWidth, ScreenHeight);
        set => safeArea = value;
    }

    // Volatile: the request may come from another thread (the process asked to end).
    private volatile bool quitRequested;

    /// <summary>Set by <see cref="Quit"/>; the platform's loop ends after the frame.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>Asks the platform's loop to end after the frame; safe from any thread.</summary>
    public void Quit() => quitRequested = true;

    internal GameEngine Engine => engine;
}
