using Mossgrove.Managers;

namespace Mossgrove.UIs;

/// <summary>The switch of camera motion: on, the camera kicks on a level-up; off ("ReducedMotion" 1), it stays calm.</summary>
public class SettingMotionButton : BaseImageButton
{
    protected override void Awake() => Initialize(!MotionSettings.IsReduced);

    public override void OnPush()
    {
        State = !MotionSettings.Toggle();
        base.OnPush();
    }
}
