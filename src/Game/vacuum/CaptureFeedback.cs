using System.Numerics;
using Mossgrove.Data;
using Mossgrove.Engine.Rendering;
using Mossgrove.UIs;
using Quen.Manager;

namespace Mossgrove.Objects;

/// <summary>
/// What a capture looks and sounds like beyond its points, on the nozzle: a burst of particles in
/// the captured thing's colour, a short squash of the nozzle's head (its pieces only: the field keeps
/// its size), the combo count, and for the first capture of a kind the nozzle could not take when the
/// match began, "NEW!" beside its pop-up and a louder cue. Nothing here touches the score.
/// </summary>
public sealed class CaptureFeedback : Component
{
    /// <summary>Seconds of the head's squash.</summary>
    public const float SquashSeconds = 0.16f;

    /// <summary>Particles of one burst.</summary>
    public const int BurstCount = 10;

    /// <summary>The head's scale at the squash's deepest, against its rest.</summary>
    public static readonly Vector3 SquashScale = new(1.25f, 0.6f, 1.15f);

    /// <summary>The burst's emitter (not playing on its own).</summary>
    public ParticleSystem? Burst;

    /// <summary>The pieces of the head that squash.</summary>
    public Transform[] Head = [];

    private Vector3[] rest = [];
    private float squash;
    private float startPower = -1f;
    private GameManager? match;
    private readonly List<string> newKinds = new();
    private ComboText? combo;
    private NewCatchCallout? callout;
    private AudioSource? audioSource;

    /// <summary>Kinds caught this match that were too strong when it began (read by tests).</summary>
    public IReadOnlyList<string> NewKinds => newKinds;

    protected override void Awake()
    {
        rest = new Vector3[Head.Length];
        for (int i = 0; i < Head.Length; i++)
            rest[i] = Head[i].LocalScale;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void LateUpdate()
    {
        var now = GameManager.Instance;
        // The nozzle's power when a match begins says which kinds are new to it.
        if (now is { IsPlaying: true } && !ReferenceEquals(now, match))
        {
            match = now;
            startPower = GetComponent<Vacuumer>()?.Power ?? 1f;
            newKinds.Clear();
            combo?.Combo.Reset();
        }
        if (squash <= 0f)
            return;
        squash = MathF.Max(0f, squash - Time.DeltaTime);
        float k = MathF.Sin(squash / SquashSeconds * MathF.PI);
        for (int i = 0; i < Head.Length; i++)
            Head[i].LocalScale = rest[i] * Vector3.Lerp(Vector3.One, SquashScale, k);
    }

    /// <summary>Called by the nozzle once <paramref name="thing"/> has been pulled in and scored.</summary>
    public void OnCaptured(Vacuumable thing)
    {
        var root = thing.Transform.Parent ?? thing.Transform;
        if (Burst != null)
        {
            Burst.StartColor = ColourOf(root);
            Burst.Emit(BurstCount);
        }
        squash = SquashSeconds;
        if (combo == null || combo.IsDestroyed)
            combo = Scene.FindFirst<ComboText>();
        combo?.OnCaptured();

        if (startPower >= 0f && thing.Deffence > startPower && !newKinds.Contains(root.SceneObject.Name))
        {
            newKinds.Add(root.SceneObject.Name);
            if (callout == null || callout.IsDestroyed)
                callout = Scene.FindFirst<NewCatchCallout>();
            callout?.Show(Transform.Position);
            // The louder cue: the suction again at full strength, over the ordinary one.
            audioSource?.PlayOneShot(audioSource.Clip, 1.4f);
            AudioManager.Instance?.PlayCoinSound();
        }
    }

    // The colour of the thing's first drawn piece (hidden by now, as it has been pulled in); white for one that draws nothing.
    private static Color ColourOf(Transform root)
    {
        var renderer = root.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        var material = renderer?.SharedMaterial;
        return material != null ? material.Color.WithAlpha(1f) : Color.White;
    }
}
