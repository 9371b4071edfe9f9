/*
 * Builds a scene of N objects in a fresh host, lets it run two frames and times the host's
 * Dispose, first with the objects under one parent and then as roots. Growth shows in the last
 * printed column, which compares each time per object with the first size of the same layout; the
 * exit code does not depend on it.
 */
using System.Diagnostics;
using Hexbloom.Engine;

namespace Hexbloom.Bench;

/// <summary>Ending a scene of N objects, under one parent and as roots: the time per object must not grow with N.</summary>
public static class TeardownBench
{
    private sealed class Marker : Behaviour
    {
    }

    public static int Run(string[] args)
    {
        var sizes = args.Length > 0 ? args.Select(a => int.Parse(a, System.Globalization.CultureInfo.InvariantCulture)).ToArray() : [2_000, 8_000, 32_000];
        foreach (var nested in new[] { true, false })
        {
            // Cleared for each layout, so roots are never compared with nested objects. If the
            // first size costs 0.5 µs per object and a later one 1.0, the later line shows 2.0.
            double? first = null;
            foreach (var n in sizes)
            {
                using var host = BenchHost.Create(render: false);
                var sprite = Sprite.Create(new Texture2D(8, 8));
                var parent = nested ? new GameObject("board").transform : null;
                for (var i = 0; i < n; i++)
                {
                    var go = new GameObject("item" + i);
                    if (parent is not null) go.transform.SetParent(parent, false);
                    go.AddComponent<Marker>();
                    go.AddComponent<SpriteRenderer>().sprite = sprite;
                    go.AddComponent<CircleCollider2D>().radius = 1;
                }
                host.StepFrames(2);
                var clock = Stopwatch.StartNew();
                // Ends the scene inside the timed span. The using declaration still covers an
                // exception during the build, and on the normal path disposes again after the line
                // is printed.
                host.Dispose();
                var perObject = clock.Elapsed.TotalMicroseconds / n;
                first ??= perObject;
                Console.WriteLine($"teardown of {n,6} objects {(nested ? "under one parent" : "as roots"),-16}: {clock.Elapsed.TotalMilliseconds,9:F1} ms, {perObject,7:F2} µs per object, {perObject / first.Value,5:F1} × the smallest's");
            }
        }
        return 0;
    }
}
