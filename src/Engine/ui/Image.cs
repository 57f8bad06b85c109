namespace Mossgrove.Engine.UI;

/// <summary>
/// Draws a <see cref="Sprite"/> (or, without one, a plain rectangle) tinted by its colour. As a
/// <see cref="ImageType.Filled"/> image it shows only <see cref="FillAmount"/> of it, cut by
/// <see cref="FillMethod"/> from <see cref="FillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private Sprite? sprite;
    private ImageType type = ImageType.Simple;
    private FillMethod fillMethod = FillMethod.Horizontal;
    private FillOrigin fillOrigin = FillOrigin.Default;
    private bool fillClockwise = true;
    private bool preserveAspect;

    /// <summary>The picture; null draws a plain rectangle.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set => InterfaceField.Set(this, ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => InterfaceField.Set(this, ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => InterfaceField.Set(this, ref fillMethod, value);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillOrigin"/> for what each method accepts.</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => InterfaceField.Set(this, ref fillOrigin, value);
    }

    /// <summary>Radial fills grow clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => InterfaceField.Set(this, ref fillClockwise, value);
    }

    /// <summary>The part shown by a filled image, kept within 0 to 1 (NaN becomes 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => InterfaceField.Set(this, ref fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => InterfaceField.Set(this, ref preserveAspect, value);
    }

    /// <summary>The origin a fill really starts from for the current method.</summary>
    public FillOrigin EffectiveFillOrigin => FillMethod switch
    {
        FillMethod.Horizontal => FillOrigin == FillOrigin.Right ? FillOrigin.Right : FillOrigin.Left,
        FillMethod.Vertical => FillOrigin == FillOrigin.Top ? FillOrigin.Top : FillOrigin.Bottom,
        _ => FillOrigin == FillOrigin.Default ? FillOrigin.Bottom : FillOrigin,
    };

    private protected override UIDrawItem Describe(UIDrawItem placed, float pixelScale) => placed with
    {
        Kind = UIDrawKind.Image,
        Sprite = Sprite,
        ImageType = Type,
        FillMethod = FillMethod,
        FillOrigin = EffectiveFillOrigin,
        FillAmount = Type == ImageType.Filled ? fillAmount : 1f,
        FillClockwise = FillClockwise,
        PreserveAspect = PreserveAspect,
        CornerRadius = Sprite is { Shape: SpriteShape.RoundedRectangle } s ? s.CornerRadius * pixelScale : 0f,
    };
}
