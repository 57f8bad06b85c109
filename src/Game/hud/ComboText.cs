using System.Globalization;
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// The combo count beside the score ("x2", "x3" ...) while captures follow within
/// <see cref="ComboCount.Window"/> of each other; it swells at each new count and hides when the combo
/// lapses. Shown only: the score stays as the captures score it.
/// </summary>
public sealed class ComboText : Component
{
    private const int MaxShown = 999;
    private const float SwellSeconds = 0.15f;

    /// <summary>The label that shows the count.</summary>
    public Text? Label;

    private readonly ComboCount combo = new();
    private readonly string?[] texts = new string?[MaxShown + 1];
    private float swell;

    /// <summary>The combo being counted (read by tests).</summary>
    public ComboCount Combo => combo;

    protected override void Awake() => Show(false);

    /// <summary>Counts a capture now.</summary>
    public void OnCaptured()
    {
        int count = combo.Add(Time.GameTime);
        if (count < 2 || Label == null)
            return;
        int shown = Math.Min(count, MaxShown);
        Label.Value = texts[shown] ??= "x" + shown.ToString(CultureInfo.InvariantCulture);
        swell = SwellSeconds;
        Show(true);
    }

    protected override void LateUpdate()
    {
        if (Label == null || !Label.SceneObject.ActiveSelf)
            return;
        if (!combo.IsOpen(Time.GameTime))
        {
            Show(false);
            return;
        }
        swell = MathF.Max(0f, swell - Time.DeltaTime);
        Label.Transform.LocalScale = new Vector3(1f + 0.3f * swell / SwellSeconds);
    }

    private void Show(bool shown)
    {
        if (Label != null && Label.SceneObject.ActiveSelf != shown)
            Label.SceneObject.SetActive(shown);
    }
}
