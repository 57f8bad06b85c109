namespace Mossgrove.Engine;

public sealed partial class GameEngine
{
    private AudioSystem? audio;

    /// <summary>The engine's sound: mixer and output; made on first use (silent output).</summary>
    public AudioSystem Audio => audio ??= AddSystem(new AudioSystem());
}
