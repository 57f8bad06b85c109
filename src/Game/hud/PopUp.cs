using System.Collections;
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// A short-lived label made from a template: from its first frame it closes a quarter of the way
/// to a target point once a frame (whatever the frame's length), and it is destroyed on the first
/// frame at which it has lived <see cref="DestryTime"/> seconds. The kinds choose the target.
/// </summary>
public abstract class PopUp : Component
{
    /// <summary>Lifetime in seconds.</summary>
    public const float DestryTime = 1f;

    /// <summary>The label that shows the text and moves.</summary>
    public Text? textMesh;

    private float currentTime;

    /// <summary>Seconds lived.</summary>
    public float CurrentTime => currentTime;

    /// <summary>Where the label goes from <paramref name="start"/>, its world position on the first frame.</summary>
    protected abstract Vector3 ChooseTarget(Vector3 start);

    protected override void Start() => StartRoutine(Drift());

    private IEnumerator Drift()
    {
        // The rect transform's position is the laid-out one (screen pixels), even before the first layout pass.
        var label = textMesh!.RectTransform;
        var targetPosition = ChooseTarget(label.Position);
        while (currentTime < DestryTime)
        {
            currentTime += Time.DeltaTime;
            var p = label.Position;
            label.Position = p + (targetPosition - p) / 4f;
            yield return null;
        }
        Destroy(SceneObject);
    }

    /// <summary>Makes the pop-up from <paramref name="template"/> without a parent and puts <paramref name="text"/> in its label (an empty text keeps the template's).</summary>
    protected static SceneObject Make<T>(Template? template, string? text) where T : PopUp
    {
        var obj = template!.Instantiate();
        if (!string.IsNullOrEmpty(text))
            obj.GetComponent<T>()!.textMesh!.Value = text;
        return obj;
    }
}
