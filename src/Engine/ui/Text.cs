namespace Mossgrove.Engine.UI;

/// <summary>
/// A text label drawn in its rectangle. Sizes are reference units; the renderer measures and
/// breaks lines (<see cref="LineBreaks"/>), and draws a text that does not fit the rectangle at
/// the largest smaller size that does. An <see cref="Outline"/> on the same object outlines the letters.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private float fontSize = 36f;
    private string? font;
    private TextAnchor alignment = TextAnchor.MiddleCenter;
    private bool wrap = true;
    private bool bold;
    private float lineSpacing = 1f;

    /// <summary>The text; null is stored as empty. "\n" breaks a line.</summary>
    public string Value
    {
        get => value;
        set => InterfaceField.Set(this, ref this.value, value ?? "");
    }

    /// <summary>Height of the font in reference units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => InterfaceField.Set(this, ref fontSize, value);
    }

    /// <summary>The font's name, or null for the default font.</summary>
    public string? Font
    {
        get => font;
        set => InterfaceField.Set(this, ref font, value);
    }

    /// <summary>Where the text sits in the rectangle. Centred by default.</summary>
    public TextAnchor Alignment
    {
        get => alignment;
        set => InterfaceField.Set(this, ref alignment, value);
    }

    /// <summary>Break lines that are wider than the rectangle (true by default); otherwise they overflow.</summary>
    public bool Wrap
    {
        get => wrap;
        set => InterfaceField.Set(this, ref wrap, value);
    }

    public bool Bold
    {
        get => bold;
        set => InterfaceField.Set(this, ref bold, value);
    }

    /// <summary>Factor on the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => InterfaceField.Set(this, ref lineSpacing, value);
    }

    private protected override UIDrawItem Describe(UIDrawItem placed, float pixelScale) => placed with
    {
        Kind = UIDrawKind.Text,
        Text = value,
        FontSize = FontSize * pixelScale,
        Font = Font,
        Alignment = Alignment,
        Wrap = Wrap,
        Bold = Bold,
        LineSpacing = LineSpacing,
    };
}
