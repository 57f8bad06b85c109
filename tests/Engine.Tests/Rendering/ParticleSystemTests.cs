using System.Numerics;
using Mossgrove.Engine.Rendering;

namespace Mossgrove.Engine.Tests.Rendering;

/// <summary>Particles are emitted by rate and bursts, move, change over life and expire.</summary>
public class ParticleSystemTests : EngineTestBase
{
    /// <summary>
    /// Rate and speed are zeroed before setup runs, so a test can set them again. Setup comes after
    /// AddComponent but before the first frame, which is early enough for PlayOnAwake = false to
    /// hold.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var ps = new SceneObject("Effect").AddComponent<ParticleSystem>();
        ps.EmissionRate = 0f;
        ps.StartSpeed = 0f;
        setup(ps);
        return ps;
    }

    private void Frames(int n, float dt) => Engine.Frames(n, dt);

    [Fact]
    public void A_burst_at_time_zero_emits_its_count_in_the_first_frame()
    {
        var ps = Make(p => p.Bursts.Add(new ParticleBurst(0f, 25)));
        Frames(2, 0.05f);
        // A count of 25 after two frames also shows that the burst fired once and not in each
        // frame.
        Assert.Equal(25, ps.ParticleCount);
    }

    [Theory]
    [InlineData(8f, 4, 0.25f, 8)]
    [InlineData(4f, 2, 0.25f, 2)]
    [InlineData(10f, 10, 0.1f, 10)]
    public void A_rate_emits_that_many_particles_a_second(float rate, int frames, float dt, int expected)
    {
        // The expected count is rate x frames x dt, for example 8 x 4 x 0.25 = 8. The long
        // lifetime keeps particles from dying before they are counted.
        var ps = Make(p => { p.EmissionRate = rate; p.StartLifetime = 100f; p.Duration = 100f; });
        // A frame of zero length starts the system without adding time, so only the frames after
        // it count towards the rate.
        Frames(1, 0f);
        Frames(frames, dt);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_one_shot_system_stops()
    {
        var ps = Make(p => { p.Looping = false; p.Duration = 0.1f; p.StartLifetime = 0.5f; p.Bursts.Add(new ParticleBurst(0f, 10)); });
        Frames(2, 0.2f);
        Assert.Equal(10, ps.ParticleCount);
        // Emission ends after 0.1 s, but the system counts as playing while particles are alive.
        // They outlive the first 0.4 s and are gone by 0.8 s, past their 0.5 s lifetime.
        Assert.True(ps.IsPlaying);
        Frames(2, 0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void A_looping_system_bursts_again_every_cycle()
    {
        var ps = Make(p => { p.Duration = 1f; p.StartLifetime = 100f; p.Bursts.Add(new ParticleBurst(0.5f, 3)); });
        Frames(1, 0f);
        // Ten steps make 2.5 s, so the third burst falls exactly on the end of the last step and
        // must be included. Steps of 0.25 add up without rounding error.
        Frames(10, 0.25f);
        // Bursts at 0.5, 1.5 and 2.5 s.
        Assert.Equal(9, ps.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_particles_down_faster_and_faster()
    {
        var ps = Make(p => { p.GravityModifier = 1f; p.StartLifetime = 10f; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        Frames(1, 0.1f);
        Frames(1, 0.1f);
        float v1 = ps.Particles[0].Velocity.Y;
        Frames(1, 0.1f);
        float v2 = ps.Particles[0].Velocity.Y;
        // One frame of gravity adds 9.81 x 0.1 = 0.981 downwards. Comparing two later frames
        // leaves out whatever happened in the frame of birth.
        Assert.Equal(-0.981f, v2 - v1, 3);
        Assert.True(ps.Particles[0].Position.Y < 0f);
    }

    [Fact]
    public void Colour_and_size_change_over_the_life()
    {
        var ps = Make(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.SizeOverLifetimeEnd = 0f;
            p.StartColor = Color.White;
            p.ColorOverLifetimeStart = Color.Red;
            p.ColorOverLifetimeEnd = new Color(0f, 0f, 1f, 0f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        Frames(1, 0f);
        // Born in the first quarter second's step, then two more quarters of its one-second life.
        Frames(3, 0.25f);
        var particle = ps.Particles[0];
        // At half its life the particle is midway between red and transparent blue, so red, blue
        // and alpha are each 0.5, and its size has gone from 2 halfway to 0, which is 1.
        Assert.Equal(0.5f, particle.NormalizedAge, 3);
        Assert.Equal(0.5f, particle.Color.R, 3);
        Assert.Equal(0.5f, particle.Color.B, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
        Assert.Equal(1f, particle.Size, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    public void World_space_particles_stay_behind_when_the_emitter_moves(ParticleSimulationSpace space, float expectedX)
    {
        // With no radius and no speed the particle is born at the emitter's origin and stays
        // there, so a change in x can come only from moving the emitter.
        var ps = Make(p => { p.SimulationSpace = space; p.StartLifetime = 10f; p.ShapeRadius = 0f; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        Frames(2, 0.1f);
        ps.Transform.Position = new Vector3(10, 0, 0);
        Frames(1, 0.1f);
        var p = ps.Particles[0].Position;
        // In local space the stored position is relative to the emitter and has to be transformed
        // before it is compared; in world space it is used as it is.
        var world = space == ParticleSimulationSpace.Local ? ps.Transform.TransformPoint(p) : p;
        Assert.Equal(expectedX, world.X, 3);
    }

    [Fact]
    public void The_cone_emits_within_its_angle_along_the_object_forward()
    {
        // Make set the speed to zero, and a zero velocity has no direction to normalise, so a
        // speed is needed here.
        var ps = Make(p => { p.StartSpeed = 1f; p.ShapeAngle = 20f; p.StartLifetime = 10f; p.Bursts.Add(new ParticleBurst(0f, 200)); });
        Frames(2, 0.01f);
        foreach (var particle in ps.Particles)
        {
            var dir = Vector3.Normalize(particle.Velocity);
            // The object is not turned, so its forward is +z and dir.Z is the cosine of the angle
            // to it. The clamp keeps rounding just above 1 from making Acos return NaN, and 0.01
            // degrees is allowed for error.
            Assert.True(MathF.Acos(Math.Clamp(dir.Z, -1f, 1f)) * 180f / MathF.PI <= 20.01f);
        }
    }

    [Fact]
    public void Nothing_plays_by_itself_when_play_on_awake_is_off_until_played()
    {
        var ps = Make(p => { p.PlayOnAwake = false; p.Bursts.Add(new ParticleBurst(0f, 5)); });
        Frames(3, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        // The burst at time zero still fires after three idle frames, so the system's own time
        // does not run until Play.
        ps.Play();
        Frames(1, 0.1f);
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Stopping_ends_emission_and_clearing_removes_the_live_particles()
    {
        var ps = Make(p => { p.EmissionRate = 20f; p.StartLifetime = 10f; });
        Frames(1, 0f);
        Frames(2, 0.25f);
        int before = ps.ParticleCount;
        // A plain Stop ends emission but leaves live particles; their 10 s lifetime keeps the
        // count steady over the next frames.
        ps.Stop();
        Frames(2, 0.25f);
        Assert.Equal(before, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        // Clearing takes effect at once, with no frame in between.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit()
    {
        // The burst asks for 100, and the limit cuts it to 30 instead of refusing it whole.
        var ps = Make(p => { p.MaxParticles = 30; p.StartLifetime = 10f; p.Bursts.Add(new ParticleBurst(0f, 100)); });
        Frames(2, 0.1f);
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_particles()
    {
        var ps = Make(p => { p.StartSpeed = 2f; p.StartLifetime = 10f; p.Bursts.Add(new ParticleBurst(0f, 1)); });
        Frames(2, 0.1f);
        var before = ps.Particles[0].Position;
        // Frames still passes 0.1 s steps; the scale turns them into zero for the particles, so
        // the position must match exactly.
        Engine.Clock.TimeScale = 0f;
        Frames(3, 0.1f);
        Assert.Equal(before, ps.Particles[0].Position);
    }

    [Fact]
    public void The_frame_hands_only_systems_with_particles_to_the_backend()
    {
        var render = Engine.Render;
        var busy = Make(p => { p.StartLifetime = 10f; p.Bursts.Add(new ParticleBurst(0f, 3)); });
        Make(p => p.PlayOnAwake = false);
        Frames(2, 0.1f);
        Assert.Equal(new[] { busy }, render.LastFrame.ParticleSystems);
    }
}
