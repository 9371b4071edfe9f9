/*
 * Drives the particle system through a headless host one fixed frame at a time and compares
 * particle counts, play states and positions with sums done by hand. Make builds a looping system
 * that emits nothing until a test gives it a rate, a burst or a call to Emit; stepping the host
 * then runs the simulation. Two tests dispose the shared host and open one of their own, for a
 * fixed seed or for recorded draws.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// A power of two, so frame times add up without rounding: 32 frames are exactly 0.5 s and 64
    /// exactly 1 s, which lets a test expect a burst on one given frame.
    /// </summary>
    private const float Frame = 1f / 64f;
    private readonly EngineHost _host = TestHost.Create(render: false);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With these defaults nothing is emitted by rate, and a lifetime of 100 s outlasts the tests,
    /// so counts change only through what a test sets.
    /// </summary>
    private static ParticleSystem Make(float rate = 0f, float lifetime = 100f, bool loop = true, float duration = 1f)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.main.duration = duration;
        ps.main.loop = loop;
        ps.main.startLifetime = lifetime;
        ps.emission.rateOverTime = rate;
        return ps;
    }

    [Fact]
    public void Burst_AtTimeZero_EmitsOnTheFirstFrameAndOncePerCycle()
    {
        var ps = Make();
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 5), new ParticleSystem.Burst(0.5f, 3)]);
        _host.Step(Frame);
        Assert.True(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);
        // The first frame already ran 1/64 s; the 32nd reaches 0.5 s.
        _host.StepFrames(30, Frame);
        Assert.Equal(5, ps.particleCount);
        _host.Step(Frame);
        Assert.Equal(8, ps.particleCount);
        // Frame 64 reaches 1 s, the end of the cycle, so the burst at time 0 comes again: 8 + 5 =
        // 13.
        _host.StepFrames(32, Frame);
        Assert.Equal(13, ps.particleCount);
    }

    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(10f, 2.5f, 25)]
    [InlineData(64f, 0.5f, 32)]
    public void RateOverTime_OverAFixedClock_EmitsRateTimesSeconds(float rate, float seconds, int expected)
    {
        var ps = Make(rate);
        _host.StepFrames((int)(seconds / Frame), Frame);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void NonLoopingSystem_StopsEmittingAfterItsDurationAndStopsPlayingWhenTheLastParticleDies()
    {
        var ps = Make(rate: 8f, lifetime: 0.5f, loop: false, duration: 1f);
        // Emission ends with the 1 s duration. At 8 a second and 0.5 s of life at most four
        // particles are then alive, and they keep the system playing though it no longer emits.
        _host.StepFrames(64, Frame);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        var left = ps.particleCount;
        Assert.InRange(left, 1, 4);
        // 33 frames are just over 0.5 s, so even a particle born in the last emitting frame has
        // died.
        _host.StepFrames(33, Frame);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void MaxParticles_CapsEmission()
    {
        var ps = Make();
        ps.main.maxParticles = 4;
        ps.Emit(10);
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void StopAndClear_EndEmissionAndRemoveParticles()
    {
        var ps = Make(rate: 64f);
        _host.StepFrames(10, Frame);
        ps.Stop();
        var before = ps.particleCount;
        _host.StepFrames(10, Frame);
        Assert.Equal(before, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        ps.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Particles_MoveWithSpeedAndGravityAndShrinkOverLifetime()
    {
        var ps = Make();
        ps.main.playOnAwake = false;
        ps.main.startSpeed = 2f;
        ps.main.gravityModifier = 1f;
        ps.main.startLifetime = 2f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.shape.shapeType = ParticleSystemShapeType.Edge;
        // An edge of no width puts the particle exactly at the object, so X stays 5 and only Y
        // changes.
        ps.shape.radius = 0f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new ParticleSystem.MinMaxCurve(1f, 0f);
        ps.transform.position = new Vector3(5, 0, 0);
        ps.Emit(1);
        // Over 64 steps gravity pulls 9.81 · (64 · 65 / 2) / 64² ≈ 4.98 down instead of 4.905, so
        // Y ends near −2.98.
        _host.StepFrames(64, Frame);
        var p = new ParticleSystem.Particle[1];
        Assert.Equal(1, ps.GetParticles(p));
        Assert.Equal(5f, p[0].position.X, 3);
        // Semi-implicit steps of 1/64 s: close to 2·1 − 9.81/2 but a little lower.
        Assert.InRange(p[0].position.Y, 2f - 9.81f / 2f - 0.1f, 2f - 9.81f / 2f);
        Assert.Equal(0.5f, p[0].GetCurrentSize(ps), 3);
    }

    [Fact]
    public void Emission_FromTheSameSeed_GivesTheSameParticles()
    {
        Vector3[] Run()
        {
            using var host = TestHost.Create(render: false, seed: 99);
            var ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.shape.shapeType = ParticleSystemShapeType.Circle;
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(1f, 3f);
            ps.emission.SetBursts([new ParticleSystem.Burst(0, 6)]);
            host.StepFrames(3, Frame);
            var arr = new ParticleSystem.Particle[6];
            ps.GetParticles(arr);
            return arr.Select(a => a.position).ToArray();
        }

        // Run opens a host of its own, so the shared one has to go first. Dispose runs again after
        // the test, so the host must bear a second call.
        _host.Dispose();
        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        // Six different places show that the random draws took effect; equal runs alone would also
        // pass with the particles all in one spot.
        Assert.Equal(6, a.Distinct().Count());
    }

    [Fact]
    public void SetParticles_ReplacesTheParticlesAndDrawsOneQuadEach()
    {
        _host.Dispose();
        using var s = new WorldScene();
        s.Ortho().clearFlags = CameraClearFlags.Nothing;
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.sprite = Sprite.Create(WorldScene.Tex("spark"));
        var set = Enumerable.Range(0, 3).Select(i => new ParticleSystem.Particle
        {
            position = new Vector3(i, 0, 0), startLifetime = 1, remainingLifetime = 1, startSize = 0.5f, startColor = Color.white,
        }).ToArray();
        ps.SetParticles(set, 3);
        Assert.Equal(3, ps.particleCount);
        s.Frame();
        var d = s.recorder.draws.Single();
        Assert.Equal("spark", d.texture!.name);
        // Three particles of two triangles with three corners each: 3 · 6 = 18.
        Assert.Equal(18, d.vertices.Length);
        // Half a unit across at 96 pixels per unit.
        Assert.Equal(48f, d.vertices.Take(6).Max(v => v.position.X) - d.vertices.Take(6).Min(v => v.position.X), 2);
    }
}
