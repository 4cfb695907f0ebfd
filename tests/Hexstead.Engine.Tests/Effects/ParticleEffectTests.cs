/*
 * Tests particle emission, lifetime, bursts, motion, child effects and sleeping by running an
 * effect in a small scene for a set number of frames. Fixture configures the effect while the
 * scene is built; the tests then call Play and count particles after each run. A new particle does
 * not age or move in the frame that emits it, so the frame counts start from the frame after.
 */
using System.Numerics;
using Hexstead.Engine;
using Hexstead.Testing;

namespace Hexstead.Engine.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>
    /// An exact binary fraction, so burst times and lifetimes fall exactly on frame boundaries.
    /// </summary>
    private const float Frame = 1f / 16f;

    /// <summary>
    /// The setup runs during scene creation, before any frame, and playing is left to the test.
    /// </summary>
    private static (SceneHarness h, ParticleEffect fx) Fixture(Action<ParticleEffect> setup, float frameTime = Frame)
    {
        ParticleEffect? fx = null;
        var h = SceneHarness.Create(s =>
        {
            fx = s.CreateObject("fx").AddComponent<ParticleEffect>();
            setup(fx);
        }, frameTime: frameTime);
        return (h, fx!);
    }

    [Fact]
    public void Stop_emitting_lets_live_particles_finish_and_stop_with_clear_removes_them()
    {
        // A rate of 16 per second at 1/16 s per frame emits one particle a frame, and each lives
        // 16 frames.
        var (h, fx) = Fixture(fx => { fx.EmissionRate = 16; fx.LifetimeMin = fx.LifetimeMax = 1f; });
        fx.Play();
        h.RunFrames(8);
        Assert.Equal(8, fx.ParticleCount);
        fx.Stop();
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        h.RunFrames(4);
        Assert.Equal(8, fx.ParticleCount); // none emitted, none expired yet
        // This makes 16 frames since Stop, so even the youngest particle, emitted in the last
        // frame before it, has reached its 1 s lifetime.
        h.RunFrames(12);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);

        fx.Play();
        h.RunFrames(8);
        Assert.True(fx.ParticleCount > 0);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
        // Further frames show that clearing also ended emission and did not just empty the list.
        h.RunFrames(4);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void One_shot_bursts_fire_once_then_emission_ends()
    {
        var (h, fx) = Fixture(fx =>
        {
            fx.Looping = false;
            fx.Duration = 0.25f;
            fx.Duration = 1f;
            fx.EmissionRate = 0;
            // Far longer than the 1.5 s run, so the count equals the number emitted.
            fx.LifetimeMin = fx.LifetimeMax = 10f;
            fx.Bursts.Add(new ParticleBurst(0f, 5));
            fx.Bursts.Add(new ParticleBurst(0.5f, 3));
        });
        fx.Play();
        h.RunFrames(1);
        Assert.Equal(5, fx.ParticleCount);
        h.RunFrames(7);
        Assert.Equal(8, fx.ParticleCount);
        // The run is now at 1.5 s, past the 1 s duration: playing has ended and no burst repeats,
        // yet the eight particles keep the effect alive.
        h.RunFrames(16);
        Assert.Equal(8, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
    }

    /// <summary>
    /// Bursts start 0.25 s apart and all fall within the 1 s run. For instance 30 × 3 gives 90,
    /// while 120 × 2 is cut to the cap of 100.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 100, 10)]    // within the first buffer
    [InlineData(30, 3, 100, 90)]    // grown more than once
    [InlineData(120, 2, 100, 100)]  // capped
    [InlineData(7, 3, 4, 4)]        // a cap below the first buffer size
    public void Bursts_keep_every_particle_up_to_the_cap(int perBurst, int bursts, int max, int expected)
    {
        var (h, fx) = Fixture(fx =>
        {
            fx.Looping = false;
            fx.Duration = 0.25f;
            fx.Duration = 1f;
            fx.EmissionRate = 0;
            fx.MaxParticles = max;
            fx.LifetimeMin = fx.LifetimeMax = 10f;
            for (int i = 0; i < bursts; i++) fx.Bursts.Add(new ParticleBurst(i * 0.25f, perBurst));
        });
        fx.Play();
        h.RunFrames(16);
        Assert.Equal(expected, fx.ParticleCount);
        // The exposed particles cover live ones only, not the spare room of the buffer.
        Assert.Equal(expected, fx.Particles.Length);
    }

    /// <summary>
    /// Each cycle emits 2 particles. The first case has four cycle starts, giving 8; the burst due
    /// at 1 s is not yet counted after 16 frames. In the second, a single frame must catch up on
    /// three cycles, giving 6.
    /// </summary>
    [Theory]
    [InlineData(Frame, 0.25f, 16, 8)]  // cycles start at 0, .25, .5, .75 within one second
    [InlineData(0.25f, 0.1f, 1, 6)]    // one 0.25 s frame over 0.1 s cycles: bursts at 0, 0.1 and 0.2
    public void Looping_bursts_fire_once_per_cycle_even_across_a_long_frame(float frameTime, float duration, int frames, int expected)
    {
        var (h, fx) = Fixture(fx =>
        {
            fx.Duration = duration;
            fx.EmissionRate = 0;
            fx.LifetimeMin = fx.LifetimeMax = 10f;
            fx.Bursts.Add(new ParticleBurst(0f, 2));
        }, frameTime);
        fx.Play();
        h.RunFrames(frames);
        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_emission_direction_grow_and_freeze_at_time_scale_zero()
    {
        var (h, fx) = Fixture(fx =>
        {
            fx.Transform.Position = new Vector3(5, 0, 0);
            fx.Transform.LocalEulerAngles = new Vector3(0, 0, -90); // local up turns to +X
            fx.EmissionRate = 0;
            // No spread and equal speed limits take chance out of the path, so the position can be
            // computed.
            fx.SpreadAngle = 0;
            fx.SpeedMin = fx.SpeedMax = 2f;
            fx.LifetimeMin = fx.LifetimeMax = 1f;
            fx.StartSize = 0;
            fx.EndSize = 1;
            fx.Bursts.Add(new ParticleBurst(0f, 1));
        });
        fx.Play();
        h.RunFrames(1); // emitted at the origin
        // Eight frames are 0.5 s: at speed 2 the particle moves from X 5 to 6, and at half its
        // life its size is midway between 0 and 1.
        h.RunFrames(8);
        var p = fx.Particles[0];
        Assert.Equal(6f, p.Position.X, 3);
        Assert.Equal(0f, p.Position.Y, 3);
        Assert.Equal(0.5f, p.Size, 3);
        h.Time.TimeScale = 0;
        h.RunFrames(10);
        Assert.Equal(6f, fx.Particles[0].Position.X, 3);
    }

    [Fact]
    public void Children_play_and_stop_with_their_parent_unless_told_otherwise()
    {
        ParticleEffect? child = null, grandchild = null;
        var (h, fx) = Fixture(fx =>
        {
            var c = fx.Scene.CreateObject("child", fx.SceneObject);
            child = c.AddComponent<ParticleEffect>();
            grandchild = fx.Scene.CreateObject("grand", c).AddComponent<ParticleEffect>();
        });
        fx.Play(withChildren: false);
        Assert.False(child!.IsPlaying);
        // The parent is already playing, yet a second Play must still reach the child and the
        // grandchild.
        fx.Play();
        Assert.True(child.IsPlaying && grandchild!.IsPlaying);
        h.RunFrames(4);
        Assert.True(grandchild.ParticleCount > 0);
        fx.Stop();
        Assert.False(child.IsPlaying || grandchild.IsPlaying);
        Assert.True(grandchild.IsAlive);
        // All three have already stopped, but the clear must still pass down and remove their
        // remaining particles.
        fx.Stop(clear: true);
        Assert.False(child.IsAlive || grandchild.IsAlive);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        // Each call builds its own scene and effect. No seed is set, so equal sums rest on both
        // effects starting from the same default one.
        Vector3 Run()
        {
            var (h, fx) = Fixture(fx => { fx.SpreadAngle = 60; fx.SpeedMin = 1; fx.SpeedMax = 3; fx.EmissionRate = 32; });
            fx.Play();
            h.RunFrames(10);
            var sum = Vector3.Zero;
            foreach (var p in fx.Particles) sum += p.Position;
            return sum;
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>Plays the effect from its Update.</summary>
    private sealed class Player : Component
    {
        public ParticleEffect? Target { get; set; }
        protected internal override void Update()
        {
            Target?.Play();
            // Cleared so that the effect is played in one frame only and can fall idle again.
            Target = null;
        }
    }

    [Fact]
    public void An_idle_effect_sleeps_and_played_by_an_earlier_update_still_emits_that_frame()
    {
        Player? player = null;
        ParticleEffect? fx = null;
        var h = SceneHarness.Create(s =>
        {
            // Created before the effect, so that its update comes earlier in the frame and the
            // wake-up happens mid-frame.
            player = s.CreateObject("player").AddComponent<Player>();
            fx = s.CreateObject("fx").AddComponent<ParticleEffect>();
            fx.EmissionRate = 0;
            fx.Looping = false;
            fx.Duration = 0.25f;
            fx.Bursts.Add(new ParticleBurst(0f, 5));
            fx.LifetimeMin = fx.LifetimeMax = 0.5f;
        }, frameTime: Frame);
        h.RunFrames(2);
        Assert.True(fx!.IsAsleep);

        player!.Target = fx;
        // The sleeping effect must wake and emit its burst at time 0 within this same frame, not
        // one frame late.
        h.RunFrames(1);
        Assert.Equal(5, fx.ParticleCount);
        Assert.False(fx.IsAsleep);
        h.RunFrames(9); // the burst's particles live 8 frames; then it is idle again
        Assert.Equal(0, fx.ParticleCount);
        Assert.True(fx.IsAsleep);
    }
}
