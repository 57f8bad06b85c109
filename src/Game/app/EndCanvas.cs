using Quen.Manager;
using Quen.Objects;

namespace Quen.Canvas;

/// <summary>The end screen: its button goes back to the title.</summary>
public class EndCanvas : BaseCanvas<EndCanvas>
{
    public void OnPushTitle()
    {
        LifecycleLog.Write(this, "OnPushTitle");
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AppManager.Instance.GoToTitle();
    }
}
