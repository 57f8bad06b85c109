using System.Collections;
using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Quen.Manager;
using Quen.Objects;

namespace Mossgrove.Objects;

/// <summary>
/// The vacuum nozzle on the player's vehicle. Its box trigger is the suction field: while a match
/// is being played, every <see cref="Vacuumable"/> entering or staying in it is tested against
/// <see cref="Power"/>. One that the power allows is pulled in over the 0.3 s of
/// <see cref="VacuumSpeed"/> (drawn to the nozzle and shrunk, by a routine of its own), then the
/// suction sound and a vibration play and the object is handed back for scoring. One too strong is
/// pushed by the power left over its defence, which is never more than zero, and visibly resists.
/// </summary>
public class Vacuumer : Component
{
    private readonly float basePower = 1f;
    private BoxCollider? _vacuumField;
    private AudioSource? _audioSource;
    private readonly RisingPitch capturePitch = new();
    private CaptureFeedback? feedback;
    private float lastKnock = float.NegativeInfinity;

    /// <summary>Shortest real time between two "too strong" knocks, in seconds.</summary>
    public const float KnockInterval = 0.6f;

    /// <summary>How much the music gives way under a capture (linear gain) and for how long (s).</summary>
    public const float CaptureDuck = 0.6f, CaptureDuckSeconds = 0.25f;

    /// <summary>The dull knock of something too strong for the nozzle (set by the template).</summary>
    public AudioClip? SETooStrong;

    private int lastPullFrame = -10;

    /// <summary>Whether something was being pulled in (and moving) this frame or the one before.</summary>
    public bool Pulling => Time.FrameCount - lastPullFrame <= 1;

    /// <summary>The pull: from 0 at 0 s to 1 at 0.3 s, easing in and out (3u² − 2u³ with u = t / 0.3).</summary>
    public AnimationCurve VacuumSpeed = AnimationCurve.EaseInOut(0f, 0f, 0.3f, 1f);

    /// <summary>The base power times the player's vacuum multiplier: 1 at vacuum level 1 and player level 1.</summary>
    public float Power => basePower * PlayerInformation.Instance.MultiplierForVacuum;

    /// <summary>The suction field (the box trigger on this object), or null.</summary>
    public BoxCollider? VacuumField => _vacuumField;

    protected override void Awake()
    {
        _vacuumField = GetComponent<BoxCollider>();
        _audioSource = GetComponent<AudioSource>();
        feedback = GetComponent<CaptureFeedback>();
    }

    protected override void OnTriggerEnter(Collider other) => OnVacuum(other);

    protected override void OnTriggerStay(Collider other) => OnVacuum(other);

    private void OnVacuum(Collider other)
    {
        if (GameManager.Instance?.CurrentGameStatus != GameManager.GameStatus.Playing)
            return;
        var vacuumable = other.SceneObject.GetComponent<Vacuumable>();
        if (vacuumable == null)
            return;
        LifecycleLog.Write(this, nameof(OnVacuum));
        if (CanVacuum(vacuumable))
        {
            StartVacuum(vacuumable);
        }
        else
        {
            vacuumable.AddVacuumeForce(this);
            if (vacuumable.Status == VacuumableStatus.Normal && vacuumable.Transform.Parent is { } root)
                ResistShake.Notify(root.SceneObject);
            if (vacuumable.Status == VacuumableStatus.Normal)
                PlayTooStrong();
        }
    }

    /// <summary>Whether <paramref name="vacuumable"/> still exists, lies untouched and has a defence not above the power.</summary>
    public bool CanVacuum(Vacuumable? vacuumable) =>
        vacuumable != null && !vacuumable.IsDestroyed && vacuumable.Status == VacuumableStatus.Normal && vacuumable.Deffence <= Power;

    /// <summary>Starts pulling <paramref name="vacuumable"/> in; the pull's first step runs inside this call.</summary>
    public void StartVacuum(Vacuumable vacuumable)
    {
        LifecycleLog.Write(this, nameof(StartVacuum));
        StartRoutine(VacuumAction(vacuumable));
    }

    /// <summary>Plays the suction clip once, over whatever the source plays; quick captures rise in pitch.</summary>
    public void PlaySound()
    {
        if (_audioSource == null)
            return;
        _audioSource.Pitch = capturePitch.Next(Time.GameTime);
        _audioSource.PlayOneShot(_audioSource.Clip);
        if (_audioSource.Clip != null)
            GameEngine.Current.Audio.DuckMusic(CaptureDuck, CaptureDuckSeconds);
    }

    /// <summary>The knock of something too strong, at most once every <see cref="KnockInterval"/> seconds.</summary>
    private void PlayTooStrong()
    {
        if (_audioSource == null || SETooStrong == null || Time.RealTime - lastKnock < KnockInterval)
            return;
        lastKnock = Time.RealTime;
        _audioSource.Pitch = 1f;
        _audioSource.PlayOneShot(SETooStrong);
    }

    private IEnumerator VacuumAction(Vacuumable vacuumable)
    {
        // A vacuum area without a root is the whole thing itself.
        var target = vacuumable.Transform.Parent ?? vacuumable.Transform;
        vacuumable.OnStartVacuum(this);
        float time = 0f;
        var startPos = target.Position;
        var initialScale = target.LocalScale;
        float animationTime = VacuumSpeed.Duration;
        while (time <= animationTime)
        {
            float k = VacuumSpeed.Evaluate(time);
            target.Position = Vector3.Lerp(startPos, Transform.Position, k);
            target.LocalScale = initialScale - initialScale * k;
            // A pull held still by the pause does not hiss.
            if (Time.DeltaTime > 0f)
                lastPullFrame = Time.FrameCount;
            yield return null;
            time += Time.DeltaTime;
        }
        PlaySound();
        VibrationManager.Impact();
        vacuumable.OnEndVacuum(SceneObject);
        feedback?.OnCaptured(vacuumable);
    }
}
