/*
 * Covers the sound switch and the one-shot interface sounds of AudioManager. The switch lives in
 * two places that the tests compare: the mixer's master volume in decibels, from which UseSound is
 * read, and the stored UseSound setting, which sets the mixer when a manager is made. Stored
 * values and starting volumes therefore have to be in place before Instantiate. A
 * SilentAudioOutput stands at the end of the chain and records the resulting gain and the names of
 * the clips played.
 */
using Mossgrove.Content;
using Mossgrove.Engine;
using Quen.Manager;

namespace Mossgrove.Game.Tests;

public sealed class AudioManagerTests : GameStateTestBase
{
    private readonly SilentAudioOutput sound = new();

    public AudioManagerTests() => Engine.Audio.SetOutput(sound);

    private AudioMixer Mixer => Engine.Audio.Mixer;

    private float MasterVolume
    {
        get
        {
            // Fails when the parameter is not exposed, so that a default value cannot pass for a
            // real volume.
            Assert.True(Mixer.GetFloat("MasterVolume", out var value));
            return value;
        }
    }

    [Fact]
    public void Toggling_from_a_full_mixer_without_a_stored_switch_turns_sound_off_and_on()
    {
        var manager = ServiceTemplates.AudioManager.Instantiate();
        Assert.True(manager.UseSound);
        // Making the manager must not write the setting; only a switch does.
        Assert.False(Engine.Settings.HasKey("UseSound"));

        Assert.False(manager.Toggle());
        Assert.False(manager.UseSound);
        Assert.Equal(-80f, MasterVolume);
        // The fallback of -1 tells a missing entry from a stored 0.
        Assert.Equal(0, Engine.Settings.GetInt("UseSound", -1));
        // The bottom of the range has to be true silence: by the usual formula -80 dB would still
        // be a gain of 0.0001, while 0 dB is exactly 1.
        Assert.Equal(0f, sound.MasterGain);

        Assert.True(manager.Toggle());
        Assert.Equal(0f, MasterVolume);
        Assert.Equal(1, Engine.Settings.GetInt("UseSound", -1));
        Assert.Equal(1f, sound.MasterGain);
    }

    /// <summary>
    /// The limit is strict: -79.9 still counts as on, -80 as off.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-40f, true)]
    [InlineData(-79.9f, true)]
    [InlineData(-80f, false)]
    public void Sound_is_on_while_the_master_volume_is_above_minus_80(float decibels, bool on)
    {
        var manager = ServiceTemplates.AudioManager.Instantiate();
        Mixer.SetFloat("MasterVolume", decibels);
        Assert.Equal(on, manager.UseSound);
    }

    /// <summary>
    /// Only a stored 1 means on. A stored 2 turns the sound off and is written back as 0. Each
    /// starting volume is the opposite of the expected one, so a manager that ignored the setting
    /// would fail.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, -80f, false)]
    [InlineData(1, -80f, 0f, true)]
    [InlineData(2, 0f, -80f, false)]
    public void A_stored_switch_sets_the_mixer_when_the_manager_is_made(int stored, float madeWith, float volume, bool on)
    {
        Engine.Settings.SetInt("UseSound", stored);
        Mixer.SetFloat("MasterVolume", madeWith);
        var manager = ServiceTemplates.AudioManager.Instantiate();
        Assert.Equal(volume, MasterVolume);
        Assert.Equal(on, manager.UseSound);
        Assert.Equal(on ? 1 : 0, Engine.Settings.GetInt("UseSound", -1));
    }

    [Fact]
    public void Without_a_stored_switch_the_mixer_keeps_the_volume_it_was_made_with()
    {
        // A volume between the two switch positions shows that nothing is snapped to 0 or -80 when
        // no switch is stored.
        Mixer.SetFloat("MasterVolume", -30f);
        ServiceTemplates.AudioManager.Instantiate();
        Assert.Equal(-30f, MasterVolume);
        Assert.False(Engine.Settings.HasKey("UseSound"));
    }

    [Fact]
    public void The_switch_reaches_the_file_only_with_the_next_save_of_the_store()
    {
        using var folder = new TempDataFolder();
        StartProcess(SettingsStore.InDirectory(folder.Path));
        Engine.Audio.SetOutput(sound);
        ServiceTemplates.AudioManager.Instantiate().Toggle();
        // A new store on the same folder reads only what is on disk, so it misses the value that
        // so far exists only in the running store.
        Assert.False(SettingsStore.InDirectory(folder.Path).HasKey("UseSound"));

        Mossgrove.Data.PlayerInformation.Save();
        Assert.Equal(0, SettingsStore.InDirectory(folder.Path).GetInt("UseSound", -1));
    }

    [Fact]
    public void Toggle_without_a_mixer_answers_with_the_state_it_wrote()
    {
        var manager = new SceneObject("Sound").AddComponent<AudioManager>();
        // With no mixer to read, UseSound is false before and after a switch. Toggle therefore has
        // to return the value it wrote; reading the property again would answer false.
        Assert.False(manager.UseSound);
        Assert.True(manager.Toggle());
        Assert.Equal(1, Engine.Settings.GetInt("UseSound", -1));
    }

    [Fact]
    public void A_parameter_the_mixer_does_not_expose_reads_as_silence()
    {
        var manager = ServiceTemplates.AudioManager.Instantiate();
        // Points the manager at a parameter the mixer lacks. Reading gives off, and writing leaves
        // the real volume alone but still stores the choice.
        manager.MasterVolumeName = "Volume";
        Assert.False(manager.UseSound);
        manager.UseSound = true;
        Assert.Equal(0f, MasterVolume);
        Assert.Equal(1, Engine.Settings.GetInt("UseSound"));
    }

    [Fact]
    public void Each_sound_plays_its_own_clip_once_and_plays_overlap()
    {
        var manager = ServiceTemplates.AudioManager.Instantiate();
        manager.PlayCommonButtonPushSound();
        manager.PlayUseMoneySound();
        manager.PlayLevelUpSound();
        manager.PlayCoinSound();
        // The same clip again at once must give a second entry, not restart or swallow the first.
        manager.PlayCoinSound();
        Assert.Equal(["SECommonButtonPush", "SEUseMoney", "SELevelUp", "SECoin", "SECoin"], sound.OneShots);
    }

    [Fact]
    public void A_missing_clip_or_sound_player_plays_nothing()
    {
        var manager = ServiceTemplates.AudioManager.Instantiate();
        manager.SECoin = null;
        manager.PlayCoinSound();

        var other = ServiceTemplates.AudioManager.Instantiate();
        Component.Destroy(other.GetComponent<AudioSource>());
        // Destroy takes effect at the end of the frame, so the AudioSource is gone only after this
        // step.
        Step();
        other.PlayLevelUpSound();

        // Made without the template, this manager has neither a mixer nor a sound player. Its clip
        // is set so that the missing player is the reason for silence, and the missing mixer is
        // reported in the log.
        var bare = new SceneObject("Bare").AddComponent<AudioManager>();
        bare.SECoin = InterfaceSounds.Coin;
        bare.PlayCoinSound();

        Assert.Empty(sound.OneShots);
        Assert.Contains("mixerがアタッチされていません", Logged);
    }

    [Fact]
    public void The_manager_survives_scene_loads_and_the_latest_one_is_in_use()
    {
        Engine.Scenes.Register("Next", _ => new SceneObject("Ground"));
        var first = ServiceTemplates.AudioManager.Instantiate();
        Assert.Same(first, AudioManager.Instance);

        Engine.Scenes.Load("Next");
        Assert.False(first.IsDestroyed);
        // Playing after the load shows that the sound player survived along with the manager.
        first.PlayCoinSound();
        Assert.Single(sound.OneShots);

        var second = ServiceTemplates.AudioManager.Instantiate();
        Assert.Same(second, AudioManager.Instance);
    }

    [Fact]
    public void Asking_for_the_manager_before_one_exists_fails() =>
        Assert.Throws<InvalidOperationException>(() => AudioManager.Instance);
}
