namespace Mossgrove.Engine.UI;

/// <summary>
/// Reading order of buttons on the screen: rows from the top down, each row left to right. A
/// button joins a row when its centre lies within the height of the row's first (highest) button.
/// </summary>
internal static class ScreenOrder
{
    [ThreadStatic]
    private static List<(Button Button, PixelRect Rect)>? buffer;

    public static void Sort(List<Button> buttons)
    {
        if (buttons.Count < 2)
            return;
        var items = buffer ??= new List<(Button, PixelRect)>();
        items.Clear();
        foreach (var b in buttons)
            items.Add((b, b.GetComponent<RectTransform>()!.GetWorldRect()));
        // Highest top edge first, equal tops in drawing order.
        InsertionSort(items, 0, items.Count, (a, b) => b.Rect.YMax.CompareTo(a.Rect.YMax));

        buttons.Clear();
        int start = 0;
        while (start < items.Count)
        {
            var first = items[start].Rect;
            int end = start + 1;
            while (end < items.Count && items[end].Rect.Center.Y >= first.Y && items[end].Rect.Center.Y <= first.YMax)
                end++;
            InsertionSort(items, start, end, (a, b) => a.Rect.Center.X.CompareTo(b.Rect.Center.X));
            for (int i = start; i < end; i++)
                buttons.Add(items[i].Button);
            start = end;
        }
        // The buffer outlives every screen: holding their buttons would keep left scenes in memory.
        items.Clear();
    }

    /// <summary>Sorts items[start..end) in place, stably (equal items keep their order).</summary>
    private static void InsertionSort(List<(Button Button, PixelRect Rect)> items, int start, int end, Comparison<(Button Button, PixelRect Rect)> compare)
    {
        for (int i = start + 1; i < end; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= start && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
