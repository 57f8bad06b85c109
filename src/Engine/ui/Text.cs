namespace Mossgrove.Engine.UI;

/// <summary>
/// A text label drawn in its rectangle. Sizes are reference units; the renderer measures and
/// breaks lines. An <see cref="Outline"/> on the same object outlines the letters.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";

    /// <summary>The text; null is stored as empty. "\n" breaks a line.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Height of the font in reference units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The font's name, or null for the default font.</summary>
    public string? Font { get; set; }

    /// <summary>Where the text sits in the rectangle. Centred by default.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines that are wider than the rectangle (true by default); otherwise they overflow.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>Factor on the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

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
