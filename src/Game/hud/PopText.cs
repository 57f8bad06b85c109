using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Managers;

namespace Mossgrove.UIs;

/// <summary>The points of one capture: a label that pops up over the captured thing and drifts up to 200 pixels in any direction.</summary>
public sealed class PopText : PopUp
{
    /// <summary>Furthest drift along each screen axis, in pixels.</summary>
    public const float DriftRange = 200f;

    /// <summary>
    /// Makes a score pop-up from "objects/PopText" showing <paramref name="text"/>. Its label starts at
    /// the screen point of the world <paramref name="position"/> when the main camera has it in front;
    /// otherwise where the template puts it.
    /// </summary>
    public static SceneObject Create(string text, Vector3 position)
    {
        Log.Info("[PopText] Create");
        var obj = Make<PopText>(ResourceManager.PrefPopText, text);
        var camera = Camera.Main;
        var label = obj.GetComponent<PopText>()!.textMesh;
        if (camera != null && label != null)
        {
            var screen = camera.WorldToScreenPoint(position);
            if (screen.Z > 0f)
                label.RectTransform.Position = new Vector3(screen.X, screen.Y, 0f);
        }
        return obj;
    }

    protected override Vector3 ChooseTarget(Vector3 start)
    {
        float rx = Rand.Range(-DriftRange, DriftRange);
        float ry = Rand.Range(-DriftRange, DriftRange);
        return start + new Vector3(rx, ry, 0f);
    }
}
