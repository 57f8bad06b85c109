namespace Mossgrove.Engine;

/// <summary>Facade over the screen size and safe area.</summary>
public static class Screen
{
    private static ApplicationState State => GameEngine.Current.Application;

    public static int Width => State.ScreenWidth;
    public static int Height => State.ScreenHeight;
    public static PixelRect SafeArea => State.SafeArea;
}
