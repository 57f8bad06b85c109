using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Engine.UI;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The F12 screenshot key with its note: a canvas "ScreenshotCanvas" above every screen that keeps
/// "ScreenshotNote" ("Screenshot saved") switched off until a screenshot is taken. Made once a run;
/// it survives scene loads.
/// </summary>
public static class ScreenshotNote
{
    public static void Ensure()
    {
        if (Scene.FindFirst<ScreenshotKey>() != null)
            return;
        var root = Ui.Canvas("ScreenshotCanvas", 90);
        var note = Ui.Panel(root, "ScreenshotNote", new Color(0.05f, 0.07f, 0.1f, 0.8f), new Vector2(0.5f, 1f), new Vector2(0, -280), new Vector2(760, 110), 55f);
        note.RaycastTarget = false;
        var text = Ui.Label(note.SceneObject, "ScreenshotNoteText", "", 48f, Ui.Paper, new Vector2(0.5f), Vector2.Zero, new Vector2(740, 100));
        LocalizedText.Attach(text, Localize.Key.ScreenshotSaved);
        note.SceneObject.SetActive(false);
        root.AddComponent<ScreenshotKey>().note = note.SceneObject;
        Component.DontDestroyOnLoad(root);
    }
}
