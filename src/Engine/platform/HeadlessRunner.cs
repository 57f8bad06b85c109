namespace Mossgrove.Engine;

/// <summary>Runs the engine without a window: fixed frames of 1/60 s, scripted input, nothing drawn.</summary>
public static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Runs until <paramref name="maxFrames"/> frames, a quit event or <see cref="Application.Quit"/>;
    /// with neither a frame count nor a script end, it runs until the game quits.
    /// </summary>
    public static int Run(GameEngine engine, ScriptPlayer player, int? maxFrames)
    {
        for (int frame = 0; maxFrames == null || frame < maxFrames.Value; frame++)
        {
            player.BeforeFrame(frame);
            engine.Frame(FrameTime);
            player.AfterFrame(frame);
            if (player.QuitRequested || engine.Application.QuitRequested)
                return frame + 1;
        }
        return maxFrames ?? 0;
    }
}
