namespace Mossgrove.Engine.UI;

public sealed partial class Canvas
{
    /// <summary>Runs the layout of this canvas: layout groups, then every element placed for its parent's rectangle.</summary>
    public void UpdateLayout() => UITree.Layout(Transform);

    /// <summary>
    /// Lays out this root canvas and appends what it draws to <paramref name="into"/>, in drawing
    /// order (first drawn first): every active and enabled <see cref="Graphic"/> of its shown objects.
    /// Nothing is appended for a canvas that is switched off or not a root canvas.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        if (!IsActiveAndEnabled || !IsRootCanvas)
            return;
        UpdateLayout();
        var elements = new List<ShownElement>();
        UITree.Collect(this, elements);
        AppendDrawItems(elements, into);
    }

    /// <summary>
    /// Lays out and collects every shown canvas of <paramref name="engine"/>, canvases in ascending
    /// sort order: the whole interface of the frame, to draw after the 3D scene, first item first.
    /// While nothing in the interface changes, the items of the last call are given again.
    /// </summary>
    public static void CollectDrawList(GameEngine engine, List<UIDrawItem> into)
    {
        UITree.UpdateLayout(engine);
        var cache = engine.InterfaceCache;
        if (!cache.Drawn.Matches(engine))
        {
            int before = engine.InterfaceVersion;
            var elements = UITree.Shown(engine);
            cache.DrawItems.Clear();
            AppendDrawItems(elements, cache.DrawItems);
            cache.Drawn.Take(engine, before);
        }
        into.AddRange(cache.DrawItems);
        engine.GetSystem<EventSystem>()?.AppendFocusRing(into);
    }

    private static void AppendDrawItems(List<ShownElement> elements, List<UIDrawItem> into)
    {
        foreach (var e in elements)
            foreach (var c in e.Rect.SceneObject.Components)
                if (c is Graphic g && g.IsActiveAndEnabled)
                    into.Add(g.MakeDrawItem(e.Canvas.SortOrder, e.Clip));
    }
}
