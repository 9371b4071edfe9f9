/*
 * Renders small scenes and reads from the recorder what reached the renderer and in which order.
 * Sprites and canvases get a texture that bears their name, so a list of texture names stands for
 * the draw order. A test sets up cameras and objects first, then calls Frame, and the recorder
 * holds the calls of that frame. FakeCanvas joins the draw order through RenderRegistry.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class RenderPipelineTests : IDisposable
{
    private readonly WorldScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>A canvas stand-in: draws one flat triangle with a named texture.</summary>
    private sealed class FakeCanvas : Behaviour, ICanvasPass
    {
        /// <summary>
        /// Null makes the canvas an overlay, drawn after the world; otherwise it sorts with that
        /// camera's sprites.
        /// </summary>
        public Camera? camera;
        public int order;
        public Texture2D tex = new(1, 1);
        public Camera? passCamera => camera;
        public int sortingLayer => 0;
        public int sortingOrder => order;
        public int layer => gameObject.layer;
        public void Draw(IRenderer renderer) => renderer.DrawTriangles(tex, new Vertex2D[3]);
        /// <summary>
        /// Registered only while enabled, so a disabled canvas leaves the draw list.
        /// </summary>
        protected internal override void OnEnable() => RenderRegistry.Add(this);
        protected internal override void OnDisable() => RenderRegistry.Remove(this);
    }

    private FakeCanvas Canvas(string name, Camera? cam, int order)
    {
        var c = new GameObject(name).AddComponent<FakeCanvas>();
        c.camera = cam;
        c.order = order;
        c.tex.name = name;
        return c;
    }

    [Fact]
    public void Render_OrdersBySortingLayerThenOrderThenFarToNear()
    {
        var cam = _s.Ortho();
        _s.Sprite("near", new Vector3(0, 0, -1));
        _s.Sprite("far", new Vector3(0, 0, 5));
        // Lies farther than the rest of its layer yet is drawn after them, as the order outweighs
        // distance; layer1 comes last despite its order of -5.
        _s.Sprite("order1", new Vector3(0, 0, 9), order: 1);
        _s.Sprite("layer1", new Vector3(0, 0, 9), layer: 1, order: -5);
        _s.Sprite("mid", new Vector3(0, 0, 2));
        _s.Frame();
        Assert.Equal(["far", "mid", "near", "order1", "layer1"], _s.recorder.TextureOrder());
        Assert.Equal(["far", "mid", "near", "order1", "layer1"], _s.host.GetSystem<RenderPipeline>()!.DrawOrder(cam).Select(r => r.name));
    }

    [Fact]
    public void Render_DrawsOverlayCanvasesLastAndCameraCanvasesAmongTheWorld()
    {
        var cam = _s.Ortho();
        _s.Sprite("back", Vector3.Zero, order: -1);
        _s.Sprite("front", Vector3.Zero, order: 5);
        // Overlays sort among themselves only: -100 comes before 2, yet still after the sprite
        // with order 5.
        Canvas("overlay2", null, 2);
        Canvas("overlay1", null, -100);
        Canvas("inCamera", cam, 0);
        _s.Frame();
        Assert.Equal(["back", "inCamera", "front", "overlay1", "overlay2"], _s.recorder.TextureOrder());
    }

    [Fact]
    public void Render_CamerasByDepth_EachDrawingOnlyTheLayersInItsMask()
    {
        // Made first but drawn second, because the lower depth goes first. The two masks are
        // complements, so each sprite is drawn by one camera only.
        var high = _s.Ortho();
        high.depth = 2;
        high.cullingMask = 1 << 5;
        var low = _s.Ortho(tag: "Untagged");
        low.depth = -1;
        low.cullingMask = ~(1 << 5);
        _s.Sprite("ui", Vector3.Zero).gameObject.layer = 5;
        _s.Sprite("world", Vector3.Zero);
        _s.Frame();
        Assert.Equal(["world", "ui"], _s.recorder.TextureOrder());
    }

    [Fact]
    public void Render_CameraWithTargetTexture_DrawsIntoItBetweenBeginAndEnd()
    {
        var cam = _s.Ortho();
        cam.targetTexture = new RenderTexture(64, 64) { name = "rt" };
        _s.Sprite("s", Vector3.Zero);
        _s.Frame();
        Assert.Equal(["begin rt", "s", "end rt"], _s.recorder.log);
        // Single also shows that no background fill is recorded as a draw here.
        Assert.Same(cam.targetTexture, _s.recorder.draws.Single().target);
    }

    [Fact]
    public void Render_SolidColorCamera_FillsItsViewportOpaqueBeforeDrawing()
    {
        var cam = _s.Ortho();
        // The alpha of 0 must not reach the fill, which is expected with alpha 1.
        cam.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 0f);
        _s.Sprite("s", Vector3.Zero);
        _s.Frame();
        var fill = _s.recorder.draws[0];
        Assert.Null(fill.texture);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), fill.vertices[0].color);
        // Clearing only depth leaves the colours alone, so the next frame holds no fill, just the
        // sprite.
        cam.clearFlags = CameraClearFlags.Depth;
        _s.Frame();
        Assert.Equal(["s"], _s.recorder.log);
    }

    [Fact]
    public void Render_DisabledOrInactiveRenderers_AreNotDrawn()
    {
        _s.Ortho();
        _s.Sprite("off", Vector3.Zero).enabled = false;
        _s.Sprite("hidden", Vector3.Zero).gameObject.SetActive(false);
        _s.Sprite("on", Vector3.Zero);
        _s.Frame();
        Assert.Equal(["on"], _s.recorder.TextureOrder());
    }
}
