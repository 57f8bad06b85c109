namespace Mossgrove.Engine;

/// <summary>What a key can be bound to (see <see cref="KeyBindings"/>).</summary>
public enum InputAction
{
    Up,
    Down,
    Left,
    Right,
    Start,
    Back,
    Fullscreen,
}
