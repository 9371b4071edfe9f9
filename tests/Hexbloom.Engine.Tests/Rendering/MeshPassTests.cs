/*
 * Covers 3D mesh drawing from end to end: draw order, the view handed to the renderer, projection,
 * picking by tap, camera filters, and the lifetime of meshes and filter pictures. ParkCamera and
 * Solid build small scenes, a step or frame runs the pipeline, and the tests then read what the
 * null renderer counted or the recorder logged. A mesh assigned through a filter's mesh property
 * is owned and released with its last holder, while one assigned through sharedMesh stays alive.
 * The scene-load tests repeat a load ten times so that anything left behind shows up in the
 * counts.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>The 3D pass of each camera, seen through the null backend and a recording one.</summary>
[Collection("Engine")]
public sealed class MeshPassTests
{
    /// <summary>
    /// One unit cube for the whole class. It outlives the single tests, so objects take it as a
    /// shared mesh and do not own it.
    /// </summary>
    private static readonly Mesh Cube = MeshKit.Box(Vector3.One, new Color32(255, 255, 255, 255)).ToMesh("cube");

    /// <summary>The park's camera: 45° down, 45° round to the left, 40 units back from what it looks at.</summary>
    internal static Camera ParkCamera(Vector3 lookAt = default)
    {
        // The tag lets Camera.main find this camera, which the picking test relies on.
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        go.transform.rotation = VectorExtensions.Euler(45, -45, 0);
        // Forward follows from the rotation, so the rotation must be set before this line for
        // lookAt to end up in the middle of the view.
        go.transform.position = lookAt - go.transform.forward * 40f;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 30f;
        return cam;
    }

    internal static MeshRenderer Solid(string name, Vector3 position, Mesh? mesh = null, Color? color = null, bool collider = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // Assigned as shared so that destroying the object does not release the mesh, which other
        // objects and tests still use.
        go.AddComponent<MeshFilter>().sharedMesh = mesh ?? Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.color = color ?? Color.white;
        if (collider) go.AddComponent<MeshCollider>();
        return r;
    }

    [Fact]
    public void Render_OpaqueMeshes_AreSeenFrontToBackThenTransparentOnesBackToFront()
    {
        using var host = TestHost.Create();
        var cam = ParkCamera();
        // Points from the origin to the camera, which stands 40 away: an object at towards * 8 has
        // depth 32, and one at towards * -5 has depth 45.
        var towards = -cam.transform.forward;
        // Made in a shuffled order, so that only sorting can put them right.
        Solid("mid", towards * 2);
        // An alpha of 0.5 is what puts the object in the transparent group.
        Solid("glass far", towards * -6, color: new Color(1, 1, 1, 0.5f));
        Solid("far", towards * -5);
        Solid("near", towards * 8);
        Solid("glass near", towards * 6, color: new Color(1, 1, 1, 0.5f));
        Solid("centre", Vector3.Zero);
        var hidden = Solid("switched off", Vector3.Zero);
        hidden.enabled = false;

        host.Step(1f / 60f);

        var draws = host.NullRenderer().meshDrawsLastFrame;
        // Opaque meshes go front to back at depths 32, 38, 40 and 45. The glass follows back to
        // front at 46 and 34, so "glass near" comes last although it is nearer than most of the
        // opaque ones.
        Assert.Equal(["near", "mid", "centre", "far", "glass far", "glass near"], draws.Select(d => Name(d.localToWorld)));
        Assert.All(draws.Take(4), d => Assert.False(d.transparent));
        Assert.All(draws.Skip(4), d => Assert.True(d.transparent));
        Assert.Equal(0.5f, draws[^1].color.a, 3);
        Assert.Single(host.NullRenderer().passesLastFrame);
        Assert.Equal(["near", "mid", "centre", "far", "glass far", "glass near"], host.GetSystem<RenderPipeline>()!.DrawOrder3D(cam).Select(r => r.name));

        // A recorded draw has a matrix but no object name, so the name is recovered from the
        // position, which works because the listed objects stand in different places. The
        // switched-off object shares its place with "centre", so drawing it by mistake would show
        // as a second "centre".
        string Name(Matrix4x4 m) => GameObjectAt(m.Translation);
        string GameObjectAt(Vector3 p) => new[] { "mid", "glass far", "far", "near", "glass near", "centre" }
            .First(n => Vector3.Distance(GameObject.Find(n)!.transform.position, p) < 1e-4f);
    }

    [Fact]
    public void Render_MeshPass_ComesAfterTheCameraClearAndBeforeItsSprites()
    {
        using var s = new WorldScene();
        var cam = s.Ortho();
        // At z = 50 the sprite lies behind the block and is still drawn after it: the order here
        // is by pass, not by depth.
        s.Sprite("sprite", new Vector3(0, 0, 50));
        Solid("block", Vector3.Zero);

        s.Frame();

        Assert.Equal(["fill", "3d", "mesh cube", "end 3d", "sprite"], s.recorder.log);
        // The array is a snapshot, so switching renderers off cannot disturb the enumeration of
        // the registry.
        foreach (var r in RenderRegistry.renderers.OfType<MeshRenderer>().ToArray()) r.enabled = false;
        s.Frame();
        // With no mesh to draw the camera draws exactly as before the 3D pass existed.
        Assert.Equal(["fill", "sprite"], s.recorder.log);
    }

    [Fact]
    public void View3D_CarriesTheSunAndTheActiveScenesAmbient_WhichANewSceneResets()
    {
        using var host = TestHost.Create();
        var pink = new Color(0.5f, 0.2f, 0.3f, 1f);
        host.Scenes.Register("park", _ =>
        {
            ParkCamera();
            Solid("block", Vector3.Zero);
            var sun = new GameObject("sun").AddComponent<Light>();
            // Turning the light 90° about the x axis points its forward direction straight down,
            // hence the expected direction of -Y.
            sun.transform.rotation = VectorExtensions.Euler(90, 0, 0);
            sun.color = new Color(1f, 0.8f, 0.6f);
            sun.intensity = 0.5f;
        });
        host.Scenes.LoadSceneNow("park");
        // Must come after the load, since loading a scene puts the ambient colour back to its
        // default, as the second load below shows.
        RenderSettings.ambientLight = pink;
        host.Step(1f / 60f);

        var view = host.NullRenderer().passesLastFrame.Single();
        Assert.True(Vector3.Distance(-Vector3.UnitY, view.lightDirection) < 1e-5f, view.lightDirection.ToString());
        // The colour is multiplied by the intensity of 0.5, which gives 0.5, 0.4 and 0.3, while
        // alpha stays 1.
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 1f), view.lightColor);
        Assert.Equal(pink, view.ambientColor);
        Assert.Equal(Camera.main!.pixelRect, view.viewport);

        host.Scenes.LoadSceneNow("park");
        host.Step(1f / 60f);
        Assert.Equal(Scene.DefaultAmbient, host.NullRenderer().passesLastFrame.Single().ambientColor);
    }

    /// <summary>
    /// The middle value is the field of view in degrees for a perspective row and the half height
    /// in world units for the orthographic one; the last is the viewport's width as a fraction of
    /// the window.
    /// </summary>
    public static TheoryData<bool, float, float> Cameras => new()
    {
        { false, 60f, 1f },     // perspective over the whole window
        { false, 30f, 0.5f },   // perspective in the left half: the aspect halves
        { true, 7f, 1f },       // orthographic
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void ProjectionMatrix_PutsWorldPointsWhereWorldToViewportPointDoes(bool orthographic, float fovOrSize, float rectWidth)
    {
        using var host = TestHost.Create(render: false);
        var cam = ParkCamera(new Vector3(3, 0, -2));
        cam.orthographic = orthographic;
        // The same number goes to both settings, and the projection mode decides which of them
        // counts.
        cam.fieldOfView = fovOrSize;
        cam.orthographicSize = fovOrSize;
        cam.rect = new Rect(0, 0, rectWidth, 1);
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second; the other order would give wrong positions.
        var vp = cam.worldToCameraMatrix * cam.projectionMatrix;

        foreach (var p in new[] { new Vector3(3, 0, -2), new Vector3(8, 1, 0), new Vector3(-4, 2, 5), new Vector3(0, -3, -9) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), vp);
            // Dividing by W turns clip space into coordinates from -1 to 1; adding 1 and halving
            // then gives the 0 to 1 range of the viewport.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = cam.WorldToViewportPoint(p);
            Assert.Equal(expected.X, (ndc.X + 1) * 0.5f, 4);
            Assert.Equal(expected.Y, (ndc.Y + 1) * 0.5f, 4);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        // Depth runs from -1 at the near plane to 1 at the far plane, so points 0.5 and 200 along
        // the axis must land exactly on those ends.
        foreach (var (d, z) in new[] { (0.5f, -1f), (200f, 1f) })
        {
            var onAxis = cam.transform.position + cam.transform.forward * d;
            var clip = Vector4.Transform(new Vector4(onAxis, 1), vp);
            Assert.Equal(z, clip.Z / clip.W, 3);
        }
    }

    /// <summary>Picks the mesh under a fresh press through the main camera, as the park's tap handling will.</summary>
    private sealed class Picker : Behaviour
    {
        public readonly List<string> picked = new();

        protected internal override void Update()
        {
            // True only in the frame where the button goes down, so one tap adds one entry however
            // long it is held.
            if (!Input.GetMouseButtonDown(0)) return;
            var ray = Camera.main!.ScreenPointToRay(Input.mousePosition);
            // A miss is recorded too, so the list keeps one entry per tap and stays in step with
            // the order of the taps.
            picked.Add(Physics.Raycast(ray, out var hit) ? hit.transform!.name : "nothing");
        }
    }

    [Fact]
    public void Tap_AtWorldToScreenPointOfAnObject_HitsThatObject()
    {
        using var host = TestHost.Create();
        var cam = ParkCamera();
        var house = MeshKit.PrismRoof(new Vector3(3, 2, 4), new Color32(200, 80, 60, 255)).ToMesh("roof");
        var objects = new[]
        {
            Solid("bench", new Vector3(-6, 0, 4), collider: true),
            Solid("house", new Vector3(5, 1, 5), house, collider: true),
            Solid("tree", new Vector3(4, 0, -6), collider: true),
            Solid("rock", new Vector3(-3, 0, -5), collider: true),
        };
        // The turned house and the stretched tree check that colliders follow rotation and scale,
        // not only position.
        objects[1].transform.rotation = VectorExtensions.Euler(0, 30, 0);
        objects[2].transform.localScale = new Vector3(1, 4, 1);
        var picker = new GameObject("picker").AddComponent<Picker>();
        var input = host.Input();
        host.Step(1f / 60f);

        foreach (var o in objects)
        {
            // Aims at the centre of the world bounds and not at the transform's position, which
            // need not be the middle of a mesh.
            var at = cam.WorldToScreenPoint(o.bounds.center);
            input.Press(new Vector2(at.X, at.Y));
            host.Step(1f / 60f);
            // The release gets a step of its own, so that the next press counts as a fresh one.
            input.Release(new Vector2(at.X, at.Y));
            host.Step(1f / 60f);
        }
        // No object stands at the origin, so this last tap must pass between them and hit nothing.
        var empty = cam.WorldToScreenPoint(new Vector3(0, 0, 0));
        input.Press(new Vector2(empty.X, empty.Y));
        host.Step(1f / 60f);

        Assert.Equal(["bench", "house", "tree", "rock", "nothing"], picker.picked);
    }

    [Fact]
    public void MeshCollider_UsesTheMeshBoxPlacedByTheTransform()
    {
        using var host = TestHost.Create(render: false);
        // A box whose vertices sit off its object's origin, between x = 2 and 4.
        var b = new MeshBuilder();
        b.Append(MeshKit.Box(new Vector3(2, 2, 2), new Color32(1, 1, 1, 255)), Matrix4x4.CreateTranslation(3, 0, 0));
        var go = new GameObject("shed");
        go.AddComponent<MeshFilter>().mesh = b.ToMesh("shed");
        go.AddComponent<MeshCollider>();
        // Set after the collider was added, so the box has to follow the transform as it changes.
        // In depth it runs from -1 to 1, is doubled to -2 to 2 and moved to 8 to 12, which gives
        // the hit at distance 8.
        go.transform.position = new Vector3(0, 0, 10);
        go.transform.localScale = new Vector3(1, 1, 2);
        // A mesh collider on an object without a mesh filter has no box, so the ray sent through
        // its position must miss.
        var bare = new GameObject("bare").AddComponent<MeshCollider>();
        bare.transform.position = new Vector3(-3, 0, 0);

        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out var hit));
        Assert.Equal("shed", hit.transform!.name);
        Assert.Equal(8f, hit.distance, 4);
        // This ray runs straight through the object's origin but misses, because the mesh itself
        // only spans x from 2 to 4.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(-3, 0, -5), Vector3.UnitZ), out _));
        Assert.Equal(new Vector3(4, 1, 12), go.GetComponent<MeshCollider>()!.bounds.max);
    }

    [Fact]
    public void SceneLoads_TenTimes_LeaveOnlyTheCurrentScenesMeshesHeld()
    {
        using var host = TestHost.Create();
        // Created once outside the loader, so the ten loads share one mesh.
        var library = MeshKit.Sphere(Vector3.One, 6, 4, new Color32(9, 9, 9, 255)).ToMesh("shared");
        host.Scenes.Register("park", _ =>
        {
            ParkCamera();
            for (var i = 0; i < 3; i++)
            {
                var go = new GameObject("made " + i);
                // Assigning through mesh makes the filter the owner, so these three should be
                // released when their scene goes.
                go.AddComponent<MeshFilter>().mesh = MeshKit.Box(Vector3.One, new Color32(9, 9, 9, 255)).ToMesh("made");
                go.AddComponent<MeshRenderer>();
                go.transform.position = new Vector3(i * 2, 0, 0);
            }
            Solid("library", new Vector3(-2, 0, 0), library);
        });

        for (var i = 0; i < 10; i++)
        {
            host.Scenes.LoadSceneNow("park");
            host.StepFrames(2);
        }

        Assert.Equal(4, host.NullRenderer().meshDrawsLastFrame.Count);
        // Three owned meshes of the current scene plus the shared one. If the earlier scenes'
        // meshes were kept, the count would be 3 × 10 + 1 = 31.
        Assert.Equal(4, host.NullRenderer().liveMeshCount);
        Assert.False(library.isReleased);
    }

    /// <summary>A filter drawing through a named shader with one value, the way the game's camera filters do.</summary>
    private sealed class TestFilter : CameraFilter
    {
        public Material material = new("Hexbloom/Test");

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            material.SetFloat("_Amount", 0.5f);
            // A null destination means the window, which is where the last filter in the chain
            // draws.
            Graphics.Blit(source, destination, material);
        }
    }

    [Fact]
    public void CameraFilters_DrawTheCamerasPictureThroughEachInTurnToTheWindow()
    {
        using var s = new WorldScene();
        var cam = s.Ortho();
        s.Sprite("sprite", Vector3.Zero);
        s.Frame();
        // Copied because the recorder clears and refills the same list on the next frame.
        var unfiltered = s.recorder.log.ToList();
        var first = cam.gameObject.AddComponent<TestFilter>();
        var second = cam.gameObject.AddComponent<TestFilter>();
        // A different shader name lets the log tell the two filters apart and so proves that they
        // run in the order they were added.
        second.material = new Material("Hexbloom/Second");

        s.Frame();

        Assert.Equal(["fill", "sprite"], unfiltered);
        // The sprite goes into the camera's own picture, the first filter draws that into an
        // intermediate one, and the second draws the result to the window inside a clip. No "fill"
        // appears, because the background is passed as the clear colour when the picture is begun.
        Assert.Equal(
        [
            "begin camera picture", "sprite", "end camera picture",
            "begin camera filtered 1", "filter camera picture through Hexbloom/Test into camera filtered 1", "end camera filtered 1",
            "clip", "filter camera filtered 1 through Hexbloom/Second into window", "pop",
        ], s.recorder.log);
        // The picture stands in for the window: the camera's background is opaque in it.
        first.enabled = false;
        second.enabled = false;
        s.Frame();
        // With both filters off the camera draws straight to the window again, without any
        // intermediate picture.
        Assert.Equal(unfiltered, s.recorder.log);
    }

    [Fact]
    public void SceneLoads_TenTimesWithAFilteredCamera_KeepOnlyTheCurrentCamerasPictures()
    {
        using var host = TestHost.Create();
        host.Scenes.Register("filtered", _ =>
        {
            var cam = ParkCamera();
            cam.gameObject.AddComponent<TestFilter>();
            cam.gameObject.AddComponent<TestFilter>();
            Solid("block", Vector3.Zero);
        });
        var counts = new List<int>();

        for (var i = 0; i < 10; i++)
        {
            host.Scenes.LoadSceneNow("filtered");
            host.StepFrames(2);
            // Counted after every load and not only at the end, so growth at any single load would
            // be seen.
            counts.Add(host.NullRenderer().liveRenderTextureCount);
        }

        // The camera's own picture and the one between the two filters.
        Assert.All(counts, c => Assert.Equal(2, c));
        // Still one after ten loads, so nothing is left over for the nine cameras that went with
        // their scenes.
        Assert.Equal(1, host.GetSystem<RenderPipeline>()!.filterPictureCount);
    }

    [Fact]
    public void OwnedMesh_SharedByCopies_IsReleasedWithTheLastOfThem()
    {
        using var host = TestHost.Create();
        ParkCamera();
        var original = new GameObject("made");
        var mesh = MeshKit.Box(Vector3.One, new Color32(9, 9, 9, 255)).ToMesh("made");
        // Makes the filter an owner of the mesh; the copy made below becomes a second owner of the
        // same one.
        original.AddComponent<MeshFilter>().mesh = mesh;
        original.AddComponent<MeshRenderer>();
        var copy = EngineObject.Instantiate(original);
        copy.transform.position = new Vector3(2, 0, 0);
        host.Step(1f / 60f);

        EngineObject.Destroy(original);
        // Destroy is followed by whole frames before the check, so the removal has had time to
        // take effect.
        host.StepFrames(2);
        Assert.False(mesh.isReleased);
        Assert.Single(host.NullRenderer().meshDrawsLastFrame);

        // Given another mesh, the copy lets go of the first: nothing owns it any more.
        copy.GetComponent<MeshFilter>()!.mesh = MeshKit.Box(Vector3.One * 2, new Color32(9, 9, 9, 255)).ToMesh("bigger");
        // Checked without a step in between: replacing a mesh releases the old one at once when no
        // other filter owns it.
        Assert.True(mesh.isReleased);
        var bigger = copy.GetComponent<MeshFilter>()!.sharedMesh!;
        EngineObject.Destroy(copy);
        host.StepFrames(2);
        Assert.True(bigger.isReleased);
        // With both objects gone, the renderer must have let go of the first mesh as well as its
        // replacement.
        Assert.Equal(0, host.NullRenderer().liveMeshCount);
    }
}
