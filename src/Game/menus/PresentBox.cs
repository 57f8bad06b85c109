using Mossgrove.Canvases;
using Mossgrove.Engine.Rendering;
using Mossgrove.Engine.UI;
using Mossgrove.Managers;
using Quen.Localize;
using Quen.Manager;

namespace Mossgrove;

/// <summary>
/// The present box that reveals a newly gained rider: it comes down and lands, waits for a tap,
/// shrinks and bursts open, shows the rider, and a second tap goes back to the skin shop. Its
/// animation drives the steps through the events OnGrounded, OnShrink, OnOpen and OnOpened.
/// </summary>
public class PresentBox : Component
{
    public enum Status
    {
        Initial = 0,
        Idol = 1,
        Open = 2,
        Finish = 3,
    }

    /// <summary>The scene of the present box.</summary>
    public const string SceneName = "PresentScene";

    /// <summary>The animation trigger that opens the box.</summary>
    public const string AnimationOpen = "Open";

    public const string TapToOpen = "Tap To Open!!!";
    public const string TapToGet = "Tap To Get!!";

    private const string MissingResourceWarning = "リソースが存在しません : ";

    /// <summary>Value name of the rider to reveal; the skin shop sets it before the scene comes in.</summary>
    private static readonly EngineLocal<string> characterNameSlot = new("Cat");
    public static string CharacterName
    {
        get => characterNameSlot.Value;
        set => characterNameSlot.Value = value;
    }

    private Animator? _animator;
    private AudioSource? _audioSource;

    public Text? TapText;
    public ParticleSystem? Cracker;
    public SceneObject? CharacterPosition;
    public AudioClip? SEShrink;
    public AudioClip? SEOpen;

    private Status status = Status.Initial;

    public Status CurrentStatus => status;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _audioSource = GetComponent<AudioSource>();
        CreateCharacter();
        if (TapText != null)
            LocalizedText.Show(TapText, Localize.Key.TapToOpen);
        status = Status.Initial;
    }

    // With no rider to show (the shop could draw none and sent an empty name) the box still opens,
    // empty, and its last tap goes back to the shop.
    private void CreateCharacter()
    {
        var template = ResourceManager.GetCharacterTemplate(CharacterName);
        if (template == null)
        {
            Log.Warning(MissingResourceWarning + CharacterName);
            return;
        }
        template.Instantiate(CharacterPosition?.Transform);
    }

    protected override void Update()
    {
        if (status == Status.Idol && AppInputManager.IsTouchEnded)
            OnTap();
        else if (status == Status.Finish && AppInputManager.IsTouchEnded)
            OnFinish();
    }

    /// <summary>Animation event: the box has landed.</summary>
    public void OnGrounded()
    {
        Log.Info("Grounded");
        status = Status.Idol;
        TapText?.SceneObject.SetActive(true);
    }

    public void OnTap()
    {
        status = Status.Open;
        TapText?.SceneObject.SetActive(false);
        _animator?.SetTrigger(AnimationOpen);
    }

    /// <summary>Animation event: the box squeezes before it bursts.</summary>
    public void OnShrink() => PlayOnce(SEShrink);

    /// <summary>Animation event: the box bursts open.</summary>
    public void OnOpen()
    {
        Cracker?.Play();
        PlayOnce(SEOpen);
        MusicDirector.Instance?.PlayCue(Mossgrove.Content.MusicTracks.PresentCue);
    }

    /// <summary>Animation event: the box is open and the rider shows.</summary>
    public void OnOpened()
    {
        status = Status.Finish;
        if (TapText != null)
        {
            LocalizedText.Show(TapText, Localize.Key.TapToGet);
            TapText.SceneObject.SetActive(true);
        }
    }

    public void OnFinish() => SceneManager.LoadSceneAsync(SkinCanvas.SceneName);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip != null)
            _audioSource?.PlayOneShot(clip);
    }
}
