/*
 * Checks that trails fly from a start point to their targets along spirals, then go back to a
 * pool. The constructor builds a root with one inactive-at-birth template, and each test calls
 * Spawn, steps the engine host by sixtieths of a second and reads the returned group. Dispose
 * shuts the host down after every test, so no pooled trail or clock carries over to the next.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Other;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class FllowParticlesTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = GameHost.Create();
    private readonly FllowParticles trails;

    public FllowParticlesTests()
    {
        // Switched off while it is put together, as the scene builds it: the component wakes with its template in place.
        var root = GameObject.CreateUI("Trails", null);
        root.SetActive(false);
        var note = GameObject.CreateUI("ParticleNote", root.transform);
        note.AddComponent<FllowParticleTail>().sparks.Add(GameObject.CreateUI("Spark", note.transform).AddComponent<Image>());
        trails = root.AddComponent<FllowParticles>();
        trails.particleNote = note.transform;
        root.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Spawn_ThreeTargets_ArriveInHalfASecondAndReturnToThePoolAfterOne()
    {
        var targets = new[] { new Vector3(300, 0, 0), new Vector3(0, 400, 0), new Vector3(-200, -200, 0) };

        var group = trails.Spawn(Vector3.Zero, targets);

        // The template takes part and is renamed like its copies, which is why index 0 is expected
        // here to be a numbered name too.
        Assert.Equal(["ParticleNote:0", "ParticleNote:1", "ParticleNote:2"], group.moveNotes.Select(n => n.note!.name));
        host.StepSeconds(0.45f, Frame);
        // At 0.45 seconds the trails are still under way, and at 0.55 they have landed, which
        // brackets the half second.
        Assert.False(group.isOver);
        host.StepSeconds(0.1f, Frame);
        Assert.True(group.isOver);
        for (var i = 0; i < 3; i++) Assert.True(Vector3.Distance(targets[i], group.moveNotes[i].note!.position) < 1e-3f);
        Assert.Contains(group, trails.showFllowParticlesList);

        // This brings the total to 1.05 seconds, just past the one second after which the group
        // leaves the shown list.
        host.StepSeconds(0.5f, Frame);
        Assert.Empty(trails.showFllowParticlesList);
        // The template was the first pooled trail; two copies joined it.
        Assert.Equal(3, trails.hideParticleNotes.Count);
        Assert.Same(trails.particleNote, group.moveNotes[0].note);
        Assert.All(trails.hideParticleNotes, n => Assert.False(n.gameObject.activeSelf));
    }

    [Fact]
    public void Update_EachFrame_PlacesEveryTrailOnItsSpiralBendingItsOwnWay()
    {
        var start = new Vector3(40, -30, 0);
        Vector3[] targets = [new(300, 0, 0), new(0, 400, 0), new(-200, -200, 0)];
        var group = trails.Spawn(start, targets);

        // Twenty-four frames are 0.4 seconds, so every sample falls inside the flight.
        for (var frame = 1; frame <= 24; frame++)
        {
            host.Step(Frame);
            var progress = Math.Min(frame * FllowParticles.Speed * Frame, 1f);
            for (var i = 0; i < 3; i++)
            {
                var note = group.moveNotes[i];
                Assert.Contains(note.dir, new[] { -1, 1 });
                Assert.Equal(progress, note.value, 4);
                // The bend is read back from each trail's own dir, because either sign is allowed;
                // the sign mirrors the spiral.
                var expected = MCurve.GetSpiral2DPointAtTime(start, targets[i], note.dir * 1.2f, progress);
                Assert.True(Vector3.Distance(expected, note.note!.position) < 1e-2f, $"trail {i} at frame {frame}");
            }
        }
        // Half way, a trail stands off the straight line, on the side its direction picks.
        var halfWay = MCurve.GetSpiral2DPointAtTime(start, targets[0], 1.2f, 0.5f);
        // The straight line passes y = -15 half way, 15 from the start's -30, so a gap above 50
        // leaves at least 35 that only the bend can explain.
        Assert.True(MathF.Abs(halfWay.Y - start.Y) > 50f);
    }

    [Fact]
    public void Spawn_TrailOfLengthZero_ArrivesAtOnceWithoutNaN()
    {
        // Start and target coincide, so the path has no direction, and normalising a zero-length
        // vector would give NaN.
        var at = new Vector3(50, 60, 0);

        var group = trails.Spawn(at, [at]);
        host.Step(Frame);

        Assert.True(group.isOver);
        var p = group.moveNotes[0].note!.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
        Assert.Equal(at, p);
    }

    [Fact]
    public void Spawn_Twice_ReusesPooledTrails()
    {
        var first = trails.Spawn(Vector3.Zero, [new Vector3(10, 0, 0)]);
        host.StepSeconds(1.1f, Frame);
        var second = trails.Spawn(Vector3.Zero, [new Vector3(0, 10, 0)]);

        // The pool holds just the template after the first flight, so the second spawn must get
        // that same object.
        Assert.Same(first.moveNotes[0].note, second.moveNotes[0].note);
        Assert.True(second.moveNotes[0].note!.gameObject.activeSelf);
    }
}
