using System.Numerics;

namespace Mossgrove.Engine.UI;

/// <summary>
/// Lines up the active children of its element in a row or a column, each at its own size
/// (<see cref="RectTransform.SizeDelta"/>; their anchors are set to the element's lower-left
/// corner), with padding and spacing in reference units. With <see cref="FitContent"/> the element
/// grows or shrinks along the direction to hold them all (the content of a scroll view). Runs in
/// every layout pass (before pointer events and before drawing) and when a scroll view measures its
/// content.
/// </summary>
public sealed class LayoutGroup : Component
{
    private LayoutDirection direction = LayoutDirection.Horizontal;
    private float spacing;
    private float paddingLeft;
    private float paddingRight;
    private float paddingTop;
    private float paddingBottom;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool fitContent;
    private readonly List<RectTransform> children = new();

    public LayoutDirection Direction
    {
        get => direction;
        set => InterfaceField.Set(this, ref direction, value);
    }

    /// <summary>Gap between neighbours, in reference units.</summary>
    public float Spacing
    {
        get => spacing;
        set => InterfaceField.Set(this, ref spacing, value);
    }

    public float PaddingLeft
    {
        get => paddingLeft;
        set => InterfaceField.Set(this, ref paddingLeft, value);
    }
    public float PaddingRight
    {
        get => paddingRight;
        set => InterfaceField.Set(this, ref paddingRight, value);
    }
    public float PaddingTop
    {
        get => paddingTop;
        set => InterfaceField.Set(this, ref paddingTop, value);
    }
    public float PaddingBottom
    {
        get => paddingBottom;
        set => InterfaceField.Set(this, ref paddingBottom, value);
    }

    /// <summary>Where the line of children sits inside the padded rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => InterfaceField.Set(this, ref childAlignment, value);
    }

    /// <summary>Resize the element along <see cref="Direction"/> to fit its children and padding.</summary>
    public bool FitContent
    {
        get => fitContent;
        set => InterfaceField.Set(this, ref fitContent, value);
    }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var self = GetComponent<RectTransform>();
        if (self == null)
            return;
        children.Clear();
        foreach (var child in Transform.Children)
        {
            var obj = child.SceneObject;
            if (obj.ActiveSelf && !obj.destroyQueued && !obj.IsDestroyed && obj.GetComponent<RectTransform>() is { } rt)
                children.Add(rt);
        }

        bool horizontal = Direction == LayoutDirection.Horizontal;
        float total = 0f;
        foreach (var c in children)
            total += horizontal ? c.SizeDelta.X : c.SizeDelta.Y;
        if (children.Count > 1)
            total += Spacing * (children.Count - 1);

        if (FitContent)
            Fit(self, horizontal, total + (horizontal ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom));

        var size = self.Size;
        float innerWidth = size.X - PaddingLeft - PaddingRight;
        float innerHeight = size.Y - PaddingTop - PaddingBottom;
        int column = (int)ChildAlignment % 3;
        int row = (int)ChildAlignment / 3;

        float cursor = horizontal
            ? PaddingLeft + (innerWidth - total) * column / 2f
            : size.Y - PaddingTop - (innerHeight - total) * row / 2f;
        foreach (var c in children)
        {
            var s = c.SizeDelta;
            float x, y;
            if (horizontal)
            {
                x = cursor;
                y = PaddingBottom + (innerHeight - s.Y) * (2 - row) / 2f;
                cursor += s.X + Spacing;
            }
            else
            {
                y = cursor - s.Y;
                x = PaddingLeft + (innerWidth - s.X) * column / 2f;
                cursor -= s.Y + Spacing;
            }
            var p = c.Pivot;
            c.Set(Vector2.Zero, Vector2.Zero, p, new Vector2(x + p.X * s.X, y + p.Y * s.Y), s);
        }
        // Emptied after use: a list kept for reuse must not hold objects that are gone.
        children.Clear();
    }

    private static void Fit(RectTransform self, bool horizontal, float length)
    {
        var span = self.Size - self.SizeDelta;
        var delta = self.SizeDelta;
        if (horizontal)
            delta.X = length - span.X;
        else
            delta.Y = length - span.Y;
        if (delta != self.SizeDelta)
            self.SizeDelta = delta;
    }
}
