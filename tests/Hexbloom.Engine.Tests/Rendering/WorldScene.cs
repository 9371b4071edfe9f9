/*
 * Runs an EngineHost on a null window, scripted input and null audio, with a DrawRecorder as its
 * renderer, so tests advance time by hand and read back what was drawn. Ortho and Sprite populate
 * the scene, Frame steps the host, and the recorder then holds the result until the owner disposes
 * the scene.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>A host that records drawing, with helpers to make cameras and sprites.</summary>
internal sealed class WorldScene : IDisposable
{
    public readonly EngineHost host;
    public readonly DrawRecorder recorder = new();

    public WorldScene(int width = 540, int height = 960, bool drawOnlyChanges = true)
    {
        host = new EngineHost(new EngineBackend(new NullWindow(width, height), recorder, new ScriptedInput(), new NullAudioDevice()), new EngineOptions
        {
            App = TestHost.App,
            DataPath = Directory.CreateTempSubdirectory("hexbloom-test-").FullName,
            Seed = 7,
            CatchComponentExceptions = false,
            LogEcho = null,
            DrawOnlyChanges = drawOnlyChanges,
        });
    }

    /// <summary>
    /// Size is half the view height in world units. The default position stands back at z = -10, so
    /// content at z = 0 is in view.
    /// </summary>
    public Camera Ortho(float size = 5f, Vector3? position = null, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("camera") { tag = tag };
        go.transform.position = position ?? new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = size;
        return cam;
    }

    public static Texture2D Tex(string name, int w = 100, int h = 100) => new(w, h) { name = name };

    public SpriteRenderer Sprite(string textureName, Vector3 position, int layer = 0, int order = 0, float ppu = 100f)
    {
        var go = new GameObject(textureName);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        // Inside this class the plain name Sprite means the method, so the type needs its full
        // name. World size is pixels divided by ppu: 100 / 100 = 1 unit.
        r.sprite = global::Hexbloom.Engine.Sprite.Create(Tex(textureName), pixelsPerUnit: ppu);
        r.sortingLayerID = layer;
        r.sortingOrder = order;
        return r;
    }

    public void Frame(float dt = 1f / 60f) => host.Step(dt);

    public void Dispose() => host.Dispose();
}
