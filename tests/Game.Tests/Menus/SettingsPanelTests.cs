/*
 * Drives the settings panel through its gear and switches, then reads back the panel's angle, its
 * drawn rectangles, the stored keys, the vibration taps and the sounds played. Open brings the
 * panel to rest for the tests that need it open, while those that time the opening swing push the
 * gear themselves and count frames. The recorder set as audio output in the constructor lets a
 * press be checked for both its clip and the master gain at that moment.
 */
using System.Numerics;
using Mossgrove.Content;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The settings gear, the swing of its panel and the sound, vibration and motion switches.</summary>
public class SettingsPanelTests : GameTestBase
{
    private readonly GainRecorder sound = new();

    // The title (with the panel) is first shown, and its switches made, in the first frame.
    public SettingsPanelTests() => Engine.Audio.SetOutput(sound);

    private static SettingsButton Gear => Scene.FindFirst<SettingsButton>()!;
    private static RectTransform Panel => Gear.targetPanel!;
    private VibratorRecorder Device => (VibratorRecorder)Engine.Vibrator;

    /// <summary>
    /// Maps the engine's angle to a signed one, so the closed panel reads as -90 whether the engine
    /// reports 270 or -90: 270 - 360 = -90. Values up to 180 pass unchanged.
    /// </summary>
    private static float Yaw => Panel.LocalEulerAngles.Y is var y && y > 180f ? y - 360f : y;

    /// <summary>
    /// The first frame makes the gear that is clicked, and the eight after the click let the swing
    /// end, so callers start with the panel flat and shown.
    /// </summary>
    private void Open()
    {
        Step();
        Click("SettingsButton");
        Step(8);
        Assert.True(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_gear_swings_the_panel_open_about_its_vertical_axis_and_shut_again()
    {
        Step();
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(-90f, Yaw, 2);
        int taps = Device.TotalTaps;
        Gear.OnPush();
        Assert.Equal(taps + 1, Device.TotalTaps);
        Assert.Equal("SECommonButtonPush", sound.Plays[^1].Clip);
        Assert.True(Panel.SceneObject.ActiveSelf);
        // The push shows the panel at once, but its angle changes only in the frames that follow.
        Assert.Equal(-90f, Yaw, 2);

        var angles = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Step();
            angles.Add(Yaw);
        }
        // Pairs each angle with the one after it, seven pairs from eight frames. Equal neighbours
        // pass, so the panel may rest at 0 once it arrives, but it may not swing back.
        Assert.True(angles.Zip(angles.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", angles));
        // After three frames the panel must be clearly on its way: a jump straight to 0 or a swing
        // that has not begun falls outside the range.
        Assert.InRange(angles[2], -75f, -15f);
        Assert.Equal(0f, angles[^1], 3);

        Gear.OnPush();
        Step(8);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(-90f, Yaw, 2);
    }

    [Fact]
    public void Mid_swing_the_panel_and_its_captions_are_drawn_narrowed()
    {
        var items = new List<UIDrawItem>();
        Open();
        Canvas.CollectDrawList(Engine, items);
        var open = items.Single(i => i.Name == "SettingsPanel");
        Assert.Equal(1f, items.Single(i => i.Name == "SoundRowCaption").Facing.X, 4);

        Gear.OnPush();
        Step(3);
        items.Clear();
        Canvas.CollectDrawList(Engine, items);
        var turning = items.Single(i => i.Name == "SettingsPanel");
        // The cosine is the same for 330 and -30 degrees, about 0.866, so the raw angle serves
        // here without the signed form.
        float facing = MathF.Cos(Panel.LocalEulerAngles.Y * MathF.PI / 180f);
        // Keeps the comparisons below meaningful: near 1 the panel would look the same as open,
        // and near 0 there would be hardly any width to compare.
        Assert.InRange(facing, 0.1f, 0.9f);
        Assert.Equal(open.Size.X * facing, turning.Size.X, 1);
        Assert.Equal(open.Size.Y, turning.Size.Y, 1);
        Assert.Equal(facing, items.Single(i => i.Name == "SoundRowCaption").Facing.X, 3);
        // Hinged at its right edge: that edge stays put while the left one closes in.
        Assert.Equal(open.Rect.XMax, turning.Rect.XMax, 1);
    }

    [Fact]
    public void Two_presses_within_a_swing_leave_the_panel_hidden_once_both_swings_end()
    {
        Step();
        Gear.OnPush();
        Step(2);
        // Comes two frames into the opening swing, so the closing one starts before the first has
        // run its course.
        Gear.OnPush();
        Step(3);
        Assert.True(Panel.SceneObject.ActiveSelf);
        Step(10);
        Assert.False(Panel.SceneObject.ActiveSelf);
        // A second wait catches a panel that hides and is then shown again by a late end of the
        // first swing.
        Step(10);
        Assert.False(Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Switching_vibration_off_gives_that_press_no_tap_and_switching_it_on_taps_at_once()
    {
        Open();
        var toggle = Scene.FindByName("VibrationButton")!.GetComponent<SettingVibrationButton>()!;
        var icon = toggle.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
        Assert.True(toggle.State);
        Assert.Same(HudPictures.VibrationOn, icon.Sprite);

        // Counted after Open, because pushing the gear gives a tap of its own.
        int taps = Device.TotalTaps;
        Click("VibrationButton");
        Assert.Equal(taps, Device.TotalTaps);
        Assert.False(toggle.State);
        Assert.Same(HudPictures.VibrationOff, icon.Sprite);
        // The fallback of -1 tells a key that was never written from a stored 0.
        Assert.Equal(0, Engine.Settings.GetInt("UseVibration", -1));
        Assert.Equal("SECommonButtonPush", sound.Plays[^1].Clip);

        Click("VibrationButton");
        // Compared with the count from before both presses, so the one extra tap belongs to
        // switching on.
        Assert.Equal(taps + 1, Device.TotalTaps);
        Assert.True(toggle.State);
        Assert.Equal(1, Engine.Settings.GetInt("UseVibration", -1));
    }

    [Fact]
    public void The_motion_switch_stores_reduced_motion_and_shows_its_state()
    {
        Open();
        var toggle = Scene.FindByName("MotionButton")!.GetComponent<SettingMotionButton>()!;
        var icon = toggle.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>()!;
        Assert.True(toggle.State);
        Assert.Same(HudPictures.MotionOn, icon.Sprite);

        Click("MotionButton");
        Assert.False(toggle.State);
        Assert.Same(HudPictures.MotionOff, icon.Sprite);
        // The stored key is the inverse of the switch: motion on is 0, motion off is 1.
        Assert.Equal(1, Engine.Settings.GetInt("ReducedMotion", -1));
        Assert.True(Mossgrove.Managers.MotionSettings.IsReduced);

        Click("MotionButton");
        Assert.True(toggle.State);
        Assert.Equal(0, Engine.Settings.GetInt("ReducedMotion", -1));
    }

    [Fact]
    public void Switching_sound_off_silences_that_press_and_switching_it_on_plays_it()
    {
        Open();
        var toggle = Scene.FindByName("SoundButton")!.GetComponent<SettingSoundButton>()!;
        Assert.True(toggle.State);
        int plays = sound.Plays.Count;

        Click("SoundButton");
        var press = Assert.Single(sound.Plays.Skip(plays));
        // The clip still reaches the output, but at master gain 0, so the setting has to change
        // before the press sound is played. Switching on gives gain 1 for the same reason.
        Assert.Equal(("SECommonButtonPush", 0f), press);
        Assert.False(toggle.State);
        Assert.False(AudioManager.Instance.UseSound);
        Assert.Equal(0, Engine.Settings.GetInt("UseSound", -1));

        Click("SoundButton");
        Assert.Equal(("SECommonButtonPush", 1f), sound.Plays[^1]);
        Assert.True(toggle.State);
        Assert.Equal(1, Engine.Settings.GetInt("UseSound", -1));
    }

    [Fact]
    public void The_switches_show_the_stored_settings_when_first_shown()
    {
        // Written before Open, since the switches take their state when they are made in the first
        // frame.
        Engine.Settings.SetInt("UseVibration", 0);
        // The sound switch's state is the mixer's volume, which the stored key only sets at start.
        AudioManager.Instance.UseSound = false;
        Open();
        var vibration = Scene.FindByName("VibrationButton")!.GetComponent<SettingVibrationButton>()!;
        var soundSwitch = Scene.FindByName("SoundButton")!.GetComponent<SettingSoundButton>()!;
        Assert.False(vibration.State);
        Assert.False(soundSwitch.State);
        Assert.Same(HudPictures.SoundOff, soundSwitch.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_switch_without_a_picture_still_flips_its_setting()
    {
        var toggle = new Template("Bare", () =>
        {
            var root = Ui.Canvas("Bare", 0);
            var face = Ui.Panel(root, "BareButton", Color.White, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
            face.SceneObject.AddComponent<Button>();
            // Stands where the other switches have their icon but carries no Image, so the press
            // must flip the setting with no sprite to swap.
            Ui.Rect(face.SceneObject, "NoPicture", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
            face.SceneObject.AddComponent<SettingVibrationButton>();
            return root;
        }).Instantiate().GetComponentInChildren<SettingVibrationButton>()!;
        Step();
        Assert.True(toggle.State);
        Click("BareButton");
        Assert.False(toggle.State);
        Assert.False(VibrationManager.UseVibration);
    }

    /// <summary>An output that records each one-shot with the master gain it was played at.</summary>
    private sealed class GainRecorder : IAudioOutput
    {
        public List<(string Clip, float Gain)> Plays { get; } = new();
        public bool IsAvailable => false;
        public float MasterGain { get; set; } = 1f;
        /// <summary>
        /// Keeps the master gain and drops the clip's own gain and pitch, as the tests ask only
        /// whether the mixer was silent. Plays are recorded even though IsAvailable is false.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float gain, float pitch) => Plays.Add((clip.Name, MasterGain));
        public int StartLoop(AudioClip clip, float gain, float pitch) => 1;
        public void SetLoopGain(int loopId, float gain) { }
        public void StopLoop(int loopId) { }
        public void Update() { }
        public void Dispose() { }
    }
}
