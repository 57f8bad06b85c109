/*
 * Checks which effects VibrationManager sends for a tap and how its on/off switch is read, flipped
 * and stored. Device installs a recorder as the engine's vibrator, so the taps can be compared
 * without hardware. The switch is held in memory after its first read, so a test must write its
 * setting before anything asks for it; StartProcess makes the manager read again.
 */
using Mossgrove.Engine;
using Quen.Manager;

namespace Mossgrove.Game.Tests;

public sealed class VibrationManagerTests : GameStateTestBase
{
    private VibratorRecorder Device(int apiLevel)
    {
        var device = new VibratorRecorder(Engine.Clock, apiLevel);
        Engine.Vibrator = device;
        return device;
    }

    /// <summary>
    /// Each row gives the API level, the effect expected from Impact and the one from Selection.
    /// Levels 28 and 29 are the two sides of the change.
    /// </summary>
    public static TheoryData<int, VibrationEffect, VibrationEffect> Devices => new()
    {
        { 26, VibrationEffect.OneShot(300, 255), VibrationEffect.OneShot(300, -1) },
        { 28, VibrationEffect.OneShot(300, 255), VibrationEffect.OneShot(300, -1) },
        { 29, VibrationEffect.HeavyClick, VibrationEffect.Click },
        { 34, VibrationEffect.HeavyClick, VibrationEffect.Click },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Taps_are_predefined_effects_above_api_level_28_and_one_shots_below(int apiLevel, VibrationEffect impact, VibrationEffect selection)
    {
        var device = Device(apiLevel);
        VibrationManager.Impact();
        VibrationManager.Selection();
        Assert.Equal([impact, selection], device.Taps.Select(t => t.Effect));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_or_no_value_counts_as_on(int? stored, bool on)
    {
        // A null row leaves the key out of the store, which counts as on, while a stored 0, 2 or
        // -1 counts as off.
        if (stored is int value)
            Engine.Settings.SetInt("UseVibration", value);
        Assert.Equal(on, VibrationManager.UseVibration);
    }

    [Fact]
    public void A_stored_2_is_off_and_switching_turns_it_on_and_stores_1()
    {
        Engine.Settings.SetInt("UseVibration", 2);
        Assert.True(VibrationManager.SwitchUseVibration());
        Assert.True(VibrationManager.UseVibration);
        Assert.Equal(1, Engine.Settings.GetInt("UseVibration"));

        Assert.False(VibrationManager.SwitchUseVibration());
        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, Engine.Settings.GetInt("UseVibration", -1));
    }

    [Fact]
    public void With_vibration_off_no_tap_reaches_the_device()
    {
        var device = Device(34);
        Engine.Settings.SetInt("UseVibration", 0);
        VibrationManager.Impact();
        VibrationManager.Selection();
        Assert.Empty(device.Taps);
    }

    [Fact]
    public void The_switch_is_read_once_a_process()
    {
        Assert.True(VibrationManager.UseVibration);
        Engine.Settings.SetInt("UseVibration", 0);
        Assert.True(VibrationManager.UseVibration);

        // The same store is passed on, so only the new process start can explain the changed
        // answer.
        StartProcess(Engine.Settings);
        Assert.False(VibrationManager.UseVibration);
    }

    [Fact]
    public void The_switch_reaches_the_file_only_with_the_next_save_of_the_store()
    {
        using var folder = new TempDataFolder();
        StartProcess(SettingsStore.InDirectory(folder.Path));
        VibrationManager.SwitchUseVibration();
        // A second store opened on the folder sees only what is on disk, so the missing key shows
        // that the switch has changed in memory alone.
        Assert.False(SettingsStore.InDirectory(folder.Path).HasKey("UseVibration"));
        Engine.Settings.Save();
        Assert.Equal(0, SettingsStore.InDirectory(folder.Path).GetInt("UseVibration", -1));
    }
}
