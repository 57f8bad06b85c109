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
    public IReadOnlyList<InterfaceMatch> FindAllShown(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var found = new List<InterfaceMatch>();
        foreach (var e in ShownElements())
        {
            if (!MayMatch(e.Rect.SceneObject.Name, nameOrPath))
                continue;
            var path = PathOf(e);
            if (Matches(path, nameOrPath))
                found.Add(new InterfaceMatch(path, e.Rect.GetWorldRect()));
        }
        return found;
    }

    /// <inheritdoc />
    public PixelRect? FindShown(string nameOrPath)
    {
        // No match gives null, while several throw with their paths, so a caller is never handed
        // an arbitrary one of them.
        var found = FindAllShown(nameOrPath);
        if (found.Count > 1)
            throw new AmbiguousElementException(nameOrPath, found.Select(m => m.Path).ToArray());
        return found.Count == 1 ? found[0].Rect : null;
    }

    /// <inheritdoc />
    public void Dump(TextWriter writer, int frame)
    {
        var marked = MarkedFocus?.SceneObject;
        foreach (var e in ShownElements())
            writer.WriteLine(DumpLine(e.Rect, PathOf(e), e.Rect.SceneObject == marked));
        // The frame line comes after the elements, so a reader can take it as the end of that
        // frame's dump.
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"frame\": {frame}}}"));
    }

    /// <summary>
    /// The path of an object: the names from its outermost canvas down to it, joined by "/"
    /// (from the root of its hierarchy when no canvas is above it).
    /// </summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        int outermostCanvas = -1;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            // Names are gathered from the object upwards, so each canvas met higher up overwrites
            // the index and the outermost one remains.
            if (t.SceneObject.GetComponent<Canvas>() != null)
                outermostCanvas = names.Count;
            names.Add(t.SceneObject.Name);
        }
        // Drops the names above that canvas. For Label, Panel, HUD, Root with the canvas at index
        // 2, one name is removed from index 3, and reversing gives HUD/Panel/Label.
        if (outermostCanvas >= 0)
            names.RemoveRange(outermostCanvas + 1, names.Count - outermostCanvas - 1);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string PathOf(ShownElement e) => PathOf(e.Rect.SceneObject);

    // The last name of the path must be the object's own name, so most elements are ruled out before a path is built.
    private static bool MayMatch(string objectName, string nameOrPath) =>
        nameOrPath.EndsWith(objectName, StringComparison.Ordinal);

    /// <summary>
    /// A shorter query must start right after a slash, so only whole names match, with case
    /// respected. In HUD/Panel/OK, Panel/OK is preceded by the slash at index 3 and matches; nel/OK
    /// is preceded by a letter and does not.
    /// </summary>
    private static bool Matches(string path, string nameOrPath) =>
        path.Length == nameOrPath.Length
            ? string.Equals(path, nameOrPath, StringComparison.Ordinal)
            : path.Length > nameOrPath.Length && path[path.Length - nameOrPath.Length - 1] == '/' && path.EndsWith(nameOrPath, StringComparison.Ordinal);

    /// <summary>The kind of element an object is, by its most telling component.</summary>
    public static string KindOf(SceneObject obj)
    {
        // The order decides when an object carries several of these: a button with an Image on the
        // same object is reported as Button, because controls are tested before graphics.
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
        // Copied so that the caller's loop does not run over a list that a later collection may
        // refill.
        return new List<ShownElement>(UITree.Shown(Engine));
    }

    private static string DumpLine(RectTransform rect, string path, bool focused)
    {
        var obj = rect.SceneObject;
        var r = rect.GetWorldRect();
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, dumpOptions))
        {
            json.WriteStartObject();
            json.WriteString("name", obj.Name);
            json.WriteString("path", path);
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
            // Shown but not drawn: the object is active, its own graphic is switched off (a hidden radar marker).
            if (IsGraphicOff(obj))
                json.WriteBoolean("drawn", false);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static bool IsGraphicOff(SceneObject obj)
    {
        var graphics = obj.GetComponents<Graphic>();
        return graphics.Length > 0 && Array.TrueForAll(graphics, g => !g.Enabled);
    }

    /// <summary>
    /// Widening before rounding keeps float noise out of the output: 0.1f becomes 0.1 rather than
    /// 0.10000000149. Midpoints go to the even digit, so 0.125 gives 0.12.
    /// </summary>
    private static double Round(float v) => Math.Round((double)v, 2);
}
