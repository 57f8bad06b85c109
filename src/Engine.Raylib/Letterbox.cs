using System.Numerics;

namespace Mossgrove.Engine.RaylibPlatform;

/// <summary>
/// Where a canvas of fixed size sits in a window of another size: scaled by the smaller of the two
/// ratios and centred, with bars on the other axis. Window pixels have their origin at the top
/// left with y down; canvas pixels at the bottom left with y up.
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
