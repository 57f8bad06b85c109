using Quen.Manager;

namespace Mossgrove.Controllers;

/// <summary>
/// Lets the arrow keys, WASD and the pad's left stick steer while a match is played: they then
/// move the engine's direction finger, which drives the cart through the same gesture as a drag.
/// In every other state (title, pause, result) they walk the shown buttons instead.
/// </summary>
public class SteeringKeys : Component
{
    protected override void Update() =>
        Input.DirectionFinger.Enabled = GameManager.Instance is { IsPlaying: true };

    protected override void OnDisable() => Input.DirectionFinger.Enabled = false;
}
