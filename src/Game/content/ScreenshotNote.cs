using System.Numerics;
using Mossgrove.Controllers;
using Mossgrove.Engine.UI;
using Quen.Localize;

namespace Mossgrove.Content;

/// <summary>
/// The F12 screenshot key with its note: the object "ScreenshotKey" and a canvas "ScreenshotCanvas"
/// above every screen with "ScreenshotNote" ("Screenshot saved"), switched on for a moment after a
/// screenshot is taken. Made once a run; both survive scene loads.
/// </summary>
public static class ScreenshotNote
{
    public static void Ensure()
    {
        if (Scene.FindFirst<ScreenshotKey>() != null)
            return;
        // The canvas is switched on only while the note shows, so it is no shown screen otherwise.
        var canvas = Ui.Canvas("ScreenshotCanvas", 90);
        var note = Ui.Panel(canvas, "ScreenshotNote", new Color(0.05f, 0.07f, 0.1f, 0.8f), new Vector2(0.5f, 1f), new Vector2(0, -280), new Vector2(760, 110), 55f);
        var text = Ui.Label(note.SceneObject, "ScreenshotNoteText", "", 48f, Ui.Paper, new Vector2(0.5f), Vector2.Zero, new Vector2(740, 100));
        LocalizedText.Attach(text, Localize.Key.ScreenshotSaved);
        canvas.SetActive(false);
        Component.DontDestroyOnLoad(canvas);
        var key = new SceneObject("ScreenshotKey");
        key.AddComponent<ScreenshotKey>().note = canvas;
        Component.DontDestroyOnLoad(key);
    }
}
