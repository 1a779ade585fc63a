/*
 * Checks the life of a particle effect: when it starts, how many particles it holds, and when it
 * counts as finished. The tests build settings with OneShot or a preset, hand them to Effect, then
 * advance the fixture's host and read the counts. An effect has two separate clocks, the emission
 * cycle and each particle's own life, and isPlaying turns false only when both are over, or when a
 * looping effect is stopped.
 */
using MergeSiege.Engine.Core;
using MergeSiege.Engine.Rendering;

namespace MergeSiege.Tests.Engine.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Both components of lifetime, speed and size are equal, so the tests can work out exact
    /// counts and times.
    /// </summary>
    static ParticleSettings OneShot(int burst = 5, float rate = 0, int max = 64, float life = 0.5f) => new()
    {
        duration = 1f, burst = burst, rate = rate, maxParticles = max,
        lifetime = new Vec2(life, life), speed = new Vec2(1, 1), size = new Vec2(0.1f, 0.1f), endSize = 1,
        angle = 90, spread = 0, startColor = Rgba.White,
    };

    static ParticleSystem Effect(RenderFixture f, ParticleSettings s, bool playOnAwake = true)
    {
        var go = new GameObject("fx", f.world);
        // The object is off while the component is set up, so that the activation below finds the
        // settings and the playOnAwake choice already in place.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.settings = s;
        ps.playOnAwake = playOnAwake;
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Plays_on_activation_and_finishes_when_the_last_particle_dies()
    {
        using var f = new RenderFixture();
        var ps = Effect(f, OneShot(burst: 5, life: 0.5f));
        Assert.True(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);
        // At 0.4 s the 0.5 s particles still live, at 0.6 s they are gone but the 1 s cycle runs
        // on, and at 1.1 s both are over.
        f.host.RunFor(0.4f);
        Assert.Equal(5, ps.particleCount);
        f.host.RunFor(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isEmitting, "the one-second cycle is still running");
        f.host.RunFor(0.5f);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void Without_play_on_awake_it_waits_for_Play()
    {
        using var f = new RenderFixture();
        var ps = Effect(f, OneShot(), playOnAwake: false);
        f.host.Step();
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Emits_at_its_rate_up_to_the_capacity_and_loops()
    {
        using var f = new RenderFixture();
        var ps = Effect(f, OneShot(burst: 0, rate: 30, life: 10f));
        f.host.RunFor(0.5f);
        // 30 per second for 0.5 s is 15; one either way allows for where the frames fall.
        Assert.InRange(ps.particleCount, 14, 16);

        var capped = Effect(f, OneShot(burst: 0, rate: 300, max: 20, life: 10f) with { loop = true });
        f.host.RunFor(3f);
        // 300 per second reaches 20 in under 0.1 s, and a life of 10 s outlasts the run, so the
        // capacity alone sets this count.
        Assert.Equal(20, capped.particleCount);
        Assert.True(capped.isEmitting);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_deactivation_clears()
    {
        using var f = new RenderFixture();
        var ps = Effect(f, OneShot(burst: 4, rate: 30, life: 1f) with { loop = true });
        ps.Stop();
        Assert.False(ps.isPlaying);
        f.host.RunFor(0.5f);
        // These four are the burst from activation. Stop came before any frame, so the rate added
        // none, and 0.5 s is short of their 1 s life.
        Assert.Equal(4, ps.particleCount);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Particles_stay_in_the_world_when_the_emitter_moves_after_the_frame_it_was_activated()
    {
        using var f = new RenderFixture();
        var ps = Effect(f, OneShot(burst: 1, life: 5f) with { speed = Vec2.Zero });
        // placed after activation in the same frame, as the pool's takers do: the burst follows
        ps.transform.position = new Vec3(3, 0, 0);
        f.host.Step();
        Assert.Equal(new Vec3(3, 0, 0), ps.liveParticles[0].position);
        // A frame has passed since the activation, so this move must no longer carry the particle
        // along.
        ps.transform.position = new Vec3(-2, 0, 0);
        f.host.Step();
        Assert.Equal(new Vec3(3, 0, 0), ps.liveParticles[0].position);
    }

    [Fact]
    public void Every_preset_plays_and_fades()
    {
        using var f = new RenderFixture();
        var sprite = f.NewSprite("dot");
        foreach (var s in new[] { ParticlePresets.Burst(sprite, Rgba.White), ParticlePresets.Smoke(sprite), ParticlePresets.Sparks(sprite), ParticlePresets.Coins(sprite) })
        {
            var ps = Effect(f, s);
            f.host.Step();
            Assert.True(ps.particleCount > 0);
            f.host.RunFor(4f);
            Assert.False(ps.isPlaying);
        }
        var fire = Effect(f, ParticlePresets.Fire(sprite));
        f.host.RunFor(4f);
        Assert.True(fire.isPlaying && fire.particleCount > 0, "fire loops");
    }
}
