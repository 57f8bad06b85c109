using System.Numerics;
using Mossgrove.Engine.Rendering;
using Mossgrove.Objects;

namespace Mossgrove.Content;

/// <summary>
/// Makes the player template's "Nozzle" child a working vacuum nozzle: the box trigger of its
/// suction field, the <see cref="Vacuumer"/>, the suction sound, the hiss and the too-strong knock, and the field's look on the
/// ground (a pale patch with a stream of motes flowing into the nozzle) so the player sees what
/// lies inside it.
/// </summary>
public static class NozzleContent
{
    /// <summary>Centre of the field when the template gives the nozzle no box, in the nozzle's space: ahead of it, on the ground.</summary>
    public static readonly Vector3 DefaultFieldCenter = new(0f, 0.5f, 1.4f);

    /// <summary>Size of the field when the template gives the nozzle no box.</summary>
    public static readonly Vector3 DefaultFieldSize = new(2.2f, 1.4f, 2.8f);

    private const float MoteSeconds = 0.45f;

    private static readonly Lazy<AudioClip> suction = new(MakeSuction);
    // Per engine, as every material: a material keeps bookkeeping of the renderers drawn with it.
    private static readonly EngineLocal<Material> fieldMaterial = new(() => new Material(new Color(0.72f, 0.95f, 1f, 0.28f), "SuctionField") { Unlit = true, Transparent = true });

    /// <summary>"SEVacuum": a rising whoosh ending in a soft pop (0.26 s).</summary>
    public static AudioClip SuctionClip => suction.Value;

    private static readonly Lazy<AudioClip> tooStrong = new(MakeTooStrong);

    /// <summary>"SETooStrong": a dull, low knock, as a fist on a thick door (0.16 s).</summary>
    public static AudioClip TooStrongClip => tooStrong.Value;

    /// <summary>
    /// Gives <paramref name="nozzle"/> its field (its own box trigger when it has one, else the default
    /// box), an audio source with the suction clip, the <see cref="Vacuumer"/> and the field's look.
    /// Call while building the player template.
    /// </summary>
    public static Vacuumer Attach(SceneObject nozzle)
    {
        var field = nozzle.GetComponent<BoxCollider>();
        if (field == null)
        {
            field = nozzle.AddComponent<BoxCollider>();
            field.Center = DefaultFieldCenter;
            field.Size = DefaultFieldSize;
        }
        field.IsTrigger = true;
        var audio = nozzle.GetComponent<AudioSource>() ?? nozzle.AddComponent<AudioSource>();
        audio.Clip = SuctionClip;
        audio.Volume = 0.7f;
        var vacuumer = nozzle.AddComponent<Vacuumer>();
        vacuumer.SETooStrong = TooStrongClip;
        nozzle.AddComponent<SuctionSound>();
        BuildFieldLook(nozzle, field);
        nozzle.AddComponent<CaptureFeedback>().Burst = BuildCaptureBurst(nozzle);
        return vacuumer;
    }

    // Bits thrown up and out at the mouth by a capture; the capture sets their colour.
    private static ParticleSystem BuildCaptureBurst(SceneObject nozzle)
    {
        var burst = new SceneObject("CaptureBurst");
        burst.Transform.SetParent(nozzle.Transform, false);
        burst.Transform.LocalRotation = Euler.ToQuaternion(-90f, 0f, 0f);
        var bits = burst.AddComponent<ParticleSystem>();
        bits.PlayOnAwake = false;
        bits.Looping = false;
        bits.EmissionRate = 0f;
        bits.StartLifetime = new ParticleRange(0.35f, 0.55f);
        bits.StartSpeed = new ParticleRange(2f, 4f);
        bits.StartSize = new ParticleRange(0.12f, 0.22f);
        bits.SizeOverLifetimeEnd = 0.2f;
        bits.GravityModifier = 1.2f;
        bits.Shape = ParticleShape.Cone;
        bits.ShapeAngle = 55f;
        bits.ShapeRadius = 0.25f;
        bits.SimulationSpace = ParticleSimulationSpace.World;
        bits.Look = ParticleLook.Square;
        bits.MaxParticles = 60;
        return bits;
    }

    private static void BuildFieldLook(SceneObject nozzle, BoxCollider field)
    {
        var size = field.Size;
        var centre = field.Center;
        // The vehicle's origin is where its wheels meet the ground; a nozzle on its own has its box's bottom as ground.
        var parent = nozzle.Transform.Parent;
        float ground = (parent != null ? -nozzle.Transform.LocalPosition.Y : centre.Y - size.Y * 0.5f) + 0.03f;

        var patch = new SceneObject("SuctionField");
        patch.Transform.SetParent(nozzle.Transform, false);
        patch.Transform.LocalPosition = new Vector3(centre.X, ground, centre.Z);
        patch.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        var renderer = patch.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane();
        renderer.SharedMaterial = fieldMaterial.Value;

        // Motes start at the far edge and fly back to the nozzle, shrinking as they go.
        var flow = new SceneObject("SuctionFlow");
        flow.Transform.SetParent(nozzle.Transform, false);
        flow.Transform.LocalPosition = new Vector3(centre.X, ground + 0.15f, centre.Z + size.Z * 0.5f);
        flow.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);
        // Flattened, so the disc the motes start from lies along the ground instead of standing up.
        flow.Transform.LocalScale = new Vector3(1f, 0.15f, 1f);
        var motes = flow.AddComponent<ParticleSystem>();
        motes.EmissionRate = 26f;
        motes.StartLifetime = MoteSeconds;
        motes.StartSpeed = size.Z / MoteSeconds;
        motes.StartSize = new ParticleRange(0.12f, 0.2f);
        motes.SizeOverLifetimeEnd = 0.3f;
        motes.Shape = ParticleShape.Cone;
        motes.ShapeAngle = 0f;
        motes.ShapeRadius = size.X * 0.45f;
        motes.StartColor = new Color(1f, 1f, 1f, 0.85f);
        motes.ColorOverLifetimeEnd = new Color(0.6f, 0.95f, 1f, 0.2f);
        motes.Additive = true;
        motes.MaxParticles = 40;
    }

    private static AudioClip MakeTooStrong() => new ToneSynth { Seed = 5 }
        .Add(
            new Tone { Wave = Waveform.Sine, Frequency = 150f, EndFrequency = 58f, Duration = 0.16f, Volume = 0.8f,
                Envelope = new ToneEnvelope(0.002f, 0.12f, 0f, 0.03f) },
            new Tone { Wave = Waveform.Noise, Frequency = 900f, Duration = 0.05f, Volume = 0.25f,
                Envelope = new ToneEnvelope(0.001f, 0.04f, 0f, 0.01f) })
        .ToClip("SETooStrong");

    private static AudioClip MakeSuction() => new ToneSynth { Seed = 11 }
        .Add(
            new Tone { Wave = Waveform.Noise, Frequency = 6000f, EndFrequency = 16000f, Duration = 0.2f, Volume = 0.25f,
                Envelope = new ToneEnvelope(0.06f, 0.1f, 0.5f, 0.05f) },
            new Tone { Wave = Waveform.Sine, Frequency = 260f, EndFrequency = 900f, Duration = 0.2f, Volume = 0.45f,
                Envelope = new ToneEnvelope(0.04f, 0.12f, 0.6f, 0.04f) },
            new Tone { Wave = Waveform.Triangle, Frequency = 1400f, EndFrequency = 700f, Start = 0.19f, Duration = 0.07f, Volume = 0.5f,
                Envelope = ToneEnvelope.Pluck })
        .ToClip("SEVacuum");
}
