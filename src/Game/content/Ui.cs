using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Content;

/// <summary>Small builders for interface objects, in reference units of a 1080 x 1920 canvas.</summary>
public static class Ui
{
    public static readonly Color Ink = Color.FromHex("#2B2D42FF");
    public static readonly Color Paper = Color.FromHex("#FFFFFFFF");
    public static readonly Color Leaf = Color.FromHex("#5FB760FF");
    public static readonly Color Sun = Color.FromHex("#FFC93CFF");
    public static readonly Color Dim = new(0.05f, 0.07f, 0.1f, 0.6f);

    /// <summary>A root canvas covering the screen.</summary>
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<Mossgrove.Objects.FitReference>();
        return obj;
    }

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Set(anchor, anchor, new Vector2(0.5f), position, size);
        return rect;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(SceneObject parent, string name)
    {
        var rect = Rect(parent, name, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// A coloured panel; rounded when <paramref name="cornerRadius"/> is above 0. Panels are decoration:
    /// they let the pointer through, so a swipe or a drag that starts on or crosses one still steers.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float cornerRadius = 0f)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        if (cornerRadius > 0f)
            image.Sprite = Sprite.RoundedPanel(cornerRadius);
        return image;
    }

    /// <summary>A screen-filling shade that also keeps touches off the game below it.</summary>
    public static Image Shade(SceneObject parent, string name = "Shade", Color? color = null)
    {
        var rect = Fill(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color ?? Dim;
        return image;
    }

    /// <summary>A text label; with <paramref name="outline"/> a dark rim keeps it readable over the stage.</summary>
    public static Text Label(SceneObject parent, string name, string text, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var rect = Rect(parent, name, anchor, position, size);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (outline)
        {
            var rim = rect.SceneObject.AddComponent<Outline>();
            rim.EffectColor = new Color(0f, 0f, 0f, 0.65f);
            rim.EffectDistance = new Vector2(4f, -4f);
        }
        return label;
    }

    /// <summary>A rounded button with a centred caption, calling <paramref name="onClick"/>.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, float fontSize = 64f)
    {
        var image = Panel(parent, name, color, anchor, position, size, cornerRadius: size.Y * 0.5f);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        var label = Label(image.SceneObject, "Caption", caption, fontSize, Paper, new Vector2(0.5f), Vector2.Zero, size);
        label.Bold = true;
        return button;
    }
}
