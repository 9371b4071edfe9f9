using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Bench;

/// <summary>
/// The 3D pass in the real window (run it under Xvfb with LP_NUM_THREADS=4 for the figure we compare):
/// a frame of 300 meshes of 100 triangles each, and the cost of uploading a 5,000-triangle mesh.
/// </summary>
public static class MeshPassBench
{
    public static int Run(string[] args)
    {
        if (BenchHost.OpenWindow("mesh-pass", new AppIdentity("HexbloomBench", "Hexbloom mesh bench", 540, 960)) is not { } opened) return 1;
        using var platform = opened.platform;
        using var host = opened.host;
        var cam = new GameObject("camera");
        cam.transform.rotation = VectorExtensions.Euler(45, -45, 0);
        cam.transform.position = -cam.transform.forward * 40f;
        cam.AddComponent<Camera>().fieldOfView = 40f;
        new GameObject("sun").AddComponent<Light>().transform.rotation = VectorExtensions.Euler(50, -30, 0);

        // A faceted ball of 10 segments and 6 rings has exactly 100 triangles.
        var triangles = 0;
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("ball " + i);
            go.transform.position = new Vector3(i % 20 - 10, 0, i / 20 - 7) * 1.3f;
            var colour = new Color32((byte)(60 + i % 7 * 25), (byte)(80 + i % 5 * 30), (byte)(90 + i % 3 * 50), 255);
            var mesh = MeshKit.Sphere(Vector3.One, 10, 6, colour).ToMesh("ball");
            triangles += mesh.triangleCount;
            go.AddComponent<MeshFilter>().mesh = mesh;
            go.AddComponent<MeshRenderer>();
        }
        host.StepFrames(10);

        var frame = Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30);
        Measure.Print($"frame of {triangles:N0} triangles in 300 meshes, {platform.Window.width} × {platform.Window.height} window (target under 8 ms)", frame);

        // The same triangles merged into one mesh: what is left is the cost of the pixels, not of 300 draws.
        var merged = new MeshBuilder();
        var balls = GameObject.FindObjectsOfType<MeshRenderer>();
        foreach (var r in balls)
        {
            merged.Append(MeshKit.Sphere(Vector3.One, 10, 6, new Color32(120, 140, 150, 255)), r.transform.localToWorldMatrix);
            r.enabled = false;
        }
        var one = new GameObject("all balls");
        one.AddComponent<MeshFilter>().mesh = merged.ToMesh("all balls");
        one.AddComponent<MeshRenderer>();
        host.StepFrames(5);
        var single = Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30);
        Measure.Print($"the same {merged.triangleCount:N0} triangles merged into one mesh", single);
        one.SetActive(false);
        // The frame with nothing in it: clearing, presenting and the engine's own step, for comparison.
        host.StepFrames(5);
        var empty = Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30);
        Measure.Print("the same frame with no meshes", empty);
        foreach (var r in balls) r.enabled = true;

        // A terrain of 50 × 50 cells is 5,000 triangles; marking it edited makes the next prepare upload it again.
        var terrain = MeshKit.Terrain(50, 50, 20, 20, new float[51 * 51], [new Color32(90, 160, 70, 255)]).ToMesh("terrain");
        var before = platform.Renderer.meshUploads;
        var upload = Measure.Time(() =>
        {
            terrain.MarkModified();
            platform.Renderer.PrepareMesh(terrain);
        }, samples: 200, warmup: 20);
        var uploads = platform.Renderer.meshUploads - before;
        if (uploads != 220) Console.Error.WriteLine($"expected 220 uploads of the terrain, counted {uploads}");
        Measure.Print($"upload of a {terrain.triangleCount:N0}-triangle mesh ({terrain.vertexCount:N0} vertices), the old copy freed first", upload);
        return 0;
    }
}
