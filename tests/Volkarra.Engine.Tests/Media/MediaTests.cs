/*
 * Checks that sounds and particles run their course over time. Each test loads a scene with a
 * source or an emitter, starts it, lets the world run for a number of seconds and reads the state.
 * Sounds go on while the time scale is 0, whereas an emitter then puts out nothing. Sound sets up
 * the source for the first two tests, and Alive counts the living particles for the others.
 */
using Volkarra.Engine.Media;

namespace Volkarra.Engine.Tests.Media;

public sealed class MediaTests
{
    private static (TestWorld World, AudioSource Source) Sound(float length, bool loop = false)
    {
        var world = new TestWorld();
        AudioSource src = null!;
        world.Load(s =>
        {
            src = s.CreateObject("Horn").AddComponent<AudioSource>();
            src.Clip = new AudioClip("horn", length);
            src.Loop = loop;
        });
        return (world, src);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(2f, -1f, 1f)]
    [InlineData(1f, 1f, 0f)] // a paused game still lets a click finish
    public void A_one_shot_stops_by_itself_when_its_clip_has_run_out(float length, float pitch, float timeScale)
    {
        var (world, src) = Sound(length);
        src.Pitch = pitch;
        world.Time.TimeScale = timeScale;
        src.Play();
        // The sign of the pitch does not change how long a clip lasts: 2 seconds at pitch -1 take
        // 2 seconds, and 1 second at pitch 2 takes 0.5. The checks look 0.1 seconds before and
        // after that moment, which leaves room for whole frames.
        float runs = length / MathF.Abs(pitch);

        world.Seconds(runs - 0.1);
        Assert.True(src.IsPlaying);
        world.Seconds(0.2);
        Assert.False(src.IsPlaying);
        Assert.Equal(0f, src.Position);
    }

    [Fact]
    public void A_looping_source_plays_on_until_stopped_and_hiding_silences_any_source()
    {
        var (world, src) = Sound(0.5f, loop: true);
        src.Play();
        // This is more than six rounds of the half-second clip, so a position that did not wrap
        // would lie far outside the range below.
        world.Seconds(3.3);
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Position, 0f, 0.5f);
        src.Stop();
        Assert.False(src.IsPlaying);

        src.Play();
        src.GameObject.Hide();
        world.Frames(1);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play_and_one_set_to_play_on_start_does()
    {
        var world = new TestWorld();
        AudioSource silent = null!, idle = null!;
        world.Load(s =>
        {
            silent = s.CreateObject("Silent").AddComponent<AudioSource>();
            idle = s.CreateObject("Idle").AddComponent<AudioSource>();
            idle.Clip = new AudioClip("idle", 2f);
            idle.Loop = true;
            idle.PlayOnStart = true;
        });
        silent.Play();
        world.Frames(1);
        Assert.False(silent.IsPlaying);
        Assert.True(idle.IsPlaying);
        // The source loops, and a count of 1 shows that PlayOnStart triggered it once.
        Assert.Equal(1, idle.PlayCount);
    }

    private static int Alive(ParticleEmitter e)
    {
        int n = 0;
        // Dead particles can remain in the pool, so its length says nothing about how many are
        // visible.
        foreach (var p in e.Particles) if (p.Alive) n++;
        return n;
    }

    [Theory]
    [InlineData(20f, 2.0, 40)]
    [InlineData(6f, 3.0, 18)]
    [InlineData(55f, 1.0, 55)]
    public void An_emitter_spawns_its_rate_times_the_time_it_plays(float rate, double seconds, int expected)
    {
        var world = new TestWorld();
        ParticleEmitter smoke = null!;
        world.Load(s =>
        {
            smoke = s.CreateObject("Smoke").AddComponent<ParticleEmitter>();
            smoke.EmissionRate = rate;
            // Far longer than the test runs, so no particle dies and the living ones equal those
            // spawned.
            smoke.Lifetime = 100;
        });
        world.Seconds(1);
        Assert.Equal(0, Alive(smoke));

        smoke.Play();
        world.Seconds(seconds);
        // One particle either way is allowed, since emission falls on whole frames. A rate of 55
        // for 1 second may thus give 54 to 56.
        Assert.InRange(Alive(smoke), expected - 1, expected + 1);

        smoke.Stop();
        int atStop = Alive(smoke);
        world.Seconds(1);
        Assert.Equal(atStop, Alive(smoke)); // no more come out; the ones out live on
    }

    [Fact]
    public void Particles_die_after_their_life_and_the_pool_caps_them()
    {
        var world = new TestWorld();
        ParticleEmitter smoke = null!;
        world.Load(s =>
        {
            smoke = s.CreateObject("Smoke").AddComponent<ParticleEmitter>();
            smoke.MaxParticles = 16;
            smoke.EmissionRate = 200;
            smoke.Lifetime = 0.5f;
        });
        smoke.Play();
        world.Seconds(0.5);
        // At 200 per second, half a second asks for about 100 particles, but the pool holds only
        // 16.
        Assert.Equal(16, Alive(smoke));
        smoke.Stop();
        // The longest life here is 0.65 seconds, so 0.7 outlasts even a particle spawned just
        // before the stop.
        world.Seconds(0.7); // the longest life is 1.3 times the lifetime
        Assert.Equal(0, Alive(smoke));

        // With time stopped, playing for a second spawns nothing, so the count stays at 0.
        world.Time.TimeScale = 0;
        smoke.Play();
        world.Seconds(1);
        Assert.Equal(0, Alive(smoke));
    }
}
