using System.Globalization;
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine;

/// <summary>
/// The full-screen picture of a test advert: a dark panel over everything (which also keeps
/// touches off the game), "TEST ADVERT", the seconds left and a bar that empties, and a close
/// button ("CloseAdvertButton") that ends the advert, skipped when pressed before the end. The
/// <see cref="AdvertClient"/> opens it when an advert starts and removes it when the advert ends;
/// it survives scene loads meanwhile and counts down in real time, so it runs while the game is paused.
/// </summary>
public sealed class AdvertOverlay : Component
{
    /// <summary>Name of the overlay's root object.</summary>
    public const string ObjectName = "TestAdvert";

    /// <summary>Name of the close button.</summary>
    public const string CloseButtonName = "CloseAdvertButton";

    /// <summary>Drawn above every game canvas.</summary>
    public const int SortOrder = 32000;

    private static readonly Color Backdrop = new(0.06f, 0.07f, 0.1f, 0.96f);
    private static readonly Color Card = new(0.16f, 0.45f, 0.62f, 1f);
    private static readonly Color Bright = new(1f, 1f, 1f, 1f);
    private static readonly Color Soft = new(1f, 1f, 1f, 0.7f);

    private Text? countdown;
    private Image? bar;

    /// <summary>The advert shown.</summary>
    public AdvertShow? Show { get; private set; }

    /// <summary>Builds the overlay of <paramref name="show"/> in the active scene, kept across scene loads.</summary>
    internal static AdvertOverlay Open(AdvertShow show, string title, string caption)
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var overlay = root.AddComponent<AdvertOverlay>();
        overlay.Show = show;

        var shade = Element(root, "TestAdvertShade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        shade.Color = Backdrop;

        var card = Element(root, "TestAdvertCard", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(860f, 860f)).AddComponent<Image>();
        card.Sprite = Sprite.RoundedPanel(60f);
        card.Color = Card;
        card.RaycastTarget = false;

        Label(card.SceneObject, "TestAdvertTitle", title, 96f, Bright, new Vector2(0f, 220f), bold: true);
        Label(card.SceneObject, "TestAdvertPlacement", caption, 44f, Soft, new Vector2(0f, 110f), bold: false);
        overlay.countdown = Label(card.SceneObject, "TestAdvertCountdown", "", 200f, Bright, new Vector2(0f, -90f), bold: true);

        var track = Element(card.SceneObject, "TestAdvertTrack", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -330f), new Vector2(700f, 36f)).AddComponent<Image>();
        track.Sprite = Sprite.RoundedPanel(18f);
        track.Color = new Color(0f, 0f, 0f, 0.3f);
        track.RaycastTarget = false;
        overlay.bar = Element(track.SceneObject, "TestAdvertBar", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        overlay.bar.Color = Bright;
        overlay.bar.Type = ImageType.Filled;
        overlay.bar.FillMethod = FillMethod.Horizontal;
        overlay.bar.RaycastTarget = false;

        var close = Element(root, CloseButtonName, Vector2.One, Vector2.One, new Vector2(-110f, -110f), new Vector2(150f, 150f)).AddComponent<Image>();
        close.Sprite = Sprite.Circle;
        close.Color = new Color(1f, 1f, 1f, 0.9f);
        var button = close.SceneObject.AddComponent<Button>();
        button.TargetGraphic = close;
        button.OnClick.AddListener(show.Close);
        Label(close.SceneObject, "CloseAdvertCaption", "X", 80f, Backdrop, Vector2.Zero, bold: true);

        overlay.Refresh();
        DontDestroyOnLoad(root);
        return overlay;
    }

    /// <summary>Removes the overlay (the client calls it when the advert ends).</summary>
    internal void Close()
    {
        if (!SceneObject.IsDestroyed)
            SceneObject.Destroy();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Show == null || countdown == null || bar == null)
            return;
        countdown.Value = MathF.Ceiling(Show.SecondsLeft).ToString(CultureInfo.InvariantCulture);
        bar.FillAmount = Show.Duration > 0f ? Show.SecondsLeft / Show.Duration : 0f;
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.Set(anchorMin, anchorMax, new Vector2(0.5f), position, size);
        return rect.SceneObject;
    }

    private static Text Label(SceneObject parent, string name, string value, float fontSize, Color color, Vector2 position, bool bold)
    {
        var text = Element(parent, name, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(800f, fontSize * 1.4f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }
}
