/*
 * Checks the draw list that canvases hand on for drawing: which graphics get in, in what order,
 * and with what pixel size, colour, clip and rotation. The tests build a small canvas with the
 * helpers of UITestBase, change a property or two, then gather the items and compare them with
 * numbers worked out by hand. Positions count from the bottom left of the screen, with y upwards.
 * The tests do not step the engine between a change and the gathering, so the list has to reflect
 * the state at the moment of the call.
 */
using System.Numerics;
using Mossgrove.Engine.UI;

namespace Mossgrove.Engine.Tests.UI;

public class DrawListTests : UITestBase
{
    /// <summary>
    /// Gathers the items of the engine's canvases into a fresh list, so a test that calls it twice
    /// gets two separate results.
    /// </summary>
    private List<UIDrawItem> Collect()
    {
        var items = new List<UIDrawItem>();
        Canvas.CollectDrawList(Engine, items);
        return items;
    }

    /// <summary>
    /// Top is made first but has sort order 2, so its panel must come last, after the three shown
    /// items of Bottom at -1. Hidden and GraphicOff drop out by two different routes, an inactive
    /// object and a disabled graphic.
    /// </summary>
    [Fact]
    public void Items_come_canvas_by_sort_order_then_parents_before_children_and_siblings_in_order()
    {
        var top = MakeCanvas("Top", sortOrder: 2);
        Box(top.Transform, "TopPanel", 0, 0, 10, 10);
        var bottom = MakeCanvas("Bottom", sortOrder: -1);
        var panel = Box(bottom.Transform, "Panel", 0, 0, 10, 10);
        Box(panel.Transform, "Child", 0, 0, 10, 10);
        Box(bottom.Transform, "Sibling", 0, 0, 10, 10);
        var hidden = Box(bottom.Transform, "Hidden", 0, 0, 10, 10);
        hidden.SceneObject.SetActive(false);
        var off = Box(bottom.Transform, "GraphicOff", 0, 0, 10, 10);
        off.Enabled = false;

        var items = Collect();

        Assert.Equal(["Panel", "Child", "Sibling", "TopPanel"], items.Select(i => i.Name));
        Assert.Equal([-1, -1, -1, 2], items.Select(i => i.SortOrder));
    }

    /// <summary>
    /// The screen is half the size the layout is written for, so the scale is 0.5: font size 60
    /// becomes 30, and the 400 by 100 box becomes 200 by 50. Centred on (270, 480), its lower left
    /// corner is at 270 - 100 = 170 and 480 - 25 = 455.
    /// </summary>
    [Fact]
    public void A_text_item_carries_its_string_and_sizes_in_pixels_of_the_screen()
    {
        SetScreen(540, 960);
        var canvas = MakeCanvas();
        var rect = Element(canvas.Transform, "Score", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(400, 100));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = "1234";
        text.FontSize = 60;
        text.Alignment = TextAnchor.UpperRight;
        text.Color = Color.Red;
        var outline = rect.SceneObject.AddComponent<Outline>();
        outline.EffectDistance = new Vector2(4, -4);
        outline.EffectColor = Color.Black;

        var item = Assert.Single(Collect());

        Assert.Equal(UIDrawKind.Text, item.Kind);
        Assert.Equal("1234", item.Text);
        Assert.Equal(30f, item.FontSize, 3);
        Assert.Equal(TextAnchor.UpperRight, item.Alignment);
        Assert.Equal(Color.Red, item.Color);
        Near(new PixelRect(170, 455, 200, 50), item.Rect);
        Assert.True(item.HasOutline);
        Near(new Vector2(2, -2), item.OutlineDistance);

        // Switching the outline off must clear the flag and leave the text item itself in the
        // list.
        outline.Enabled = false;
        Assert.False(Assert.Single(Collect()).HasOutline);
    }

    /// <summary>
    /// At scale 0.5 the corner radius of 24 becomes 12 and the 200 unit square 100 pixels, while
    /// the fill amount is a fraction and is not scaled. No origin is set here, so the item must
    /// carry the one a radial fill falls back to, Bottom.
    /// </summary>
    [Fact]
    public void An_image_item_carries_its_sprite_fill_and_corner_radius_in_pixels()
    {
        SetScreen(540, 960);
        var image = Box(MakeCanvas().Transform, "Clock", 0, 0, 200, 200);
        image.Sprite = Sprite.RoundedPanel(24);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        image.FillClockwise = false;

        var item = Assert.Single(Collect());

        Assert.Equal(UIDrawKind.Image, item.Kind);
        Assert.Same(image.Sprite, item.Sprite);
        Assert.Equal(12f, item.CornerRadius, 3);
        Assert.Equal(0.25f, item.FillAmount);
        Assert.Equal(FillOrigin.Bottom, item.FillOrigin);
        Assert.False(item.FillClockwise);
        Near(new PixelRect(0, 0, 100, 100), item.Rect);
    }

    /// <summary>
    /// The image is not switched to Filled, so the stored 0.1 must not reach the item, which says 1
    /// for a whole image.
    /// </summary>
    [Fact]
    public void A_simple_image_draws_whole_whatever_its_fill_amount()
    {
        var image = Box(MakeCanvas().Transform, "I", 0, 0, 10, 10);
        image.FillAmount = 0.1f;
        Assert.Equal(1f, Assert.Single(Collect()).FillAmount);
    }

    /// <summary>
    /// Size is measured along the element's own axes and stays 200 by 100, while Rect is the
    /// upright box round the turned corners. A quarter turn about (500, 500) swaps the sides: 100
    /// wide from 450, 200 high from 400.
    /// </summary>
    [Fact]
    public void A_rotated_element_gives_its_own_size_its_angle_and_the_bounds_of_its_corners()
    {
        var image = Box(MakeCanvas().Transform, "Hand", 100, 100, 200, 100);
        // With the pivot in the middle, AnchoredPosition names the centre, and the turn leaves
        // that point in place.
        image.RectTransform.Pivot = new Vector2(0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(500, 500);
        image.RectTransform.LocalEulerAngles = new Vector3(0, 0, 90);

        var item = Assert.Single(Collect());

        Near(new Vector2(200, 100), item.Size);
        Assert.Equal(90f, item.RotationDegrees, 2);
        Near(new PixelRect(450, 400, 100, 200), item.Rect);
        Near(new Vector2(500, 500), item.Corners.Center);
    }

    /// <summary>
    /// Facing is the cosine of the turn, given on the axis that shrinks: 60 degrees about Y, either
    /// way, gives X 0.5 and makes the 200 wide panel 100 wide, and 90 degrees gives 0. A turn about
    /// X shortens the height instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0f, 60f, 0.5f, 1f)]
    [InlineData(0f, -60f, 0.5f, 1f)]
    [InlineData(60f, 0f, 1f, 0.5f)]
    [InlineData(0f, 90f, 0f, 1f)]
    public void An_element_turned_out_of_the_screen_s_plane_is_drawn_narrowed_and_says_by_how_much(float aboutX, float aboutY, float facingX, float facingY)
    {
        var canvas = MakeCanvas();
        var panel = Box(canvas.Transform, "Panel", 100, 100, 200, 100);
        var label = Element(panel.Transform, "Caption", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(160, 80)).SceneObject.AddComponent<Text>();
        label.Value = "Sound";
        panel.RectTransform.LocalEulerAngles = new Vector3(aboutX, aboutY, 0f);

        var items = Collect();

        // The caption is not turned itself but must shrink with its parent, and a turn out of the
        // plane must not be reported as a rotation within it.
        foreach (var item in items)
        {
            Assert.Equal(facingX, item.Facing.X, 4);
            Assert.Equal(facingY, item.Facing.Y, 4);
            Assert.Equal(0f, item.RotationDegrees, 3);
        }
        Near(new Vector2(200 * facingX, 100 * facingY), items.Single(i => i.Name == "Panel").Size, 1e-2f);
        Near(new Vector2(160 * facingX, 80 * facingY), items.Single(i => i.Name == "Caption").Size, 1e-2f);
    }

    /// <summary>
    /// The mask clips what lies below it and not the graphic on its own object, so Viewport has no
    /// clip. Row is 600 wide and keeps its place in the list, though two thirds of it falls outside
    /// the 200 wide mask.
    /// </summary>
    [Fact]
    public void Items_below_a_rect_mask_carry_its_screen_rectangle_as_their_clip()
    {
        var canvas = MakeCanvas();
        var viewport = Box(canvas.Transform, "Viewport", 100, 100, 200, 50);
        viewport.SceneObject.AddComponent<RectMask>();
        Box(viewport.Transform, "Row", 0, 0, 600, 50);

        var items = Collect();

        Assert.Null(items[0].Clip);
        Near(new PixelRect(100, 100, 200, 50), items[1].Clip!.Value);
    }

    /// <summary>
    /// The colour is read straight after Interactable changes, with no frame in between, and must
    /// already be the disabled one.
    /// </summary>
    [Fact]
    public void A_button_tint_is_in_the_item_colour()
    {
        var button = ButtonBox(MakeCanvas().Transform, "Buy", 0, 0, 100, 100);
        button.Interactable = false;
        Assert.Equal(button.DisabledColor, Assert.Single(Collect()).Color);
    }

    /// <summary>
    /// The instance method gathers from one canvas, unlike the static one that takes the engine, so
    /// InA must stay out.
    /// </summary>
    [Fact]
    public void A_single_canvas_collects_only_its_own_items()
    {
        var a = MakeCanvas("A");
        Box(a.Transform, "InA", 0, 0, 10, 10);
        var b = MakeCanvas("B");
        Box(b.Transform, "InB", 0, 0, 10, 10);
        var items = new List<UIDrawItem>();
        b.CollectDrawList(items);
        Assert.Equal(["InB"], items.Select(i => i.Name));
    }
}
