using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>The switch of vibration. It flips the setting before the feedback, so switching off gives its own press no tap.</summary>
public class SettingVibrationButton : BaseImageButton
{
    protected override void Awake() => Initialize(VibrationManager.UseVibration);

    public override void OnPush()
    {
        State = VibrationManager.SwitchUseVibration();
        base.OnPush();
    }
}
