using System.Diagnostics;
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// An engine on the desktop window, and the window's loop. The constructor opens the process's
/// window (needs a display: check <see cref="Display.IsAvailable"/> first) or takes over one that is
/// open already, sets the engine's screen to the canvas size, makes a <see cref="RaylibRenderer"/>
/// the backend of the engine's <see cref="RenderSystem"/> and joins the engine as a system (so
/// <c>engine.GetSystem&lt;IScreenshotTaker&gt;()</c> finds it).
/// <see cref="Run"/> loops until the window is closed, the game quits or the per-frame hook says stop;
/// each pass (<see cref="Step"/>) does, in order: the fullscreen and frame-rate settings; the mouse and
/// keys into the engine's input (mouse mapped through the letterbox to canvas pixels, origin bottom
/// left, clamped to the picture); the background event on minimise or focus loss and on return; the
/// hook; <c>engine.Frame(wall-clock seconds, or 1/60 s with <see cref="WindowOptions.FixedStep"/>)</c>, which draws in its drawing phase; asked-for
/// screenshots; then the picture is shown (after the first one, the window's icon is set). Esc never closes the window (the game pauses with it);
/// the fullscreen key (F11 unless rebound) and Alt+Enter toggle borderless fullscreen, remembered in the settings store. Everything runs
/// on the thread that opened the window.
/// </summary>
public sealed class WindowPlatform : EngineSystem, IScreenshotTaker
{
    /// <summary>Game time of a pass with <see cref="WindowOptions.FixedStep"/>, and of the first pass otherwise.</summary>
    public const float FixedStepSeconds = 1f / 60f;

    private readonly GameEngine engine;
    private readonly WindowOptions options;
    private readonly Stopwatch clock = new();
    private readonly List<string> screenshots = new();
    private readonly List<Key> held = new();
    private readonly bool ownsWindow;
    private readonly PadMap pad = new();
    private readonly WindowMemory? placement;
    private double lastTime;
    private int appliedFrameRate = int.MinValue;
    private int appliedVSync = int.MinValue;
    private bool everFocused;
    private bool inBackground;
    private bool attached;
    private bool drawing;
    private int framesDrawnBefore;
    private readonly NativeHeapTrim heapTrim = new();

    /// <summary>
    /// Opens the process's window for <paramref name="engine"/>; disposing closes it, for good. Throws
    /// when there is no display or the process has opened its window already.
    /// </summary>
    public WindowPlatform(GameEngine engine, WindowOptions? options = null)
        : this(engine, options, shared: null)
    {
    }

    /// <summary>
    /// Puts <paramref name="engine"/> on a window that is open already, undoing what an earlier engine
    /// left (fullscreen, size, title); disposing leaves the window open for the next. Throws while
    /// another engine is on it.
    /// </summary>
    public WindowPlatform(GameEngine engine, DesktopWindow window, WindowOptions? options = null)
        : this(engine, options, window ?? throw new ArgumentNullException(nameof(window)))
    {
    }

    /// <summary>
    /// Puts <paramref name="engine"/> on a window opened for it beforehand with the same options (so
    /// the window can open while the engine is built on another thread); from then on it is this
    /// platform's, as if it had opened it: disposing closes it.
    /// </summary>
    public static WindowPlatform Adopt(GameEngine engine, DesktopWindow window, WindowOptions? options = null) =>
        new(engine, options, window ?? throw new ArgumentNullException(nameof(window)), adopt: true);

    private WindowPlatform(GameEngine engine, WindowOptions? options, DesktopWindow? shared, bool adopt = false)
    {
        this.engine = engine;
        this.options = options ?? new WindowOptions();
        if (shared == null)
        {
            bool vsync = !this.options.FixedStep && engine.Application.VSyncCount > 0;
            Window = DesktopWindow.Open(this.options, vsync);
            ownsWindow = true;
            appliedVSync = vsync ? 1 : 0;
        }
        else
        {
            if (!shared.IsOpen)
                throw new ObjectDisposedException(nameof(DesktopWindow), "The window is closed.");
            shared.CheckAccess();
            if (shared.Occupant != null)
                throw new InvalidOperationException("Another engine is on the window: dispose its platform first.");
            Window = shared;
            // A window opened for this engine with these options is in that state already: putting it
            // there again would only wait on the window system before the first frame.
            if (!adopt)
                Window.Reset(this.options);
            ownsWindow = adopt;
        }

        engine.Application.ScreenWidth = this.options.Width;
        engine.Application.ScreenHeight = this.options.Height;
        var fonts = this.options.Fonts ?? new FontLibrary(this.options.FontPath, this.options.FontAtlasSize);
        if (this.options.PreloadTexts != null)
            fonts.Preload(this.options.PreloadTexts);
        try
        {
            Renderer = new RaylibRenderer(fonts);
        }
        catch when (ownsWindow)
        {
            Window.Dispose();
            throw;
        }
        Window.Occupant = this;
        attached = true;
        engine.Render.Backend = Renderer;
        UseLetterbox(CurrentLetterbox());
        engine.AddSystem(this);

        if (this.options.PlacementSetting != null)
        {
            placement = new WindowMemory(engine.Settings, this.options.PlacementSetting);
            placement.Restore(Math.Max(1, this.options.Width / 4), Math.Max(1, this.options.Height / 4));
            engine.Settings.Saving += NotePlacement;
        }
        if (engine.Settings.GetInt(this.options.FullscreenSetting, 0) == 1)
            Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The native window this engine draws in.</summary>
    public DesktopWindow Window { get; }

    /// <summary>The drawing backend (fonts live in <see cref="RaylibRenderer.Fonts"/>).</summary>
    public RaylibRenderer Renderer { get; }

    /// <summary>Whether the window is borderless fullscreen now.</summary>
    public bool IsFullscreen => IsOpen && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the canvas sits in the window (as of the last pass).</summary>
    public Letterbox Letterbox => Renderer.Letterbox;

    /// <summary>Whether this engine is still on an open window.</summary>
    public bool IsOpen => attached && Window.IsOpen;

    /// <summary>Frames shown so far.</summary>
    public int FramesShown { get; private set; }

    /// <summary>
    /// Runs frames until the window is closed, <see cref="Application.Quit"/> is asked or
    /// <paramref name="perFrame"/> returns false. The hook runs before each engine frame (a script
    /// player feeds input there). With <see cref="WindowOptions.QuitEngineOnClose"/> the engine's
    /// <see cref="GameEngine.Quit"/> runs at the end.
    /// </summary>
    public void Run(Func<bool>? perFrame = null)
    {
        while (Step(perFrame))
        {
        }
        if (options.QuitEngineOnClose)
            engine.Quit();
    }

    /// <summary>One pass of the loop (see the class summary). Returns false when the loop should end.</summary>
    public bool Step(Func<bool>? perFrame = null)
    {
        if (!IsOpen)
            return false;
        Window.CheckAccess();
        if (Raylib.WindowShouldClose() || engine.Application.QuitRequested)
        {
            NotePlacement();
            return false;
        }
        ApplyTiming();
        UseLetterbox(CurrentLetterbox());
        FeedInput();
        UpdateBackground();
        if (perFrame != null && !perFrame())
        {
            NotePlacement();
            return false;
        }

        float dt = options.FixedStep ? FixedStepSeconds : WallClockDelta();

        Raylib.BeginDrawing();
        drawing = true;
        framesDrawnBefore = Renderer.FramesDrawn;
        try
        {
            engine.Frame(dt);
        }
        finally
        {
            FinishFrame();
        }
        HandleFullscreenKeys();
        if (engine.Application.QuitRequested)
        {
            NotePlacement();
            return false;
        }
        placement?.Poll();
        return true;
    }

    /// <summary>Seconds of the wall clock since the last pass (1/60 s on the first).</summary>
    private float WallClockDelta()
    {
        if (!clock.IsRunning)
        {
            clock.Start();
            return FixedStepSeconds;
        }
        double now = clock.Elapsed.TotalSeconds;
        float dt = (float)(now - lastTime);
        lastTime = now;
        return dt;
    }

    /// <summary>Notes where the window is now: before the settings are saved, at the loop's end, before fullscreen, before letting go.</summary>
    private void NotePlacement()
    {
        if (placement != null && IsOpen && Window.HasAccess)
            placement.Track();
    }

    private void FinishFrame()
    {
        if (!drawing)
            return;
        // A frame the renderer did not draw (no render system, or another backend) shows black, not an old buffer.
        if (Renderer.FramesDrawn == framesDrawnBefore)
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (screenshots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            foreach (var path in screenshots)
                WriteScreenshot(path);
            screenshots.Clear();
        }
        Raylib.EndDrawing();
        drawing = false;
        FramesShown++;
        heapTrim.AfterFrame(Renderer.Loads);
        // Read and handed to the window system once the first frame is up: no part of that frame waits for it.
        // The same for the shader variants the first frame did not draw.
        if (FramesShown == 1)
        {
            WindowIcon.Apply(options.IconPath);
            Renderer.PrepareShaders();
        }
    }

    /// <summary>
    /// Saves the picture (the canvas part of the window, or the whole window when it is wider than the
    /// canvas, at the window's resolution) as a PNG. Asked
    /// inside a frame, the file is written once that frame is drawn; asked between frames (from the
    /// per-frame hook, say), once the next frame is drawn; in both cases before the frame is shown.
    /// </summary>
    public void SaveScreenshot(string path) => screenshots.Add(path);

    private unsafe void WriteScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A picture that cannot be written must not end the run.
            Log.Error($"screenshot {path}: cannot write the file ({e.Message}); the run goes on without it.");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var box = Renderer.Letterbox;
            if (image.Width != box.WindowWidth || image.Height != box.WindowHeight)
                Raylib.ImageResize(ref image, box.WindowWidth, box.WindowHeight);
            Raylib.ImageCrop(ref image, new Rectangle(box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight));
            if (!Raylib.ExportImage(image, path))
                Log.Error($"screenshot {path}: cannot write the file; the run goes on without it.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A window wider than the canvas gets its 3D view drawn over the whole window.</summary>
    private void UseLetterbox(Letterbox box)
    {
        Renderer.Letterbox = box;
        engine.Render.ViewAspect = box.Wide ? box.ViewAspect : 0f;
    }

    private Letterbox CurrentLetterbox() =>
        new(options.Width, options.Height, Math.Max(1, Raylib.GetRenderWidth()), Math.Max(1, Raylib.GetRenderHeight()));

    private void ApplyTiming()
    {
        var app = engine.Application;
        // A fixed-step run is paced by its frames, not the clock: unthrottled, never waiting for the display.
        int frameRate = options.FixedStep ? 0 : app.TargetFrameRate;
        if (frameRate != appliedFrameRate)
        {
            appliedFrameRate = frameRate;
            // -1 asks for the platform's default: 60 on the desktop; 0 runs unthrottled.
            Raylib.SetTargetFPS(appliedFrameRate < 0 ? 60 : appliedFrameRate);
        }
        int vsync = !options.FixedStep && app.VSyncCount > 0 ? 1 : 0;
        if (vsync != appliedVSync)
        {
            appliedVSync = vsync;
            if (vsync == 1)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void FeedInput()
    {
        var input = engine.Input;
        var box = Renderer.Letterbox;
        // The mouse comes in window units; the picture is laid out in render pixels (they differ on high-DPI screens).
        float toRenderX = (float)box.WindowWidth / Math.Max(1, Raylib.GetScreenWidth());
        float toRenderY = (float)box.WindowHeight / Math.Max(1, Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition() * new Vector2(toRenderX, toRenderY);
        input.SetMousePosition(box.WindowToCanvas(mouse));
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        FeedTouches(input, box, new Vector2(toRenderX, toRenderY));

        held.Clear();
        foreach (var (key, code) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(code))
                input.PressKey(key);
            if (Raylib.IsKeyDown(code))
                held.Add(key);
        }
        input.SetHeldKeys(held);
        pad.Feed(input);
    }

    private readonly Dictionary<int, Vector2> fingers = new();

    private void FeedTouches(InputState input, Letterbox box, Vector2 toRender)
    {
        fingers.Clear();
        int count = Raylib.GetTouchPointCount();
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // On the desktop the window reports the held mouse as touch point 0; it is already the mouse.
            if (count == 1 && mouseDown && Vector2.DistanceSquared(p, Raylib.GetMousePosition()) < 1f)
                continue;
            fingers[Raylib.GetTouchPointId(i)] = box.WindowToCanvas(p * toRender);
        }
        input.SetTouches(fingers);
    }

    private void UpdateBackground()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused)
            everFocused = true;
        // Without a window manager (a bare X server) the window may never get focus: only a loss counts.
        bool background = Raylib.IsWindowMinimized() || (everFocused && !focused);
        if (background == inBackground)
            return;
        inBackground = background;
        engine.SendApplicationPause(background);
    }

    private void HandleFullscreenKeys()
    {
        var input = engine.Input;
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(input.Bindings[InputAction.Fullscreen]) || (alt && input.GetKeyDown(Key.Enter)))
            ToggleFullscreen();
    }

    /// <summary>Switches between the window and borderless fullscreen and remembers the choice ("Window.Fullscreen" by default).</summary>
    public void ToggleFullscreen()
    {
        if (!IsOpen)
            return;
        Window.CheckAccess();
        NotePlacement();
        Raylib.ToggleBorderlessWindowed();
        engine.Settings.SetInt(options.FullscreenSetting, IsFullscreen ? 1 : 0);
        engine.Settings.Save();
    }

    /// <summary>
    /// Releases this engine's GPU resources and, when this platform opened the window, closes it (the
    /// engine disposing its systems does the same). Only on the window's thread: from another one it
    /// throws and releases nothing.
    /// </summary>
    public override void Dispose()
    {
        if (!attached)
            return;
        Window.CheckAccess();
        NotePlacement();
        if (placement != null)
            engine.Settings.Saving -= NotePlacement;
        attached = false;
        Window.Occupant = null;
        var system = engine.GetSystem<RenderSystem>();
        if (system?.Backend == Renderer)
        {
            system.Backend = null;
            system.ViewAspect = 0f;
        }
        // A window closed first took its context, and every resource in it, along.
        if (!Window.IsOpen)
            return;
        if (drawing)
        {
            Raylib.EndDrawing();
            drawing = false;
        }
        Renderer.Dispose();
        if (ownsWindow)
            Window.Dispose();
    }
}
