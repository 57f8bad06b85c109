/*
 * Polls the touch state every frame while enabled and sends any movement through OnPushPlay, which
 * vibrates and starts play without a button sound.
 */
using Quen.Manager;
using Quen.Objects;

namespace Quen.Canvas;

/// <summary>The title screen: a swipe starts the match.</summary>
public class TitleCanvas : BaseCanvas<TitleCanvas>
{
    public void OnPushPlay()
    {
        LifecycleLog.Write(this, "OnPushPlay");
        VibrationManager.Impact();
        AppManager.Instance.Play();
    }

    protected override void Update()
    {
        if (AppInputManager.IsTouchMoved)
            OnPushPlay();
    }
}
