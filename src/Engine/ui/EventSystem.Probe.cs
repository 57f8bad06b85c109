using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Mossgrove.Engine.UI;

// What scripted runs ask of the interface: where an element is, and a dump of every shown one.
public sealed partial class EventSystem : IInterfaceProbe
{
    private static readonly JsonWriterOptions dumpOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <inheritdoc />
    public PixelRect? FindShown(string name)
    {
        var elements = ShownElements();
        for (int i = elements.Count - 1; i >= 0; i--)
            if (elements[i].Rect.SceneObject.Name == name)
                return elements[i].Rect.GetWorldRect();
        return null;
    }

    /// <inheritdoc />
    public void Dump(TextWriter writer, int frame)
    {
        var marked = MarkedFocus?.SceneObject;
        foreach (var e in ShownElements())
            writer.WriteLine(DumpLine(e.Rect, e.Rect.SceneObject == marked));
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}}}"));
    }

    /// <summary>The kind of element an object is, by its most telling component.</summary>
    public static string KindOf(SceneObject obj)
    {
        if (obj.GetComponent<Button>() != null) return "Button";
        if (obj.GetComponent<Slider>() != null) return "Slider";
        if (obj.GetComponent<ScrollRect>() != null) return "ScrollRect";
        if (obj.GetComponent<Text>() != null) return "Text";
        if (obj.GetComponent<Image>() != null) return "Image";
        if (obj.GetComponent<Canvas>() != null) return "Canvas";
        return "Rect";
    }

    private List<ShownElement> ShownElements()
    {
        UITree.UpdateLayout(Engine);
        var elements = new List<ShownElement>();
        UITree.Collect(Engine, elements);
        return elements;
    }

    private static string DumpLine(RectTransform rect, bool focused)
    {
        var obj = rect.SceneObject;
        var r = rect.GetWorldRect();
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, dumpOptions))
        {
            json.WriteStartObject();
            json.WriteString("name", obj.Name);
            json.WriteString("kind", KindOf(obj));
            json.WriteNumber("x", Round(r.X));
            json.WriteNumber("y", Round(r.Y));
            json.WriteNumber("w", Round(r.Width));
            json.WriteNumber("h", Round(r.Height));
            if (obj.GetComponent<Text>() is { } text)
                json.WriteString("text", text.Value);
            if (obj.GetComponent<Graphic>() is { } graphic)
                json.WriteString("color", graphic.DrawColor.ToHex());
            if (obj.GetComponent<Button>() is { } button)
                json.WriteBoolean("interactable", button.Interactable);
            else if (obj.GetComponent<Slider>() is { } slider)
                json.WriteBoolean("interactable", slider.Interactable);
            if (focused)
                json.WriteBoolean("focused", true);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static double Round(float v) => Math.Round((double)v, 2);
}
