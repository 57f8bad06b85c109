namespace Mossgrove.Engine.UI;

/// <summary>
/// Marks the <see cref="Button"/> on its object as its screen's "back": while it is shown and can be
/// pressed, Escape or the pad's east button presses it (see <see cref="EventSystem"/>), and nothing
/// later in the frame sees that press.
/// </summary>
public sealed class BackButton : Component
{
}
