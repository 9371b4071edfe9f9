using System.Numerics;

namespace Hexbloom.Engine.Headless;

/// <summary>
/// Draws nothing, but counts what would be drawn and keeps the texts, mesh draws and filtered
/// pictures of the last frame, so that headless tests can check that a screen shows what it should.
/// It also keeps the meshes a GPU backend would hold (drawn and not yet released). Text is measured as
/// 0.55 em a character.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    private readonly List<(string text, Vector2 topLeft, float size, Color color)> _texts = new();
    private readonly List<(string text, Vector2 topLeft, float size, Color color)> _lastTexts = new();
    private int _clipDepth;
    private readonly List<MeshDraw> _meshDraws = new();
    private readonly List<MeshDraw> _lastMeshDraws = new();
    private readonly List<View3D> _passes = new();
    private readonly List<View3D> _lastPasses = new();
    private readonly List<(Texture source, Rect destination, string? shader)> _filtered = new();
    private readonly List<(Texture source, Rect destination, string? shader)> _lastFiltered = new();
    private readonly HashSet<Mesh> _live = new();
    private readonly HashSet<RenderTexture> _liveTargets = new();
    private View3D? _pass;

    /// <summary>One mesh drawn in a 3D pass: which, where (local to world), with what colour, and the pass it was in.</summary>
    public readonly record struct MeshDraw(Mesh mesh, Matrix4x4 localToWorld, Color color, bool transparent, View3D view);

    /// <summary>The meshes drawn in the last complete frame, in drawing order.</summary>
    public IReadOnlyList<MeshDraw> meshDrawsLastFrame => _lastMeshDraws;

    /// <summary>The 3D passes begun in the last complete frame.</summary>
    public IReadOnlyList<View3D> passesLastFrame => _lastPasses;

    /// <summary>Pictures drawn through a filter in the last complete frame, with the shader named (null: a plain copy).</summary>
    public IReadOnlyList<(Texture source, Rect destination, string? shader)> filteredLastFrame => _lastFiltered;

    /// <summary>Meshes drawn at least once and not released: what a GPU backend would still hold.</summary>
    public int liveMeshCount => _live.Count;

    public int trianglesLastFrame { get; private set; }
    public int drawCallsLastFrame { get; private set; }
    private int _triangles;
    private int _calls;

    /// <summary>The texts drawn in the last complete frame, in drawing order.</summary>
    public IReadOnlyList<(string text, Vector2 topLeft, float size, Color color)> textsLastFrame => _lastTexts;

    public void BeginFrame(int width, int height, Color clearColor)
    {
        _texts.Clear();
        _triangles = 0;
        _calls = 0;
        _clipDepth = 0;
        _meshDraws.Clear();
        _passes.Clear();
        _filtered.Clear();
        _pass = null;
    }

    public void EndFrame()
    {
        _lastTexts.Clear();
        _lastTexts.AddRange(_texts);
        trianglesLastFrame = _triangles;
        drawCallsLastFrame = _calls;
        _lastMeshDraws.Clear();
        _lastMeshDraws.AddRange(_meshDraws);
        _lastPasses.Clear();
        _lastPasses.AddRange(_passes);
        _lastFiltered.Clear();
        _lastFiltered.AddRange(_filtered);
    }

    public void BeginPass3D(in View3D view)
    {
        if (_pass is not null) throw new InvalidOperationException("A 3D pass was begun inside another.");
        _pass = view;
        _passes.Add(view);
    }

    public void DrawMesh(Mesh mesh, in Matrix4x4 localToWorld, Color color, bool transparent)
    {
        if (_pass is not { } view) throw new InvalidOperationException($"Mesh '{mesh.name}' was drawn outside a 3D pass.");
        if (mesh.isReleased) throw new InvalidOperationException($"Mesh '{mesh.name}' was drawn after it was released.");
        _live.Add(mesh);
        _meshDraws.Add(new MeshDraw(mesh, localToWorld, color, transparent, view));
        _triangles += mesh.triangleCount;
        _calls++;
    }

    public void EndPass3D() => _pass = null;

    public void ReleaseMesh(Mesh mesh) => _live.Remove(mesh);

    public void BeginTarget(RenderTexture target, Color clearColor) => _liveTargets.Add(target);

    public void ReleaseTexture(RenderTexture texture) => _liveTargets.Remove(texture);

    /// <summary>Render textures drawn into and not released: what a GPU backend would still hold.</summary>
    public int liveRenderTextureCount => _liveTargets.Count;

    public void DrawFiltered(Texture source, Rect destination, Material? material)
    {
        _filtered.Add((source, destination, material?.shader));
        _triangles += 2;
        _calls++;
    }

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, BlendMode blend = BlendMode.Alpha, RenderEffect effect = RenderEffect.None)
    {
        _triangles += vertices.Length / 3;
        _calls++;
    }

    public void DrawText(Font font, string text, Vector2 topLeft, float fontSize, Color color)
    {
        _texts.Add((text, topLeft, fontSize, color));
        _calls++;
    }

    public Vector2 MeasureText(Font font, string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);

    public void PushClip(Rect screenRect) => _clipDepth++;
    public void PopClip() => _clipDepth = Math.Max(0, _clipDepth - 1);
    public void EndTarget() { }
    public Color32[]? ReadPixels(RenderTexture target) => new Color32[target.width * target.height];
}
