namespace Mossgrove.Engine.UI;

/// <summary>How an <see cref="Image"/> shows its sprite.</summary>
public enum ImageType
{
    /// <summary>The whole sprite, stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only a part of the sprite, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
