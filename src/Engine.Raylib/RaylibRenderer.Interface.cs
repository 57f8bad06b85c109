/*
 * Draws a frame's interface items in list order, so a later item covers an earlier one. Items are
 * placed in canvas pixels with y up while drawing runs with y down, so each drawing path mirrors y
 * against the canvas height, and a 2D camera then applies the letterbox's offset and scale.
 * DrawInterface sends each item to DrawText, DrawRing or DrawImage. Images end in DrawShape, which
 * settles the texture and hands partly filled ones to DrawFilled; text is fitted by the shared
 * layout, then drawn line by line. The shapes texture is swapped for the duration and put back at
 * the end.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Mossgrove.Engine.RaylibPlatform;

// The interface: drawn in canvas pixels through a 2D camera that applies the letterbox.
public sealed partial class RaylibRenderer
{
    private readonly TextLayout layout = new();

    private void DrawInterface(RenderFrame frame, Letterbox box)
    {
        // Items are large: walked by reference, not copied.
        var items = CollectionsMarshal.AsSpan(frame.Interface);
        if (items.Length == 0)
            return;
        // The whole frame's texts are made known to Fonts before the first font is fetched and
        // before the canvas opens.
        foreach (ref readonly var item in items)
            if (item.Kind == UIDrawKind.Text)
                Fonts.Require(item.Text, item.Font);

        float canvasHeight = frame.Height;
        // A canvas point lands at point * Scale + offset: with scale 1.5 and offset (0, 60),
        // canvas (100, 200) shows at window (150, 360).
        var camera = new Camera2D { Offset = new Vector2(box.X, box.Y), Target = Vector2.Zero, Rotation = 0f, Zoom = box.Scale };
        // Remembered because the shapes texture is global raylib state: shapes drawn after the
        // interface must find the one they had before.
        var shapes = Raylib.GetShapesTexture();
        var shapesRect = Raylib.GetShapesTextureRectangle();
        UseFontForShapes(Fonts.Get(null));
        draw.BeginCanvas(camera);
        PixelRect? clip = null;
        foreach (ref readonly var item in items)
        {
            // The scissor changes only when the clip differs from the previous item's, so a run of
            // items sharing a clip stays in one batch. The old clip is ended before another
            // begins, because raylib's scissor mode does not nest.
            if (item.Clip != clip)
            {
                if (clip != null)
                    draw.EndClip();
                clip = item.Clip;
                if (clip is PixelRect c)
                {
                    // The scissor works in window pixels and ignores the camera, so the clip is
                    // converted by hand. With y up its top left corner is (X, YMax). The position
                    // rounds down and the size up: 101 canvas pixels at scale 1.5 become 152.
                    var tl = box.CanvasToWindow(new Vector2(c.X, c.YMax));
                    int sx = (int)MathF.Floor(tl.X), sy = (int)MathF.Floor(tl.Y);
                    int sw = (int)MathF.Ceiling(c.Width * box.Scale), sh = (int)MathF.Ceiling(c.Height * box.Scale);
                    draw.BeginClip(sx, sy, sw, sh);
                }
            }
            if (item.Kind == UIDrawKind.Text)
                DrawText(item, canvasHeight);
            else if (item.Kind == UIDrawKind.Ring)
                DrawRing(item, canvasHeight);
            else
                DrawImage(item, canvasHeight);
        }
        // The last item's clip is still open when the loop ends.
        if (clip != null)
            draw.EndClip();
        draw.EndCanvas();
        draw.SetShapesTexture(shapes, shapesRect);
    }

    /// <summary>
    /// Shapes draw with the white corner that the font's atlas is made with, so panels, circles and
    /// the default font's text share one texture and one batch instead of alternating.
    /// </summary>
    private void UseFontForShapes(Font font)
    {
        var atlas = font.Texture;
        // Without a texture large enough to hold the 3 by 3 white block, the current shapes
        // texture stays in use.
        if (atlas.Id == 0 || atlas.Width < 3 || atlas.Height < 3)
            return;
        // The middle pixel of the white block in the atlas's bottom right corner, so its
        // neighbours are white too. In a 512 by 512 atlas the block spans 509 to 511 and this is
        // pixel (510, 510).
        var white = new Rectangle(atlas.Width - 2, atlas.Height - 2, 1, 1);
        draw.SetShapesTexture(atlas, white);
    }

    /// <summary>An item's rectangle in y-down canvas pixels (unrotated size about the rectangle's centre).</summary>
    private static Rectangle Flip(in UIDrawItem item, float canvasHeight, out float rotation)
    {
        var centre = item.Corners.Center;
        // An item with no size of its own takes that of its Rect.
        var size = item.Size.X > 0f || item.Size.Y > 0f ? item.Size : new Vector2(item.Rect.Width, item.Rect.Height);
        // Mirroring y reverses the sense of a turn, hence the sign. For the position, a centre at
        // y 100 and a height of 40 on a 1080 canvas give a top of 1080 - 100 - 20 = 960.
        rotation = -item.RotationDegrees;
        return new Rectangle(centre.X - size.X / 2f, canvasHeight - centre.Y - size.Y / 2f, size.X, size.Y);
    }

    private void DrawImage(in UIDrawItem item, float canvasHeight)
    {
        var rect = Flip(item, canvasHeight, out float rotation);
        // The outline is four copies of the shape in the outline's colour, one towards each
        // diagonal, drawn first so that the shape covers their middle.
        if (item.HasOutline)
        {
            var d = item.OutlineDistance;
            foreach (var (sx, sy) in Diagonals)
                DrawShape(item, Offset(rect, d.X * sx, -d.Y * sy), rotation, item.OutlineColor);
        }
        DrawShape(item, rect, rotation, item.Color);
    }

    private void DrawRing(in UIDrawItem item, float canvasHeight)
    {
        var r = item.Rect;
        var rect = new Rectangle(r.X, canvasHeight - r.YMax, r.Width, r.Height);
        float shorter = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
        // Raylib takes roundness as a share of half the shorter side: radius 10 on a 100 by 40
        // rectangle gives 20 / 40 = 0.5, and 20 or more gives fully round ends. The floor of 1 on
        // the shorter side keeps an empty rectangle from dividing by zero.
        float roundness = Math.Clamp(2f * MathF.Max(item.CornerRadius, 0f) / shorter, 0f, 1f);
        // Raylib draws the line outside the rectangle: pull it in by the width.
        float w = item.LineWidth;
        var inner = new Rectangle(rect.X + w, rect.Y + w, MathF.Max(0f, rect.Width - 2f * w), MathF.Max(0f, rect.Height - 2f * w));
        var colour = ToRl(item.Color);
        draw.DrawRing(inner, roundness, w, colour);
    }

    private static readonly (float, float)[] Diagonals = { (1, 1), (-1, 1), (1, -1), (-1, -1) };

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    private void DrawShape(in UIDrawItem item, Rectangle rect, float rotation, Color colour)
    {
        var tint = ToRl(colour);
        var sprite = item.Sprite;
        var shape = sprite?.Shape ?? SpriteShape.Rectangle;
        // A Filled image at 1 or more is whole and takes the ordinary path below; at 0 or less
        // nothing is drawn.
        bool filled = item.ImageType == ImageType.Filled && item.FillAmount < 1f;
        if (filled && item.FillAmount <= 0f)
            return;

        RlTexture texture = default;
        Rectangle source = default;
        if (shape == SpriteShape.Texture && sprite != null && ResolveTexture(sprite.Texture, out texture))
        {
            source = SourceRect(sprite, texture);
            if (item.PreserveAspect)
                rect = Fit(rect, source.Width, source.Height);
        }
        else if (shape == SpriteShape.Texture)
        {
            // A texture sprite whose handle does not resolve is drawn as a plain tinted rectangle.
            shape = SpriteShape.Rectangle;
        }

        if (filled)
        {
            DrawFilled(item, rect, shape, texture, source, tint);
            return;
        }
        // Raylib puts the origin point at the destination's X and Y and turns about it, so passing
        // the centre with half the size rotates the shape in place. Rectangle (10, 20, 100, 40)
        // becomes origin (50, 20) at (60, 40).
        var origin = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var centred = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        switch (shape)
        {
            case SpriteShape.Texture:
                draw.DrawTexture(texture, source, centred, origin, rotation, tint);
                break;
            case SpriteShape.Circle:
                DrawEllipseFan(rect, 0f, 360f, tint);
                break;
            case SpriteShape.RoundedRectangle:
            {
                float radius = MathF.Max(item.CornerRadius, 0f);
                float shorter = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
                float roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
                draw.DrawRoundedRectangle(rect, roundness, tint);
                break;
            }
            default:
                draw.DrawRectangle(centred, origin, rotation, tint);
                break;
        }
    }

    /// <summary>
    /// A sprite's handle may be an engine texture, which gpu maps to raylib's, or a raylib texture,
    /// used as it is. Null or another type returns false.
    /// </summary>
    private bool ResolveTexture(object? handle, out RlTexture texture)
    {
        switch (handle)
        {
            case Rendering.Texture2D t:
                texture = gpu.Texture(t);
                return true;
            case RlTexture raw:
                texture = raw;
                return true;
            default:
                texture = default;
                return false;
        }
    }

    private static Rectangle SourceRect(Sprite sprite, RlTexture texture)
    {
        var r = sprite.TextureRect;
        // An empty region means the whole texture.
        if (r.Width <= 0f || r.Height <= 0f)
            return new Rectangle(0, 0, texture.Width, texture.Height);
        // Sprite regions count from the texture's bottom; raylib's from its top.
        return new Rectangle(r.X, texture.Height - r.Y - r.Height, r.Width, r.Height);
    }

    /// <summary>
    /// The largest rectangle of w by h proportions that fits, centred: a 64 by 64 source in 100 by
    /// 40 scales by 0.625 to 40 by 40, moved 30 to the right. A source without area leaves the
    /// rectangle unchanged.
    /// </summary>
    private static Rectangle Fit(Rectangle rect, float w, float h)
    {
        if (w <= 0f || h <= 0f)
            return rect;
        float s = MathF.Min(rect.Width / w, rect.Height / h);
        float fw = w * s, fh = h * s;
        return new Rectangle(rect.X + (rect.Width - fw) / 2f, rect.Y + (rect.Height - fh) / 2f, fw, fh);
    }

    private void DrawText(in UIDrawItem item, float canvasHeight)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f)
            return;
        var font = Fonts.Get(item.Font);
        float size = item.FontSize;
        float spacing = item.LineSpacing > 0f ? item.LineSpacing : 1f;
        var rect = Flip(item, canvasHeight, out float rotation);
        // Laid out face-on at full width, then squeezed and turned as the element is.
        var facing = item.Facing;
        // Also keeps the divisions below away from zero.
        if (facing.X < MinFacing || facing.Y < MinFacing)
            return;
        bool turned = rotation != 0f || facing.X < 1f || facing.Y < 1f;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        if (facing.X < 1f || facing.Y < 1f)
        {
            // PushTurn scales by facing about the same centre, so the layout rectangle is enlarged
            // first: 50 wide at facing 0.5 is laid out at 100 and drawn at 50. Line breaks thus do
            // not change as the element turns.
            float w = rect.Width / facing.X, h = rect.Height / facing.Y;
            rect = new Rectangle(centre.X - w / 2f, centre.Y - h / 2f, w, h);
        }
        if (turned)
            draw.PushTurn(centre, rotation, facing);
        DrawTextIn(item, font, size, spacing, rect);
        if (turned)
            draw.PopTurn();
    }

    /// <summary>Below this share of its width or height facing the screen, text is seen edge-on and not drawn.</summary>
    private const float MinFacing = 0.02f;

    private void DrawTextIn(in UIDrawItem item, Font font, float size, float spacing, Rectangle rect)
    {
        // A text too big for its rectangle (a longer language, a smaller screen) shrinks until it fits.
        var fitted = layout.Fit(Fonts, font, item.Font, item.Text, size, spacing, item.Wrap, rect.Width, rect.Height);
        // From here on the fitted size counts, not the item's. Two spacings are in play: spacing
        // multiplies the line height, while gap is the space between characters.
        size = fitted.Size;
        float gap = fitted.Spacing;
        var lines = fitted.Lines;
        float block = TextLayout.BlockHeight(lines.Length, size, spacing);
        var (horizontal, vertical) = Split(item.Alignment);
        // In a rectangle 100 high, a block of 60 starts 0, 20 or 40 below the top for upper,
        // middle and lower.
        float top = vertical switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) / 2f,
            _ => rect.Y + rect.Height - block,
        };
        if (item.HasOutline)
        {
            var d = item.OutlineDistance;
            var outline = ToRl(item.OutlineColor);
            foreach (var (sx, sy) in Diagonals)
                DrawLines(font, lines, rect, top, size, spacing, gap, horizontal, d.X * sx, -d.Y * sy, outline, item.Bold);
        }
        DrawLines(font, lines, rect, top, size, spacing, gap, horizontal, 0f, 0f, ToRl(item.Color), item.Bold);
    }

    private void DrawLines(Font font, TextLayout.Line[] lines, Rectangle rect, float top, float size, float spacing,
        float gap, int horizontal, float dx, float dy, RlColor colour, bool bold)
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0)
                continue;
            float x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.X + rect.Width - line.Width,
            };
            var at = new Vector2(x + dx, top + i * size * spacing + dy);
            draw.DrawText(font, line.Text, at, size, gap, colour);
            // Bold is a second copy shifted right by a 24th of the size, at least one pixel: 2 at
            // size 48, 1 at size 12.
            if (bold)
                draw.DrawText(font, line.Text, at + new Vector2(MathF.Max(1f, size / 24f), 0f), size, gap, colour);
        }
    }

    /// <summary>Column (0 left, 1 centre, 2 right) and row (0 upper, 1 middle, 2 lower) of an anchor.</summary>
    private static (int Horizontal, int Vertical) Split(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (1, 0),
        TextAnchor.UpperRight => (2, 0),
        TextAnchor.MiddleLeft => (0, 1),
        TextAnchor.MiddleCenter => (1, 1),
        TextAnchor.MiddleRight => (2, 1),
        TextAnchor.LowerLeft => (0, 2),
        TextAnchor.LowerCenter => (1, 2),
        _ => (2, 2),
    };
}
