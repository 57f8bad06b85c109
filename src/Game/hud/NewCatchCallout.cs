using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// "NEW!" beside the pop-up of the first capture of a kind the nozzle could not take when the
/// match began: it starts right of where the pop-up starts, rises and fades. A few labels take turns.
/// </summary>
public sealed class NewCatchCallout : Component
{
    /// <summary>Seconds a callout shows.</summary>
    public const float ShowSeconds = 0.9f;

    /// <summary>How far right of the pop-up's start a callout starts, and how far it rises, in reference units.</summary>
    public static readonly Vector2 Offset = new(110f, 50f);

    private const float Rise = 90f;

    /// <summary>The labels that take turns.</summary>
    public Text[] Labels = [];

    private float[] ages = [];
    private Vector3[] starts = [];
    private int next;

    protected override void Awake()
    {
        ages = new float[Labels.Length];
        starts = new Vector3[Labels.Length];
        foreach (var label in Labels)
            label.SceneObject.SetActive(false);
    }

    /// <summary>Shows a callout beside the pop-up of a capture at the world point <paramref name="at"/>.</summary>
    public void Show(Vector3 at)
    {
        var camera = Camera.Main;
        if (Labels.Length == 0 || camera == null)
            return;
        var screen = camera.WorldToScreenPoint(at);
        if (screen.Z <= 0f)
            return;
        float scale = Labels[0].Canvas?.ScaleFactor ?? 1f;
        int i = next;
        next = (next + 1) % Labels.Length;
        starts[i] = new Vector3(screen.X + Offset.X * scale, screen.Y + Offset.Y * scale, 0f);
        ages[i] = 0f;
        Labels[i].SceneObject.SetActive(true);
        Labels[i].Transform.Position = starts[i];
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i < Labels.Length; i++)
        {
            var label = Labels[i];
            if (!label.SceneObject.ActiveSelf)
                continue;
            ages[i] += Time.DeltaTime;
            float k = ages[i] / ShowSeconds;
            if (k >= 1f)
            {
                label.SceneObject.SetActive(false);
                continue;
            }
            float scale = label.Canvas?.ScaleFactor ?? 1f;
            label.Transform.Position = starts[i] + new Vector3(0f, Rise * scale * k, 0f);
            label.Color = label.Color.WithAlpha(k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f);
        }
    }
}
