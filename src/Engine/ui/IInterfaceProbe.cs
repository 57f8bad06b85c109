namespace Mossgrove.Engine;

/// <summary>
/// What a scripted run asks of the interface: where a shown element is, and a dump of every shown
/// element. "Shown" means active in the hierarchy under an enabled canvas. Pixels, origin bottom left.
/// Reach it through <c>engine.GetSystem&lt;IInterfaceProbe&gt;()</c>.
/// </summary>
public interface IInterfaceProbe
{
    /// <summary>
    /// The screen rectangle, in pixels, of the shown element whose object is called
    /// <paramref name="name"/>; when several are shown, the topmost one. Null when none is shown.
    /// </summary>
    PixelRect? FindShown(string name);

    /// <summary>
    /// Writes every shown element, in drawing order, one JSON object a line with
    /// <c>name</c>, <c>kind</c>, <c>x</c>, <c>y</c>, <c>w</c>, <c>h</c> (pixels, origin bottom left) and,
    /// where they apply, <c>text</c>, <c>color</c> ("#RRGGBBAA") and <c>interactable</c>, and
    /// <c>"focused":true</c> on the button whose focus mark is shown; then the line <c>{"frame": N}</c>.
    /// </summary>
    void Dump(TextWriter writer, int frame);
}
