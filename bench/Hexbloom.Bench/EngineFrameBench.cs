/*
 * Fills a scene with a camera and a grid of spinning sprites, then times updating and drawing
 * separately. The host is created without rendering, so host.Step gives the update figure, and the
 * draw figure comes from passing the null renderer to each system by hand. An optional first
 * argument sets the object count, not the number of samples.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Bench;

/// <summary>The engine's own cost per frame: 2,000 active objects, each with a behaviour and a sprite, on the null backend.</summary>
public static class EngineFrameBench
{
    private sealed class Spinner : Behaviour
    {
        public float speed;
        /// <summary>
        /// Sets the angle from total time instead of adding to it; objects with speed 0, one in
        /// seven, keep the same rotation.
        /// </summary>
        protected override void Update() => transform.localRotation = VectorExtensions.Euler(0, 0, Time.time * speed);
    }

    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2000;
        using var host = BenchHost.Create(render: false);
        var sprite = Sprite.Create(new Texture2D(8, 8));
        var cameraObject = new GameObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 10;
        cameraObject.transform.position = new Vector3(0, 0, -10);
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("item" + i);
            // Lays out rows of 50: item 1234 lands at x = 34 - 25 = 9, y = 24 - 20 = 4.
            go.transform.position = new Vector3(i % 50 - 25, i / 50 - 20, 0);
            go.AddComponent<Spinner>().speed = i % 7;
            go.AddComponent<SpriteRenderer>().sprite = sprite;
        }
        host.StepFrames(5);

        var update = Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30);
        Measure.Print($"update of {count} objects (behaviour + sprite each), no drawing", update);

        var renderer = host.NullRenderer();
        // Nothing steps the scene between samples, so each one submits the same state.
        var draw = Measure.Time(() =>
        {
            renderer.BeginFrame(540, 960, Color.black);
            foreach (var s in host.Systems) s.Render(renderer);
            renderer.EndFrame();
        }, samples: 200, warmup: 20);
        Measure.Print($"draw submission of {count} sprites to the null renderer", draw);
        return 0;
    }
}
