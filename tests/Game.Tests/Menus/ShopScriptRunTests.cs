/*
 * Plays a timed input script against a real engine whose settings live in a data folder, then
 * judges the visit by what it left behind. The constructor turns log capture on and Dispose turns
 * it off, because the captured log is static. The script's dump commands write interface snapshots
 * into the run's folder, which Elements reads back after the engine is disposed. The stored
 * settings are parsed last, to compare the saved riders with the one the present box named.
 */
using System.Text.Json;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.Engine;
using Mossgrove.Game.Tests.Launcher;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>
/// A whole visit to the shop played by an input script from a fresh data folder, as the
/// executable plays one: open the shop from the title, take the free rider, open the box, come
/// back, leave; the record on disk then holds two riders.
/// </summary>
public class ShopScriptRunTests : LauncherRunBase
{
    public ShopScriptRunTests() : base("shop")
    {
        Log.Capture = true;
        Log.ClearCaptured();
    }

    public override void Dispose()
    {
        Log.Capture = false;
        Log.ClearCaptured();
        base.Dispose();
    }

    /// <summary>
    /// The {0} is filled with the run's folder by string.Format, so a literal brace added here
    /// would have to be doubled. The first tap comes before the opened snapshot, the second takes
    /// the visit back to the shop before the other one.
    /// </summary>
    private const string Script = """
        30 click CharacterSkinButton
        70 click UnlockButton
        160 down 540 1100
        162 up
        290 dump {0}/opened.jsonl
        300 down 540 1100
        302 up
        340 dump {0}/shop.jsonl
        350 click BackButton
        420 quit
        """;

    [Fact]
    public void From_the_title_to_the_present_box_and_back_the_free_rider_is_gained_and_saved()
    {
        var data = Path.Combine(dir, "data");
        var script = InputScript.Parse(string.Format(Script, dir));
        string gained;
        using (var engine = new GameEngine(new EngineOptions { Seed = 3, Settings = SettingsStore.InDirectory(data) }))
        {
            GameContent.Register(engine);
            engine.Scenes.Load(GameContent.GameSceneName);
            HeadlessRunner.Run(engine, new ScriptPlayer(engine, script), null);
            engine.Quit();
            gained = PresentBox.CharacterName;
        }

        Assert.Contains("Grounded", Log.CapturedTexts);
        Assert.DoesNotContain(Log.Captured, e => e.Level == LogLevel.Error);
        var opened = Elements("opened.jsonl");
        Assert.Contains(opened, e => e.Name == "TapText" && e.Text == PresentBox.TapToGet);

        var shop = Elements("shop.jsonl");
        // Snapshot order matters: the element right after a rider's button is its icon, and white
        // rather than black marks it as owned.
        int tile = shop.FindIndex(e => e.Name == gained);
        Assert.True(tile >= 0, $"no button of {gained} in the shop");
        Assert.Equal(("Icon", "#FFFFFFFF"), (shop[tile + 1].Name, shop[tile + 1].Color));

        var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, SettingsStore.FileName)));
        // The record is JSON kept as a string inside the settings JSON, hence the second parse.
        var record = JsonDocument.Parse(stored.RootElement.GetProperty("string").GetProperty("SaveData").GetString()!);
        var riders = record.RootElement.GetProperty("UnlockCharacterSkinNames").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        Assert.Equal(2, riders.Length);
        // Riders are stored as numbers in the order gained, so index 0 is the starting rider and
        // index 1 the drawn one.
        Assert.Equal(gained, ((Mossgrove.Skins.CharacterSkinName)riders[1]).ToString());
        // Gained, not chosen: the rider the player had stays selected.
        Assert.Equal(0, record.RootElement.GetProperty("currentCharacterSkinName").GetInt32());
    }

    private sealed record Element(string Name, string? Text, string? Color);

    /// <summary>
    /// Each line is one JSON object. Lines without a name are dropped, so list positions count
    /// named elements only; a missing text or color becomes null.
    /// </summary>
    private List<Element> Elements(string file) => File.ReadAllLines(Path.Combine(dir, file))
        .Select(line => JsonDocument.Parse(line).RootElement)
        .Where(e => e.TryGetProperty("name", out _))
        .Select(e => new Element(e.GetProperty("name").GetString()!,
            e.TryGetProperty("text", out var t) ? t.GetString() : null,
            e.TryGetProperty("color", out var c) ? c.GetString() : null))
        .ToList();
}
