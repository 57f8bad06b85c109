namespace Mossgrove.Engine.Rendering;

/// <summary>Which clock an <see cref="Animator"/> follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: a time scale of 0 stops it.</summary>
    Normal,
    /// <summary>Real time: it plays on while the game is paused.</summary>
    UnscaledTime,
}
