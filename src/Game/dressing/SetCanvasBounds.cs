using System.Numerics;
using Mossgrove.Engine.UI;
using Quen.Objects;

namespace Mossgrove.Objects;

/// <summary>
/// Keeps <see cref="panel"/> stretched over the usable area of the screen, taken as the whole
/// screen, refitting it at creation and whenever the screen's size changes (a rotation, a resize).
/// </summary>
public sealed class SetCanvasBounds : Component
{
    /// <summary>The panel that is fitted.</summary>
    public RectTransform? panel;

    private PixelRect lastSafeArea = new(0f, 0f, 0f, 0f);

    protected override void Awake()
    {
        if (panel == null)
            LifecycleLog.Missing(nameof(panel));
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        float width = Screen.Width, height = Screen.Height;
        var area = new PixelRect(0f, 0f, width, height);
        if (area == lastSafeArea || panel == null)
            return;
        panel.AnchorMin = new Vector2(area.X / width, area.Y / height);
        panel.AnchorMax = new Vector2((area.X + area.Width) / width, (area.Y + area.Height) / height);
        lastSafeArea = area;
    }
}
