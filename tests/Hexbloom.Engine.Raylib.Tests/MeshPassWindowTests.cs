using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>
/// The 3D pass in the real window, letterboxed: pixels probed at the projected centres of four cubes
/// placed so that a transposed, mirrored or bar-offset matrix puts the wrong colour (or the background)
/// under at least one probe, and at a cube hidden inside a box, which shows only if depth testing is off.
/// </summary>
[Collection("Raylib")]
public sealed class MeshPassWindowTests : IClassFixture<MeshPassWindowTests.Window>
{
    /// <summary>One window for the whole class, opened on first use; each test runs its own engine host in it.</summary>
    public sealed class Window() : RaylibWindowFixture(App, WindowWidth, WindowHeight);

    private readonly Window _window;

    public MeshPassWindowTests(Window window) => _window = window;

    // A landscape window for a portrait game: bars left and right, so that the viewport starts at x > 0.
    private const int WindowWidth = 480, WindowHeight = 400;
    private static readonly Color Background = new(0.1f, 0.1f, 0.14f, 1f);

    private static readonly (string name, Vector3 at, Color color)[] Cubes =
    [
        ("red", new Vector3(4, 0, 0), new Color(0.9f, 0.1f, 0.1f)),
        ("green", new Vector3(0, 0, 5), new Color(0.1f, 0.85f, 0.1f)),
        ("blue", new Vector3(-3, 2, -3), new Color(0.15f, 0.2f, 0.95f)),
        ("yellow", new Vector3(1, -2, -6), new Color(0.95f, 0.85f, 0.1f)),
    ];

    private static readonly AppIdentity App = new("HexbloomMeshPassTests", "Hexbloom mesh pass", 540, 960);

    private sealed class Scene3D : IDisposable
    {
        public readonly RaylibPlatform platform;
        public readonly EngineHost host;
        public readonly Camera camera;
        public readonly Dictionary<string, MeshRenderer> objects = new();

        public Scene3D(RaylibPlatform platform)
        {
            this.platform = platform;
            host = new EngineHost(platform.Backend, new EngineOptions
            {
                App = App,
                DataPath = Directory.CreateTempSubdirectory("hexbloom-3d-").FullName,
                CatchComponentExceptions = false,
                LogEcho = null,
            });
            var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
            cam.transform.rotation = VectorExtensions.Euler(45, -45, 0);
            cam.transform.position = -cam.transform.forward * 40f;
            camera = cam.AddComponent<Camera>();
            camera.fieldOfView = 30f;
            camera.backgroundColor = Background;
            var sun = new GameObject("sun").AddComponent<Light>();
            sun.transform.rotation = VectorExtensions.Euler(50, -30, 0);
            RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.45f);
            foreach (var (name, at, color) in Cubes) Add(name, at, Vector3.One * 1.6f, color);
            // Drawn in the order made and at the same depth: without the depth test the magenta cube inside would paint over the box.
            Add("box", new Vector3(-4, 0, 4), Vector3.One * 3f, new Color(0.6f, 0.6f, 0.6f));
            Add("hidden", new Vector3(-4, 0, 4), Vector3.One * 1.5f, new Color(1f, 0f, 1f));
            // Mirrored, as a model flipped to face the other way is: turned inside out, it would show the cube inside.
            objects["box"].transform.localScale = new Vector3(-1, 1, 1);
        }

        public MeshRenderer Add(string name, Vector3 at, Vector3 size, Color color)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            go.AddComponent<MeshFilter>().mesh = MeshKit.Box(size, new Color32(255, 255, 255, 255)).ToMesh(name);
            var r = go.AddComponent<MeshRenderer>();
            r.color = color;
            objects[name] = r;
            return r;
        }

        /// <summary>Draws a frame and returns the whole window's pixels, bottom row first, saving them as a PNG.</summary>
        public Color32[] Shoot(string file)
        {
            platform.Window.CaptureNextFrame();
            host.Step(1f / 60f);
            var png = Path.Combine(AppContext.BaseDirectory, "screenshots", file);
            Assert.True(platform.Window.SaveScreenshot(png), $"could not save {png}");
            var px = PngCodec.Decode(File.ReadAllBytes(png), png, out var w, out var h);
            Assert.Equal((WindowWidth, WindowHeight), (w, h));
            return px;
        }

        /// <summary>The window pixel under a world point: projected by the engine, moved onto the letterbox.</summary>
        public Color32 At(Color32[] px, Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            var vp = platform.Window.viewport;
            var x = vp.x + (int)s.X;
            var yFromBottom = vp.bottom + (int)s.Y;
            return px[yFromBottom * WindowWidth + x];
        }

        public void Dispose() => host.Dispose();
    }

    private static string Describe(Color32 c) => $"({c.r}, {c.g}, {c.b})";

    private static bool Looks(Color32 p, Color c)
    {
        // Lit, the colour keeps its hue: the strong channels stay well above the weak ones.
        var want = new[] { c.r, c.g, c.b };
        var got = new[] { p.r / 255f, p.g / 255f, p.b / 255f };
        var top = got.Max();
        if (top < 0.15f) return false;
        for (var i = 0; i < 3; i++)
        {
            var strong = want[i] > 0.5f;
            if (strong && got[i] < top * 0.75f) return false;
            if (!strong && got[i] > top * 0.5f) return false;
        }
        return true;
    }

    [DisplayFact]
    public void Render_FourCubesAndAHiddenOne_ShowEachColourAtItsProjectedCentreAndHideTheInnerCube()
    {
        using var s = new Scene3D(_window.platform);
        var px = s.Shoot("mesh-pass.png");

        Assert.True(s.platform.Window.viewport.x > 0, "the test wants bars beside the viewport");
        foreach (var (name, at, color) in Cubes)
        {
            var p = s.At(px, at);
            Assert.True(Looks(p, color), $"{name} cube: pixel {Describe(p)} at its projected centre");
        }
        var box = s.At(px, new Vector3(-4, 0, 4));
        Assert.True(Math.Abs(box.r - box.b) < 30 && box.g > 60, $"the box's centre shows {Describe(box)}: the cube inside shows through (no depth test, or the mirrored box drawn inside out)");
        // Lambert: the box's faces turned to the sun are lighter than those turned away.
        var top = s.At(px, new Vector3(-4, 1.5f, 4));
        var side = s.At(px, new Vector3(-4, 0, 2.5f));
        Assert.NotEqual(top.g, side.g);
        // Nothing is drawn on the bars.
        Assert.Equal(RaylibRenderer.BarColor, (Color)px[WindowHeight / 2 * WindowWidth + 2]);
    }

    [DisplayFact]
    public void Render_OneSidedSurface_ShowsFromItsFrontOnly()
    {
        using var s = new Scene3D(_window.platform);
        // Two flat tiles with only an upper face, one of them turned over: the camera above sees the first only.
        var up = s.Add("up", new Vector3(1.4f, 1, -1.4f), Vector3.One, new Color(0.1f, 0.9f, 0.9f));
        var down = s.Add("down", new Vector3(5, 0, -2.8f), Vector3.One, new Color(0.1f, 0.9f, 0.9f));
        foreach (var tile in new[] { up, down })
            tile.GetComponent<MeshFilter>()!.mesh = MeshKit.Extrude([new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)], 0f, new Color32(255, 255, 255, 255)).ToMesh("tile");
        down.transform.rotation = VectorExtensions.Euler(180, 0, 0);

        var px = s.Shoot("one-sided.png");

        Assert.True(Looks(s.At(px, up.transform.position), new Color(0.1f, 0.9f, 0.9f)), $"the tile facing the camera shows {Describe(s.At(px, up.transform.position))}");
        var behind = s.At(px, down.transform.position);
        Color32 sky = Background;
        Assert.True(Math.Abs(behind.r - sky.r) + Math.Abs(behind.g - sky.g) + Math.Abs(behind.b - sky.b) <= 6, $"the tile turned away shows {Describe(behind)}, not the background");
    }

    [DisplayFact]
    public void Render_MeshEditedAfterUpload_IsUploadedAgainAndReleasedMeshesAreFreed()
    {
        using var s = new Scene3D(_window.platform);
        var red = s.objects["red"];
        var mesh = red.GetComponent<MeshFilter>()!.sharedMesh!;
        s.Shoot("mesh-before-edit.png");
        var uploads = s.platform.Renderer.meshUploads;

        mesh.colors32 = Enumerable.Repeat(new Color32(0, 255, 255, 255), mesh.vertexCount).ToArray();
        red.color = Color.white;
        var px = s.Shoot("mesh-after-edit.png");

        Assert.Equal(uploads + 1, s.platform.Renderer.meshUploads);
        Assert.True(Looks(s.At(px, Cubes[0].at), new Color(0, 1, 1)), $"edited cube shows {Describe(s.At(px, Cubes[0].at))}");
        Assert.Equal(6, s.platform.Renderer.liveMeshCount);
        EngineObject.Destroy(red.gameObject);
        s.host.StepFrames(2);
        Assert.Equal(5, s.platform.Renderer.liveMeshCount);
    }

    [DisplayFact]
    public void SceneLoads_TenTimes_KeepTheCountOfGpuMeshes()
    {
        using var s = new Scene3D(_window.platform);
        s.host.Scenes.Register("park", _ =>
        {
            var cam = new GameObject("camera").AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -20);
            for (var i = 0; i < 5; i++)
            {
                var go = new GameObject("tree " + i);
                go.transform.position = new Vector3(i * 2 - 4, 0, 0);
                go.AddComponent<MeshFilter>().mesh = MeshKit.Cone(new Vector3(1, 2, 1), 7, new Color32(40, 150, 60, 255)).ToMesh("tree");
                go.AddComponent<MeshRenderer>();
            }
        });
        var counts = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            s.host.Scenes.LoadSceneNow("park");
            s.host.StepFrames(2);
            counts.Add(s.platform.Renderer.liveMeshCount);
        }

        Assert.All(counts, c => Assert.Equal(5, c));
    }

    /// <summary>A camera filter of the kind the game's are: one material, its values set before each draw.</summary>
    private sealed class Filter : CameraFilter
    {
        public Material material = new("");

        protected override void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, material);
    }

    public static TheoryData<string, string, float, Func<Color32, bool>> Filters => new()
    {
        { Material.CameraEffectShader, "_GrayAmount", 1f, p => Math.Abs(p.r - p.g) < 4 && Math.Abs(p.g - p.b) < 4 },
        // The negative of red is cyan.
        { Material.CameraInverterShader, "_InvertIntensity", 1f, p => p.g > p.r + 40 && p.b > p.r + 40 },
    };

    [DisplayFact]
    public void Render_CameraFilters_DrawThePictureThroughTheirShaders()
    {
        foreach (var (shader, property, value, check) in Filters.Select(r => ((string)r[0], (string)r[1], (float)r[2], (Func<Color32, bool>)r[3])))
        {
            using var s = new Scene3D(_window.platform);
            var filter = s.camera.gameObject.AddComponent<Filter>();
            filter.material = new Material(shader);
            filter.material.SetFloat(property, value);
            var px = s.Shoot($"filter-{shader.Split('/')[^1]}.png");

            var red = s.At(px, Cubes[0].at);
            Assert.True(check(red), $"{shader}: the red cube shows {Describe(red)}");
            Assert.Equal(RaylibRenderer.BarColor, (Color)px[WindowHeight / 2 * WindowWidth + 2]);
        }
    }
}
