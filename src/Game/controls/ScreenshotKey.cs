using Mossgrove.Engine.UI;

namespace Mossgrove.Controllers;

/// <summary>
/// F12 saves a screenshot of the window as a PNG in the player's pictures folder
/// (<c>$XDG_PICTURES_DIR</c>, else <c>~/Pictures</c>) and shows <see cref="note"/> for
/// <see cref="NoteSeconds"/>, from the frame after the one saved, so the note is not in the picture.
/// Without a window (headless) there is nothing to save and the key does nothing.
/// </summary>
public class ScreenshotKey : Component
{
    /// <summary>The note shown after a save, switched off until then.</summary>
    public SceneObject? note;

    /// <summary>Seconds the note stays, in real time.</summary>
    public const float NoteSeconds = 2f;

    private bool showNext;
    private float noteUntil = -1f;

    /// <summary>The most recent file asked for, or null.</summary>
    public string? LastPath { get; private set; }

    /// <summary>The folder screenshots go to.</summary>
    public static string PicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg))
            return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, "Pictures");
    }

    protected override void Update()
    {
        if (showNext)
        {
            showNext = false;
            note?.SetActive(true);
            // The language may have changed while the note was hidden.
            note?.GetComponentInChildren<Quen.Localize.LocalizedText>()?.SetLabel();
            noteUntil = Time.RealTime + NoteSeconds;
        }
        else if (noteUntil >= 0f && Time.RealTime >= noteUntil)
        {
            noteUntil = -1f;
            note?.SetActive(false);
        }
        if (!Input.GetKeyDown(Key.F12) || GameEngine.Current.GetSystem<IScreenshotTaker>() is not { } taker)
            return;
        var path = FreeName(PicturesFolder());
        taker.SaveScreenshot(path);
        LastPath = path;
        Log.Info("Saving a screenshot to " + path);
        showNext = true;
    }

    private static string FreeName(string folder)
    {
        string stem = Path.Combine(folder, "Mossgrove-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        string path = stem + ".png";
        for (int i = 2; File.Exists(path); i++)
            path = $"{stem}-{i}.png";
        return path;
    }
}
