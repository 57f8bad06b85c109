/*
 * Drives the UI from test code: the static helpers build canvases and rectangles, and the pointer
 * helpers feed input to the engine. A pointer helper writes the input state first and then steps
 * the engine, so one input state lasts one frame, and gestures are chains of such frames. MouseAt
 * is the building block of Tap and MouseDrag, while Fingers does the same for touches. The Near
 * overloads compare layout results within a tolerance.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>An engine (with its event system), a 1080 x 1920 screen (one pixel a reference unit) and pointer helpers.</summary>
public abstract class UITestBase : EngineTestBase
{
    protected UITestBase()
    {
        Events = Engine.Events;
        SetScreen(1080, 1920);
    }

    protected EventSystem Events { get; }

    protected void SetScreen(int width, int height)
    {
        Engine.Application.ScreenWidth = width;
        Engine.Application.ScreenHeight = height;
    }

    protected static Canvas MakeCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Set(anchorMin, anchorMax, pivot, position, size);
        return rect;
    }

    /// <summary>An image whose lower-left corner is (x, y) in its parent, w by h in size.</summary>
    protected static Image Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var rect = Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect.SceneObject.AddComponent<Image>();
    }

    protected static Button ButtonBox(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = Box(parent, name, x, y, w, h);
        return image.SceneObject.AddComponent<Button>();
    }

    protected void MouseAt(Vector2 p, bool held)
    {
        Engine.Input.SetMousePosition(p);
        Engine.Input.SetMouseButton(0, held);
        Step();
    }

    /// <summary>
    /// Press and release take a frame apiece, so the engine gets to see the button down before it
    /// goes up.
    /// </summary>
    protected void Tap(Vector2 p)
    {
        MouseAt(p, true);
        MouseAt(p, false);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases there.</summary>
    protected void MouseDrag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        MouseAt(from, true);
        // Counting from 1 keeps the press frame separate from the moves, and the last move lands
        // exactly on the target. From x = 0 to 100 in 10 steps the pointer visits 10, 20, ... 100.
        // With zero steps there is no move, and the release itself jumps to the target.
        for (int i = 1; i <= steps; i++)
            MouseAt(Vector2.Lerp(from, to, i / (float)steps), true);
        if (release)
            MouseAt(to, false);
    }

    /// <summary>
    /// The fingers passed are the whole touch state handed over for the frame; a call without
    /// arguments hands over an empty set. Ids must differ, since ToDictionary throws on a duplicate
    /// key.
    /// </summary>
    protected void Fingers(params (int Id, Vector2 Position)[] fingers)
    {
        Engine.Input.SetTouches(fingers.ToDictionary(f => f.Id, f => f.Position));
        Step();
    }

    protected static void Near(PixelRect expected, PixelRect actual, float eps = 1e-3f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps
            && MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the straight distance, so errors on both axes add up: 0.0008 off in X and in Y is
    /// about 0.00113 and fails at the default tolerance, while the rectangle overload would accept
    /// it.
    /// </summary>
    protected static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
