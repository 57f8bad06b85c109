namespace Mossgrove.Engine;

/// <summary>The two groups every voice is mixed in, each with its own volume under the master.</summary>
public enum AudioBus
{
    /// <summary>Sound effects, interface sounds and ambience.</summary>
    Effects,

    /// <summary>Music and musical cues; ducked and paused as a whole.</summary>
    Music,
}
