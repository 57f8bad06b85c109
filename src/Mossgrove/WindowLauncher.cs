using Mossgrove.Engine;

namespace Mossgrove.App;

/// <summary>Opens the game window and runs the loop in it.</summary>
public static class WindowLauncher
{
    public static void Run(GameEngine engine, ScriptPlayer player, CommandLineOptions options, int? frames)
    {
        throw new ScriptFailure("The window platform is not available yet; run with --headless.", 2);
    }
}
