using System.Numerics;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Where a canvas of fixed size sits in a window of another size: scaled by the smaller of the two
/// ratios and centred. In a window taller than the canvas the picture has bars above and below; in
/// a wider one the canvas is a centre column of the window's height and the 3D view fills the whole
/// window (<see cref="Wide"/>). Window pixels have their origin at the top left with y down; canvas
/// pixels at the bottom left with y up.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int canvasWidth, int canvasHeight, int windowWidth, int windowHeight)
    {
        CanvasWidth = Math.Max(1, canvasWidth);
        CanvasHeight = Math.Max(1, canvasHeight);
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min((float)WindowWidth / CanvasWidth, (float)WindowHeight / CanvasHeight);
        Width = Math.Clamp((int)MathF.Round(CanvasWidth * Scale), 1, WindowWidth);
        Height = Math.Clamp((int)MathF.Round(CanvasHeight * Scale), 1, WindowHeight);
        X = (WindowWidth - Width) / 2;
        Y = (WindowHeight - Height) / 2;
    }

    public int CanvasWidth { get; }
    public int CanvasHeight { get; }
    public int WindowWidth { get; }
    public int WindowHeight { get; }

    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; }

    /// <summary>Left edge of the picture in window pixels.</summary>
    public int X { get; }

    /// <summary>Top edge of the picture in window pixels (y down).</summary>
    public int Y { get; }

    /// <summary>Picture size in window pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the window is wider than the canvas: the 3D view then fills it, beyond the centre column.</summary>
    public bool Wide => Width < WindowWidth;

    /// <summary>Left edge of the 3D view in window pixels: the whole window when wide, else the picture.</summary>
    public int ViewX => Wide ? 0 : X;

    /// <summary>Top edge of the 3D view in window pixels (y down).</summary>
    public int ViewY => Wide ? 0 : Y;

    /// <summary>Width of the 3D view in window pixels.</summary>
    public int ViewWidth => Wide ? WindowWidth : Width;

    /// <summary>Height of the 3D view in window pixels.</summary>
    public int ViewHeight => Wide ? WindowHeight : Height;

    /// <summary>Width over height of the 3D view; wider than the canvas's when <see cref="Wide"/>.</summary>
    public float ViewAspect => (float)ViewWidth / ViewHeight;

    /// <summary>A window point (y down) to canvas pixels (y up), clamped to the picture.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        float x = (window.X - X) / Width * CanvasWidth;
        float yDown = (window.Y - Y) / Height * CanvasHeight;
        return new Vector2(Math.Clamp(x, 0f, CanvasWidth), Math.Clamp(CanvasHeight - yDown, 0f, CanvasHeight));
    }

    /// <summary>A canvas point (y up) to window pixels (y down).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(X + canvas.X / CanvasWidth * Width, Y + (CanvasHeight - canvas.Y) / CanvasHeight * Height);

    public override string ToString() => $"{Width}x{Height} at ({X}, {Y}) in {WindowWidth}x{WindowHeight}, scale {Scale:0.###}";
}
