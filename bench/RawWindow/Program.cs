using Raylib_cs;

namespace Mossgrove.RawWindow;

/// <summary>
/// Opens a window of the game's size, draws one frame (a cleared background and a line of text),
/// writes the file named by its one argument once that frame is drawn, shows it and ends.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Mossgrove.RawWindow FILE (written once the first frame is drawn)");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Mossgrove raw window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 120, 60, 255));
        Raylib.DrawText("first frame", 20, 20, 40, Color.White);
        Rlgl.DrawRenderBatchActive();
        File.WriteAllText(args[0], "drawn\n");
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
