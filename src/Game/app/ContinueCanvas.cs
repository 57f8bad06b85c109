/*
 * Enabling the screen refills the clock and starts a coroutine that drains it over ten seconds of
 * game time; an empty clock ends in OnPushFinish, just as a push on finish does, and disabling the
 * screen stops the drain.
 */
using System.Collections;
using Mossgrove.Engine.UI;
using Quen.Manager;
using Quen.Objects;

namespace Quen.Canvas;

/// <summary>The continue screen: a continue against a 10-second clock (never offered in this game).</summary>
public class ContinueCanvas : BaseCanvas<ContinueCanvas>
{
    /// <summary>The clock face; its fill runs from 1 down to 0.</summary>
    public Image? clock;

    public const float CountdownTimeSec = 10f;
    public const float CountdownFps = 60f;

    private Routine? clockRoutine;

    protected override void OnEnable()
    {
        LifecycleLog.Write(this, "OnEnable");
        if (clock == null)
            return;
        clock.FillAmount = 1f;
        // A countdown still running would drain the same fill alongside the new one and empty it
        // in about half the time.
        if (clockRoutine != null)
            StopRoutine(clockRoutine);
        clockRoutine = StartRoutine(Countdown());
    }

    protected override void OnDisable()
    {
        LifecycleLog.Write(this, "OnDisable");
        if (clockRoutine != null)
            StopRoutine(clockRoutine);
    }

    public void OnPushContinue()
    {
        LifecycleLog.Write(this, "OnPushContinue");
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        AppManager.Instance.Continue();
    }

    public void OnPushFinish()
    {
        LifecycleLog.Write(this, "OnPushFinish");
        VibrationManager.Impact();
        AudioManager.Instance.PlayCommonButtonPushSound();
        GameManager.Instance!.Finish();
    }

    private IEnumerator Countdown()
    {
        LifecycleLog.Write(this, "Countdown");
        while (true)
        {
            float t = Time.GameTime;
            yield return new WaitForSecondsRealtime(1f / CountdownFps);
            // Takes off the elapsed share of ten seconds: 0.5 s of GameTime lowers the fill by
            // 0.05. The wait itself runs in real time, so the clock holds still whenever GameTime
            // does.
            clock!.FillAmount = clock.FillAmount + (Time.GameTime - t) / -CountdownTimeSec;
            if (!(clock.FillAmount > 0f))
            {
                OnPushFinish();
                yield break;
            }
        }
    }
}
