/*
 * Checks how shown interface elements are looked up by name or path, and how they are written out
 * as JSON lines, through the probe that the engine's event system provides. Each test builds its
 * canvases with the helpers inherited from UITestBase and then asks the probe, so an answer
 * depends on which objects are active and which canvases are enabled at that moment. Two of the
 * lookup tests share the scene made by TwoScores, where one name occurs twice. The dump tests
 * write into a StringWriter and parse the lines again; there the order of the lines and the
 * absence of a property count as much as the values.
 */
using System.Numerics;
using System.Text.Json;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

public class InterfaceProbeTests : UITestBase
{
    private IInterfaceProbe Probe => Engine.GetSystem<IInterfaceProbe>()!;

    [Fact]
    public void The_event_system_is_the_engines_interface_probe()
    {
        Assert.Same(Events, Engine.GetSystem<IInterfaceProbe>());
    }

    [Fact]
    public void Find_shown_gives_the_one_shown_element_of_the_name_in_pixels_and_skips_hidden_ones()
    {
        // On this screen a layout unit is half a pixel: the 100 by 100 box comes out as 50 by 50,
        // and the other button's offset of 200 as 100.
        SetScreen(540, 960);
        var low = MakeCanvas("Low", 0);
        Box(low.Transform, "CollectButton", 0, 0, 100, 100);
        var high = MakeCanvas("High", 1);
        var top = Box(high.Transform, "CollectButton", 200, 200, 100, 100);
        top.SceneObject.SetActive(false);

        Near(new PixelRect(0, 0, 50, 50), Probe.FindShown("CollectButton")!.Value);
        // Switching the canvas off hides its button, though the button's own object stays active.
        // The other button is inactive, so no shown element has the name, and the answer is null
        // rather than an exception.
        low.Enabled = false;
        Assert.Null(Probe.FindShown("CollectButton"));
        Assert.Null(Probe.FindShown("Nothing"));
        // The canvas Low is still off, so this button is the only one shown and the name is not
        // ambiguous.
        top.SceneObject.SetActive(true);
        Near(new PixelRect(100, 100, 50, 50), Probe.FindShown("CollectButton")!.Value);
    }

    /// <summary>The HUD's score and the result screen's score share a name; paths tell them apart.</summary>
    private void TwoScores()
    {
        var hud = MakeCanvas("HUD", 0);
        var panel = Box(hud.Transform, "ScorePanel", 0, 1600, 400, 120);
        Box(panel.Transform, "ScoreText", 100, 0, 200, 120);
        var result = MakeCanvas("ResultCanvas", 20);
        Box(result.Transform, "ScoreText", 300, 900, 480, 200);
    }

    /// <summary>
    /// A path is matched from its end, name by name: ScorePanel/ScoreText is the tail of
    /// HUD/ScorePanel/ScoreText, but Panel/ScoreText is not, because Panel is only part of a name.
    /// A leading slash matches nothing, and a path that mixes names from both canvases matches
    /// neither.
    /// </summary>
    [Theory]
    [InlineData("ResultCanvas/ScoreText", "ResultCanvas/ScoreText")]
    [InlineData("ScorePanel/ScoreText", "HUD/ScorePanel/ScoreText")]
    [InlineData("HUD/ScorePanel/ScoreText", "HUD/ScorePanel/ScoreText")]
    [InlineData("ScorePanel", "HUD/ScorePanel")]
    [InlineData("HUD", "HUD")]
    [InlineData("Panel/ScoreText", null)]
    [InlineData("coreText", null)]
    [InlineData("ResultCanvas/ScorePanel/ScoreText", null)]
    [InlineData("/ScoreText", null)]
    public void A_path_or_its_tail_of_whole_names_finds_one_element(string asked, string? found)
    {
        TwoScores();
        var matches = Probe.FindAllShown(asked);
        // The whole list is compared, so a second match would fail the case as surely as a missing
        // one; a null case demands an empty list.
        Assert.Equal(found == null ? [] : new[] { found }, matches.Select(m => m.Path));
        if (found != null)
            Assert.Equal(matches[0].Rect, Probe.FindShown(asked));
        else
            Assert.Null(Probe.FindShown(asked));
    }

    [Fact]
    public void A_bare_name_of_two_shown_elements_is_ambiguous_and_names_both_paths()
    {
        TwoScores();
        // Listing both elements is no error; only FindShown, which has to give a single rectangle,
        // throws. The order is checked too: HUD, made with 0, comes before ResultCanvas, made with
        // 20.
        Assert.Equal(["HUD/ScorePanel/ScoreText", "ResultCanvas/ScoreText"], Probe.FindAllShown("ScoreText").Select(m => m.Path));
        var e = Assert.Throws<AmbiguousElementException>(() => Probe.FindShown("ScoreText"));
        Assert.Equal(["HUD/ScorePanel/ScoreText", "ResultCanvas/ScoreText"], e.Paths);
        Assert.Contains("HUD/ScorePanel/ScoreText", e.Message);
        Assert.Contains("ResultCanvas/ScoreText", e.Message);
    }

    [Fact]
    public void A_path_starts_at_the_outermost_canvas_and_not_above_it()
    {
        var holder = new SceneObject("ScreenHolder");
        var canvas = MakeCanvas("Menu");
        canvas.Transform.SetParent(holder.Transform, false);
        var nested = MakeCanvas("Popup");
        nested.Transform.SetParent(canvas.Transform, false);
        var ok = Box(nested.Transform, "OkButton", 0, 0, 10, 10);
        var loose = new SceneObject("Loose");
        var child = new SceneObject("Child");
        child.Transform.SetParent(loose.Transform, false);

        // Popup is a canvas as well, but it lies inside Menu, so the path goes on up to Menu and
        // stops there, leaving out ScreenHolder.
        Assert.Equal("Menu/Popup/OkButton", EventSystem.PathOf(ok.SceneObject));
        // With no canvas above the object, the path starts at its topmost parent.
        Assert.Equal("Loose/Child", EventSystem.PathOf(child));
    }

    [Fact]
    public void Dump_writes_each_shown_element_as_one_json_line_then_the_frame()
    {
        var canvas = MakeCanvas("Hud");
        var button = ButtonBox(canvas.Transform, "Buy", 10, 20, 300, 100);
        button.Interactable = false;
        var label = Element(button.Transform, "Price", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent<Text>();
        label.Value = "タップ \"1000\"";
        label.Color = new Color(1f, 0f, 0f, 0.5f);
        Box(canvas.Transform, "Gone", 0, 0, 5, 5).SceneObject.SetActive(false);

        var writer = new StringWriter();
        Probe.Dump(writer, 42);
        // The writer may end lines with a carriage return and a line feed, depending on the
        // platform, so the return is trimmed and the empty piece after the last line dropped.
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();

        // Hud, Buy, Price and the closing frame line; Gone is inactive and gets none.
        Assert.Equal(4, lines.Count);
        Assert.Equal("{\"frame\": 42}", lines[3]);
        // Looked for in the raw line, because parsing would also accept the characters written as
        // escapes.
        Assert.Contains("タップ", lines[2]);

        var hud = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("Hud", hud.GetProperty("name").GetString());
        Assert.Equal("Hud", hud.GetProperty("path").GetString());
        Assert.Equal("Canvas", hud.GetProperty("kind").GetString());
        Assert.Equal(1920, hud.GetProperty("h").GetDouble());

        var buy = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("Button", buy.GetProperty("kind").GetString());
        Assert.Equal([10.0, 20.0, 300.0, 100.0], new[] { "x", "y", "w", "h" }.Select(k => buy.GetProperty(k).GetDouble()));
        Assert.False(buy.GetProperty("interactable").GetBoolean());
        Assert.Equal("#C8C8C880", buy.GetProperty("color").GetString());
        // The words belong to the child label, so the button's own line has no text property at
        // all, not an empty one.
        Assert.False(buy.TryGetProperty("text", out _));

        var price = JsonDocument.Parse(lines[2]).RootElement;
        Assert.Equal("Hud/Buy/Price", price.GetProperty("path").GetString());
        Assert.Equal("Text", price.GetProperty("kind").GetString());
        Assert.Equal("タップ \"1000\"", price.GetProperty("text").GetString());
        // Half alpha is 0.5 × 255 = 127.5, written as 80 in hex, which is 128.
        Assert.Equal("#FF000080", price.GetProperty("color").GetString());
        Assert.False(price.TryGetProperty("interactable", out _));
    }

    [Fact]
    public void Dump_marks_an_element_whose_own_graphic_is_switched_off_as_not_drawn_and_leaves_the_rest_as_they_were()
    {
        var canvas = MakeCanvas("Hud");
        var radar = Box(canvas.Transform, "Radar", 0, 0, 400, 400);
        var hidden = Box(radar.Transform, "Marker", 10, 10, 20, 20);
        hidden.Enabled = false;
        var shown = Box(radar.Transform, "Marker2", 50, 50, 20, 20);
        var label = Element(radar.Transform, "Caption", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero)
            .SceneObject.AddComponent<Text>();
        label.Value = "far";
        label.Enabled = false;
        // A child of a switched-off graphic is drawn as ever: only an element's own graphic counts.
        Box(hidden.Transform, "Dot", 0, 0, 5, 5);

        var writer = new StringWriter();
        Probe.Dump(writer, 7);
        // Keyed by element name, so a name dumped twice would throw here.
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.TrimEnd('\r')).Where(l => !l.StartsWith("{\"frame\"", StringComparison.Ordinal))
            .ToDictionary(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!);

        // Parents come before their children and a subtree is finished before the next sibling:
        // Dot was made last, yet stands between Marker and Marker2.
        Assert.Equal(["Hud", "Radar", "Marker", "Dot", "Marker2", "Caption"], lines.Keys);
        foreach (var (name, line) in lines)
        {
            bool off = name is "Marker" or "Caption";
            var element = JsonDocument.Parse(line).RootElement;
            // The property is expected only on switched-off graphics; the other lines must lack it
            // rather than say true.
            Assert.Equal(off, element.TryGetProperty("drawn", out var drawn));
            if (off)
            {
                Assert.False(drawn.GetBoolean());
                Assert.EndsWith(",\"drawn\":false}", line);
            }
        }
        // Switched on again, its line is as it always was.
        hidden.Enabled = true;
        var again = new StringWriter();
        Probe.Dump(again, 8);
        // The closing quote in the search keeps Marker2 from matching, which would make Single
        // throw.
        var marker = again.ToString().Split('\n').Single(l => l.Contains("\"name\":\"Marker\"", StringComparison.Ordinal));
        Assert.DoesNotContain("drawn", marker);
    }
}
