using System.Numerics;
using Mossgrove.Engine.Rendering;
using Quen.Manager;

namespace Mossgrove.Content;

/// <summary>
/// A stand-in for the skin shop's scene "SkinScene": a camera, a heading and a back button
/// ("BackButton") to the game scene, so the title's shop doors always lead somewhere and back.
/// </summary>
public static class SkinScenePlaceholder
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().BackgroundColor = Color.FromHex("#9AD3E8FF");

        var root = Ui.Canvas("SkinCanvas", 0);
        Ui.Label(root, "Title", "SKINS", 120f, Ui.Paper, new Vector2(0.5f, 1f), new Vector2(0, -300), new Vector2(1000, 180), outline: true).Bold = true;
        Ui.Button(root, "BackButton", "BACK", Ui.Leaf, new Vector2(0.5f, 0f), new Vector2(0, 260), new Vector2(520, 160), OnPushBack);
    }

    private static void OnPushBack()
    {
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AppManager.Instance.BackToGameScene();
    }
}
