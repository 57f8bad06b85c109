using System.Diagnostics;

namespace Mossgrove.EndToEnd;

/// <summary>The game's window taken roughly: resized and switched to fullscreen in a match (started and quit over and over: <see cref="RepeatedStartTests"/>).</summary>
public sealed class WindowRobustnessTests : IDisposable
{
    private const int CanvasWidth = 540, CanvasHeight = 960;

    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-window-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [DisplayFact]
    public void A_resize_storm_and_fullscreen_toggles_in_a_match_keep_the_picture_letterboxed()
    {
        // Its own display: the window found by its title is this game's, and fullscreen covers that display.
        using var display = PrivateDisplay.Start();
        // A match driven for twenty seconds; screenshots throughout; fullscreen on and off twice after the storm.
        // Paced as a player's window is: the storm and the fullscreen checks are timed by the wall clock.
        var s = new SessionScript(dir);
        s.Wait(30).Press();
        var shots = new List<string>();
        for (int i = 0; i < 28; i++)
        {
            s.Drive(40).Look($"storm-{i}");
            shots.Add($"storm-{i}");
            if (i is 16 or 19 or 22 or 25)
                s.Key("F11");
        }
        s.Release().Wait(10).Quit();
        var script = s.Write(Path.Combine(dir, "storm.txt"));

        var game = Task.Run(() => GameRun.StartOn(display, dir, "storm.log", TimeSpan.FromMinutes(2),
            "--input", script, "--data-dir", Path.Combine(dir, "data"), "--seed", "3"));
        int letterboxesSeen = 0;
        bool fullscreenSeen = false;
        using (var x = new X11Display(display.Name))
        {
            var window = x.WaitForWindow("Mossgrove", TimeSpan.FromSeconds(30));
            // The window opens before the game has drawn a frame, and a busy machine may take seconds to
            // get there: the storm starts once the match is drawn (its first screenshot written).
            for (var start = Stopwatch.StartNew(); !File.Exists(s.ShotOf(shots[0])) && !game.IsCompleted;)
            {
                Assert.True(start.Elapsed < TimeSpan.FromSeconds(90), "the game drew no frame of the match within 90 s of opening its window");
                Thread.Sleep(50);
            }
            (int W, int H)[] sizes = [(800, 600), (300, 900), (1000, 1000), (640, 360), (200, 200), (1200, 700), (540, 960), (900, 500), (400, 1000), (700, 700)];
            var clock = Stopwatch.StartNew();
            for (int i = 0; clock.Elapsed < TimeSpan.FromSeconds(6) && !game.IsCompleted; i++)
            {
                var (w, h) = sizes[i % sizes.Length];
                x.Resize(window, w, h);
                // Every other size is held long enough to be drawn and read back; the rest come in a burst.
                Thread.Sleep(i % 2 == 0 ? 30 : 400);
                if (i % 2 == 1 && CheckLetterbox(x, window, fullscreen: false))
                    letterboxesSeen++;
            }
            // After the storm one size is held until it is read back: a machine busy with other tests may
            // have drawn none of the storm's sizes in time, but it must letterbox the size it settles on.
            x.Resize(window, 800, 600);
            for (var settle = Stopwatch.StartNew(); letterboxesSeen == 0 && settle.Elapsed < TimeSpan.FromSeconds(3) && !game.IsCompleted;)
            {
                Thread.Sleep(300);
                if (CheckLetterbox(x, window, fullscreen: false))
                    letterboxesSeen++;
            }
            x.Resize(window, CanvasWidth, CanvasHeight);
            // Fullscreen covers the whole screen; read it back once it has been so for a few frames.
            int fullscreenPolls = 0;
            while (!game.IsCompleted)
            {
                fullscreenPolls = x.Size(window) is (PrivateDisplay.DefaultWidth, PrivateDisplay.DefaultHeight) ? fullscreenPolls + 1 : 0;
                if (fullscreenPolls == 3 && CheckLetterbox(x, window, fullscreen: true))
                    fullscreenSeen = true;
                Thread.Sleep(100);
            }
        }

        var run = game.Result;
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Empty(run.Errors);
        Assert.True(letterboxesSeen >= 1, "no resized window was read back letterboxed");
        Assert.True(fullscreenSeen, "the window never went fullscreen on F11");

        // The picture kept the canvas's shape at every size it was drawn at, and the match's HUD in it.
        var drawnSizes = new HashSet<(int, int)>();
        foreach (var name in shots)
        {
            var picture = Screenshot.Load(s.ShotOf(name));
            var dump = InterfaceDump.Load(s.DumpOf(name));
            drawnSizes.Add((picture.Width, picture.Height));
            // Taller windows keep the canvas's shape; wider ones are drawn whole.
            Assert.True(picture.Width - picture.Height * (double)CanvasWidth / CanvasHeight >= -1,
                $"{name}: a picture of {picture.Width}x{picture.Height} is narrower than the canvas's shape");
            Assert.True(picture.Variety(dump.At("HUD")) > 30, $"{name}: the match is not drawn");
        }
        Assert.True(drawnSizes.Count >= 3, $"the pictures came in {drawnSizes.Count} sizes only: did the window resize?");
    }

    /// <summary>
    /// Reads the window back and checks it against the letterbox of its size: black bars above and
    /// below a taller window, the drawn picture between them; a wider window drawn to its edges. A busy machine may not have drawn the new
    /// size yet, so a wrong picture is read again a few times before it fails; false when the window
    /// could not be read at all (resized meanwhile).
    /// </summary>
    private static bool CheckLetterbox(X11Display x, ulong window, bool fullscreen)
    {
        string? fault = null;
        for (int attempt = 0; attempt < 6; attempt++)
        {
            if (attempt > 0)
                Thread.Sleep(250);
            if (x.Capture(window) is not var (w, h, pixels))
                return false;
            fault = LetterboxFault(w, h, pixels, fullscreen);
            if (fault == null)
                return true;
        }
        throw new Xunit.Sdk.XunitException(fault);
    }

    private static string? LetterboxFault(int w, int h, (byte R, byte G, byte B)[] pixels, bool fullscreen)
    {
        float scale = MathF.Min((float)w / CanvasWidth, (float)h / CanvasHeight);
        int pw = Math.Clamp((int)MathF.Round(CanvasWidth * scale), 1, w), ph = Math.Clamp((int)MathF.Round(CanvasHeight * scale), 1, h);
        int px = (w - pw) / 2, py = (h - ph) / 2;
        // A window wider than the canvas is filled by the view: no bars beside it.
        if (pw < w)
        {
            pw = w;
            px = 0;
        }
        bool Black(int cx, int cy) => pixels[cy * w + cx] is var (r, g, b) && r < 8 && g < 8 && b < 8;
        string where = $"{(fullscreen ? "fullscreen " : "")}{w}x{h}, picture {pw}x{ph} at ({px}, {py})";
        if (px >= 4)
            for (int cy = 0; cy < h; cy += 7)
                if (!Black(px / 2, cy) || !Black(w - 1 - px / 2, cy))
                    return $"{where}: the bars beside the picture are not black at row {cy}";
        if (py >= 4)
            for (int cx = 0; cx < w; cx += 7)
                if (!Black(cx, py / 2) || !Black(cx, h - 1 - py / 2))
                    return $"{where}: the bars above and below the picture are not black at column {cx}";
        int lit = 0, all = 0;
        for (int cy = py + ph / 10; cy < py + ph * 9 / 10; cy += 5)
            for (int cx = px + pw / 10; cx < px + pw * 9 / 10; cx += 5)
            {
                all++;
                if (!Black(cx, cy))
                    lit++;
            }
        return lit > all * 0.9 ? null : $"{where}: the picture is black in {all - lit} of {all} samples";
    }
}
