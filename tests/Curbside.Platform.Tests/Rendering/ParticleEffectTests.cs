/*
 * Checks particle emission, lifetime, motion and clean-up by running effects in a headless host at
 * 0.02 s a frame. Start puts one configured effect in a scene and returns the loaded host, which
 * each test disposes through its using line. The emission tests expect rate times game time, with
 * Lifetime and MaxParticles set high enough that no particle dies or is held back.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    private static (HeadlessHost Host, ParticleEffect Effect) Start(ParticleEffect effect)
    {
        // The fixed seed makes the engine's random values repeat from run to run.
        var host = new HeadlessHost(new EngineOptions { RandomSeed = 7 }, frameTime: 0.02f);
        host.Engine.Scenes.Register("s", scene => scene.CreateObject("fx").AddComponent(effect));
        host.Load("s");
        return (host, effect);
    }

    [Fact]
    public void Emission_AtARate_EmitsThatManyPerSecondOfGameTime()
    {
        var (host, fx) = Start(new ParticleEffect { EmissionRate = 50f, Lifetime = 10f, MaxParticles = 1000 });
        using var _ = host;

        host.RunSeconds(1f);
        Assert.InRange(fx.ParticleCount, 49, 51);

        // RunSeconds counts game time, so at half speed another 50 particles are due after it, not
        // 25.
        host.Engine.Time.TimeScale = 0.5f;
        host.RunSeconds(1f); // one second of game time, two of real time
        Assert.InRange(fx.ParticleCount, 99, 101);
    }

    [Theory]
    [InlineData(false, 20, 20)]
    [InlineData(true, 20, 60)]
    public void Emission_ForADuration_StopsUnlessLooping(bool loop, int afterOneSecond, int afterThreeSeconds)
    {
        var (host, fx) = Start(new ParticleEffect { EmissionRate = 20f, Duration = 1f, Loop = loop, Lifetime = 10f, MaxParticles = 1000 });
        using var _ = host;

        host.RunSeconds(1f);
        Assert.InRange(fx.ParticleCount, afterOneSecond - 1, afterOneSecond + 1);
        host.RunSeconds(2f);
        // At 20 a second, a one-second duration gives 20 particles, and looping for three seconds
        // gives 60; one either way allows for rounding at a frame's edge.
        Assert.InRange(fx.ParticleCount, afterThreeSeconds - 1, afterThreeSeconds + 1);
        Assert.Equal(loop, fx.IsEmitting);
    }

    [Fact]
    public void Burst_WithoutLoop_EndsWhenTheLastParticleDies()
    {
        var (host, fx) = Start(new ParticleEffect { PlayOnEnable = false, Loop = false, Duration = 0f, EmissionRate = 0f, BurstCount = 30, Lifetime = 0.5f });
        using var _ = host;
        Assert.False(fx.IsPlaying);

        fx.Play();
        // The burst comes out within Play itself: no frame has run since.
        Assert.Equal(30, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        // Longer than the 0.5 s lifetime, so the whole burst has died; with no emission or loop
        // left, playing must end by itself.
        host.RunSeconds(0.6f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Particles_FallUnderGravity_AndFadeTowardsTheEndColour()
    {
        var (host, fx) = Start(new ParticleEffect
        {
            EmissionRate = 0f, BurstCount = 10, Lifetime = 2f, Speed = 0f, Gravity = 10f,
            StartColor = Color.White, EndColor = Color.Black, StartSize = 1f, EndSize = 0f,
        });
        using var _ = host;

        host.RunSeconds(1f);

        foreach (var p in fx.Particles)
        {
            Assert.InRange(p.Position.Y, -5.5f, -4.5f); // ½·g·t² below the emitter
            // One second is half of the 2 s lifetime, so colour and size stand midway between
            // start and end, at 0.5.
            Assert.InRange(fx.ColorOf(p).R, 0.45f, 0.55f);
            Assert.InRange(fx.SizeOf(p), 0.45f, 0.55f);
        }
    }

    [Fact]
    public void Deactivating_ClearsTheParticles_AndActivatingPlaysAgain()
    {
        var (host, fx) = Start(new ParticleEffect { EmissionRate = 100f });
        using var _ = host;
        host.RunSeconds(0.5f);
        Assert.True(fx.ParticleCount > 0);

        fx.Object.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.Empty(host.Engine.Graphics.ParticleEffects);

        fx.Object.SetActive(true);
        host.RunSeconds(0.5f);
        Assert.True(fx.IsPlaying && fx.ParticleCount > 0);
    }

    [Fact]
    public void Simulation_InSteadyState_AllocatesNothing()
    {
        var (host, fx) = Start(new ParticleEffect { EmissionRate = 200f, MaxParticles = 100 });
        using var _ = host;
        host.RunSeconds(1f);

        // At 200 a second the effect is held at its cap of 100. Simulate is called directly to
        // leave the host's frame out of the count.
        Assert.Equal(0, AllocationMeter.Fewest(() => { for (int i = 0; i < 200; i++) fx.Simulate(0.02f); }));
        Assert.Equal(100, fx.ParticleCount);
    }
}
