/*
 * Exercises animals added to a pen: where the copies are placed, when they first set off, and how
 * a walk ends. Pen builds a HomeBlock, with or without an area to roam, and an animal template
 * that AddObject copies. Time passes only through host.Step, so a test adds its animals, steps one
 * frame to let them start, and then reads or overwrites the controller's state, target and waiting
 * time.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Other;
using AnimalState = Hexbloom.Game.Home.HomeAnimalController.AnimalState;

namespace Hexbloom.Game.Tests.Home;

/// <summary>Animals in their pens: placed inside, standing, then walking to random spots of the area.</summary>
[Collection("Engine")]
public sealed class HomeAnimalTests
{
    private static (HomeBlock pen, HomeAnimal template) Pen(bool withArea)
    {
        var penGo = new GameObject("Pen");
        // The pen stays inactive until its area is assigned, so whatever runs on activation finds
        // it complete. Standing away from the origin, it also makes a mix-up of world and local
        // positions fail the range checks.
        penGo.SetActive(false);
        penGo.transform.position = new Vector3(10, 0, -5);
        var pen = penGo.AddComponent<HomeBlock>();
        if (withArea)
        {
            var area = penGo.AddComponent<Triangulator>();
            // A rectangle of 4 by 2 in the pen's own space; the second coordinate of each point is
            // compared with the animal's local Z.
            area.m_points = [new(-2, -1), new(2, -1), new(2, 1), new(-2, 1)];
            pen.animalScopeOfActivity = area;
        }
        penGo.SetActive(true);
        var shelf = new GameObject("Shelf");
        // Hanging under an inactive parent keeps the template out of play while its own active
        // flag stays on, so a copy moved under the active pen comes to life.
        shelf.SetActive(false);
        var go = new GameObject("Sheep");
        go.transform.SetParent(shelf.transform, false);
        var template = go.AddComponent<HomeAnimal>();
        template.moveSpeed = 0.5f;
        go.AddComponent<Animator>().runtimeAnimatorController = Controller();
        go.AddComponent<HomeAnimalController>();
        return (pen, template);
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController { name = "test" };
        c.AddParameter(HomeAnimalController.SpeedParameter, AnimatorControllerParameterType.Float);
        c.AddState("walk", new AnimationClip("walk")).speedParameter = HomeAnimalController.SpeedParameter;
        return c;
    }

    [Fact]
    public void AddObject_Animal_CopiesItInsideTheAreaAndItWalksOnlyInside()
    {
        using var host = GameHost.Create();
        var (pen, template) = Pen(withArea: true);
        for (var i = 0; i < 5; i++) pen.AddObject(template);
        pen.AddObject(pen);   // not an animal: nothing
        host.Step(1f / 60f);

        Assert.Equal(5, pen._animals.Count);
        Assert.All(pen._animals, a => Assert.Same(pen.transform, a.transform.parent));
        // 360 steps of 0.25 s make 90 s. First waits end by 19 s and later ones last 10 to 30 s,
        // which leaves room for several walks.
        for (var s = 0; s < 90 * 4; s++)
        {
            host.Step(0.25f);
            foreach (var a in pen._animals)
            {
                var p = a.transform.localPosition;
                Assert.InRange(p.X, -2.001f, 2.001f);
                Assert.InRange(p.Z, -1.001f, 1.001f);
            }
        }
        // Without this, animals that never chose a target would pass the range checks above just
        // by standing still.
        Assert.Contains(pen._animals, a => a.GetComponent<HomeAnimalController>()!.targetPoint != Vector3.Zero);
    }

    [Fact]
    public void Walk_NearTheTarget_ArrivesExactlyAndStandsAgain()
    {
        using var host = GameHost.Create();
        var (pen, template) = Pen(withArea: false);
        pen.AddObject(template);
        host.Step(1f / 60f);
        var walker = pen._animals[0].GetComponent<HomeAnimalController>()!;
        // Position, target and state are forced, so the walk has a known length of 0.1 and does
        // not hang on a random spot.
        walker.transform.localPosition = new Vector3(0.1f, 0, 0);
        walker.targetPoint = Vector3.Zero;
        walker.state = AnimalState.Walk;

        host.Step(0.1f);   // 0.5 × 0.1 = 0.05: not there yet
        Assert.Equal(AnimalState.Walk, walker.state);
        Assert.InRange(walker.transform.localPosition.X, 0.0499f, 0.0501f);
        // This step covers the remaining 0.05. The exact comparison with zero requires the walker
        // to be set onto its target, with no rounding error left over.
        host.Step(0.1f);
        Assert.Equal(Vector3.Zero, walker.transform.localPosition);
        Assert.Equal(AnimalState.Idle, walker.state);
        Assert.InRange(walker.waitTime, 10f, 30f);
    }

    [Fact]
    public void Start_AnimalsOfAPen_SetOffAtWholeSecondsUpTo19()
    {
        using var host = GameHost.Create();
        var (pen, template) = Pen(withArea: true);
        for (var i = 0; i < 30; i++) pen.AddObject(template);
        host.Step(1f / 60f);
        var waits = pen._animals.Select(a => a.GetComponent<HomeAnimalController>()!.waitTime).ToList();
        Assert.All(waits, w => Assert.True(w == MathF.Floor(w) && w is >= 0 and <= 19, $"{w}"));
        // Thirty animals must show at least four different waits, which rules out a constant that
        // would satisfy the range check too.
        Assert.True(waits.Distinct().Count() > 3);
    }
}
