using System.Collections;
using System.Globalization;
using Mossgrove.Data;
using Mossgrove.Engine.UI;

namespace Mossgrove.UIs;

/// <summary>
/// The countdown of a match and its display: minutes, seconds and hundredths, yellow in the last
/// 10 seconds, red with a large whole-second countdown in the last 5.
/// </summary>
public class TimerUI : Component
{
    private static readonly EngineLocal<TimerUI?> instanceSlot = new();
    private static ref TimerUI? instance => ref instanceSlot.Value;

    /// <summary>Yellow of the last ten seconds (255, 235, 4).</summary>
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Red of the last five seconds.</summary>
    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>The running display.</summary>
    public Text? timer;

    /// <summary>The large countdown of the last five seconds.</summary>
    public Text? countDownTimer;

    /// <summary>Seconds a match starts with: the whole play time, except in tests that play a match
    /// to its end and start its countdown near the end. Not a player option.</summary>
    private static readonly EngineLocal<float> startSecondsSlot = new(SystemSettings.GamePlayTimeSec);
    internal static float StartSeconds
    {
        get => startSecondsSlot.Value;
        set => startSecondsSlot.Value = value;
    }

    /// <summary>The running display's text for every reading of a whole match, made once per run:
    /// each frame shows a new reading, and picking it here makes no garbage.</summary>
    private static string[]? readings;

    private float remainingTimeSec = StartSeconds;
    private int shownReading = -1;
    private int shownCountDown = int.MinValue;
    private bool _isActive;
    private Routine? CountdownRoutine;

    public static TimerUI? Instance => instance;

    /// <summary>The remaining time has gone below zero (exactly zero is not over).</summary>
    public static bool IsTimeOver => instance!.remainingTimeSec < 0f;

    internal static void SetRemainingForTests(float seconds) => instance!.remainingTimeSec = seconds;

    /// <summary>Remaining seconds of the match.</summary>
    public static float RemainingTimeSec => instance!.remainingTimeSec;

    public static void ResetTimer()
    {
        Log.Info("ResetTimer");
        instance!._isActive = false;
        instance.Reset();
    }

    public static void StartTimer()
    {
        Log.Info("StartTimer");
        instance!.isActive = true;
    }

    public static void StopTimer()
    {
        Log.Info("StopTimer");
        instance!._isActive = false;
    }

    private bool isActive
    {
        get => _isActive;
        set
        {
            if (value && CountdownRoutine == null && SceneObject.ActiveSelf)
                CountdownRoutine = StartRoutine(Countdown());
            _isActive = value;
        }
    }

    private void Reset()
    {
        if (CountdownRoutine == null)
            return;
        Log.Info("Reset");
        StopRoutine(CountdownRoutine);
        CountdownRoutine = null;
        countDownTimer!.SceneObject.SetActive(false);
        remainingTimeSec = StartSeconds;
    }

    protected override void Awake()
    {
        instance = this;
        readings ??= MakeReadings(SystemSettings.GamePlayTimeSec);
    }

    protected override void OnEnable() => isActive = isActive;

    private IEnumerator Countdown()
    {
        countDownTimer!.SceneObject.SetActive(false);
        while (true)
        {
            if (_isActive)
            {
                remainingTimeSec -= Time.DeltaTime;
                Redraw(remainingTimeSec);
            }
            yield return null;
        }
    }

    private void Redraw(float r)
    {
        if (r <= 0f)
        {
            countDownTimer!.SceneObject.SetActive(false);
        }
        else if (r <= 5f)
        {
            timer!.Color = Red;
            countDownTimer!.SceneObject.SetActive(true);
        }
        else if (r <= 10f)
        {
            timer!.Color = Yellow;
        }

        int reading = ReadingOf(r);
        if (reading != shownReading)
        {
            shownReading = reading;
            timer!.Value = TextOf(reading);
        }
        // The large countdown changes once a second: its text is made only then.
        int whole = (int)MathF.Ceiling(r);
        if (whole != shownCountDown)
        {
            shownCountDown = whole;
            countDownTimer!.Value = MathF.Ceiling(r).ToString("0", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The running display of <paramref name="r"/> seconds: minutes, seconds within the minute and hundredths.</summary>
    internal static string Format(float r) => TextOf(ReadingOf(r));

    /// <summary>What the display shows for <paramref name="r"/> seconds, as one number: minutes × 6000 + seconds × 100 + hundredths.</summary>
    private static int ReadingOf(float r)
    {
        int minutes = Math.Max((int)MathF.Floor(r / 60f), 0);
        int whole = Math.Max((int)MathF.Floor(r), 0);
        int seconds = whole % 60;
        // A hair of slack so 4.2 reads .20 and not .19 from the float just below it.
        int hundredths = Math.Clamp((int)MathF.Floor((r - whole) * 100f + 1e-3f), 0, 99);
        return minutes * 6000 + seconds * 100 + hundredths;
    }

    private static string TextOf(int reading)
    {
        var made = readings;
        return made != null && reading < made.Length ? made[reading] : Compose(reading);
    }

    private static string Compose(int reading)
    {
        var c = CultureInfo.InvariantCulture;
        return (reading / 6000).ToString("00", c) + ":" + (reading / 100 % 60).ToString("00", c) + "." + (reading % 100).ToString("00", c);
    }

    /// <summary>Every reading from 00:00.00 up to <paramref name="seconds"/>.</summary>
    private static string[] MakeReadings(float seconds)
    {
        var made = new string[ReadingOf(seconds) + 1];
        for (int i = 0; i < made.Length; i++)
            made[i] = Compose(i);
        return made;
    }
}
