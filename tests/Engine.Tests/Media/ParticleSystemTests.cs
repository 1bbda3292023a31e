/*
 * Steps particle systems in a headless host and checks emission, lifetime, motion, appearance,
 * copying and the play and stop states. NewSystem configures a system through a callback before
 * adding it to the scene, and the test then calls Play or Emit, advances the host and reads the
 * particles. Most expected counts are exact, because the helper's long lifetime keeps particles
 * from dying unless a test shortens it. Each test owns its host and disposes it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Media.Particles;

namespace Engine.Tests.Media;

public class ParticleSystemTests
{
    private static (HeadlessHost host, ParticleSystem system) NewSystem(Action<ParticleSystem>? setup = null)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Sparkles");
        var system = obj.AddComponent<ParticleSystem>();
        // Far longer than any run here, so the particle count equals the number emitted unless the
        // setup changes the lifetime.
        system.startLifetime = 100f;
        system.playOnAwake = false;
        // Runs after the defaults, so a test can override them, and before the object joins the
        // scene, so playOnAwake is already settled when the system is enabled.
        setup?.Invoke(system);
        host.application.scenes.activeScene.Add(obj);
        return (host, system);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void Rate_over_time_emits_that_many_per_second_whatever_the_frame_length(float frame)
    {
        var (host, system) = NewSystem(s => s.rateOverTime = 10f);
        using var _ = host;
        system.Play();
        host.RunFor(1f, frame);
        // The fraction left over in a frame must carry to the next. Frames of 0.25 s are worth 2.5
        // particles each, and only by keeping the halves do four of them make 10.
        Assert.Equal(10, system.particleCount);
        host.RunFor(1.5f, frame);
        Assert.Equal(25, system.particleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_and_repeat_their_cycles_each_loop()
    {
        var (host, system) = NewSystem(s =>
        {
            s.rateOverTime = 0;
            s.duration = 1f;
            s.bursts.Add(new ParticleBurst(0f, 30));
            // Fires five particles at 0.5, 0.6 and 0.7 s. The count therefore goes from 30 to 35
            // by 0.55 s and to 45 by 0.75 s, and the burst of 30 in the next loop makes it 75.
            s.bursts.Add(new ParticleBurst(0.5f, 5, 5, cycles: 3, interval: 0.1f));
        });
        using var _ = host;
        system.Play();
        host.Step(0.05f);
        Assert.Equal(30, system.particleCount);
        // The checks fall between burst times, so a small rounding error in the clock cannot move
        // a burst across a check.
        host.RunFor(0.5f, 0.05f); // 0.55
        Assert.Equal(35, system.particleCount);
        host.RunFor(0.2f, 0.05f); // 0.75
        Assert.Equal(45, system.particleCount);
        host.RunFor(0.3f, 0.05f); // 1.05: the next cycle's first burst
        Assert.Equal(75, system.particleCount);
    }

    [Fact]
    public void A_non_looping_system_stops_emitting_after_its_duration_and_finishes_when_the_last_particle_dies()
    {
        var (host, system) = NewSystem(s =>
        {
            s.looping = false;
            s.duration = 1f;
            s.rateOverTime = 20f;
            s.startLifetime = 0.5f;
        });
        using var _ = host;
        system.Play();
        host.RunFor(0.5f);
        Assert.Equal(10, system.particleCount);
        host.RunFor(0.5f);
        Assert.False(system.isEmitting);
        // Emission has ended but particles are still alive, so the system counts as playing until
        // the last one dies.
        Assert.True(system.isPlaying);
        // At 20 per second with a 0.5 s lifetime, 10 are alive. One may be right at the end of its
        // life, so 9 is accepted too.
        Assert.InRange(system.particleCount, 9, 10);
        host.RunFor(0.5f);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
        // A finished system must also leave the simulator's active list.
        Assert.Equal(0, ParticleSimulator.Of(host.application).activeCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var (host, system) = NewSystem(s =>
        {
            s.rateOverTime = 0;
            s.startLifetime = new MinMaxFloat(0.2f, 0.4f);
            s.bursts.Add(new ParticleBurst(0f, 50));
        });
        using var _ = host;
        system.Play();
        host.Step(0.1f);
        Assert.Equal(50, system.particleCount);
        Assert.All(system.particles.ToArray(), p => Assert.InRange(p.lifetime, 0.2f, 0.4f));
        host.RunFor(0.3f, 0.1f); // born at the end of the first step: now 0.3 s old
        // Lifetimes lie between 0.2 and 0.4 s, so at an age of 0.3 s some of the 50 have died and
        // some have not. At 0.5 s, checked last, none can be left.
        Assert.InRange(system.particleCount, 1, 49);
        Assert.All(system.particles.ToArray(), p => Assert.True(p.lifetime > 0.3f));
        host.RunFor(0.2f, 0.1f);
        Assert.Equal(0, system.particleCount);
    }

    [Fact]
    public void The_particle_count_never_exceeds_the_maximum()
    {
        var (host, system) = NewSystem(s =>
        {
            s.maxParticles = 40;
            s.rateOverTime = 100f;
            s.bursts.Add(new ParticleBurst(0f, 30));
        });
        using var _ = host;
        system.Play();
        host.RunFor(1f);
        // The burst and one second of emission ask for 130 particles. None dies in that time to
        // make room, so the count stops at 40.
        Assert.Equal(40, system.particleCount);
    }

    [Fact]
    public void Particles_fly_from_the_shape_with_their_speed_gravity_and_added_velocity()
    {
        var (host, system) = NewSystem(s =>
        {
            s.rateOverTime = 0;
            s.shape = new ParticleShape { type = ParticleShapeType.Point };
            s.startSpeed = 100f;
            s.gravity = new Vector3(0, -100, 0);
            s.velocityOverLifetime = new Vector3(20, 0, 0);
        });
        using var _ = host;
        system.Play();
        system.Emit(1);
        // Steps of 1 ms keep the error of the stepwise motion small enough for the ranges below.
        host.RunFor(1f, 0.001f);
        var p = system.particles[0];
        // The added velocity alone moves the particle sideways: 20 units per second for 1 s.
        // Upwards, the start speed of 100 is used up by gravity after exactly that second, so the
        // vertical velocity is back at 0.
        Assert.Equal(20f, p.position.X, 1);
        Assert.InRange(p.position.Y, 49f, 51f); // 100 t - 50 t²
        Assert.Equal(0f, p.velocity.Y, 1);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_the_lifetime()
    {
        var (host, system) = NewSystem(s =>
        {
            s.rateOverTime = 0;
            s.startLifetime = 1f;
            s.startSize = 10f;
            s.startColor = new Color(1f, 0.5f, 0f, 1f);
            s.sizeOverLifetime = FloatCurve.Linear(0f, 2f);
            s.colorOverLifetime = ColorGradient.Between(Color.white, new Color(1f, 1f, 1f, 0f));
        });
        using var _ = host;
        system.Play();
        system.Emit(1);
        // Read before any step: the size curve already applies at birth, and 10 * 0 is 0.
        Assert.Equal(0f, system.particles[0].size);
        host.RunFor(0.5f, 0.05f);
        var p = system.particles[0];
        Assert.Equal(10f, p.size, 3);
        // Half way through its life the colour is the start colour times the gradient, so only
        // alpha drops, to 0.5. Alpha is rounded because ten float steps of 0.05 may not add up to
        // exactly half, and the colours are compared for equality.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), p.color with { a = MathF.Round(p.color.a, 3) });
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 100f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_their_object_and_world_particles_stay_where_they_were_born(ParticleSimulationSpace space, float expectedX)
    {
        var (host, system) = NewSystem(s =>
        {
            s.rateOverTime = 0;
            s.startSpeed = 0f;
            s.shape = new ParticleShape { type = ParticleShapeType.Point };
            s.simulationSpace = space;
        });
        using var _ = host;
        system.Play();
        system.Emit(1);
        // The object moves after the birth. With no speed and a point shape the particle itself
        // stays put, so its world X shows only whether it follows the object.
        system.transform.localPosition = new Vector3(100, 0, 0);
        host.Step();
        Assert.Equal(expectedX, system.WorldPosition(system.particles[0]).X, 3);
    }

    [Fact]
    public void Circle_and_cone_shapes_aim_as_set()
    {
        var (host, system) = NewSystem(s =>
        {
            s.rateOverTime = 0;
            s.startSpeed = 1f;
            s.shape = new ParticleShape { type = ParticleShapeType.Circle, radius = 50f, emitFromEdge = true };
        });
        using var _ = host;
        system.Play();
        system.Emit(100);
        foreach (var p in system.particles)
        {
            Assert.Equal(50f, p.position.Length(), 2);
            // The product of the unit direction from the centre and a velocity of length 1 is 1
            // only if the particle flies straight outwards.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(p.position), p.velocity), 3);
        }
        // Removes the circle's particles, which would fail the cone checks below.
        system.Clear();
        system.shape = new ParticleShape { type = ParticleShapeType.Cone, angle = 30f, radius = 10f };
        system.Emit(100);
        foreach (var p in system.particles)
        {
            Assert.InRange(p.position.X, -10f, 10f);
            // The speed is 1, so the vertical part of the velocity is the cosine of the angle from
            // straight up. The clamp matters because rounding can give slightly more than 1, for
            // which Acos returns NaN.
            float fromUp = MathF.Acos(Math.Clamp(p.velocity.Y, -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(fromUp, 0f, 30.01f);
            Assert.True(p.position.X * p.velocity.X >= 0f, "particles lean away from the centre");
        }
    }

    [Fact]
    public void A_copy_of_a_template_keeps_every_setting_and_shares_no_state()
    {
        using var host = new HeadlessHost();
        var template = new SceneObject("Template");
        // Being inactive keeps the template from playing. The copy starts inactive as well and is
        // switched on further down.
        template.SetActive(false);
        var original = template.AddComponent<ParticleSystem>();
        original.duration = 2f;
        original.startLifetime = new MinMaxFloat(0.5f, 1.5f);
        original.rateOverTime = 0f;
        original.bursts.Add(new ParticleBurst(0f, 12));
        original.shape = new ParticleShape { type = ParticleShapeType.Circle, radius = 30f };
        original.sizeOverLifetime = FloatCurve.Linear(1f, 0f);
        original.simulationSpace = ParticleSimulationSpace.World;
        var copy = SceneObject.Instantiate(template, null, host.application).GetComponent<ParticleSystem>()!;
        Assert.Equal((2f, 1.5f, 0f), (copy.duration, copy.startLifetime.max, copy.rateOverTime));
        Assert.Equal(original.shape, copy.shape);
        Assert.Equal(ParticleSimulationSpace.World, copy.simulationSpace);
        // The curve may be shared between copies, but the burst list must be a separate one with
        // equal entries, or adding a burst to one system would change the other.
        Assert.Same(original.sizeOverLifetime, copy.sizeOverLifetime);
        Assert.NotSame(original.bursts, copy.bursts);
        Assert.Equal(original.bursts, copy.bursts);
        copy.sceneObject.SetActive(true);
        host.Step();
        // The rate is 0, so all 12 come from the copied burst. Nothing calls Play: activating the
        // copy starts it.
        Assert.Equal(12, copy.particleCount);
    }

    [Fact]
    public void Stop_lets_live_particles_play_out_and_stop_with_clear_removes_them()
    {
        var (host, system) = NewSystem(s => s.rateOverTime = 50f);
        using var _ = host;
        system.Play();
        host.RunFor(0.2f);
        int alive = system.particleCount;
        system.Stop();
        Assert.False(system.isEmitting);
        host.RunFor(0.5f);
        // With emission stopped and no particle old enough to die, the count must stay the same. A
        // larger one would mean that the system was still emitting.
        Assert.Equal(alive, system.particleCount);
        Assert.True(system.isPlaying);
        system.Stop(clear: true);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
    }

    [Fact]
    public void Deactivating_clears_and_play_on_awake_starts_again_on_enable()
    {
        var (host, system) = NewSystem(s =>
        {
            // Replaces the helper's false, so the system starts when it joins the scene and again
            // when it is reactivated.
            s.playOnAwake = true;
            s.rateOverTime = 30f;
        });
        using var _ = host;
        host.RunFor(0.5f);
        Assert.True(system.particleCount > 0);
        system.sceneObject.SetActive(false);
        Assert.Equal(0, system.particleCount);
        system.sceneObject.SetActive(true);
        Assert.True(system.isPlaying);
    }

    [Fact]
    public void Game_time_drives_particles_unless_they_follow_unscaled_time()
    {
        var (host, system) = NewSystem(s => s.rateOverTime = 10f);
        using var _ = host;
        system.Play();
        host.application.clock.timeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(0, system.particleCount);
        system.useUnscaledTime = true;
        host.RunFor(1f);
        // Exactly 10 from the second run shows that the time spent paused is not made up after the
        // switch to unscaled time.
        Assert.Equal(10, system.particleCount);
    }
}
