using Quen.Manager;
using Quen.Objects;

namespace Quen.Canvas;

/// <summary>The pause screen: its button resumes the match.</summary>
public class PauseCanvas : BaseCanvas<PauseCanvas>
{
    public void OnPushResume()
    {
        LifecycleLog.Write(this, "OnPushResume");
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AppManager.Instance.Resume();
    }
}
