/*
 * Checks how anchors, pivot, anchored position and size become a rectangle in screen pixels, with
 * y counted up from the bottom. The tests place elements on a canvas laid out for 1080 x 1920,
 * where one unit is one pixel, and compare GetWorldRect with the expected numbers, some after
 * changing the screen, a parent or the transform. Those changes are read back without stepping a
 * frame, so a rectangle must be current when it is asked for; the layout group test calls
 * UpdateLayout first.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

/// <summary>
/// The expected numbers follow one rule per axis. Size is the anchor span times the parent's size,
/// plus the size delta. The pivot lies at the point between the two anchors that the pivot fraction
/// picks, plus the anchored position, and the low corner is the pivot minus the fraction times the
/// size. The canvas scale then turns units into pixels. For anchors 0 to 1, pivot 0.5 and delta -40
/// on 1080: size 1040, pivot at 540, low corner at 20.
/// </summary>
public class RectLayoutTests : UITestBase
{
    // Screen, anchors, pivot, anchored position and size delta -> rectangle on the screen in pixels.
    [Theory]
    [InlineData(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 245, 467.5f, 50, 25)]
    [InlineData(1080, 1920, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(540, 960, 0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 5, 10, 50, 25)]
    [InlineData(1080, 1920, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 970, 1850, 100, 50)]
    [InlineData(540, 960, 1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 485, 925, 50, 25)]
    [InlineData(1080, 1920, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -100, 20, 50, 1040, 1820)]
    [InlineData(540, 960, 0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -100, 10, 25, 520, 910)]
    [InlineData(1080, 1920, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 200, 0, 1720, 1080, 200)]
    [InlineData(540, 960, 0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 200, 0, 860, 540, 100)]
    [InlineData(1080, 1920, 0.5f, 0, 0.5f, 0, 0.5f, 0, 0, 100, 300, 100, 390, 100, 300, 100)]
    [InlineData(540, 960, 0.5f, 0, 0.5f, 0, 0.5f, 0, 0, 100, 300, 100, 195, 50, 150, 50)]
    [InlineData(1080, 1920, 0.25f, 0.25f, 0.75f, 0.75f, 0, 0, 0, 0, 0, 0, 270, 480, 540, 960)]
    [InlineData(540, 960, 0.25f, 0.25f, 0.75f, 0.75f, 0, 0, 0, 0, 0, 0, 135, 240, 270, 480)]
    [InlineData(1080, 1920, 0.5f, 0.5f, 0.5f, 0.5f, 1, 0, 0, 0, 100, 100, 440, 960, 100, 100)]
    [InlineData(540, 960, 0.5f, 0.5f, 0.5f, 0.5f, 1, 0, 0, 0, 100, 100, 220, 480, 50, 50)]
    public void Anchors_pivot_and_size_place_the_element_on_the_screen(int screenW, int screenH,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        SetScreen(screenW, screenH);
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "E", new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(sizeX, sizeY));

        Near(new PixelRect(x, y, w, h), rect.GetWorldRect());
    }

    [Theory]
    [InlineData(1080, 1920, 880, 1730, 50, 50)]
    [InlineData(540, 960, 440, 865, 25, 25)]
    public void A_child_lays_out_inside_its_parents_rectangle(int screenW, int screenH, float x, float y, float w, float h)
    {
        SetScreen(screenW, screenH);
        var canvas = MakeCanvas();
        // A panel with a 100 unit margin all round; its child sits in its top-right corner, inset by 50.
        var panel = Element(canvas.Transform, "Panel", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-200, -200));
        // The panel covers (100, 100) to (980, 1820), so the child's top-right corner is at (930,
        // 1780) and its low corner at (880, 1730). The smaller screen halves these numbers.
        var child = Element(panel.Transform, "Child", Vector2.One, Vector2.One, Vector2.One, new(-50, -40), new(50, 50));

        Near(new PixelRect(x, y, w, h), child.GetWorldRect());
    }

    [Fact]
    public void A_new_screen_size_moves_elements_so_their_anchored_positions_hold()
    {
        var canvas = MakeCanvas();
        var corner = Element(canvas.Transform, "Corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50));
        Near(new PixelRect(970, 1850, 100, 50), corner.GetWorldRect());

        SetScreen(1920, 1080);
        // Landscape: the scale is 2^((log2(16/9) + log2(9/16)) / 2) = 1, and the corner follows the screen's.
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        // The canvas is now 1920 x 1080 units: 1920 - 10 - 100 = 1810 and 1080 - 20 - 50 = 1010.
        Near(new PixelRect(1810, 1010, 100, 50), corner.GetWorldRect());
        Near(new Vector2(-10, -20), corner.AnchoredPosition);
    }

    /// <summary>
    /// The blend is made on the logarithms of the two ratios, so halfway between 1 and 1.25 is
    /// their geometric mean, the square root of 1.25 = 1.118, and not 1.125. A match of 0 takes the
    /// width's ratio alone, 1 the height's.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1080, 2400, 0.5f, 1.118034f)]   // taller screen: halfway between the width (1) and height (1.25) ratios
    [InlineData(1080, 2400, 0f, 1f)]
    [InlineData(1080, 2400, 1f, 1.25f)]
    public void The_scale_factor_blends_the_width_and_height_ratios(int screenW, int screenH, float match, float scale)
    {
        SetScreen(screenW, screenH);
        var canvas = MakeCanvas();
        canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // Whatever the scale, the canvas must still cover the screen exactly, so its size in units
        // has to change against the scale: at 1.118 it is about 966 units wide for 1080 pixels.
        Near(new PixelRect(0, 0, screenW, screenH), canvas.RectTransform.GetWorldRect());
    }

    [Theory]
    [InlineData(1080, 1920, 100, 200, 100, 200)]
    [InlineData(540, 960, 100, 200, 200, 400)]
    public void Writing_the_world_position_moves_the_pivot_there_in_pixels(int screenW, int screenH, float px, float py, float ax, float ay)
    {
        SetScreen(screenW, screenH);
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "E", Vector2.Zero, Vector2.Zero, new(0.5f), new(500, 500), new(40, 40));

        // The world position is in pixels but the anchored position is in units, so at scale 0.5
        // pixel 100 reads back as 100 / 0.5 = 200. The pivot is the element's middle, which is why
        // the rectangle's centre shows where it went.
        rect.Position = new Vector3(px, py, 0);

        Near(new Vector2(px, py), rect.GetWorldRect().Center);
        Near(new Vector2(ax, ay), rect.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_from_outside_is_taken_into_the_anchored_position()
    {
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "E", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(40, 40));

        // This goes round the anchored position, which must take up the difference, 10 + 30 and 10
        // + 5; a layout from the old value would put the element back at (10, 10).
        rect.Transform.LocalPosition += new Vector3(30, 5, 0);

        Near(new Vector2(40, 15), rect.AnchoredPosition);
        Near(new PixelRect(40, 15, 40, 40), rect.GetWorldRect());
    }

    [Fact]
    public void Scale_of_the_transform_grows_the_element_about_its_pivot_and_reaches_its_children()
    {
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "E", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 100));
        var child = Element(rect.Transform, "C", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(10, 10));

        // The pivot stays at (540, 960) while the 100 unit square doubles around it. The child
        // hangs on the top-right corner, which moves from (590, 1010) to (640, 1060), and its own
        // size doubles to 20, giving a low corner of (620, 1040).
        rect.LocalScale = new Vector3(2, 2, 1);

        Near(new PixelRect(440, 860, 200, 200), rect.GetWorldRect());
        Near(new PixelRect(620, 1040, 20, 20), child.GetWorldRect());
    }

    [Fact]
    public void A_stretched_child_follows_when_its_parent_is_resized()
    {
        var canvas = MakeCanvas();
        var parent = Element(canvas.Transform, "P", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 100));
        var fill = Element(parent.Transform, "Fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20));
        Near(new PixelRect(110, 110, 180, 80), fill.GetWorldRect());

        // The child has already been laid out by the read above, so its earlier rectangle must not
        // be reused: its width is now 400 - 20 = 380 and its height 300 - 20 = 280.
        parent.SizeDelta = new Vector2(400, 300);

        Near(new PixelRect(110, 110, 380, 280), fill.GetWorldRect());
    }

    [Fact]
    public void Offsets_set_the_margins_of_a_stretched_element()
    {
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "E", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);

        // Each offset is measured from its own anchor corner, so a positive minimum and a negative
        // maximum both move the edge inwards: 1080 - 10 - 30 = 1040 wide. Setting the second must
        // leave the first as it was, though both act on the same position and size.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        Near(new PixelRect(10, 20, 1040, 1860), rect.GetWorldRect());
        Near(new Vector2(10, 20), rect.OffsetMin);
        Near(new Vector2(-30, -40), rect.OffsetMax);
    }

    [Fact]
    public void A_layout_group_lines_children_up_and_fits_its_width_to_them()
    {
        var canvas = MakeCanvas();
        var row = Element(canvas.Transform, "Row", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 500), new(0, 120));
        var group = row.SceneObject.AddComponent<LayoutGroup>();
        group.Spacing = 10;
        group.PaddingLeft = 5;
        group.PaddingRight = 5;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        group.FitContent = true;
        var a = Element(row.Transform, "A", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 100));
        var hidden = Element(row.Transform, "Hidden", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 100));
        var b = Element(row.Transform, "B", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(50, 60));
        // An inactive child takes neither width nor spacing: B starts at 5 + 100 + 10 = 115, and
        // the row is 5 + 100 + 10 + 50 + 5 = 170 wide. The height stays 120, which centres A at
        // 500 + (120 - 100) / 2 = 510.
        hidden.SceneObject.SetActive(false);

        canvas.UpdateLayout();

        Near(new PixelRect(5, 510, 100, 100), a.GetWorldRect());
        Near(new PixelRect(115, 530, 50, 60), b.GetWorldRect());
        Assert.Equal(170f, row.Size.X, 3);
    }
}
