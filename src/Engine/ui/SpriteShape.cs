namespace Mossgrove.Engine.UI;

/// <summary>What a <see cref="Sprite"/> draws.</summary>
public enum SpriteShape
{
    /// <summary>A region of a texture.</summary>
    Texture,
    /// <summary>A plain rectangle in the image's colour.</summary>
    Rectangle,
    /// <summary>A rectangle with rounded corners of <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,
}
