using Raylib_cs;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Remembers where the window was and how big, as ints in the settings store ("Window.X",
/// "Window.Y", "Window.Width", "Window.Height" by default), and puts a new run's window back there,
/// onto a monitor that exists now. Only the plain window is remembered: fullscreen and minimised
/// states are not, so leaving fullscreen returns to the last window.
/// Reading the window's position waits for the window system's answer, so it is read when the
/// window was resized, once every <see cref="ReadInterval"/> otherwise (a move alone sends no
/// event here), and whenever the owner is about to save or let go of the window. A new placement
/// is saved to disk soon, at most once every <see cref="SaveInterval"/> while the window moves.
/// </summary>
internal sealed class WindowMemory(SettingsStore settings, string prefix)
{
    /// <summary>Milliseconds between reads while no resize says the placement changed.</summary>
    public const long ReadInterval = 1000;

    /// <summary>Fewest milliseconds between two saves of a changed placement.</summary>
    public const long SaveInterval = 1000;

    private WindowRect? recorded;
    private long nextRead;
    private long nextSave;
    private bool unsaved;

    private string XKey => prefix + ".X";
    private string YKey => prefix + ".Y";
    private string WidthKey => prefix + ".Width";
    private string HeightKey => prefix + ".Height";

    /// <summary>The remembered placement, or null when any of the four keys is missing or the size is not positive.</summary>
    public WindowRect? Remembered()
    {
        if (!settings.HasKey(XKey) || !settings.HasKey(YKey) || !settings.HasKey(WidthKey) || !settings.HasKey(HeightKey))
            return null;
        var r = new WindowRect(settings.GetInt(XKey), settings.GetInt(YKey), settings.GetInt(WidthKey), settings.GetInt(HeightKey));
        return r.Width > 0 && r.Height > 0 ? r : null;
    }

    /// <summary>Moves and sizes the window to the remembered placement, kept on the monitors; nothing when none is remembered.</summary>
    public void Restore(int minWidth, int minHeight)
    {
        if (Remembered() is not { } saved)
            return;
        var place = WindowRect.PlaceOnto(saved, Monitors(), minWidth, minHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>
    /// Once a frame: notes the placement when the window was resized in it, or when <see cref="ReadInterval"/>
    /// has passed, and saves the store when a noted change waits and <see cref="SaveInterval"/> has passed since the last such save.
    /// </summary>
    public void Poll()
    {
        long now = Environment.TickCount64;
        if (Raylib.IsWindowResized() || now >= nextRead)
        {
            nextRead = now + ReadInterval;
            Track();
        }
        if (!unsaved || now < nextSave)
            return;
        nextSave = now + SaveInterval;
        unsaved = false;
        settings.Save();
    }

    /// <summary>Notes the window's placement now, when it changed (in memory; <see cref="Poll"/> saves it soon).</summary>
    public void Track()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized())
            return;
        var pos = Raylib.GetWindowPosition();
        var now = new WindowRect((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (now == recorded || now.Width <= 0 || now.Height <= 0)
            return;
        recorded = now;
        unsaved = true;
        settings.SetInt(XKey, now.X);
        settings.SetInt(YKey, now.Y);
        settings.SetInt(WidthKey, now.Width);
        settings.SetInt(HeightKey, now.Height);
    }

    private static List<WindowRect> Monitors()
    {
        var list = new List<WindowRect>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0)
                list.Add(new WindowRect((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }
}
