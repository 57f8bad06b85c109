using System.Numerics;
using Mossgrove.Engine.RaylibPlatform;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using Rectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>
/// A frame kept in a <see cref="DrawRecording"/> and drawn again through raylib alone (as the render
/// benchmark's yardstick does) gives the picture the engine drew: no call of the frame is left out,
/// and the recording in front of the window's sink changes nothing the window shows.
/// </summary>
[Collection(WindowCollection.Name)]
public class DrawRecordingWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    private void BuildScene()
    {
        Engine.AddSystem(new EventSystem());
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 8, -8);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.2f, 0.3f, 0.5f);
        new SceneObject("Sun").AddComponent<Light>().Transform.Forward = new Vector3(0.3f, -1f, 0.5f);
        var box = new SceneObject("Box");
        box.Transform.Position = new Vector3(1, 0.5f, 0);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box();
        renderer.SharedMaterial = new Material(new Color(0.9f, 0.2f, 0.2f));
        renderer.BlobShadow = true;

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // A label turned in the picture's plane and one turned about its vertical axis.
        Label(canvas, "Tilted", new Vector2(0, 300), new Vector3(0f, 0f, 25f));
        Label(canvas, "Edge", new Vector2(0, -100), new Vector3(0f, 55f, 0f));
        var pie = Element(canvas, "Pie", new Vector2(-150, -350), new Vector2(160, 160)).SceneObject.AddComponent<Image>();
        pie.Sprite = Sprite.Circle;
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.6f;
        pie.Color = new Color(0.1f, 0.8f, 0.3f);
        // A button with the keyboard's focus: its ring is drawn around it.
        var panel = Element(canvas, "Play", new Vector2(120, -350), new Vector2(260, 120)).SceneObject.AddComponent<Image>();
        panel.Sprite = Sprite.RoundedPanel(24);
        panel.Color = new Color(1f, 0.7f, 0.1f);
        panel.SceneObject.AddComponent<Button>();
    }

    private static RectTransform Element(Canvas canvas, string name, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, canvas.Transform);
        rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);
        return rect;
    }

    private static void Label(Canvas canvas, string name, Vector2 position, Vector3 turn)
    {
        var rect = Element(canvas, name, position, new Vector2(700, 140));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = "Mossgrove 123";
        text.FontSize = 90;
        text.Color = Color.White;
        rect.LocalEulerAngles = turn;
    }

    [WindowFact]
    public void A_recorded_frame_drawn_again_without_the_engine_gives_the_engine_s_picture()
    {
        BuildScene();
        Run(2);
        Run(1, _ => Engine.Input.PressKey(Key.Tab));
        Assert.NotNull(Engine.GetSystem<EventSystem>()!.MarkedFocus);
        var kinds = Engine.GetSystem<RenderSystem>()!.LastFrame.Interface.Select(i => i.Kind).ToList();
        Assert.Contains(UIDrawKind.Ring, kinds);

        var unrecorded = Shoot("unrecorded-frame");
        var plain = Window.Renderer.Sink;
        var recording = new DrawRecording(plain);
        Window.Renderer.Sink = recording;
        var drawn = Shoot("recorded-frame");
        Window.Renderer.Sink = plain;
        var again = Picture.Load(DrawAgain(recording, "recorded-frame-again"));

        // The recording passes every call on unchanged, and keeps every one.
        Assert.Equal(0, Differing(unrecorded, drawn));
        Assert.Equal(0, Differing(drawn, again));
        Assert.True(recording.MeshDraws > 0, "no mesh draw was kept");
    }

    private static int Differing(Picture first, Picture second)
    {
        Assert.Equal((first.Width, first.Height), (second.Width, second.Height));
        int differing = 0;
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
            {
                var (a, b) = (first.At(x, y), second.At(x, y));
                if (Math.Abs(a.R - b.R) > 2 || Math.Abs(a.G - b.G) > 2 || Math.Abs(a.B - b.B) > 2)
                    differing++;
            }
        return differing;
    }

    /// <summary>Makes the recorded calls in a frame of their own and saves the canvas part of the window as a PNG.</summary>
    private string DrawAgain(DrawRecording recording, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), "mossgrove-window-tests", $"{name}-{Environment.ProcessId}.png");
        var box = Window.Letterbox;
        Raylib.BeginDrawing();
        recording.Replay();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        if (image.Width != box.WindowWidth || image.Height != box.WindowHeight)
            Raylib.ImageResize(ref image, box.WindowWidth, box.WindowHeight);
        Raylib.ImageCrop(ref image, new Rectangle(box.X, box.Y, box.Width, box.Height));
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        return path;
    }
}
