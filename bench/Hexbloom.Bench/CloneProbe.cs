/*
 * Measures the time and memory needed to copy the item template that the play scene builder makes.
 * Run times a bare inactive copy, then a copy with its activation, and last counts the bytes
 * allocated by activated copies. Every copy stays under the same root, so later measurements run
 * in a fuller scene than earlier ones.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>The cost of copying the board object template, the unit of a level load.</summary>
public static class CloneProbe
{
    public static int Run(string[] args)
    {
        using var host = BenchHost.Create(render: false);
        var root = new GameObject("root");
        var template = PlaySceneBuilder.BuildItemTemplate(root.transform);
        // Copies of an inactive template start inactive, which keeps activation out of the first
        // timing.
        template.gameObject.SetActive(false);
        var objects = template.GetComponentsInChildren<Transform>(true).Length;
        var components = template.GetComponentsInChildren<Component>(true).Length;
        var copies = new List<GameObject>();
        var r = Measure.Time(() => copies.Add(EngineObject.Instantiate(template.gameObject, root.transform)), samples: 2000, warmup: 100);
        Measure.Print($"copy of the board object template ({objects} objects, {components} components), inactive", r);
        var a = Measure.Time(() => { var c = EngineObject.Instantiate(template.gameObject, root.transform); c.SetActive(true); }, samples: 1000, warmup: 50);
        Measure.Print("copy and activation", a);
        var sample = EngineObject.Instantiate(template.gameObject, root.transform);
        sample.SetActive(true);
        Console.WriteLine($"a copy has {sample.GetComponentsInChildren<Transform>(true).Length} objects and {sample.GetComponentsInChildren<Graphic>(true).Length} graphics");
        // Counts this thread's allocations only; 1,024,000 bytes over the 100 copies would print
        // as 10.0 KiB.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) EngineObject.Instantiate(template.gameObject, root.transform).SetActive(true);
        Console.WriteLine($"allocated per copy and activation: {(GC.GetAllocatedBytesForCurrentThread() - before) / 100 / 1024.0:0.0} KiB");
        return 0;
    }
}
