using System.Runtime.CompilerServices;

namespace Mossgrove.Engine.UI;

/// <summary>
/// Walks the shown interface: every root canvas in drawing order, each one's objects depth first
/// (a parent before its children, siblings in order), skipping inactive objects and the subtrees
/// of switched-off canvases. The layout pass and every reader of the interface use this one order.
/// Both the layout and the shown elements are kept while the interface stands still
/// (<see cref="InterfaceCache"/>): a frame without a change lays out and collects nothing.
/// </summary>
internal static class UITree
{
    /// <summary>Lays out every shown canvas: layout groups place their children, then each element is synced.
    /// Does nothing when nothing changed since a pass that itself moved nothing.</summary>
    public static void UpdateLayout(GameEngine engine)
    {
        var cache = engine.InterfaceCache;
        if (cache.LaidOut.Matches(engine))
            return;
        int before = engine.InterfaceVersion;
        var shown = cache.CanvasesToLayOut;
        Canvas.CollectActive(engine, shown);
        foreach (var canvas in shown)
            canvas.UpdateLayout();
        // Reused lists are emptied after use, so they never keep a scene that was unloaded.
        shown.Clear();
        // A pass that moved something runs again next time, as it always did, until it moves nothing.
        cache.LaidOut.Take(engine, before);
    }

    /// <summary>
    /// The shown elements of every canvas of <paramref name="engine"/>, in drawing order: collected
    /// again only when the interface changed. The list is shared: read it, do not keep or change it.
    /// </summary>
    public static List<ShownElement> Shown(GameEngine engine)
    {
        var cache = engine.InterfaceCache;
        if (cache.Collected.Matches(engine))
            return cache.Shown;
        int before = engine.InterfaceVersion;
        cache.ForgetDerived();
        cache.Shown.Clear();
        Collect(engine, cache.Shown);
        cache.Collected.Take(engine, before);
        return cache.Shown;
    }

    /// <summary>Appends the shown elements of every canvas of <paramref name="engine"/>, in drawing order, collected now.</summary>
    public static void Collect(GameEngine engine, List<ShownElement> into)
    {
        var shown = engine.InterfaceCache.CanvasesToCollect;
        Canvas.CollectActive(engine, shown);
        foreach (var canvas in shown)
            Collect(canvas, into);
        shown.Clear();
    }

    /// <summary>Appends the shown elements of one root canvas, in drawing order.</summary>
    public static void Collect(Canvas canvas, List<ShownElement> into) => Visit(canvas.Transform, canvas, null, into);

    private static void Visit(Transform t, Canvas root, PixelRect? clip, List<ShownElement> into)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy || obj.destroyQueued)
            return;
        var nested = obj.GetComponent<Canvas>();
        if (nested != null && !nested.Enabled)
            return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null)
        {
            into.Add(new ShownElement(rect, root, clip));
            var mask = obj.GetComponent<RectMask>();
            if (mask != null && mask.Enabled)
                clip = Intersect(clip, rect.GetWorldRect());
        }
        foreach (var child in t.Children)
            Visit(child, root, clip, into);
    }

    /// <summary>Layout in tree order: a group places its children before they are synced.</summary>
    public static void Layout(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
            return;
        var group = obj.GetComponent<LayoutGroup>();
        if (group != null && group.IsActiveAndEnabled)
            group.Arrange();
        obj.GetComponent<RectTransform>()?.Sync();
        foreach (var child in t.Children)
            Layout(child);
    }

    private static PixelRect Intersect(PixelRect? a, PixelRect b)
    {
        if (a is not { } r)
            return b;
        float x0 = MathF.Max(r.X, b.X), y0 = MathF.Max(r.Y, b.Y);
        float x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return new PixelRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
