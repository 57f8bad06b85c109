using Quen.Manager;

namespace Mossgrove.UIs;

/// <summary>The switch of all game sound. It flips the setting before the feedback, so switching off silences its own press.</summary>
public class SettingSoundButton : BaseImageButton
{
    protected override void Awake() => Initialize(AudioManager.Instance.UseSound);

    public override void OnPush()
    {
        State = AudioManager.Instance.Toggle();
        base.OnPush();
    }
}
