using System.Collections;
using System.Numerics;
using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>
/// The gear that opens and closes the settings panel with a quick swing about the panel's
/// vertical axis. Whether the panel counts as open is read from its shown state at the press, so
/// a press during an opening starts a closing that runs beside it and hides the panel in the end.
/// </summary>
public class SettingsButton : Component
{
    /// <summary>The settings panel.</summary>
    public RectTransform? targetPanel;

    /// <summary>Rotation of the open panel, degrees.</summary>
    public Vector3 VisibleRotation = new(0f, 0f, 0f);

    /// <summary>Rotation of the closed panel (edge-on to the viewer), degrees.</summary>
    public Vector3 InvisibleRotation = new(0f, -90f, 0f);

    /// <summary>Seconds of a swing.</summary>
    public const float animationTime = 0.1f;

    protected override void Awake()
    {
        GetComponent<Button>()!.OnClick.AddListener(OnPush);
        targetPanel!.LocalEulerAngles = InvisibleRotation;
        targetPanel.SceneObject.SetActive(false);
    }

    public void OnPush()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        if (targetPanel!.SceneObject.ActiveSelf)
            StartRoutine(Closing());
        else
            StartRoutine(Open());
    }

    /// <summary>Swings the panel shut (the back press while it is open).</summary>
    public void Close()
    {
        AudioManager.Instance.PlayCommonButtonPushSound();
        StartRoutine(Closing());
    }

    private IEnumerator Open() => Swing(InvisibleRotation.Y, VisibleRotation.Y, hideAtEnd: false);

    private IEnumerator Closing() => Swing(VisibleRotation.Y, InvisibleRotation.Y, hideAtEnd: true);

    private IEnumerator Swing(float from, float to, bool hideAtEnd)
    {
        float elapsed = 0f;
        targetPanel!.SceneObject.SetActive(true);
        while (true)
        {
            float angle = LerpAngle(from, to, elapsed / animationTime);
            targetPanel.LocalEulerAngles = new Vector3(0f, angle, 0f);
            if (elapsed > animationTime)
            {
                if (hideAtEnd)
                    targetPanel.SceneObject.SetActive(false);
                yield break;
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>The blend from <paramref name="a"/> to <paramref name="b"/> degrees along the shorter arc, by <paramref name="t"/> clamped to [0, 1].</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * Math.Clamp(t, 0f, 1f);
    }
}
