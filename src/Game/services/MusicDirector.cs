using Mossgrove.Canvases;
using Mossgrove.Content;
using Mossgrove.Data;
using Mossgrove.UIs;

namespace Quen.Manager;

/// <summary>
/// Picks the music by what the game shows and steers it, on the audio manager's object (so it
/// survives scene loads): the title theme on the title, in the shop and at the present box; the
/// match track in a match, its drums joining at the first level gained, its lead at the second,
/// and, once the timer turns yellow (the last ten seconds), its final layer, a whole tone up and
/// brighter; on the result a sting, a fanfare when the match beat the best score, then the title
/// theme again. The music fades
/// out and holds with the pause screen. The grove's ambience plays under the title and the match.
/// </summary>
public sealed class MusicDirector : Component
{
    /// <summary>Seconds left when the match track lifts (the timer turns yellow then).</summary>
    public const float FinalSeconds = 10f;

    /// <summary>Levels gained in a match at which the drums and the lead join.</summary>
    public const int DrumsAtLevelsGained = 1, LeadAtLevelsGained = 2;

    /// <summary>Semitones the match track rises for its last seconds.</summary>
    public const int FinalLift = 2;

    /// <summary>Level of the ambience, and seconds it takes to come in or go.</summary>
    public const float AmbienceLevel = 0.6f, AmbienceFadeSeconds = 1.5f;

    /// <summary>What the music is playing for.</summary>
    public enum Mood
    {
        None,
        Title,
        Match,
        Result,
    }

    private static readonly EngineLocal<MusicDirector?> instanceSlot = new();
    private static ref MusicDirector? instance => ref instanceSlot.Value;

    private SongPlayer? song;
    private int songId;
    private GroveAmbience? ambience;
    private int ambienceId;
    private float ambienceGain;
    private int levelAtStart;
    private int bestAtStart;
    private float resultAt;

    /// <summary>Seconds after the end of the result's sting that the title theme comes back.</summary>
    public const float ReturnAfterSting = 0.5f;

    /// <summary>The director in use, or null.</summary>
    public static MusicDirector? Instance => instance;

    public Mood Current { get; private set; }

    /// <summary>The song of the current mood (the title theme or the match track), or null on the result.</summary>
    public SongPlayer? Song => song;

    /// <summary>The grove's ambience and its level now.</summary>
    public GroveAmbience? Ambience => ambience;
    public float AmbienceGain => ambienceGain;

    /// <summary>The sting or cue played last, or null.</summary>
    public SongPlayer? LastCue { get; private set; }

    private AudioSystem Sound => GameEngine.Current.Audio;

    /// <summary>Plays <paramref name="cue"/> once on the music bus, over whatever plays.</summary>
    public SongPlayer PlayCue(Song cue)
    {
        var player = new SongPlayer(cue);
        // Unmixed (no device, no recording) a cue never plays out, so it would stay in the mix for good.
        if (Sound.IsMixing)
            Sound.Play(player, 1f, AudioBus.Music);
        LastCue = player;
        return player;
    }

    protected override void Awake()
    {
        instance = this;
        ambience = new GroveAmbience();
    }

    protected override void OnEnable()
    {
        ambienceGain = 0f;
        ambienceId = Sound.Play(ambience!, 0f, AudioBus.Effects);
    }

    // Switched off, it plays nothing at once; switched on again, it picks the music afresh.
    protected override void OnDisable()
    {
        Sound.StopLoop(songId);
        Sound.StopLoop(ambienceId);
        song = null;
        Current = Mood.None;
    }

    protected override void Update()
    {
        var match = GameManager.Instance;
        var status = match is { IsDestroyed: false } ? match.CurrentGameStatus : GameManager.GameStatus.Initialize;
        var mood = status switch
        {
            GameManager.GameStatus.Playing or GameManager.GameStatus.Pause => Mood.Match,
            // The time running out ends the match in the finale; the result shows from there.
            GameManager.GameStatus.Finale or GameManager.GameStatus.Ended => Mood.Result,
            _ => Mood.Title,
        };
        if (mood != Current)
            Enter(mood);
        if (mood == Mood.Match && song != null)
            Steer(song);
        // As the sting rings out, the title theme comes back under the result.
        if (mood == Mood.Result && song == null && LastCue != null && Time.RealTime - resultAt >= LastCue.Song.LengthSeconds + ReturnAfterSting)
            song = StartSong(MusicTracks.Title);
        Sound.MusicPaused = status == GameManager.GameStatus.Pause;

        float target = mood == Mood.Result ? 0f : AmbienceLevel;
        float step = Time.UnscaledDeltaTime / AmbienceFadeSeconds * AmbienceLevel;
        ambienceGain = ambienceGain < target ? MathF.Min(target, ambienceGain + step) : MathF.Max(target, ambienceGain - step);
        Sound.SetLoopGain(ambienceId, ambienceGain);
    }

    private void Enter(Mood mood)
    {
        Current = mood;
        // The title theme already playing under the result carries on into the title.
        if (mood == Mood.Title && song?.Song == MusicTracks.Title)
            return;
        song?.Stop();
        // Unmixed, the stopped song never rings out: it leaves the mix now.
        if (!Sound.IsMixing)
            Sound.StopLoop(songId);
        song = null;
        switch (mood)
        {
            case Mood.Title:
                song = StartSong(MusicTracks.Title);
                break;
            case Mood.Match:
                song = StartSong(MusicTracks.Match);
                song.SetLayerNow(MusicTracks.DrumLayer, 0f);
                song.SetLayerNow(MusicTracks.LeadLayer, 0f);
                song.SetLayerNow(MusicTracks.FinalLayer, 0f);
                levelAtStart = PlayerInformation.Instance.PlayerLevel;
                bestAtStart = BestScore.Stored;
                break;
            case Mood.Result:
                resultAt = Time.RealTime;
                PlayCue(ScoreUI.TotalScore > bestAtStart ? MusicTracks.BestSting : MusicTracks.ResultSting);
                break;
        }
    }

    private SongPlayer StartSong(Song music)
    {
        var player = new SongPlayer(music);
        songId = Sound.Play(player, 1f, AudioBus.Music);
        return player;
    }

    private void Steer(SongPlayer match)
    {
        int gained = PlayerInformation.Instance.PlayerLevel - levelAtStart;
        match.SetLayer(MusicTracks.DrumLayer, gained >= DrumsAtLevelsGained ? 1f : 0f);
        match.SetLayer(MusicTracks.LeadLayer, gained >= LeadAtLevelsGained ? 1f : 0f);
        bool final = TimerUI.Instance is { IsDestroyed: false } && TimerUI.RemainingTimeSec <= FinalSeconds;
        match.SetLayer(MusicTracks.FinalLayer, final ? 1f : 0f);
        match.Transpose = final ? FinalLift : 0;
        match.Brightness = final ? 1.5f : 1f;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
