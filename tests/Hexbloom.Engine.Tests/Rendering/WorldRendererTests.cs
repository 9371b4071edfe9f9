/*
 * Compares the vertices recorded for sprites, lines and trails with positions, UVs and colours
 * worked out by hand. Each test sets up its renderer on a fresh scene, steps one or more frames
 * through WorldScene, then reads the recorder, so a renderer must be fully configured before the
 * frame that draws it. xUnit builds the class anew for each test: the scene field comes first,
 * then the constructor adds the camera that all expected positions assume, and Dispose ends the
 * host.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>Vertex output of sprite, line and trail renderers, seen through a 540 × 960 camera of 96 pixels per unit.</summary>
[Collection("Engine")]
public sealed class WorldRendererTests : IDisposable
{
    /// <summary>
    /// An orthographic size of 5 is half the view height, so 960 pixels cover 10 units: 960 / 10 =
    /// 96. Changing the window height or the camera size breaks every expected position.
    /// </summary>
    private const float Ppu = 96f;
    private readonly WorldScene _s = new();

    public WorldRendererTests()
    {
        var cam = _s.Ortho();
        cam.clearFlags = CameraClearFlags.Nothing;
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// World origin is the window centre, and y grows the same way on both sides, with no flip: (1,
    /// 0.5) becomes (366, 528).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(270 + x * Ppu, 480 + y * Ppu);

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Single throws on zero draws or on several, so this also asserts that the renderer emits one
    /// batch. The trail tests step many frames and still use it, so the recorder must hold the last
    /// frame only.
    /// </summary>
    private Vertex2D[] OnlyDraw() => _s.recorder.draws.Single().vertices;

    /// <summary>
    /// The 100-pixel texture at 100 pixels per unit is 1 unit wide; scaled by 2 around x = 1 it
    /// spans 0 to 2, or pixels 270 to 462. Vertices 0 and 2 are opposite corners. Renderer and
    /// material colours multiply per channel, and red stays 1 × 0.5 = 0.5, not multiplied by alpha
    /// again.
    /// </summary>
    [Fact]
    public void SpriteRenderer_Simple_DrawsItsRectAroundThePivotWithScaleAndTint()
    {
        var r = _s.Sprite("s", new Vector3(1, 0, 0));
        r.transform.localScale = new Vector3(2, 1, 1);
        r.color = new Color(1, 0, 0, 0.5f);
        r.material = new Material(Material.GrayscaleShader) { color = new Color(0.5f, 1, 1, 1) };
        _s.Frame();
        var d = _s.recorder.draws.Single();
        Assert.Equal(6, d.vertices.Length);
        Assert.Equal(RenderEffect.Grayscale, d.effect);
        Near(Screen(0, -0.5f), d.vertices[0].position);
        Near(Screen(2, 0.5f), d.vertices[2].position);
        Assert.Equal(new Vector2(0, 0), d.vertices[0].uv);
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), d.vertices[0].color);
    }

    [Fact]
    public void SpriteRenderer_FlipX_MirrorsAroundThePivot()
    {
        var r = _s.Sprite("s", Vector3.Zero);
        r.sprite = Sprite.Create(WorldScene.Tex("s"), pivot: new Vector2(0, 0), pixelsPerUnit: 100);
        r.flipX = true;
        _s.Frame();
        var v = OnlyDraw();
        // The bottom-left texel now lands at the pivot and the quad extends to the left.
        Near(Screen(0, 0), v[0].position);
        // Positions are mirrored while UVs stay with their vertices: vertex 1 keeps u = 1 although
        // it now lies at x = -1.
        Near(Screen(-1, 0), v[1].position);
        Assert.Equal(new Vector2(1, 0), v[1].uv);
    }

    /// <summary>
    /// Borders of 25 pixels at 100 pixels per unit keep 0.25 units at each end of the 3-unit width,
    /// giving columns at ±1.5 and ±1.25. In the texture the same cuts fall at 25 / 100 and 75 /
    /// 100. Nine cells take six vertices each.
    /// </summary>
    [Fact]
    public void SpriteRenderer_Sliced_KeepsCornersAndStretchesTheMiddle()
    {
        var r = _s.Sprite("s", Vector3.Zero);
        r.sprite = Sprite.Create(WorldScene.Tex("s"), pixelsPerUnit: 100, border: new Vector4(25, 25, 25, 25));
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(3, 1);
        _s.Frame();
        var v = OnlyDraw();
        Assert.Equal(9 * 6, v.Length);
        // Rounding merges edges that differ only by float error, so Distinct leaves one value per
        // column.
        var xs = v.Select(p => MathF.Round((p.position.X - 270) / Ppu, 3)).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal([-1.5f, -1.25f, 1.25f, 1.5f], xs);
        var us = v.Select(p => p.uv.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal([0f, 0.25f, 0.75f, 1f], us);
    }

    private LineRenderer Line(params Vector3[] points)
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.positionCount = points.Length;
        line.SetPositions(points);
        return line;
    }

    /// <summary>
    /// Three points give two segments, so 12 vertices. Width is split evenly about the line: half
    /// of 1 at the start, half of 0.5 at the end. The middle point is halfway along, so its colour
    /// is the even mix of red and blue.
    /// </summary>
    [Fact]
    public void LineRenderer_StraightLine_DrawsOneQuadPerSegmentWithWidthAndColours()
    {
        var line = Line(new Vector3(-2, 0, 0), new Vector3(0, 0, 0), new Vector3(2, 0, 0));
        line.startWidth = 1f;
        line.endWidth = 0.5f;
        line.startColor = Color.red;
        line.endColor = Color.blue;
        _s.Frame();
        var v = OnlyDraw();
        Assert.Equal(12, v.Length);
        var ys = v.Where(p => MathF.Abs(p.position.X - Screen(-2, 0).X) < 0.01f).Select(p => p.position.Y).OrderBy(y => y).ToArray();
        Assert.Equal(Screen(0, -0.5f).Y, ys[0], 2);
        Assert.Equal(Screen(0, 0.5f).Y, ys[^1], 2);
        var atEnd = v.Where(p => MathF.Abs(p.position.X - Screen(2, 0).X) < 0.01f).ToArray();
        Assert.Equal(Screen(0, 0.25f).Y, atEnd.Max(p => p.position.Y), 2);
        Assert.All(atEnd, p => Assert.Equal(Color.blue, p.color));
        var mid = v.First(p => MathF.Abs(p.position.X - 270) < 0.01f).color;
        Assert.Equal(0.5f, mid.r, 3);
        Assert.Equal(0.5f, mid.b, 3);
    }

    /// <summary>
    /// U is the distance along the path times the x scale: 0, then 3 × 2 = 6, then (3 + 1.5) × 2 =
    /// 9. Both quads agree on u at the corner, so just three distinct values remain.
    /// </summary>
    [Fact]
    public void LineRenderer_TileMode_RepeatsTheTextureOncePerWorldUnitTimesScale()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 1.5f, 0));
        line.textureMode = LineTextureMode.Tile;
        line.textureScale = new Vector2(2, 1);
        line.material = new Material("Sprites/Default") { mainTexture = WorldScene.Tex("dot") };
        _s.Frame();
        var d = _s.recorder.draws.Single();
        Assert.Equal("dot", d.texture!.name);
        Assert.Equal([0f, 6f, 9f], d.vertices.Select(p => p.uv.X).Distinct().OrderBy(u => u).ToArray());
    }

    /// <summary>
    /// Closing three points adds a third segment: 3 × 6 = 18 vertices. The transform moves the
    /// corners to (-1, -1), (0, -1) and (0, 0), so nothing passes x = 0.2; if it were ignored, the
    /// shape would reach x = 1.
    /// </summary>
    [Fact]
    public void LineRenderer_LocalSpaceAndLoop_FollowTheTransformAndCloseTheShape()
    {
        var line = Line(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0));
        line.useWorldSpace = false;
        line.loop = true;
        line.transform.position = new Vector3(-1, -1, 0);
        line.startWidth = line.endWidth = 0.1f;
        _s.Frame();
        var v = OnlyDraw();
        Assert.Equal(18, v.Length);
        Assert.Contains(v, p => Vector2.Distance(p.position, Screen(-1, -1)) < 0.2f * Ppu);
        Assert.DoesNotContain(v, p => p.position.X > Screen(0.2f, 0).X);
    }

    [Fact]
    public void LineRenderer_FewerThanTwoPoints_DrawsNothing()
    {
        Line(Vector3.Zero);
        _s.Frame();
        Assert.Empty(_s.recorder.draws);
    }

    /// <summary>
    /// Each step of 0.5 units exceeds the minimum distance, so every frame adds a point. At the
    /// fifth frame the first point is 4 × 0.125 = 0.5 seconds old and is dropped, leaving four
    /// points and three quads.
    /// </summary>
    [Fact]
    public void TrailRenderer_DropsPointsAsItMovesAndForgetsThemAfterItsTime()
    {
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;
        for (var i = 0; i < 5; i++)
        {
            trail.transform.position = new Vector3(i * 0.5f, 0, 0);
            _s.Frame(0.125f);
        }
        Assert.Equal(4, trail.positionCount);
        Assert.Equal(4 * 6 - 6, OnlyDraw().Length);
        // The trail now stands still for another 0.5 seconds: the older points expire, but the one
        // at its current position stays until Clear.
        for (var i = 0; i < 4; i++) _s.Frame(0.125f);
        Assert.Equal(1, trail.positionCount);
        trail.Clear();
        Assert.Equal(0, trail.positionCount);
    }

    /// <summary>
    /// Fading goes by age, not by length: the oldest point is 0.5 seconds old out of 1, so its
    /// alpha is 0.5. By length the tail would already be 0.
    /// </summary>
    [Fact]
    public void TrailRenderer_FadesFromStartColourAtTheHeadToEndColourAtTheTail()
    {
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.time = 1f;
        trail.startColor = Color.white;
        trail.endColor = Color.clear;
        for (var i = 0; i < 3; i++)
        {
            trail.transform.position = new Vector3(i, 0, 0);
            _s.Frame(0.25f);
        }
        var v = OnlyDraw();
        // Single also checks that both edges of the strip carry the same alpha.
        var head = v.Where(p => MathF.Abs(p.position.X - Screen(2, 0).X) < 0.5f).Select(p => p.color.a).Distinct().Single();
        var tail = v.Where(p => MathF.Abs(p.position.X - Screen(0, 0).X) < 0.5f).Select(p => p.color.a).Distinct().Single();
        Assert.Equal(1f, head, 3);
        Assert.Equal(0.5f, tail, 3);
    }
}
