using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// Draws an outline around the <see cref="Text"/> or <see cref="Image"/> on the same object: the
/// same shape in <see cref="EffectColor"/>, offset by <see cref="EffectDistance"/> diagonally in the
/// four directions, under it. Switching the component off removes the outline.
/// </summary>
public sealed class Outline : Component
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);

    /// <summary>Colour of the outline.</summary>
    public Color EffectColor
    {
        get => effectColor;
        set => InterfaceField.Set(this, ref effectColor, value);
    }

    /// <summary>Offset of the outline in reference units (x right, y up).</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set => InterfaceField.Set(this, ref effectDistance, value);
    }
}
