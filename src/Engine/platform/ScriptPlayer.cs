using System.Numerics;

namespace Mossgrove.Engine;

/// <summary>
/// Plays an input script into the engine, frame by frame, the same way on every platform.
/// Call <see cref="BeforeFrame"/> before a frame (input events) and <see cref="AfterFrame"/>
/// after it (screenshots, dumps, quit). Frames count from 0.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>Frames between the press and the release of a scripted click.</summary>
    public const int ClickHoldFrames = 2;

    private readonly GameEngine engine;
    private readonly InputScript script;
    private readonly List<(int Frame, Vector2 Position)> pendingReleases = new();
    private readonly ScriptedDevices devices = new();
    private Vector2 pointer;
    private bool held;
    private bool ownsPointer;

    public ScriptPlayer(GameEngine engine, InputScript script)
    {
        this.engine = engine;
        this.script = script;
    }

    /// <summary>Set by a quit event: the run ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The last frame the script names.</summary>
    public int LastFrame => Math.Max(script.LastFrame, pendingReleases.Count == 0 ? -1 : pendingReleases.Max(r => r.Frame));

    /// <summary>Applies the input events of <paramref name="frame"/>.</summary>
    public void BeforeFrame(int frame)
    {
        for (int i = pendingReleases.Count - 1; i >= 0; i--)
        {
            if (pendingReleases[i].Frame > frame)
                continue;
            held = false;
            engine.Input.SetMouseButton(0, false);
            pendingReleases.RemoveAt(i);
        }
        foreach (var e in script.EventsAt(frame))
        {
            switch (e.Kind)
            {
                case InputScriptEventKind.Down:
                    SetPointer(new Vector2(e.X, e.Y));
                    held = true;
                    engine.Input.SetMouseButton(0, true);
                    break;
                case InputScriptEventKind.Move:
                    SetPointer(new Vector2(e.X, e.Y));
                    break;
                case InputScriptEventKind.Up:
                    held = false;
                    engine.Input.SetMouseButton(0, false);
                    break;
                case InputScriptEventKind.Click:
                    Click(frame, e);
                    break;
                case InputScriptEventKind.Key:
                    engine.Input.PressKey(Enum.Parse<Key>(e.Name!, ignoreCase: true));
                    break;
                case InputScriptEventKind.Background:
                    engine.SendApplicationPause(e.On);
                    break;
                default:
                    devices.Apply(e, engine.Input);
                    break;
            }
        }
        devices.Reapply(engine.Input);
        // A window feeds the real mouse every frame; once the script has used the pointer, its state wins.
        if (ownsPointer)
        {
            engine.Input.SetMousePosition(pointer);
            engine.Input.SetMouseButton(0, held);
        }
    }

    /// <summary>Takes the screenshots and dumps of <paramref name="frame"/>, after it was drawn.</summary>
    public void AfterFrame(int frame)
    {
        foreach (var e in script.EventsAt(frame))
        {
            switch (e.Kind)
            {
                case InputScriptEventKind.Screenshot:
                    var taker = engine.GetSystem<IScreenshotTaker>();
                    if (taker == null)
                        Log.Warning($"screenshot {e.Name}: nothing is drawn in a headless run; skipped.");
                    else if (PrepareOutput("screenshot", e.Name!))
                        taker.SaveScreenshot(e.Name!);
                    break;
                case InputScriptEventKind.Dump:
                    Dump(frame, e.Name!);
                    break;
                case InputScriptEventKind.Quit:
                    QuitRequested = true;
                    break;
            }
        }
    }

    /// <summary>Whether the pointer is held by the script now.</summary>
    public bool PointerHeld => held;

    private void SetPointer(Vector2 position)
    {
        ownsPointer = true;
        pointer = position;
        engine.Input.SetMousePosition(position);
    }

    private void Click(int frame, InputScriptEvent e)
    {
        var probe = engine.GetSystem<IInterfaceProbe>();
        var found = probe?.FindAllShown(e.Name!) ?? [];
        if (found.Count == 0)
            throw new ScriptFailure($"input script line {e.Line}: click {e.Name} at frame {frame}: no interface element of that name is shown.", 3);
        // Never a silent pick: the script says which one it means.
        if (found.Count > 1)
            throw new ScriptFailure(
                $"input script line {e.Line}: click {e.Name} at frame {frame}: {found.Count} shown elements have that name " +
                $"({string.Join(", ", found.Select(m => m.Path))}); click one by its path.", 3);
        SetPointer(found[0].Rect.Center);
        held = true;
        engine.Input.SetMouseButton(0, true);
        pendingReleases.Add((frame + ClickHoldFrames, pointer));
    }

    private void Dump(int frame, string path)
    {
        if (!PrepareOutput("dump", path))
            return;
        var probe = engine.GetSystem<IInterfaceProbe>();
        try
        {
            using var writer = new StreamWriter(path, append: true);
            if (probe == null)
                writer.WriteLine($"{{\"frame\": {frame}}}");
            else
                probe.Dump(writer, frame);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            CannotWrite("dump", path, e);
        }
    }

    // A script's output file that cannot be written costs that file only: the run, and its save at quit, go on.
    private static bool PrepareOutput(string verb, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
                throw new IOException("a directory is in the way");
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (IsFileFault(e))
        {
            CannotWrite(verb, path, e);
            return false;
        }
    }

    private static void CannotWrite(string verb, string path, Exception e) =>
        Log.Error($"{verb} {path}: cannot write the file ({e.Message}); the run goes on without it.");

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
