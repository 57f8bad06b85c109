using System.Numerics;

namespace Mossgrove.Engine.Rendering;

/// <summary>
/// Emits and moves particles, simulated in the engine in <c>LateUpdate</c> with the scaled frame
/// time (a time scale of 0 freezes them). A cycle lasts <see cref="Duration"/> seconds: particles are
/// emitted at <see cref="EmissionRate"/> per second and in <see cref="Bursts"/> at their times; a
/// looping system starts the next cycle, a non-looping one stops emitting and ends once its last
/// particle died. Each particle starts with a lifetime, speed, size and colour drawn from the start
/// ranges, falls with <see cref="GravityModifier"/> times 9.81 units/s², and is tinted from
/// <see cref="ColorOverLifetimeStart"/> to <see cref="ColorOverLifetimeEnd"/> and scaled towards
/// <see cref="SizeOverLifetimeEnd"/> over its life. Random values come from the system's own generator,
/// not from <see cref="Rand"/>, so effects never change the game's random sequence.
/// </summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;
    private Particle[] particles = new Particle[16];
    private int count;
    private Random random = new(1);
    private float cycleTime;
    private float emitDebt;
    private bool playing;
    private bool emitting;
    private bool everPlayed;
    private int nextBurst;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether a cycle follows the last one.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system plays by itself at its first frame (its Start), unless played before.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once at given times into each cycle (put in time order at <see cref="Play"/>).</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>Units per second along the emission direction.</summary>
    public ParticleRange StartSpeed { get; set; } = new(5f, 5f);

    /// <summary>Diameter in world units.</summary>
    public ParticleRange StartSize { get; set; } = new(0.2f, 0.2f);

    /// <summary>Degrees per second of spin (confetti).</summary>
    public ParticleRange StartAngularVelocity { get; set; } = new(0f, 0f);

    /// <summary>Colour at birth; with <see cref="RandomStartColors"/> set, one of those instead.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle picks its start colour from these.</summary>
    public List<Color> RandomStartColors { get; } = new();

    /// <summary>Factor on 9.81 units/s² of downward pull (0 for none).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the speed lost per second (0 for none).</summary>
    public float Drag { get; set; }

    /// <summary>Tint at birth, blended towards <see cref="ColorOverLifetimeEnd"/> at death.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Tint at death.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Factor on the start size at death (1 keeps the size).</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the emitting disc or ball, world units.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>How particles are drawn.</summary>
    public ParticleLook Look { get; set; } = ParticleLook.Soft;

    /// <summary>Blend particles by adding light (glows) instead of by alpha.</summary>
    public bool Additive { get; set; }

    /// <summary>True from <see cref="Play"/> until stopped, or, without looping, until the cycle ended and every particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => playing && emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts a cycle from its beginning (bursts at time 0 fire in the next step). Live particles stay.</summary>
    public void Play()
    {
        everPlayed = true;
        Bursts.Sort((a, b) => a.Time.CompareTo(b.Time));
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        nextBurst = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too, otherwise they live out their lives.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
            Clear();
        if (count == 0)
            playing = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="number"/> particles now, whether playing or not.</summary>
    public void Emit(int number)
    {
        for (int i = 0; i < number && count < MaxParticles; i++)
            Spawn();
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the engine calls it every frame).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
            return;
        Age(dt);
        if (!playing)
            return;
        if (emitting)
            EmitFor(dt);
        if (!emitting && count == 0)
            playing = false;
    }

    protected override void Awake() => random = new Random(unchecked((int)(creationIndex * 7919 + 17)));

    // Playing from Start rather than Awake lets code that adds the component set it up first.
    protected override void Start()
    {
        if (PlayOnAwake && !everPlayed)
            Play();
    }

    protected override void OnEnable() => RenderWorld.AddOrdered(RenderWorld.For(SceneObject.Engine).Particles, this);

    protected override void OnDisable() => RenderWorld.For(SceneObject.Engine).Particles.Remove(this);

    protected override void LateUpdate() => Simulate(SceneObject.Engine.Clock.FrameDeltaTime);

    private void EmitFor(float dt)
    {
        float start = cycleTime;
        float end = start + dt;
        float duration = MathF.Max(Duration, 1e-3f);
        while (true)
        {
            float stop = MathF.Min(end, duration);
            FireBursts(stop);
            emitDebt += EmissionRate * (stop - start);
            int whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);
            if (end < duration)
            {
                cycleTime = end;
                return;
            }
            if (!Looping)
            {
                cycleTime = duration;
                emitting = false;
                return;
            }
            // Next cycle: bursts fire again from its start.
            end -= duration;
            start = 0f;
            nextBurst = 0;
            if (end <= 0f)
            {
                cycleTime = 0f;
                return;
            }
        }
    }

    private void FireBursts(float upTo)
    {
        while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= upTo)
        {
            Emit(Bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -Gravity * GravityModifier, 0);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
                continue;
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.NormalizedAge;
            p.Color = p.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t);
            p.Size = p.StartSize * (1f + (SizeOverLifetimeEnd - 1f) * t);
            // Survivors close up over the dead; one that stays in place is not copied onto itself.
            if (w != i)
                particles[w] = p;
            w++;
        }
        count = w;
    }

    private void Spawn()
    {
        if (count == particles.Length)
            Array.Resize(ref particles, Math.Min(particles.Length * 2, Math.Max(MaxParticles, 16)));
        var (position, direction) = PickStart();
        float speed = StartSpeed.Pick(random);
        var velocity = direction * speed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        var colour = RandomStartColors.Count > 0 ? RandomStartColors[random.Next(RandomStartColors.Count)] : StartColor;
        float size = StartSize.Pick(random);
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            StartColor = colour,
            Color = colour * ColorOverLifetimeStart,
            StartSize = size,
            Size = size,
            Rotation = random.NextSingle() * 360f,
            AngularVelocity = StartAngularVelocity.Pick(random),
            Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f),
        };
    }

    /// <summary>A start point and unit direction in the emitter's local space.</summary>
    private (Vector3 Position, Vector3 Direction) PickStart()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var d = RandomUnitVector();
                if (Shape == ParticleShape.Hemisphere && d.Y < 0f)
                    d.Y = -d.Y;
                return (d * ShapeRadius * MathF.Cbrt(random.NextSingle()), d);
            }
            default:
            {
                float a = random.NextSingle() * MathF.Tau;
                float r = MathF.Sqrt(random.NextSingle());
                var onDisc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                // Directions spread with the start point: the edge of the disc flies out at the cone's angle.
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * MathF.PI / 180f);
                var dir = Vector3.Normalize(new Vector3(onDisc.X * spread, onDisc.Y * spread, 1f));
                return (onDisc * ShapeRadius, dir);
            }
        }
    }

    private Vector3 RandomUnitVector()
    {
        float z = random.NextSingle() * 2f - 1f;
        float a = random.NextSingle() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
