namespace Mossgrove.Engine;

/// <summary>The phases of one frame, in order.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Start,
    Physics,
    Update,
    Routines,
    LateUpdate,
    Render,
    EndOfFrame,
    Cleanup,
}
