/*
 * Follows a volume from its input to the places it must reach: the slider, the audio manager's
 * percentage, the stored setting and the mixer's gain. Volumes move in steps of ten percent, the
 * slider counts those steps from 0 to 10, and the gain is the square of the volume as a fraction.
 * The panel has to be opened before a slider is found or used. Stored values are read at start, so
 * the test for them restarts the engine and writes the settings before loading the scene.
 */
using System.Numerics;
using Mossgrove.Engine;
using Mossgrove.Engine.UI;
using Quen.Manager;

namespace Mossgrove.Game.Tests.Menus;

/// <summary>The settings panel's music and effects sliders: stored, applied, dragged and stepped with keys and the d-pad.</summary>
public sealed class VolumeSliderTests : GameTestBase
{
    private AudioMixer Mixer => Engine.Audio.Mixer;

    /// <summary>
    /// Climbs from whichever slider is found first, through its row, to the parent of the rows,
    /// then goes down by name. It relies on a row being called after its slider with "Row" added.
    /// </summary>
    private static Slider SliderOf(string name) => Scene.FindFirst<Mossgrove.UIs.VolumeSlider>() is { } any
        ? any.SceneObject.Transform.Parent!.Parent!.Find(name + "Row")!.Find(name)!.SceneObject.GetComponent<Slider>()!
        : throw new InvalidOperationException("no sliders");

    /// <summary>
    /// The label is a sibling of the slider inside the same row.
    /// </summary>
    private static string ValueText(string name) =>
        SliderOf(name).Transform.Parent!.Find(name + "Value")!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// One frame lets the title start before the click, and eight more bring the panel in.
    /// </summary>
    private void Open()
    {
        Step();
        Click("SettingsButton");
        Step(8);
    }

    [Fact]
    public void Without_stored_values_music_is_at_80_and_effects_at_100_percent()
    {
        Open();
        Assert.Equal(80, AudioManager.Instance.MusicVolume);
        Assert.Equal(100, AudioManager.Instance.EffectsVolume);
        // 80 percent gives 0.8 × 0.8 = 0.64.
        Assert.Equal(0.64f, Mixer.MusicGain, 4);
        Assert.Equal(1f, Mixer.EffectsGain, 4);
        Assert.Equal(8f, SliderOf("MusicVolume").Value);
        Assert.Equal(10f, SliderOf("EffectsVolume").Value);
        // Falling back to the defaults must not write them to the store.
        Assert.False(Engine.Settings.HasKey(AudioManager.MusicVolumeKey));
    }

    [Theory]
    [InlineData(30, 30, 0.09f)]
    [InlineData(0, 0, 0f)]
    [InlineData(47, 50, 0.25f)]
    [InlineData(250, 100, 1f)]
    [InlineData(-5, 0, 0f)]
    public void A_stored_volume_is_applied_at_start_in_steps_of_ten(int stored, int percent, float gain)
    {
        // Restarted without the game scene, so that the values are in the store before anything
        // reads them. 47 is rounded to 50 and gives 0.25, while 250 and -5 are held to 100 and 0.
        Restart(loadGameScene: false);
        Engine.Settings.SetInt("MusicVolume", stored);
        Engine.Settings.SetInt("EffectsVolume", stored);
        Engine.Scenes.Load(Mossgrove.Content.GameContent.GameSceneName);
        Open();
        Assert.Equal(percent, AudioManager.Instance.MusicVolume);
        Assert.Equal(percent, AudioManager.Instance.EffectsVolume);
        Assert.Equal(gain, Mixer.MusicGain, 4);
        Assert.Equal(gain, Mixer.EffectsGain, 4);
        Assert.Equal(percent / 10f, SliderOf("MusicVolume").Value);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_volume_and_stores_it()
    {
        Open();
        var rect = Engine.GetSystem<IInterfaceProbe>()!.FindShown("MusicVolume")!.Value;
        // A press near the right end sets the volume at once, before any dragging.
        Engine.Input.SetMousePosition(new Vector2(rect.X + rect.Width * 0.99f, rect.Center.Y));
        Engine.Input.SetMouseButton(0, true);
        Step();
        Assert.Equal(100, AudioManager.Instance.MusicVolume);
        for (int i = 1; i <= 5; i++)
        {
            // Moves left by 0.18 of the width each time, ending at 0.99 - 0.90 = 0.09, which
            // rounds to 10 percent.
            Engine.Input.SetMousePosition(new Vector2(rect.X + rect.Width * (0.99f - 0.18f * i), rect.Center.Y));
            Step();
        }
        Engine.Input.SetMouseButton(0, false);
        Step();
        Assert.Equal(10, AudioManager.Instance.MusicVolume);
        Assert.Equal(10, Engine.Settings.GetInt("MusicVolume", -1));
        Assert.Equal(0.01f, Mixer.MusicGain, 4);
        Assert.Equal("10%", ValueText("MusicVolume"));
        Assert.Equal(100, AudioManager.Instance.EffectsVolume);
    }

    [Fact]
    public void With_the_focus_on_a_slider_the_arrows_and_the_d_pad_step_it_by_ten_percent()
    {
        Open();
        var events = EventSystem.Current!;
        events.Focus(SliderOf("EffectsVolume").GetComponent<Button>());
        // The first press shows the focus mark where it is.
        Engine.Input.PressKey(Key.Left);
        Step();
        Assert.Equal("EffectsVolume", events.MarkedFocus!.SceneObject.Name);
        Assert.Equal(100, AudioManager.Instance.EffectsVolume);
        Engine.Input.PressKey(Key.Left);
        Step();
        Engine.Input.PressKey(Key.Left);
        Step();
        // Left was pressed three times, but the first press only brought up the mark, so two steps
        // lead from 100 to 80.
        Assert.Equal(80, AudioManager.Instance.EffectsVolume);
        Assert.Equal(80, Engine.Settings.GetInt("EffectsVolume", -1));
        Assert.Equal("EffectsVolume", events.MarkedFocus!.SceneObject.Name);
        Engine.Input.SetPadButton(PadButton.DPadRight, true);
        Step();
        // A pad button holds its state until it is cleared, unlike the key presses above. One
        // press and release makes one step, from 80 to 90.
        Engine.Input.SetPadButton(PadButton.DPadRight, false);
        Step();
        Assert.Equal(90, AudioManager.Instance.EffectsVolume);
        Assert.Equal(0.81f, Mixer.EffectsGain, 4);

        // Up and down still walk the panel.
        Engine.Input.PressKey(Key.Up);
        Step();
        Assert.Equal("MusicVolume", events.MarkedFocus!.SceneObject.Name);
    }
}
