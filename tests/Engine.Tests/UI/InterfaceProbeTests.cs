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
    public void Find_shown_gives_the_topmost_shown_element_of_the_name_in_pixels()
    {
        SetScreen(540, 960);
        var low = MakeCanvas("Low", 0);
        Box(low.Transform, "CollectButton", 0, 0, 100, 100);
        var high = MakeCanvas("High", 1);
        var top = Box(high.Transform, "CollectButton", 200, 200, 100, 100);

        Near(new PixelRect(100, 100, 50, 50), Probe.FindShown("CollectButton")!.Value);
        top.SceneObject.SetActive(false);
        Near(new PixelRect(0, 0, 50, 50), Probe.FindShown("CollectButton")!.Value);
        low.Enabled = false;
        Assert.Null(Probe.FindShown("CollectButton"));
        Assert.Null(Probe.FindShown("Nothing"));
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
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();

        Assert.Equal(4, lines.Count);
        Assert.Equal("{\"frame\": 42}", lines[3]);
        Assert.Contains("タップ", lines[2]);

        var hud = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("Hud", hud.GetProperty("name").GetString());
        Assert.Equal("Canvas", hud.GetProperty("kind").GetString());
        Assert.Equal(1920, hud.GetProperty("h").GetDouble());

        var buy = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("Button", buy.GetProperty("kind").GetString());
        Assert.Equal([10.0, 20.0, 300.0, 100.0], new[] { "x", "y", "w", "h" }.Select(k => buy.GetProperty(k).GetDouble()));
        Assert.False(buy.GetProperty("interactable").GetBoolean());
        Assert.Equal("#C8C8C880", buy.GetProperty("color").GetString());
        Assert.False(buy.TryGetProperty("text", out _));

        var price = JsonDocument.Parse(lines[2]).RootElement;
        Assert.Equal("Text", price.GetProperty("kind").GetString());
        Assert.Equal("タップ \"1000\"", price.GetProperty("text").GetString());
        Assert.Equal("#FF000080", price.GetProperty("color").GetString());
        Assert.False(price.TryGetProperty("interactable", out _));
    }
}
