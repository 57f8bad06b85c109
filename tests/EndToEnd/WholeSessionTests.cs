/*
 * Plays the game twice on one data folder through input scripts and checks what it drew, logged
 * and kept. FirstSession lists the steps and takes named looks on the way; CheckFirstSession loads
 * those looks by the same names, so the names in both must match. The coins and rider it returns
 * go to CheckSecondStart, which expects them after the restart. PlaySessions holds this sequence,
 * and the two tests differ in the program they hand it. Scripts, dumps and pictures lie in dir.
 */
using System.Globalization;

namespace Mossgrove.EndToEnd;

/// <summary>
/// The whole game as a player meets it, in the real window: the first start on a fresh data folder
/// through every screen to quit, then a second start on the same folder that shows what was kept.
/// Matches run their full sixty seconds of game time; the window steps 1/60 s a frame and draws
/// as fast as it can (<c>--fixed-step</c>), so the session takes the time its frames take to draw.
/// </summary>
public sealed class WholeSessionTests : IDisposable
{
    // One match at 60 frames a second of game time, and a little time for the end of it.
    private const int MatchFrames = 60 * 60 + 40;

    private readonly string dir = Directory.CreateTempSubdirectory("mossgrove-session-").FullName;

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("MOSSGROVE_KEEP_SESSION") != "1")
            Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    [DisplayFact]
    public void A_first_session_plays_every_screen_and_a_second_start_keeps_the_progress() =>
        PlaySessions((display, log, timeout, arguments) => GameRun.StartOn(display, dir, log, timeout, arguments));

    /// <summary>
    /// The same on the build players install: its runtime libraries are trimmed to what the game
    /// uses, which only a run of the published program can show to be enough.
    /// </summary>
    [PublishedWindowFact]
    public void The_published_build_plays_the_same_session() =>
        PlaySessions((display, log, timeout, arguments) =>
            GameRun.StartProgramOn(Path.Combine(PublishedBuilds.Linux.Folder, "Mossgrove"), display, dir, log, timeout, arguments));

    /// <summary>
    /// How to launch the game. PlaySessions calls it once for each session, so both sessions run on
    /// the same build.
    /// </summary>
    private delegate GameRun Starter(PrivateDisplay display, string logName, TimeSpan timeout, params string[] arguments);

    private void PlaySessions(Starter start)
    {
        using var display = PrivateDisplay.Start();
        var data = Path.Combine(dir, "data");
        var first = FirstSession();
        // A development build, for its +10000 button: two blind-driven matches seldom earn an upgrade's 1000 coins.
        var run = start(display, "first.log", TimeSpan.FromMinutes(4),
            "--fixed-step", "--dev", "--input", first.Write(Path.Combine(dir, "first.txt")), "--data-dir", data, "--seed", "19", "--ads", "finish");
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Empty(run.Errors);

        var kept = CheckFirstSession(first, run);

        // This script plays no match and buys nothing, so coins, level and riders must come out as
        // the first session left them. It changes no setting either: the settings look must show
        // the stored language.
        var second = new SessionScript(dir);
        second.Wait(60).Look("again").Click("CharacterSkinButton").Wait(150).Look("again-shop")
            .Click("BackButton").Wait(150).Click("SettingsButton").Wait(40).Look("again-settings").Wait(5).Quit();
        var again = start(display, "second.log", TimeSpan.FromMinutes(2),
            "--fixed-step", "--input", second.Write(Path.Combine(dir, "second.txt")), "--data-dir", data, "--seed", "20");
        Assert.True(again.ExitCode == 0, again.Describe());
        Assert.Empty(again.Errors);
        CheckSecondStart(second, kept);
    }

    /// <summary>
    /// Returns the script unwritten, since the caller needs it both to write the file and to find
    /// the looks afterwards. The waits are in frames, 60 to a second of game time, and give a
    /// change of screen time to finish before the next look or click.
    /// </summary>
    private SessionScript FirstSession()
    {
        var s = new SessionScript(dir);
        s.Wait(60).Look("title");
        // The press falls on frame 70 and the look on frame 1270, 20 seconds later. The second
        // Drive covers the rest of MatchFrames, 3640 - 1200 = 2440, so the finger is held until
        // frame 3710, 40 frames past the sixty seconds.
        s.Wait(10).Press().Drive(1200).Look("match").Drive(MatchFrames - 1200).Release();
        s.Wait(180).Look("result").Click("CollectButton").Wait(150).Look("collected");
        s.Wait(10).Press().Drive(MatchFrames).Release();
        s.Wait(180).Look("result2").Click("CollectWithAdButton").Wait(60).Look("advert").Wait(480).Look("ad-collected");
        s.Click("AddCoinButton").Wait(30).Click("VacuumLevelUpButton").Wait(30).Look("upgraded");
        s.Click("CharacterSkinButton").Wait(150).Look("shop");
        s.Click("Chicken").Wait(40).Look("locked-preview");
        s.Click("UnlockButton").Wait(300).Look("present");
        // The middle of the 540 x 960 canvas. The first tap opens the present, the second takes
        // the rider and leads back to the shop.
        s.Tap(270, 480).Wait(300).Look("opened");
        s.Tap(270, 480).Wait(150).Look("unlocked");
        s.Click("CartPageButton").Wait(40).Look("carts");
        s.Click("BackButton").Wait(150).Look("back");
        s.Click("SettingsButton").Wait(40).Look("settings");
        s.Click("SoundButton").Wait(20).Look("sound-off");
        s.Click("SoundButton").Wait(20).Look("sound-on");
        s.Click("LanguageJaButton").Wait(20).Look("japanese");
        s.Click("SettingsButton").Wait(40).Look("closed");
        return s.Wait(5).Quit();
    }

    /// <summary>What the second start must show besides the bought level: the coins and the rider drawn.</summary>
    private sealed record Progress(string Coins, string DrawnRider);

    private Progress CheckFirstSession(SessionScript s, GameRun run)
    {
        // The steps happened, in the order played.
        var entries = run.Entries.ToList();
        // Each search starts one entry past the last match, so the second OnPushPlay has to be a
        // later entry than the first. FindIndex gives -1 for a missing step, which is not above at
        // even on the first pass, when at is -1 too.
        int at = -1;
        foreach (var step in new[]
        {
            "[Mossgrove.Canvases.TitleCanvas] OnPushPlay", "[Mossgrove.Canvases.ResultCanvas] OnPushCollect",
            "[Mossgrove.Canvases.TitleCanvas] OnPushPlay", "[Mossgrove.Canvases.ResultCanvas] OnPushAd",
            "[Mossgrove.UIs.LevelUpButton] OnPush", "Grounded",
        })
        {
            int next = entries.FindIndex(at + 1, e => e == step);
            Assert.True(next > at, $"'{step}' is missing from the log after entry {at}");
            at = next;
        }

        var title = Look(s, "title");
        Assert.Contains("TitleCanvas", title.Dump.Canvases);
        Assert.Equal("0", title.Dump.TextAt(TotalCoin));
        Assert.Equal("Lv.1", title.Dump.TextAt(VacuumLevel));
        Assert.False(title.Dump.At("TitleCanvas/VacuumLevelUpButton").Interactable, "an upgrade is for sale with no coins");
        title.Shot.ShowsItsColour(title.Dump.At("TitleCanvas/VacuumLevelUpButton/TitleBand"));
        title.Shot.ShowsItsColour(title.Dump.At("TitleCanvas/ResetLVButton"), 0.4);

        // The match runs in the 3D stage under the HUD, the clock going down.
        var match = Look(s, "match");
        Assert.DoesNotContain("TitleCanvas", match.Dump.Canvases);
        Assert.NotEqual("01:00.00", match.Dump.TextAt("HUD/Timer"));
        // Variety counts colours in steps of 16 a channel, so slight shading adds few; a drawn
        // stage must still give more than 200 in the area of the HUD.
        Assert.True(match.Shot.Variety(match.Dump.At("HUD")) > 200, "the match's picture is nearly flat: is the stage drawn?");
        Assert.True(match.Shot.Share(match.Dump.At("HUD/Timer"), Screenshot.IsWhite, 0.2f) > 0.03, "the clock's digits are not drawn");

        // The later sums build on the scores shown on the result screens. With scores of 300 and
        // 200 the totals must be 300 after the first match, 300 + 5 x 200 = 1300 after the advert
        // and 1300 + 10000 - 1000 = 10300 after the upgrade.
        int first = CheckResult(Look(s, "result"));
        var collected = Look(s, "collected");
        Assert.Contains("TitleCanvas", collected.Dump.Canvases);
        Assert.Equal(Text(first), collected.Dump.TextAt(TotalCoin));

        int second = CheckResult(Look(s, "result2"));
        var advert = Look(s, "advert");
        advert.Shot.ShowsItsColour(advert.Dump.At("TestAdvert/TestAdvertCard"), 0.4);
        var adCollected = Look(s, "ad-collected");
        Assert.Equal(Text(first + 5 * second), adCollected.Dump.TextAt(TotalCoin));

        // +10000 from the development button, then one vacuum level for 1000.
        var upgraded = Look(s, "upgraded");
        int coins = first + 5 * second + 10000 - 1000;
        Assert.Equal(Text(coins), upgraded.Dump.TextAt(TotalCoin));
        Assert.Equal("Lv.2", upgraded.Dump.TextAt(VacuumLevel));
        Assert.Equal("x1.10", upgraded.Dump.TextAt("TitleCanvas/VacuumLevelUpButton/Multiplier"));
        Assert.Equal("2000", upgraded.Dump.TextAt("TitleCanvas/VacuumLevelUpButton/PricePill/Price"));
        upgraded.Shot.ShowsItsColour(upgraded.Dump.At("TitleCanvas/VacuumLevelUpButton/TitleBand"));
        // The band's colour tells whether the level can be bought, so it must change between 0
        // coins against a price of 1000 and more than 9000 coins against 2000.
        Assert.NotEqual(title.Dump.At("TitleCanvas/VacuumLevelUpButton/TitleBand").Color, upgraded.Dump.At("TitleCanvas/VacuumLevelUpButton/TitleBand").Color);

        string drawn = CheckShopAndPresent(s, coins);
        CheckSettings(s);
        Assert.Contains("\"UseSound\":1", File.ReadAllText(Path.Combine(dir, "data", "settings.json")));
        return new Progress(Text(coins), drawn);
    }

    /// <summary>The result screen once its count-up is over; returns the score it shows.</summary>
    private static int CheckResult(Screen result)
    {
        var d = result.Dump;
        Assert.Contains("ResultCanvas", d.Canvases);
        Assert.Equal("00:00.00", d.TextAt("HUD/Timer"));
        int score = Number(d.TextAt("ResultCanvas/ResultPanel/ScoreText"));
        Assert.True(score > 0, "a minute of driving across the stage sucked up nothing");
        var count = d.TextAt("ResultCanvas/ResultPanel/BacteriaCountText").Split('/');
        int caught = Number(count[0]), all = Number(count[1]);
        Assert.InRange(caught, 0, all);
        // Whole-number division drops the fraction: 7 of 9 is 700 / 9 = 77%. The multiplication
        // comes first, as 7 / 9 alone would give 0.
        Assert.Equal($"{caught * 100 / all}%", d.TextAt("ResultCanvas/ResultPanel/BacteriaProgressText"));
        Assert.Equal("Collect 5x", d.TextAt("ResultCanvas/ResultPanel/CollectWithAdButton/CollectWithAdText"));
        result.Shot.ShowsItsColour(d.At("ResultCanvas/ResultPanel/CollectButton"), 0.4);
        result.Shot.ShowsItsColour(d.At("ResultCanvas/ResultPanel/CollectWithAdButton"), 0.4);
        result.Shot.ShowsItsColour(d.At("ResultCanvas/ResultPanel/ResultRibbon"), 0.4);
        // Counts pixels within 40 of the digits' dark blue on all three channels. Pure black does
        // not count, as its blue of 0 is below 66 - 40 = 26.
        Assert.True(result.Shot.Share(d.At("ResultCanvas/ResultPanel/ScoreText"), p => Screenshot.Near(p, (0x2B, 0x2D, 0x42), 40), 0.2f) > 0.05,
            "the score's digits are not drawn");
        return score;
    }

    /// <summary>The rider shop, a locked rider on the stand, the free unlock through the present box, the cart page; returns the rider drawn.</summary>
    private string CheckShopAndPresent(SessionScript s, int coins)
    {
        var shop = Look(s, "shop");
        Assert.Equal("CHARACTER SKIN", shop.Dump.TextAt("SkinCanvas/Title"));
        Assert.Equal(Text(coins), shop.Dump.TextAt("SkinCanvas/CoinPanel/CoinCount"));
        Assert.Equal("FREE!", shop.Dump.TextAt("SkinCanvas/UnlockRow/UnlockButton/UnlockPrice"));
        Assert.False(shop.Dump.Shows("SkinCanvas/UnlockRow/WatchAdButton"), "the advert button shows while the next rider is free");
        var riders = Riders(shop.Dump);
        Assert.Equal(12, riders.Count);
        Assert.Equal(new[] { "ShibaInu" }, riders.Where(r => r.Value).Select(r => r.Key));
        CheckIconsDrawnAsListed(shop);
        shop.Shot.ShowsItsColour(shop.Dump.At("SkinCanvas/UnlockRow/UnlockButton"), 0.4);

        // A locked rider goes on the stand drawn in black; the one selected stays.
        var preview = Look(s, "locked-preview");
        // The tap changes the stand and not what is owned, so the list must be the same as before.
        Assert.Equal(riders, Riders(preview.Dump));
        // A hand-made rectangle for the area of the stand. In canvas units, with the origin at the
        // bottom left, it spans x 110 to 430 and y 480 to 780; Share turns that into picture rows
        // 960 - 780 = 180 to 960 - 480 = 480.
        var stand = new DumpElement("stand", "stand", "Rect", 110, 480, 320, 300, null, null, null);
        double darkBefore = shop.Shot.Share(stand, Screenshot.IsDark, 0f), darkAfter = preview.Shot.Share(stand, Screenshot.IsDark, 0f);
        Assert.True(darkAfter > darkBefore + 0.08, $"the stand holds {darkAfter:P0} black after a locked rider was tapped, {darkBefore:P0} before");

        var present = Look(s, "present");
        Assert.Equal(new[] { "PresentCanvas" }, present.Dump.Canvases);
        Assert.Equal("Tap To Open!!!", present.Dump.TextAt("PresentCanvas/TapText"));
        Assert.True(present.Shot.Share(present.Dump.At("PresentCanvas/TapText"), Screenshot.IsWhite, 0.2f) > 0.05, "the tap prompt is not drawn");
        var opened = Look(s, "opened");
        Assert.Equal("Tap To Get!!", opened.Dump.TextAt("PresentCanvas/TapText"));
        var scene = new DumpElement("box", "box", "Rect", 100, 300, 340, 400, null, null, null);
        // Two conditions, as either alone could be met by a broken picture: an empty screen
        // differs from the closed box but has few colours, and an unchanged box has the colours
        // but does not differ.
        Assert.True(opened.Shot.Variety(scene) > present.Shot.Variety(scene) / 2 && !SamePixels(present.Shot, opened.Shot, scene),
            "the opened box looks as it did closed");

        var unlocked = Look(s, "unlocked");
        var owned = Riders(unlocked.Dump).Where(r => r.Value).Select(r => r.Key).ToList();
        Assert.Equal(2, owned.Count);
        // The list follows the row's order, and this check makes sure the starting rider comes
        // first, so that owned[1] below is the one drawn.
        Assert.Equal("ShibaInu", owned[0]);
        Assert.Equal("4000", unlocked.Dump.TextAt("SkinCanvas/UnlockRow/UnlockButton/UnlockPrice"));
        Assert.Equal("X 1", unlocked.Dump.TextAt("SkinCanvas/UnlockRow/WatchAdButton/WatchAdButtonText"));
        Assert.Equal(Text(coins), unlocked.Dump.TextAt("SkinCanvas/CoinPanel/CoinCount"));
        CheckIconsDrawnAsListed(unlocked);
        unlocked.Shot.ShowsItsColour(unlocked.Dump.At("SkinCanvas/UnlockRow/WatchAdButton"), 0.4);

        var carts = Look(s, "carts");
        Assert.Equal("CART SKIN", carts.Dump.TextAt("SkinCanvas/Title"));
        // Content ends in the third slash, so a path with three slashes is a skin button itself,
        // and its Icon, with four, is left out. The names are sorted, so the row's order is not
        // checked.
        Assert.Equal(new[] { "Armor", "Standard" }, carts.Dump.Elements.Where(e => e.Path.Count(c => c == '/') == 3 && e.Path.StartsWith(Content, StringComparison.Ordinal)).Select(e => e.Name).Order());
        Assert.Equal("#FFFFFFFF", carts.Dump.At(Content + "Standard/Icon").Color);
        CheckIconsDrawnAsListed(carts);

        var back = Look(s, "back");
        Assert.Contains("TitleCanvas", back.Dump.Canvases);
        Assert.Equal(Text(coins), back.Dump.TextAt(TotalCoin));
        return owned[1];
    }

    private void CheckSettings(SessionScript s)
    {
        var settings = Look(s, "settings");
        const string panel = "TitleCanvas/SafeArea/SettingsPanel";
        settings.Shot.ShowsItsColour(settings.Dump.At(panel), 0.4);
        // This rectangle, taken from the first settings look, is used on all three pictures, so
        // the panel must stand in the same place in them.
        var icon = settings.Dump.At(panel + "/SoundRow/SoundRowControl/SoundButton/Icon");
        var off = Look(s, "sound-off");
        var on = Look(s, "sound-on");
        // The off picture crosses the speaker out in red; the on picture has no red.
        static bool Red((byte R, byte G, byte B) p) => p.R > 170 && p.G < 100 && p.B < 100;
        Assert.True(settings.Shot.Share(icon, Red, 0f) < 0.005, "the sound switch shows off before it was pressed");
        Assert.True(off.Shot.Share(icon, Red, 0f) > 0.02, "the sound switch pressed once does not show off");
        Assert.True(on.Shot.Share(icon, Red, 0f) < 0.005, "the sound switch pressed twice does not show on");
        Assert.False(SamePixels(off.Shot, on.Shot, icon), "the sound switch shows the same picture off as on");

        var japanese = Look(s, "japanese");
        Assert.Equal("Language", settings.Dump.TextAt(panel + "/LanguageRow/LanguageLabel"));
        Assert.Equal("言語", japanese.Dump.TextAt(panel + "/LanguageRow/LanguageLabel"));
        var ja = japanese.Dump.At(panel + "/LanguageRow/LanguageJaButton");
        // The selected language's button has a colour of its own: the Japanese one must now have
        // the colour the English one had before the click.
        Assert.Equal(settings.Dump.At(panel + "/LanguageRow/LanguageEnButton").Color, ja.Color);
        japanese.Shot.ShowsItsColour(ja, 0.4);

        var closed = Look(s, "closed");
        Assert.False(closed.Dump.Shows(panel), "the settings panel is still shown after its button closed it");
        // A closed panel is not there to measure, so the rectangle and colour come from the
        // settings look; 0.2 leaves room for pixels of the title that happen to be near that
        // colour.
        Assert.True(closed.Shot.ShareOfItsColour(settings.Dump.At(panel)) < 0.2, "the closed panel is still drawn");
    }

    private void CheckSecondStart(SessionScript s, Progress kept)
    {
        var again = Look(s, "again");
        Assert.Equal(kept.Coins, again.Dump.TextAt(TotalCoin));
        Assert.Equal("Lv.2", again.Dump.TextAt(VacuumLevel));
        Assert.False(again.Dump.Shows("TitleCanvas/AddCoinButton"), "a release build shows the development buttons");
        again.Shot.ShowsItsColour(again.Dump.At("TitleCanvas/VacuumLevelUpButton/TitleBand"));

        var shop = Look(s, "again-shop");
        Assert.Equal(new[] { "ShibaInu", kept.DrawnRider }, Riders(shop.Dump).Where(r => r.Value).Select(r => r.Key));
        CheckIconsDrawnAsListed(shop);

        var settings = Look(s, "again-settings");
        Assert.Equal("言語", settings.Dump.TextAt("TitleCanvas/SafeArea/SettingsPanel/LanguageRow/LanguageLabel"));
    }

    private const string TotalCoin = "HUD/CoinPanel/TotalCoin";
    private const string VacuumLevel = "TitleCanvas/VacuumLevelUpButton/Level";
    private const string Content = "SkinCanvas/SkinScroller/Content/";

    private sealed record Screen(InterfaceDump Dump, Screenshot Shot);

    /// <summary>
    /// Both files come from the same frame, so rectangles from the dump fit the picture. A missing
    /// picture fails the test here.
    /// </summary>
    private static Screen Look(SessionScript s, string name) => new(InterfaceDump.Load(s.DumpOf(name)), Screenshot.Load(s.ShotOf(name)));

    /// <summary>The skin buttons of the shop's row in order, each with whether its icon is lit (owned).</summary>
    private static Dictionary<string, bool> Riders(InterfaceDump d) =>
        d.Elements.Where(e => e.Path.StartsWith(Content, StringComparison.Ordinal) && e.Path.Count(c => c == '/') == 3)
            .ToDictionary(e => e.Name, e => d.At(e.Path + "/Icon").Color == "#FFFFFFFF");

    /// <summary>
    /// Every skin icon inside the picture is drawn as the dump lists it: a locked one a black
    /// silhouette on its button, an owned one in colour.
    /// </summary>
    private static void CheckIconsDrawnAsListed(Screen shop)
    {
        // An icon cut off by the canvas's left or right edge is skipped: Share would measure just
        // the visible strip, or fail if no pixel was left.
        foreach (var icon in shop.Dump.Elements.Where(e => e.Path.StartsWith(Content, StringComparison.Ordinal) && e.Name == "Icon" && e.X >= 0 && e.X + e.W <= 540))
        {
            // Cutting the path at its last slash gives the button behind the icon, whose colour is
            // the background that shows around the drawing.
            var (r, g, b, _) = shop.Dump.At(icon.Path[..icon.Path.LastIndexOf('/')]).Rgba;
            double dark = shop.Shot.Share(icon, Screenshot.IsDark, 0f);
            // Counts pixels that are neither near black nor within 24 of the button's colour,
            // which leaves the icon's own colours. A silhouette on its button leaves almost none;
            // the 0.03 below allows for a few, such as blended edges.
            double colour = shop.Shot.Share(icon, p => !Screenshot.IsDark(p) && !Screenshot.Near(p, (r, g, b), 24), 0f);
            string name = $"{Path.GetFileName(shop.Shot.File)}: {icon.Path} ({dark:P0} black, {colour:P0} in colour)";
            if (icon.Color == "#000000FF")
                Assert.True(dark > 0.12 && colour < 0.03, name + " is listed locked but not drawn as a silhouette");
            else
                Assert.True(colour > 0.08, name + " is listed owned but not drawn in colour");
        }
    }

    /// <summary>
    /// Two pictures count as the same while under 2% of the area differs: fewer than 2720 of the
    /// 136000 pixels of a 340 x 400 rectangle. Difference counts a pixel once a channel is more
    /// than 30 apart.
    /// </summary>
    private static bool SamePixels(Screenshot a, Screenshot b, DumpElement where) => a.Difference(b, where) < 0.02;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Throws on anything but a whole number, thousands separators included, so a change in how the
    /// game writes its figures fails the test. Spaces around the digits are accepted.
    /// </summary>
    private static int Number(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
