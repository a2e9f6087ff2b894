/*
 * Drives particle effects through a host's frames and checks counts, positions, sizes and colours.
 * Make builds an effect from given settings; a test then calls Play, runs frames on the host and
 * reads the live particles. The frame counts rest on a step of 1/60 second, so 30 frames are half
 * a second. Presets, the particle cap and child effects are checked without running frames.
 */
using System.Numerics;
using Hoist.Engine.Rendering;

namespace Hoist.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// The object stays inactive while the component is added and its fields are set, so activation
    /// sees the final settings. With playOnAwake left false, nothing is emitted until the test
    /// calls Play.
    /// </summary>
    private static ParticleEffect Make(ParticleSettings settings, bool playOnAwake = false, int seed = 7)
    {
        var o = new SceneObject("fx");
        o.Transform.Position = new Vector3(0, 5, 0);
        o.SetActive(false);
        var fx = o.AddComponent<ParticleEffect>();
        fx.playOnAwake = playOnAwake;
        fx.seed = seed;
        fx.settings = settings;
        o.SetActive(true);
        return fx;
    }

    [Fact]
    public void AnUnseededEffectRepeatsInEveryRunButDiffersFromItsNeighbour()
    {
        // Builds a new host with the given number of effects, plays only the last one made and
        // returns its particle positions after three frames. Seed 0 stands for an unseeded effect.
        Vector3[] Burst(int effects)
        {
            var host = new EngineHost();
            ParticleEffect? fx = null;
            for (var i = 0; i < effects; i++) fx = Make(new ParticleSettings { burstCount = 4, startSpeed = 3f }, seed: 0);
            fx!.Play();
            host.RunFrames(3);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        // Two fresh hosts give their first effect the same particles, while the second effect in a
        // host gets different ones. The result therefore depends on the effect's place within its
        // host, not on the clock or the process.
        Assert.Equal(Burst(1), Burst(1));
        Assert.NotEqual(Burst(1), Burst(2));
    }

    [Fact]
    public void ABurstAppearsOnPlayAndDiesAfterItsLifetime()
    {
        var host = new EngineHost();
        var fx = Make(new ParticleSettings { burstCount = 12, duration = 0.5f, lifetime = 0.5f, lifetimeVariation = 0f });
        Assert.Equal(0, fx.ParticleCount);
        fx.Play();
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        host.RunFrames(20); // 1/3 s
        Assert.Equal(12, fx.ParticleCount);
        // 40 frames in total are 2/3 second, past the fixed lifetime of 0.5, so the whole burst is
        // gone.
        host.RunFrames(20);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive);
    }

    [Fact]
    public void SizeAndColourFollowTheLifeAndGravityPullsDown()
    {
        var host = new EngineHost();
        var fx = Make(new ParticleSettings
        {
            burstCount = 5, lifetime = 1f, lifetimeVariation = 0f, startSpeed = 0f, speedVariation = 0f, radius = 0f,
            startSize = 1f, endSize = 0f, startColor = Color.White, endColor = new Color(1, 1, 1, 0), gravity = 1f,
        });
        fx.Play();
        // Half of the one-second life has passed, so size goes from 1 to 0.5 and alpha likewise.
        // At about 9.81 m/s² the fall is 0.5 * 9.81 * 0.25, roughly 1.2 metres from the start
        // height of 5.
        host.RunFrames(30);
        foreach (var p in fx.Particles)
        {
            Assert.Equal(0.5f, p.Size, 2);
            Assert.Equal(0.5f, p.Color.A, 2);
            Assert.True(p.Position.Y < 5f - 1f, "half a second of free fall drops more than a metre");
            Assert.Equal(0f, p.Position.X, 3);
        }
    }

    [Fact]
    public void ConeSpraysAlongTheUpAxisWithinItsAngle()
    {
        var host = new EngineHost();
        var fx = Make(new ParticleSettings { burstCount = 50, angle = 20f, radius = 0f, startSpeed = 2f, lifetime = 5f });
        fx.Play();
        host.RunFrames(1);
        foreach (var p in fx.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            // The half degree above the 20 degree setting leaves room for rounding. A larger dot
            // product means a smaller angle from up.
            Assert.True(Vector3.Dot(dir, Vector3.UnitY) >= MathF.Cos(20.5f * MathUtil.Deg2Rad));
        }
    }

    [Fact]
    public void StopEndsEmissionAndLoopingRepeatsTheBurst()
    {
        var host = new EngineHost();
        var fx = Make(new ParticleSettings { burstCount = 3, duration = 0.5f, loop = true, lifetime = 10f, maxParticles = 100 });
        fx.Play();
        // Frame 30 ends the first 0.5 second cycle, so the second burst of 3 joins the first. The
        // ten second lifetime keeps both alive.
        host.RunFrames(31); // just past one cycle
        Assert.Equal(6, fx.ParticleCount);
        fx.Stop();
        // Another second would hold two more cycles, so a steady count proves that emission has
        // stopped while living particles remain.
        host.RunFrames(60);
        Assert.Equal(6, fx.ParticleCount);
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void PlayOnAwakePresetsAndTheParticleCap()
    {
        _ = new EngineHost();
        var o = new SceneObject("confetti");
        var fx = o.AddComponent<ParticleEffect>();
        // This effect was added to an active object, so it played at once with default settings,
        // before any call to Play.
        Assert.Equal(ParticleSettings.For(ParticlePreset.Custom).burstCount, fx.ParticleCount);

        var p = new SceneObject("puff");
        p.SetActive(false);
        var puff = p.AddComponent<ParticleEffect>();
        puff.preset = ParticlePreset.Confetti;
        p.SetActive(true);
        // The preset is chosen while the object is inactive; activation then fills in its settings
        // and plays the burst of 60.
        Assert.Equal(60, puff.ParticleCount);
        Assert.NotNull(puff.settings.palette);

        puff.Emit(1000);
        // Asking for more than fits fills the effect up to its cap and drops the rest without
        // throwing.
        Assert.Equal(puff.settings.maxParticles, puff.ParticleCount);
    }

    [Fact]
    public void PlayingAParentPlaysItsChildren()
    {
        _ = new EngineHost();
        var parent = Make(new ParticleSettings { burstCount = 2 });
        var childObject = new SceneObject("child", parent.Transform);
        childObject.SetActive(false);
        var child = childObject.AddComponent<ParticleEffect>();
        child.playOnAwake = false;
        child.settings = new ParticleSettings { burstCount = 4 };
        childObject.SetActive(true);
        parent.Play();
        Assert.Equal(4, child.ParticleCount);
        // The child's count stays at 4, as this call restarts only the parent.
        parent.Play(withChildren: false);
        Assert.Equal(4, child.ParticleCount);
    }
}
