/*
 * Checks the limits of VibrationEffect.OneShot, the API level that predefined effects need, and
 * VibratorRecorder, the engine's desktop vibrator, which stores taps in place of vibrating. The
 * recorder takes a clock, so each tap can carry the frame it happened on, and an API level, so a
 * test can imitate an older device.
 */
namespace Mossgrove.Engine.Tests.Platform;

public sealed class VibratorTests : EngineTestBase
{
    /// <summary>
    /// Amplitudes run from 1 to 255, and -1 stands for the default strength.
    /// </summary>
    [Theory]
    [InlineData(300, 255)]
    [InlineData(300, -1)]
    [InlineData(1, 1)]
    public void A_one_shot_takes_a_duration_and_an_amplitude(int duration, int amplitude)
    {
        var effect = VibrationEffect.OneShot(duration, amplitude);
        Assert.Equal(VibrationEffectKind.OneShot, effect.Kind);
        Assert.False(effect.IsPredefined);
        Assert.Equal(duration, effect.DurationMilliseconds);
        Assert.Equal(amplitude, effect.Amplitude);
    }

    /// <summary>
    /// Durations must be at least 1. Amplitudes 0, 256 and -2 each lie just outside the accepted
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0, 255)]
    [InlineData(-5, 100)]
    [InlineData(300, 0)]
    [InlineData(300, 256)]
    [InlineData(300, -2)]
    public void A_one_shot_outside_the_device_range_is_refused(int duration, int amplitude) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => VibrationEffect.OneShot(duration, amplitude));

    [Theory]
    [InlineData(28, false)]
    [InlineData(29, true)]
    [InlineData(34, true)]
    public void Predefined_effects_exist_from_api_level_29(int apiLevel, bool supported)
    {
        var vibrator = new VibratorRecorder(Engine.Clock, apiLevel);
        foreach (var effect in new[] { VibrationEffect.Click, VibrationEffect.HeavyClick })
        {
            if (supported)
                vibrator.Vibrate(effect);
            else
                Assert.Throws<NotSupportedException>(() => vibrator.Vibrate(effect));
        }
        vibrator.Vibrate(VibrationEffect.OneShot(300, 255));
        // From level 29 the two predefined effects and the one-shot make 3. Below it the refused
        // effects must not be recorded, which leaves 1.
        Assert.Equal(supported ? 3 : 1, vibrator.Taps.Count);
    }

    [Fact]
    public void The_desktop_has_no_vibrator_and_records_each_tap_with_its_frame()
    {
        var recorder = Assert.IsType<VibratorRecorder>(Engine.Vibrator);
        Assert.False(recorder.HasVibrator);
        Assert.Equal(VibratorRecorder.DefaultApiLevel, recorder.ApiLevel);

        Step(3);
        Engine.Vibrator.Vibrate(VibrationEffect.HeavyClick);
        Step();
        Engine.Vibrator.Vibrate(VibrationEffect.OneShot(300, -1));

        // Step(3) puts the first tap on frame 3, and one more step puts the second on frame 4. The
        // expected one-shot is built anew, so this relies on effects comparing by value.
        Assert.Equal(
            [(VibrationEffect.HeavyClick, 3), (VibrationEffect.OneShot(300, -1), 4)],
            recorder.Taps.Select(t => (t.Effect, t.Frame)));
        Assert.Equal("one-shot 300 ms at default", recorder.Taps[1].Effect.ToString());
    }

    [Fact]
    public void The_recorder_keeps_the_latest_taps_and_counts_all()
    {
        var recorder = new VibratorRecorder();
        for (int i = 1; i <= VibratorRecorder.Capacity + 10; i++)
            recorder.Vibrate(VibrationEffect.OneShot(i, 255));
        Assert.Equal(VibratorRecorder.Capacity, recorder.Taps.Count);
        // Durations number the taps from 1. With 10 more than Capacity, taps 1 to 10 are dropped
        // and the oldest one kept is 11.
        Assert.Equal(11, recorder.Taps[0].Effect.DurationMilliseconds);
        Assert.Equal(VibratorRecorder.Capacity + 10, recorder.TotalTaps);
        recorder.Clear();
        Assert.Empty(recorder.Taps);
        Assert.Equal(0, recorder.TotalTaps);
    }

    [Fact]
    public void A_test_can_give_the_engine_a_device_of_another_level()
    {
        Engine.Vibrator = new VibratorRecorder(Engine.Clock, 28);
        Assert.Equal(28, Engine.Vibrator.ApiLevel);
        // The property refuses null, so the engine is not left without a vibrator.
        Assert.Throws<ArgumentNullException>(() => Engine.Vibrator = null!);
    }
}
