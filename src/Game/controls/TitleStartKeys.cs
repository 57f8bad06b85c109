using Quen.Canvas;

namespace Mossgrove.Controllers;

/// <summary>
/// The start key (Space unless rebound), Enter or the pad's south button on the title starts the match the way a swipe does,
/// through the title's <see cref="TitleCanvas.OnPushPlay"/>. Enter and the south button reach here
/// only when no focused button took them.
/// </summary>
public class TitleStartKeys : Component
{
    protected override void Update()
    {
        if (!Input.GetActionDown(InputAction.Start) && !Input.GetKeyDown(Key.Enter) && !Input.GetPadButtonDown(PadButton.South))
            return;
        // The swipe check may have started the match this frame already: the title is hidden then.
        if (BaseCanvas<TitleCanvas>.IsShown)
            BaseCanvas<TitleCanvas>.Instance!.OnPushPlay();
    }
}
