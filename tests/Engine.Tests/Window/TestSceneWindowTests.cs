/*
 * Builds a small scene on the shared window, runs a few frames, and checks either the pixels of a
 * screenshot or the state the frames left in the engine. Tests that use the common scene call
 * BuildScene first, then Run, and only then Shown or Shoot, because both look at what has already
 * been drawn. Interface rectangles come from the last frame with y up, while pictures have y down,
 * so rows are flipped before counting. Pixel limits assume a 540 by 960 view in which one canvas
 * unit is half a pixel.
 */
using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.Window;

/// <summary>The test scene in a real window: a floor, a red box at +x, a text label and a button.</summary>
[Collection(WindowCollection.Name)]
public class TestSceneWindowTests(SharedWindow shared) : WindowTestBase(shared)
{
    /// <summary>
    /// These fields are null until BuildScene fills them. xUnit makes a new instance of the class
    /// for each test, so clicks starts at zero every time.
    /// </summary>
    private Button button = null!;
    private Text label = null!;
    private MeshRenderer boxRenderer = null!;
    private int clicks;

    private void BuildScene()
    {
        Engine.AddSystem(new EventSystem());
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // The camera sits on x = 0 and looks at the origin, so the picture's centre column is x =
        // 0 and the box at x = 3 falls in the right half. The left and right counts rely on this.
        cam.Transform.Position = new Vector3(0, 12, -10);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.2f, 0.3f, 0.5f);
        new SceneObject("Sun").AddComponent<Light>().Transform.Forward = new Vector3(0.3f, -1f, 0.5f);

        var floor = new SceneObject("Floor");
        floor.Transform.LocalScale = new Vector3(30, 1, 30);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Mesh.Plane();
        floorRenderer.SharedMaterial = new Material(new Color(0.3f, 0.55f, 0.3f));

        var box = new SceneObject("RedBox");
        box.Transform.Position = new Vector3(3, 0.5f, 0);
        boxRenderer = box.AddComponent<MeshRenderer>();
        boxRenderer.Mesh = Mesh.Box();
        boxRenderer.SharedMaterial = new Material(Color.Red);
        boxRenderer.BlobShadow = true;

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var labelRect = RectTransform.Create("Label", canvas.Transform);
        // Hung from the top centre: 80 units down and 160 high is rows 40 to 120 of a 960-pixel
        // picture. Tests that count white elsewhere rely on the text staying up there.
        labelRect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(900, 160));
        label = labelRect.SceneObject.AddComponent<Text>();
        label.Value = "Mossgrove 123 スコア";
        label.FontSize = 80;
        label.Color = Color.White;

        var buttonRect = RectTransform.Create("PlayButton", canvas.Transform);
        buttonRect.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(500, 160));
        buttonRect.SceneObject.AddComponent<Image>().Color = new Color(1f, 0.7f, 0.1f);
        button = buttonRect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
    }

    /// <summary>
    /// Needs at least one frame run since the scene was built. Single throws unless exactly one
    /// drawn item has the name, so names of interface objects must stay unique.
    /// </summary>
    private UIDrawItem Shown(string name) =>
        Engine.GetSystem<RenderSystem>()!.LastFrame.Interface.Single(i => i.Name == name);

    [WindowFact]
    public void The_screenshot_shows_the_red_box_right_of_centre_and_the_label_s_text()
    {
        BuildScene();
        Run(3);
        var picture = Shoot("test-scene");
        Assert.Equal((540, 960), (picture.Width, picture.Height));

        int redLeft = picture.Count(Picture.IsRed, 0, 0, 270, 960);
        int redRight = picture.Count(Picture.IsRed, 270, 0, 540, 960);
        Assert.True(redRight > 500, $"red box pixels on the right: {redRight}");
        // Allows a few stray pixels: with 600 red on the right, 600 / 20 = 30, so at most 29 may
        // be on the left.
        Assert.True(redLeft < redRight / 20, $"red pixels on the left: {redLeft}");

        var labelRect = Shown("Label").Rect;
        int textPixels = picture.CountInCanvasRect(labelRect, Picture.IsWhite);
        Assert.True(textPixels > 300, $"white text pixels in the label: {textPixels}");
        // The middle rows lie below the label, so white here would mean that something other than
        // text passes as white.
        Assert.Equal(0, picture.Count(Picture.IsWhite, 0, 400, 540, 700));
    }

    [WindowFact]
    public void A_label_turned_about_its_vertical_axis_is_drawn_narrower_about_its_centre()
    {
        BuildScene();
        Run(2);
        var face = Shoot("label-face");
        var (faceLeft, faceRight) = WhiteSpan(face, Shown("Label").Rect);

        // Seen from the front, a turn of 60 degrees leaves cos 60° = 0.5 of the width, hence the
        // range of 0.4 to 0.6 below.
        label.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        Run(2);
        var turned = Shoot("label-turned");
        var (left, right) = WhiteSpan(turned, Shown("Label").Rect);

        float width = right - left, faceWidth = faceRight - faceLeft;
        Assert.InRange(width / faceWidth, 0.4f, 0.6f);
        Assert.InRange((left + right) / 2f - (faceLeft + faceRight) / 2f, -6f, 6f);
    }

    [WindowFact]
    public void A_material_changed_after_it_was_drawn_is_drawn_with_its_new_values()
    {
        BuildScene();
        Run(2);
        // The material has to be drawn once with its old values before it is changed in place;
        // otherwise a renderer holding on to stale values would go unnoticed.
        int redBefore = Shoot("material-before").Count(Picture.IsRed, 270, 0, 540, 960);
        // A white glow: the red box turns white on every face.
        boxRenderer.SharedMaterial!.EmissionColor = Color.White;
        Run(2);
        var after = Shoot("material-after");
        Assert.True(redBefore > 500, $"red box pixels before: {redBefore}");
        Assert.True(after.Count(Picture.IsRed, 270, 0, 540, 960) < redBefore / 20, "the box is still red");
        // Starting at row 300 keeps the label's white text out of the count.
        Assert.True(after.Count(Picture.IsWhite, 270, 300, 540, 700) > 500, "the box does not glow white");
    }

    [WindowFact]
    public void A_blob_shadow_darkens_the_ground_under_its_renderer_and_only_there()
    {
        BuildScene();
        // Lifted, with a wide shadow, so the shadow shows beside the box rather than under it.
        boxRenderer.Transform.Position += new Vector3(0f, 1f, 0f);
        boxRenderer.BlobShadowSize = 3f;
        // Position and shadow size are set before the first picture, so the two pictures differ
        // only in whether the shadow is on.
        boxRenderer.BlobShadow = false;
        Run(2);
        var bare = Shoot("shadow-off");
        boxRenderer.BlobShadow = true;
        Run(2);
        var shaded = Shoot("shadow-on");

        int darker = 0, lighter = 0, darkerLeft = 0;
        for (int y = 0; y < bare.Height; y++)
            for (int x = 0; x < bare.Width; x++)
            {
                var (a, b) = (bare.At(x, y), shaded.At(x, y));
                // The bytes are added as int, so the difference can be negative without wrapping.
                // For example (80, 140, 80) becoming (60, 105, 60) gives 225 - 300 = -75, which
                // counts as darker; changes of up to 30 either way are ignored.
                int change = b.R + b.G + b.B - (a.R + a.G + a.B);
                if (change < -30)
                {
                    darker++;
                    if (x < bare.Width / 2)
                        darkerLeft++;
                }
                else if (change > 30)
                    lighter++;
            }
        Assert.True(darker > 500, $"pixels the shadow darkens: {darker}");
        // A shadow may only take light away, so a single clearly brighter pixel fails the test.
        Assert.Equal(0, lighter);
        Assert.True(darkerLeft < darker / 10, $"darkened pixels left of centre, away from the box: {darkerLeft}");
    }

    /// <summary>The leftmost and rightmost columns with white pixels in the label's band of rows.</summary>
    private static (int Left, int Right) WhiteSpan(Picture picture, PixelRect band)
    {
        // Turns the y-up band into y-down rows: with a height of 960, YMax 920 and Y 840 become
        // rows 40 up to, but not including, 120. Only the rows of the band are used; the columns
        // are searched across the whole picture.
        int top = picture.Height - (int)MathF.Ceiling(band.YMax), bottom = picture.Height - (int)band.Y;
        // If no white is found these values stay as they are, and right > left fails below. A
        // single white column fails too.
        int left = int.MaxValue, right = -1;
        for (int x = 0; x < picture.Width; x++)
            if (picture.Count(Picture.IsWhite, x, top, x + 1, bottom) > 0)
            {
                left = Math.Min(left, x);
                // Columns are visited from left to right, so the last match is the rightmost and
                // needs no Max.
                right = x;
            }
        Assert.True(right > left, "no text drawn");
        return (left, right);
    }

    [WindowFact]
    public void A_scripted_click_on_the_button_is_a_click()
    {
        BuildScene();
        Run(2);
        var centre = Shown("PlayButton").Rect.Center;
        Run(6, frame =>
        {
            Engine.Input.SetMousePosition(centre);
            // The button is held in frames 1 and 2 and up from frame 3, so press and release both
            // happen within the run, with frames left for the click to arrive.
            Engine.Input.SetMouseButton(0, frame is >= 1 and <= 2);
        });
        // Exactly one: holding the button over two frames must not count twice.
        Assert.Equal(1, clicks);
    }

    [WindowFact]
    public void A_click_beside_the_button_is_not_a_click()
    {
        BuildScene();
        Run(2);
        var rect = Shown("PlayButton").Rect;
        Run(6, frame =>
        {
            // The pointer is 20 pixels outside the left edge at the button's own height, with the
            // same press and release as the click that hits, so only the position can make the
            // difference.
            Engine.Input.SetMousePosition(new Vector2(rect.X - 20f, rect.Center.Y));
            Engine.Input.SetMouseButton(0, frame is >= 1 and <= 2);
        });
        Assert.Equal(0, clicks);
    }

    [WindowFact]
    public void A_wider_window_is_filled_by_the_view_and_the_interface_keeps_a_centre_column()
    {
        BuildScene();
        Raylib_cs.Raylib.SetWindowSize(1080, 960);
        Run(4);
        // The window is twice as wide as the column, so the column starts at (1080 - 540) / 2 =
        // 270 and the engine's screen size stays 540 by 960.
        Assert.Equal((270, 0, 540, 960), (Window.Letterbox.X, Window.Letterbox.Y, Window.Letterbox.Width, Window.Letterbox.Height));
        Assert.Equal((540, 960), (Engine.Application.ScreenWidth, Engine.Application.ScreenHeight));
        var picture = Shoot("wide");
        Assert.Equal((1080, 960), (picture.Width, picture.Height));
        // No bars: the floor and the sky reach both edges of the window.
        static bool Black((byte R, byte G, byte B) p) => p.R < 8 && p.G < 8 && p.B < 8;
        Assert.Equal(0, picture.Count(Black, 0, 0, 40, 960));
        Assert.Equal(0, picture.Count(Black, 1040, 0, 1080, 960));
        // The canvas's picture is the middle of the wider one: the box right of centre in the column.
        int redRight = picture.Count(Picture.IsRed, 540, 0, 810, 960);
        // Columns 540 to 810 are the right half of the centre column, which spans 270 to 810.
        Assert.True(redRight > 500, $"red box pixels right of centre: {redRight}");
        Assert.True(picture.Count(Picture.IsRed, 0, 0, 540, 960) < redRight / 20, "red left of centre");
        var labelRect = Shown("Label").Rect;
        // CountInCanvasRect adds no horizontal offset, so the rectangle is converted by hand here,
        // with the column's 270 pixels added to both x values.
        int text = picture.Count(Picture.IsWhite, 270 + (int)labelRect.X, 960 - (int)MathF.Ceiling(labelRect.YMax), 270 + (int)MathF.Ceiling(labelRect.XMax), 960 - (int)labelRect.Y);
        Assert.True(text > 300, $"white text pixels in the label's place in the column: {text}");
    }

    [WindowFact]
    public void Circles_and_pies_of_either_direction_are_drawn()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Centres 300 units apart and shapes 200 wide leave gaps of 100 units, so no rectangle
        // counts a neighbour's pixels.
        var shapes = new (string Name, float X, bool Filled, bool Clockwise)[]
        {
            ("Circle", -300f, false, true), ("PieClockwise", 0f, true, true), ("PieCounter", 300f, true, false),
        };
        foreach (var (name, x, filled, clockwise) in shapes)
        {
            var rect = RectTransform.Create(name, canvas.Transform);
            rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(x, 0f), new Vector2(200f, 200f));
            var image = rect.SceneObject.AddComponent<Image>();
            image.Sprite = Sprite.Circle;
            image.Color = Color.Magenta;
            if (filled)
            {
                image.Type = ImageType.Filled;
                image.FillMethod = FillMethod.Radial360;
                image.FillAmount = 0.5f;
                image.FillClockwise = clockwise;
            }
        }
        Run(2);
        var picture = Shoot("shapes");
        static bool IsMagenta((byte R, byte G, byte B) p) => p.R > 200 && p.G < 60 && p.B > 200;
        // A circle of diameter 100 pixels covers about 7,850 pixels, a half pie about half of that.
        int circle = picture.CountInCanvasRect(Shown("Circle").Rect, IsMagenta);
        int clockwiseHalf = picture.CountInCanvasRect(Shown("PieClockwise").Rect, IsMagenta);
        int counterHalf = picture.CountInCanvasRect(Shown("PieCounter").Rect, IsMagenta);
        Assert.InRange(circle, 7000, 8500);
        Assert.InRange(clockwiseHalf, 3400, 4300);
        Assert.InRange(counterHalf, 3400, 4300);
        // From the bottom, half a turn clockwise covers the left half; counter-clockwise the right half.
        var pie = Shown("PieClockwise").Rect;
        // Both halves have the same area, so the counts above cannot tell the directions apart.
        // Halving Width while X stays keeps the left half of the rectangle, and the 0.9 leaves
        // room for pixels on the dividing line.
        Assert.True(picture.CountInCanvasRect(pie with { Width = pie.Width / 2f }, IsMagenta) > clockwiseHalf * 0.9f);
    }

    [WindowFact]
    public void The_window_registers_itself_as_the_screenshot_taker_and_sets_the_screen_size()
    {
        // No scene is built and no frame is run in this test: the registration, the screen size
        // and the backend must be in place as soon as the window is on the engine.
        Assert.Same(Window, Engine.GetSystem<IScreenshotTaker>());
        Assert.Equal((540, 960), (Engine.Application.ScreenWidth, Engine.Application.ScreenHeight));
        Assert.Same(Window.Renderer, Engine.GetSystem<RenderSystem>()!.Backend);
    }
}
