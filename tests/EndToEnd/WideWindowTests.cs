namespace Mossgrove.EndToEnd;

/// <summary>
/// The game in windows of three shapes: a window wider than the canvas is filled by the scene, with
/// the interface in its portrait layout in a centre column of the window's height; a portrait window
/// shows the canvas alone. The middle of a wide picture is the portrait picture, the same camera height.
/// </summary>
public sealed class WideWindowTests : IDisposable
{
    private const int CanvasWidth = 540, CanvasHeight = 960;

    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-wide-").FullName;

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [DisplayFact]
    public void Wide_and_portrait_windows_show_the_title_and_the_match_with_the_interface_in_a_centre_column()
    {
        // Room for the widest window: the shared display may be smaller, and no window opens larger than its monitor.
        using var display = PrivateDisplay.Start(1920, 1200);
        var portrait = Look(540, 960, display);
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            var wide = Look(w, h, display);
            foreach (var screen in new[] { "title", "match" })
            {
                var (picture, dump) = wide[screen];
                string where = $"{w}x{h} {screen}";
                Assert.Equal((w, h), (picture.Width, picture.Height));
                // No letterbox bars: the scene reaches both edges from top to bottom.
                foreach (int x in new[] { 2, w / 8, w - w / 8, w - 3 })
                {
                    int black = 0;
                    for (int y = 0; y < h; y += 9)
                        if (picture.At(x, y) is (< 8, < 8, < 8))
                            black++;
                    Assert.True(black == 0, $"{where}: column {x} has {black} black samples");
                }
                // The middle of the wide picture is the portrait one: same camera height, same play area.
                double same = SameShare(picture, portrait[screen].Picture);
                Assert.True(same > 0.6, $"{where}: only {same:P0} of the centre column looks like the portrait picture");
                // The interface keeps its portrait layout: the same elements in the same canvas places.
                foreach (var e in portrait[screen].Dump.Elements.Where(e => e.Kind == "Button"))
                {
                    var there = dump.At(e.Path);
                    Assert.Equal((e.X, e.Y, e.W, e.H), (there.X, there.Y, there.W, there.H));
                }
            }
            Assert.True(wide["title"].Picture.Share(wide["title"].Dump.At("TitleCanvas/TitleLogo"), Screenshot.IsWhite, 0f) > 0.05,
                $"{w}x{h}: the title's logo is not drawn in the centre column");
            Assert.True(wide["match"].Picture.Variety(wide["match"].Dump.At("HUD")) > 30, $"{w}x{h}: the match is not drawn");
        }
        Assert.Equal((CanvasWidth, CanvasHeight), (portrait["title"].Picture.Width, portrait["title"].Picture.Height));
    }

    private Dictionary<string, (Screenshot Picture, InterfaceDump Dump)> Look(int w, int h, PrivateDisplay display)
    {
        var folder = Directory.CreateDirectory(Path.Combine(dir, $"{w}x{h}")).FullName;
        var s = new SessionScript(folder);
        s.Wait(40).Look("title").Press().Drive(60).Look("match").Release().Wait(2).Quit();
        var script = s.Write(Path.Combine(folder, "script.txt"));
        var run = GameRun.StartOn(display, folder, "run.log", TimeSpan.FromMinutes(2),
            "--window", $"{w}x{h}", "--input", script, "--data-dir", Path.Combine(folder, "data"), "--seed", "4");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Empty(run.Errors);
        return new()
        {
            ["title"] = (Screenshot.Load(s.ShotOf("title")), InterfaceDump.Load(s.DumpOf("title"))),
            ["match"] = (Screenshot.Load(s.ShotOf("match")), InterfaceDump.Load(s.DumpOf("match"))),
        };
    }

    /// <summary>The share of points of the canvas whose colour is near in both pictures, each read where it shows the canvas.</summary>
    private static double SameShare(Screenshot wide, Screenshot portrait)
    {
        float scale = (float)wide.Height / CanvasHeight, left = (wide.Width - CanvasWidth * scale) / 2f;
        int all = 0, same = 0;
        for (int cy = 5; cy < CanvasHeight; cy += 10)
            for (int cx = 5; cx < CanvasWidth; cx += 10)
            {
                all++;
                var a = wide.At((int)(left + cx * scale), (int)(cy * scale));
                var b = portrait.At(cx * portrait.Width / CanvasWidth, cy * portrait.Height / CanvasHeight);
                if (Screenshot.Near(a, b, 40))
                    same++;
            }
        return (double)same / all;
    }
}
