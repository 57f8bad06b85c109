using System.Numerics;
using Mossgrove.Engine.RaylibPlatform;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>The canvas in a window of another shape: scale, bars, and pointer mapping.</summary>
public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 1f, 0, 0, 540, 960)]
    [InlineData(1080, 960, 1f, 270, 0, 540, 960)]     // wider: bars left and right
    [InlineData(540, 1920, 1f, 0, 480, 540, 960)]     // taller: bars top and bottom
    [InlineData(1080, 1920, 2f, 0, 0, 1080, 1920)]    // high-DPI: twice the pixels
    [InlineData(1920, 1080, 1.125f, 656, 0, 608, 1080)]
    public void The_picture_keeps_the_canvas_aspect_centred(int w, int h, float scale, int x, int y, int pw, int ph)
    {
        var box = new Letterbox(540, 960, w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal((x, y, pw, ph), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1920, 1080, true, 0, 0, 1920, 1080)]   // 16:9: the view fills the window
    [InlineData(1280, 720, true, 0, 0, 1280, 720)]
    [InlineData(1080, 960, true, 0, 0, 1080, 960)]
    [InlineData(540, 960, false, 0, 0, 540, 960)]      // the canvas's shape: the picture alone
    [InlineData(540, 1920, false, 0, 480, 540, 960)]   // taller: the view stays between the bars
    public void The_view_fills_a_window_wider_than_the_canvas(int w, int h, bool wide, int x, int y, int vw, int vh)
    {
        var box = new Letterbox(540, 960, w, h);
        Assert.Equal(wide, box.Wide);
        Assert.Equal((x, y, vw, vh), (box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight));
        Assert.Equal((float)vw / vh, box.ViewAspect, 4);
    }

    [Theory]
    [InlineData(270f, 0f, 0f, 960f)]        // window top left of the picture: canvas top left
    [InlineData(810f, 960f, 540f, 0f)]      // bottom right
    [InlineData(540f, 480f, 270f, 480f)]    // centre
    [InlineData(0f, 100f, 0f, 860f)]        // in the left bar: clamped to the edge
    [InlineData(2000f, -50f, 540f, 960f)]   // outside the window: clamped
    public void Window_points_map_to_canvas_pixels_from_the_bottom_left(float wx, float wy, float cx, float cy)
    {
        var box = new Letterbox(540, 960, 1080, 960);
        Assert.Equal(new Vector2(cx, cy), box.WindowToCanvas(new Vector2(wx, wy)));
    }

    [Fact]
    public void Canvas_points_map_back_to_the_window()
    {
        var box = new Letterbox(540, 960, 1920, 1080);
        var canvas = new Vector2(100f, 700f);
        var back = box.WindowToCanvas(box.CanvasToWindow(canvas));
        Assert.Equal(canvas.X, back.X, 3);
        Assert.Equal(canvas.Y, back.Y, 3);
    }
}
