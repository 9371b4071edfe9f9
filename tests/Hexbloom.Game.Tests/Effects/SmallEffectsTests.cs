/*
 * Checks several small independent scripts, each on a bare object made inside its own test. They
 * share only the engine host and the frame length: a test adds the component, sets its public
 * fields, steps time and reads the result. Fields are set before the first step, because a delay,
 * a lifetime or an order has to be in place when the script starts to act.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

/// <summary>The one-purpose scripts: one-shot effects, hand-placed particles, turns, fixed angles, random pictures and drawing queues.</summary>
[Collection("Engine")]
public sealed class SmallEffectsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ItemEffect_GoesAfterItsTime_AndPlaysAtTheSizeAsked()
    {
        var effect = new GameObject("Burst").AddComponent<ItemEffect>();
        effect.destroyTime = 0.5f;

        effect.Play(new Vector2(2f, 1.5f));
        Assert.Equal(new Vector3(2f, 1.5f, 1f), effect.transform.localScale);
        // The effect still exists at 0.45 seconds and is gone at 0.55, on either side of its
        // destroyTime.
        host.StepSeconds(0.45f, Frame);
        Assert.False(effect.isDestroyed);
        host.StepSeconds(0.1f, Frame);
        Assert.True(effect.isDestroyed);
    }

    [Fact]
    public void FllowParticleSystem_Spawn_PutsOneParticlePerTargetAtTheStartAndCarriesThemThere()
    {
        var go = new GameObject("Sparks");
        var particles = go.AddComponent<ParticleSystem>();
        var main = particles.main;
        main.playOnAwake = false;
        main.startLifetime = 0.5f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With emission and playOnAwake off, the particles present are those that the test or
        // Spawn put there.
        particles.emission.enabled = false;
        var sparks = go.AddComponent<Vok_FllowParticleSystem>();
        host.Step(Frame);
        // Four particles are already alive, one more than there are targets, so Spawn has to bring
        // the count to three and not add to it.
        particles.Emit(4);
        var start = new Vector3(100, 50, 0);
        Vector3[] targets = [new(228, 50, 0), new(36, -61, 0), new(164, 161, 0)];

        sparks.Spawn(start, targets);

        var now = new ParticleSystem.Particle[8];
        Assert.Equal(3, particles.GetParticles(now));
        Assert.All(now.Take(3), p => Assert.Equal(start, p.position));
        Assert.Equal(start, sparks.fllowParticleData.startPoint);
        Assert.Equal(targets, sparks.fllowParticleData.particleNotes.Select(n => n.targetPosition));
        host.StepSeconds(0.45f, Frame);
        particles.GetParticles(now);
        // After 0.45 of the 0.5 seconds, each particle must have less than 15 percent of its way
        // left: about 19 units of the 128 to the first target.
        for (var i = 0; i < 3; i++) Assert.True(Vector3.Distance(targets[i], now[i].position) < 0.15f * Vector3.Distance(targets[i], start));
        host.StepSeconds(0.1f, Frame);
        Assert.Equal(0, particles.particleCount);
    }

    [Fact]
    public void RotateObject_AfterItsDelay_TurnsAndWindsDownToRest()
    {
        var spin = new GameObject("Ring").AddComponent<RotateObject>();
        spin.RotateMulti = new Vector3(0, 0, 10f);
        spin.m_delay = 0.5f;

        host.StepSeconds(0.45f, Frame);
        // Nothing may turn before the half-second delay is over; at 0.65 seconds in all, the turn
        // has begun.
        Assert.Equal(Quaternion.Identity, spin.transform.localRotation);
        host.StepSeconds(0.2f, Frame);
        Assert.NotEqual(Quaternion.Identity, spin.transform.localRotation);

        host.StepSeconds(20f, Frame);
        var atRest = spin.transform.localRotation;
        host.StepSeconds(1f, Frame);
        Assert.Equal(atRest, spin.transform.localRotation);
        // The script wears down its own public field as it slows, and ends at exactly zero, so a
        // later turn needs a new value.
        Assert.Equal(Vector3.Zero, spin.RotateMulti);
    }

    [Fact]
    public void FixedAngle_UnderATurningParent_KeepsItsWorldRotation()
    {
        var parent = new GameObject("Ring");
        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var child = new GameObject("Glint");
        child.transform.SetParent(parent.transform, false);
        child.AddComponent<FixedAngle>();
        // This step comes before the parent turns, so the child has its rotation to hold on to.
        host.Step(Frame);
        var start = child.transform.rotation;

        parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.4f);
        host.Step(Frame);

        // The parent turned by 1.1 radians. A child that followed it would give a dot product of
        // cos(0.55), about 0.85, far below the limit.
        Assert.True(Quaternion.Dot(start, child.transform.rotation) > 0.99999f);
    }

    /// <summary>
    /// The sorting order is the queue less 3000, so 2990 gives -10 and falls behind the canvas.
    /// </summary>
    [Theory]
    [InlineData(3000, 0)]
    [InlineData(3001, 1)]
    [InlineData(2990, -10)]
    public void SZUIRenderQueue_PutsItsRenderersInOrderAroundTheCanvas(int queue, int order)
    {
        var go = new GameObject("Line");
        go.SetActive(false);
        var line = go.AddComponent<LineRenderer>();
        var set = go.AddComponent<SZUIRenderQueue>();
        set.renderQueue = queue;
        set.runOnlyOnce = true;
        go.SetActive(true);
        // The order is set on activation, before any frame has been stepped.
        Assert.Equal(order, line.sortingOrder);

        host.Step(Frame);
        // With runOnlyOnce the component switches itself off after its pass, yet SetQueue still
        // applies a new order at once.
        Assert.False(set.enabled);
        set.SetQueue(3005);
        Assert.Equal(5, line.sortingOrder);
    }

    [Fact]
    public void OtherShowObject_ShowAndHide_SwitchItsObject()
    {
        var show = new GameObject("Panel").AddComponent<Other_ShowObject>();

        show.Hide();
        Assert.False(show.gameObject.activeSelf);
        // Show is called on an object that is already inactive, so it must not depend on the
        // script being updated.
        show.Show();
        Assert.True(show.gameObject.activeSelf);
    }
}
