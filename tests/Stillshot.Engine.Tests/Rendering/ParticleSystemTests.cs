/*
 * Steps a scene holding one ParticleSystem in fixed frames of a sixtieth of a second and checks
 * how many particles are out, how old they are and how they move. Start hangs the system on an
 * object and Run advances the game. Frame times are summed in floating point and may miss an exact
 * moment by a hair, so the tests mostly look a few frames to either side of it or allow a
 * tolerance.
 */
using Stillshot.Engine.Rendering;

namespace Stillshot.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Frame = 1f / 60f;

    private static (Runtime Runtime, ParticleSystem System) Start(ParticleSystem system)
    {
        var runtime = RenderTestGame.Start(scene => scene.CreateObject("effect").AddComponent(system));
        // Single throws unless exactly one system is registered with the renderer, so each test
        // also checks that registration.
        return (runtime, runtime.Rendering.ParticleSystems.Single());
    }

    private static void Run(Runtime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(Frame);
    }

    [Theory]
    [InlineData(1f, 60)]
    // In slow motion one game second takes twenty real ones.
    [InlineData(0.05f, 1200)]
    public void Particles_live_their_lifetime_in_game_time(float timeScale, int framesPerLifetime)
    {
        // With no steady rate, the twelve particles share one birth time and vanish together. The
        // counts are read after 51 and 71 frames at normal speed, and after 1191 and 1211 in slow
        // motion, on either side of one game second.
        var (runtime, system) = Start(new ParticleSystem
        {
            RateOverTime = 0f, Bursts = { new ParticleBurst(0f, 12) }, StartLifetime = 1f, Looping = false, Duration = 5f,
        });
        runtime.Clock.TimeScale = timeScale;

        Run(runtime, 1);
        Assert.Equal(12, system.ParticleCount);
        Run(runtime, framesPerLifetime - 10);
        Assert.Equal(12, system.ParticleCount);
        Run(runtime, 20);
        Assert.Equal(0, system.ParticleCount);
        // The system outlives its particles: about one of its five seconds has passed, so it still
        // counts as playing with nothing out.
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void Rate_emits_per_game_second_and_nothing_while_time_stands_still()
    {
        var (runtime, system) = Start(new ParticleSystem { RateOverTime = 30f, StartLifetime = 10f });

        Run(runtime, 60);
        // Thirty are due after one second, but rounding may leave the last one just short. The
        // lifetime of 10 rules out deaths, so the count must also hold while the clock is stopped.
        Assert.InRange(system.ParticleCount, 29, 30);
        runtime.Clock.TimeScale = 0f;
        Run(runtime, 60);
        Assert.InRange(system.ParticleCount, 29, 30);
    }

    [Fact]
    public void Emission_off_keeps_the_particles_out_until_they_die()
    {
        var (runtime, system) = Start(new ParticleSystem { RateOverTime = 60f, StartLifetime = 0.5f });
        Run(runtime, 30);
        int out_ = system.ParticleCount;
        Assert.True(out_ > 20);

        // Turning emission off must not clear what is already out. The 31 frames that follow are
        // longer than the 0.5 s lifetime, so even the youngest particle is gone at the end.
        system.EmissionEnabled = false;
        Run(runtime, 1);
        Assert.True(system.ParticleCount > 20);
        Assert.True(system.IsAlive);
        Run(runtime, 30);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Bursts_repeat_each_cycle_and_stop_with_a_one_shot_system()
    {
        var looping = Start(new ParticleSystem { RateOverTime = 0f, Duration = 1f, StartLifetime = 5f, Bursts = { new ParticleBurst(0.5f, 4) } });
        // 150 frames are 2.5 s. Bursts at 0.5 s and 1.5 s give 8 particles; the third falls due
        // just where the run ends and is not expected yet. The lifetime of 5 keeps earlier ones in
        // the count.
        Run(looping.Runtime, 150);
        Assert.Equal(8, looping.System.ParticleCount);

        var once = Start(new ParticleSystem { RateOverTime = 0f, Duration = 1f, Looping = false, StartLifetime = 5f, Bursts = { new ParticleBurst(0.5f, 4) } });
        Run(once.Runtime, 150);
        Assert.Equal(4, once.System.ParticleCount);
        Assert.False(once.System.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_change_over_a_life()
    {
        var (runtime, system) = Start(new ParticleSystem
        {
            RateOverTime = 0f, Bursts = { new ParticleBurst(0f, 1) }, StartLifetime = 1f, StartSize = 2f, EndSizeFactor = 0f,
            StartColor = new Color(1f, 1f, 1f), ColorOverLifetime = Gradient.Between(Color.White, Color.Clear),
        });
        // The first frame brings the burst and thirty more take it to half its life. The tolerance
        // of 0.02 is slightly over one frame's 0.017, so it does not matter whether a particle
        // ages in the frame it appears. Size runs from 2 to 0, hence twice that tolerance.
        Run(runtime, 31);

        var p = system.Particles[0];
        Assert.Equal(0.5f, p.NormalizedAge, 0.02f);
        Assert.Equal(0.5f, system.ColorOf(p).A, 0.02f);
        Assert.Equal(1f, system.SizeOf(p), 0.04f);
    }

    [Fact]
    public void Particles_fly_within_the_cone_at_start_speed()
    {
        var (runtime, system) = Start(new ParticleSystem { RateOverTime = 200f, StartSpeed = 3f, ConeAngle = 20f, StartLifetime = 5f });
        Run(runtime, 30);

        // Without this, a system that gave nothing out would pass, since the loop would have
        // nothing to check.
        Assert.NotEmpty(system.Particles.ToArray());
        // Z divided by the speed is the cosine of the angle off the axis. ConeAngle is thus the
        // full opening, 10 degrees to each side, and the extra 0.01 allows for rounding.
        foreach (var p in system.Particles)
        {
            Assert.Equal(3f, p.Velocity.Length(), 0.001f);
            // Forward is +Z; 10 degrees off it at most.
            Assert.True(p.Velocity.Z / 3f >= MathF.Cos(10.01f * MathF.PI / 180f));
        }
    }
}
