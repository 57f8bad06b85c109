namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Something with a colour that an animation can tween: interface graphics, and whatever the
/// renderer offers for a material's colour. A clip's colour track finds it on its target object.
/// </summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
