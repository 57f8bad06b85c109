using Quen.Objects;

namespace Quen.Manager;

/// <summary>
/// Plays the four interface sounds on its object's <see cref="AudioSource"/> and switches all game
/// sound on or off through the mixer's master volume. The mixer's volume is the switch's state;
/// "UseSound" in the settings store only restores it when a manager is created. Its object
/// survives scene loads, and the latest manager created is <see cref="Instance"/>.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Volume when sound is on, in decibels.</summary>
    public const float MaxVolume = 0f;

    /// <summary>Volume when sound is off, in decibels.</summary>
    public const float MinVolume = -80f;

    /// <summary>Settings-store key of the switch (1 on, 0 off).</summary>
    public const string UseSoundKey = "UseSound";

    /// <summary>Settings-store keys of the music and effects volumes, in percent (0 to 100, steps of 10).</summary>
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const int DefaultMusicVolume = 80;
    public const int DefaultEffectsVolume = 100;

    /// <summary>How much the music gives way under the level-up sound (linear gain) and for how long (s).</summary>
    public const float LevelUpDuck = 0.3f, LevelUpDuckSeconds = 0.8f;

    private static readonly EngineLocal<AudioManager?> instanceSlot = new();
    private static ref AudioManager? instance => ref instanceSlot.Value;
    private int musicVolume = DefaultMusicVolume;
    private int effectsVolume = DefaultEffectsVolume;

    /// <summary>The mixer whose exposed master volume is switched (set by the template).</summary>
    internal AudioMixer? mixer;

    /// <summary>Name of the mixer's exposed volume parameter.</summary>
    public string MasterVolumeName = AudioMixer.MasterVolume;

    public AudioClip? SECommonButtonPush;
    public AudioClip? SEUseMoney;
    public AudioClip? SELevelUp;
    public AudioClip? SECoin;

    private AudioSource? _audioSource;

    /// <summary>The manager in use.</summary>
    /// <exception cref="InvalidOperationException">No manager was created.</exception>
    public static AudioManager Instance =>
        instance ?? throw new InvalidOperationException("There is no AudioManager: the game scene creates one from ServiceTemplates.AudioManager.");

    /// <summary>
    /// Whether sound is on: the mixer's master volume is above -80 dB (a mixer without the
    /// parameter counts as -80). Setting it sets the volume to 0 or -80 dB and stores 1 or 0
    /// under "UseSound" (flushed with the next save of the store).
    /// </summary>
    public bool UseSound
    {
        get
        {
            float volume = MinVolume;
            if (mixer != null && mixer.GetFloat(MasterVolumeName, out var value))
                volume = value;
            return volume > MinVolume;
        }
        set
        {
            mixer?.SetFloat(MasterVolumeName, value ? MaxVolume : MinVolume);
            Settings.SetInt(UseSoundKey, value ? 1 : 0);
        }
    }

    /// <summary>The manager in use, or null when none was created.</summary>
    public static AudioManager? TryGet() => instance;

    /// <summary>Switches sound to the opposite and returns the new state.</summary>
    public bool Toggle()
    {
        // Without a mixer the volume reads off whatever was stored, so answer with what was asked for.
        bool next = !UseSound;
        UseSound = next;
        return next;
    }

    /// <summary>The music volume in percent, 0 to 100 in steps of 10 (others are rounded); stored under "MusicVolume".</summary>
    public int MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = VolumeStep(value);
            ApplyVolumes();
            Settings.SetInt(MusicVolumeKey, musicVolume);
        }
    }

    /// <summary>The effects volume in percent, 0 to 100 in steps of 10 (others are rounded); stored under "EffectsVolume".</summary>
    public int EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = VolumeStep(value);
            ApplyVolumes();
            Settings.SetInt(EffectsVolumeKey, effectsVolume);
        }
    }

    /// <summary>A volume in percent as a bus gain: squared, so the steps sound even (50 % is -12 dB, 0 % silence).</summary>
    public static float GainOf(int percent)
    {
        float x = Math.Clamp(percent, 0, 100) / 100f;
        return x * x;
    }

    private static int VolumeStep(int percent) => Math.Clamp((int)MathF.Round(percent / 10f) * 10, 0, 100);

    private void ApplyVolumes()
    {
        if (mixer == null)
            return;
        mixer.MusicGain = GainOf(musicVolume);
        mixer.EffectsGain = GainOf(effectsVolume);
    }

    public void PlayCommonButtonPushSound() => PlayOnce(SECommonButtonPush);

    public void PlayUseMoneySound() => PlayOnce(SEUseMoney);

    /// <summary>Plays the level-up sound with the music ducked under it.</summary>
    public void PlayLevelUpSound()
    {
        PlayOnce(SELevelUp);
        if (SELevelUp != null)
            GameEngine.Current.Audio.DuckMusic(LevelUpDuck, LevelUpDuckSeconds);
    }

    public void PlayCoinSound() => PlayOnce(SECoin);

    protected override void Awake()
    {
        DontDestroyOnLoad(SceneObject);
        instance = this;
        _audioSource = GetComponent<AudioSource>();
        if (mixer == null)
            LifecycleLog.Missing(nameof(mixer));
        if (Settings.HasKey(UseSoundKey))
            UseSound = Settings.GetInt(UseSoundKey) == 1;
        musicVolume = VolumeStep(Settings.GetInt(MusicVolumeKey, DefaultMusicVolume));
        effectsVolume = VolumeStep(Settings.GetInt(EffectsVolumeKey, DefaultEffectsVolume));
        ApplyVolumes();
    }

    // A destroyed manager stays the instance until another is made; it then simply plays nothing.
    private void PlayOnce(AudioClip? clip)
    {
        if (_audioSource == null || _audioSource.IsDestroyed || clip == null)
            return;
        _audioSource.PlayOneShot(clip);
    }
}
