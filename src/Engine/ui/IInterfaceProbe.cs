namespace Mossgrove.Engine;

/// <summary>
/// What a scripted run asks of the interface: where a shown element is, and a dump of every shown
/// element. "Shown" means active in the hierarchy under an enabled canvas. Pixels, origin bottom left.
/// An element is named by its object's name or by its path: the names from its root canvas down,
/// joined by "/" ("ResultCanvas/ScoreText"). A name or a path's tail matches every shown element
/// whose path is it or ends with "/" and it. Reach it through <c>engine.GetSystem&lt;IInterfaceProbe&gt;()</c>.
/// </summary>
public interface IInterfaceProbe
{
    /// <summary>Every shown element that <paramref name="nameOrPath"/> matches, in drawing order.</summary>
    IReadOnlyList<InterfaceMatch> FindAllShown(string nameOrPath);

    /// <summary>
    /// The screen rectangle, in pixels, of the one shown element that <paramref name="nameOrPath"/>
    /// matches, or null when none is shown.
    /// </summary>
    /// <exception cref="AmbiguousElementException">Several shown elements match; the message names their paths.</exception>
    PixelRect? FindShown(string nameOrPath);

    /// <summary>
    /// Writes every shown element, in drawing order, one JSON object a line with
    /// <c>name</c>, <c>path</c>, <c>kind</c>, <c>x</c>, <c>y</c>, <c>w</c>, <c>h</c> (pixels, origin bottom left) and,
    /// where they apply, <c>text</c>, <c>color</c> ("#RRGGBBAA") and <c>interactable</c>, and
    /// <c>"focused":true</c> on the button whose focus mark is shown; then the line <c>{"frame": N}</c>.
    /// </summary>
    void Dump(TextWriter writer, int frame);
}
