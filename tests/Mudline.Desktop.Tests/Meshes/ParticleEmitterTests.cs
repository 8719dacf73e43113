/*
 * Runs a single ParticleEmitter in a small scene and checks how many particles live, how they
 * move, their colours and what emitting allocates. The Emitter helper builds the scene and runs
 * one frame; each test then emits and steps the host at a fixed rate, so frame counts stand for
 * exact times.
 */
using Mudline.Engine.Rendering;
using Mudline.Engine.Scenes;

namespace Mudline.Desktop.Tests.Meshes;

public class ParticleEmitterTests
{
    /// <summary>
    /// The fixed one-second lifetime is set before configure runs, so a test can override it. The
    /// variable is filled by the scene's factory, which runs inside LoadSceneNow, so it is set by
    /// the time it is returned.
    /// </summary>
    static (EngineHost Host, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter>? configure = null)
    {
        var host = new EngineHost();
        ParticleEmitter? emitter = null;
        host.Scenes.Register("Particles", h =>
            emitter = h.CreateObject("spray").AddComponent<ParticleEmitter>(e =>
            {
                e.Lifetime = 1f;
                e.LifetimeVariation = 0f;
                configure?.Invoke(e);
            }));
        host.LoadSceneNow("Particles");
        host.RunFrame(1f / 60f);
        return (host, emitter!);
    }

    [Fact]
    public void Burst_LivesItsLifetime_ThenIsGone()
    {
        var (host, emitter) = Emitter();
        emitter.Emit(50);
        Assert.Equal(50, emitter.AliveCount);
        // 54 frames are 0.9 seconds, just short of the lifetime; the next ten make about 1.07,
        // just past it.
        host.RunFrames(54);
        Assert.Equal(50, emitter.AliveCount);
        host.RunFrames(10);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Particles_FlyUp_ThenFallUnderGravity()
    {
        var (host, emitter) = Emitter(e => { e.SpreadDegrees = 0f; e.Speed = 5f; e.SpeedVariation = 0f; e.Drag = 0f; e.Lifetime = 5f; });
        emitter.Emit(1);
        // Read at 0.25 seconds and again at 1.25, well inside the five-second lifetime, so index 0
        // is the same particle both times. With no spread it goes straight up and X stays 0.
        host.RunFrames(15);
        float rising = emitter.Particles[0].Velocity.Y;
        host.RunFrames(60);
        Assert.True(rising > 0f);
        Assert.True(emitter.Particles[0].Velocity.Y < 0f);
        Assert.Equal(0f, emitter.Particles[0].Position.X, 4);
    }

    [Fact]
    public void TimeScaleZero_HoldsTheParticles()
    {
        var (host, emitter) = Emitter(e => e.Lifetime = 2f);
        emitter.Emit(10);
        host.RunFrames(5);
        // ToArray takes a copy to compare with later. The 300 frames are five seconds, longer than
        // the two-second lifetime, so particles that still aged would be gone.
        var before = emitter.Particles.ToArray();
        host.Time.TimeScale = 0f;
        host.RunFrames(300);
        Assert.Equal(before, emitter.Particles.ToArray());
    }

    [Fact]
    public void Emitting_ReleasesTheRate_UpToTheCap()
    {
        var (host, emitter) = Emitter(e => { e.Rate = 30f; e.Lifetime = 10f; e.MaxParticles = 40; });
        emitter.Play();
        host.RunFrames(60);
        // One second at a rate of 30 gives 30, with one either way for rounding. After three
        // seconds it would be 90, but the cap holds it at 40; the ten-second lifetime means none
        // have died.
        Assert.InRange(emitter.AliveCount, 29, 31);
        host.RunFrames(120);
        Assert.Equal(40, emitter.AliveCount);
    }

    [Fact]
    public void Palette_ColoursTheParticles_AndTheyFadeOut()
    {
        var (_, emitter) = Emitter(e => { e.EndAlpha = 0; });
        emitter.Palette.AddRange([new Color(255, 0, 0), new Color(0, 0, 255)]);
        emitter.Emit(40);
        var colours = emitter.Particles.ToArray().Select(p => p.Color).Distinct().ToList();
        Assert.Equal(2, colours.Count);
        // A copy with its age set to 0.99 of the one-second lifetime shows the end of the fade
        // without running frames.
        var late = emitter.Particles[0] with { Age = 0.99f };
        Assert.True(emitter.ColorOf(late).A < 10);
    }

    [Fact]
    public void FillingToTheCap_AllocatesNothing()
    {
        var (host, emitter) = Emitter(e => { e.Lifetime = 10f; e.MaxParticles = 900; });
        // The first particle and two frames come before the measurement, so one-time allocations
        // are not counted. 1 + 899 then reaches the cap of 900 exactly, and the byte counter
        // covers this thread only, so tests running in parallel do not disturb it.
        emitter.Emit(1);
        host.RunFrames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        emitter.Emit(899);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(900, emitter.AliveCount);
        Assert.Equal(0, allocated);
    }
}
