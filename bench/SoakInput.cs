using System.Numerics;
using System.Text.Json;
using Mossgrove.Engine;

namespace Mossgrove.Bench;

/// <summary>
/// Seeded random play for the soak, one call a frame: drags (which start and steer matches and
/// scroll the shop), taps on shown buttons picked from the interface probe, taps anywhere (the
/// present box), Esc, and spells in the background. Adverts end finished, skipped or failed at random.
/// </summary>
internal sealed class SoakInput(GameEngine engine, int seed)
{
    private readonly Random random = new(seed);
    private readonly StringWriter dump = new();
    private int idleFrames = 30;
    private int dragFramesLeft;
    private int releaseIn = -1;
    private int backgroundFramesLeft;
    private Vector2 pointer;
    private Vector2 dragVelocity;

    /// <summary>The generator behind the input, for the digest.</summary>
    public Random Random => random;

    public int Taps { get; private set; }
    public int Drags { get; private set; }
    public int Adverts { get; private set; }
    public int Backgrounds { get; private set; }

    private float Width => engine.Application.ScreenWidth;
    private float Height => engine.Application.ScreenHeight;

    /// <summary>Feeds this frame's input; runs before the frame.</summary>
    public void BeforeFrame()
    {
        if (backgroundFramesLeft > 0)
        {
            if (--backgroundFramesLeft == 0)
                engine.SendApplicationPause(false);
            return;
        }
        if (releaseIn >= 0 && releaseIn-- == 0)
            engine.Input.SetMouseButton(0, false);
        if (dragFramesLeft > 0)
        {
            ContinueDrag();
            return;
        }
        if (--idleFrames > 0)
            return;
        idleFrames = random.Next(8, 45);
        int roll = random.Next(100);
        if (roll < 40)
            TapShownButton();
        else if (roll < 80)
            StartDrag();
        else if (roll < 90)
            Tap(new Vector2(random.NextSingle() * Width, random.NextSingle() * Height));
        else if (roll < 95)
            engine.Input.PressKey(Key.Escape);
        else
        {
            Backgrounds++;
            backgroundFramesLeft = random.Next(5, 120);
            engine.SendApplicationPause(true);
        }
    }

    private void StartDrag()
    {
        Drags++;
        pointer = new Vector2(Width * (0.2f + 0.6f * random.NextSingle()), Height * (0.15f + 0.5f * random.NextSingle()));
        dragVelocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() * 0.8f - 0.2f) * 40f;
        // Mostly long drags, which drive a match; a few short swipes.
        dragFramesLeft = random.Next(4) == 0 ? random.Next(6, 20) : random.Next(60, 900);
        engine.Input.SetMousePosition(pointer);
        engine.Input.SetMouseButton(0, true);
    }

    private void ContinueDrag()
    {
        if (random.Next(30) == 0)
            dragVelocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 60f;
        pointer = Vector2.Clamp(pointer + dragVelocity, Vector2.Zero, new Vector2(Width, Height));
        engine.Input.SetMousePosition(pointer);
        if (--dragFramesLeft == 0)
            engine.Input.SetMouseButton(0, false);
    }

    private void TapShownButton()
    {
        var buttons = ShownButtons();
        if (buttons.Count == 0)
            return;
        var (path, centre) = buttons[random.Next(buttons.Count)];
        // Leaving a match is pressed now and then, not at every other tap, or no match would ever end.
        if (path.Contains("BackToTitle", StringComparison.Ordinal) && random.Next(25) != 0)
            return;
        if (path.EndsWith("CollectWithAdButton", StringComparison.Ordinal) || path.EndsWith("WatchAdButton", StringComparison.Ordinal))
        {
            Adverts++;
            engine.Adverts.Mode = random.Next(3) switch { 0 => AdvertMode.Finish, 1 => AdvertMode.Skip, _ => AdvertMode.Fail };
        }
        Tap(centre);
    }

    private void Tap(Vector2 at)
    {
        Taps++;
        engine.Input.SetMousePosition(at);
        engine.Input.SetMouseButton(0, true);
        releaseIn = 2;
    }

    /// <summary>The usable buttons and the shop's skin buttons now shown, by path and centre.</summary>
    private List<(string Path, Vector2 Centre)> ShownButtons()
    {
        var found = new List<(string, Vector2)>();
        var probe = engine.GetSystem<IInterfaceProbe>();
        if (probe == null)
            return found;
        dump.GetStringBuilder().Clear();
        probe.Dump(dump, 0);
        foreach (var line in dump.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            if (!e.TryGetProperty("path", out var p))
                continue;
            string path = p.GetString()!;
            bool button = e.GetProperty("kind").GetString() == "Button"
                && e.TryGetProperty("interactable", out var i) && i.GetBoolean();
            bool skin = path.StartsWith("SkinCanvas/SkinScroller/Content/", StringComparison.Ordinal)
                && path.Count(c => c == '/') == 3;
            if (!button && !skin)
                continue;
            var centre = new Vector2(
                e.GetProperty("x").GetSingle() + e.GetProperty("w").GetSingle() / 2,
                e.GetProperty("y").GetSingle() + e.GetProperty("h").GetSingle() / 2);
            if (centre.X >= 0 && centre.X <= Width && centre.Y >= 0 && centre.Y <= Height)
                found.Add((path, centre));
        }
        return found;
    }
}
