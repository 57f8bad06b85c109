using System.Diagnostics;
using Mossgrove.Engine.RaylibPlatform;
using Raylib_cs;

namespace Mossgrove.Bench;

/// <summary>
/// The render benchmark's yardstick: a program on Raylib-cs alone that draws a frame the engine
/// drew once, with the same meshes, shader, values and interface calls in the same order (a
/// <see cref="DrawRecording"/>, replayed through the window's plain sink, which makes raylib's calls
/// and nothing else), into the same window: no scene, no culling, no layout, no batching
/// decisions, only the drawing calls and the buffer swap.
/// </summary>
internal sealed class RawRenderProgram(DrawRecording recording)
{
    /// <summary>The frame drawn; the benchmark puts a newer one in as the engine's scene moves on.</summary>
    public DrawRecording Recording { get; set; } = recording;

    /// <summary>Stopwatch ticks the last frame spent making the drawing calls and showing the picture.</summary>
    public (long Draw, long Show) LastTicks { get; private set; }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        long start = Stopwatch.GetTimestamp();
        Recording.Replay();
        long drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        LastTicks = (drawn - start, Stopwatch.GetTimestamp() - drawn);
    }

    /// <summary>Draws the frame once more and saves what it drew as a PNG, to compare with the engine's.</summary>
    public void SaveFrame(string path)
    {
        Raylib.BeginDrawing();
        Recording.Replay();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }
}
