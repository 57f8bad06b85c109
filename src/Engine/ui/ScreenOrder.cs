namespace Mossgrove.Engine.UI;

/// <summary>
/// Reading order of elements on the screen: rows from the top down, each row left to right. An
/// element joins the row above when its centre lies within the height of that row's first element.
/// </summary>
internal static class ScreenOrder
{
    public static void Sort(List<Button> buttons)
    {
        if (buttons.Count < 2)
            return;
        var items = new List<(Button Button, PixelRect Rect)>(buttons.Count);
        foreach (var b in buttons)
            items.Add((b, b.GetComponent<RectTransform>()!.GetWorldRect()));
        // Top edge first, higher first; equal tops keep their drawing order.
        var byTop = items.Select((item, index) => (item, index))
            .OrderByDescending(x => x.item.Rect.YMax).ThenBy(x => x.index).Select(x => x.item).ToList();

        buttons.Clear();
        int start = 0;
        while (start < byTop.Count)
        {
            var first = byTop[start].Rect;
            int end = start + 1;
            while (end < byTop.Count && byTop[end].Rect.Center.Y >= first.Y && byTop[end].Rect.Center.Y <= first.YMax)
                end++;
            foreach (var item in byTop.GetRange(start, end - start).OrderBy(x => x.Rect.Center.X))
                buttons.Add(item.Button);
            start = end;
        }
    }
}
