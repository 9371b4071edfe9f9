/*
 * Checks that a canvas placed in the world is projected through its camera, by measuring the pixel
 * bounds of a drawn cell before and after the camera moves. DrawnBounds steps the host itself, so
 * changes made before a call show in its result.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class WorldSpaceCanvasTests : IDisposable
{
    private readonly WorldScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Finds the draw by texture name and takes the last match; Last throws if nothing with that
    /// texture was drawn.
    /// </summary>
    private (Vector2 min, Vector2 max) DrawnBounds(string textureName)
    {
        _s.host.Step(1f / 60f);
        var d = _s.recorder.draws.Last(x => x.texture?.name == textureName);
        var xs = d.vertices.Select(v => v.position.X).ToArray();
        var ys = d.vertices.Select(v => v.position.Y).ToArray();
        return (new Vector2(xs.Min(), ys.Min()), new Vector2(xs.Max(), ys.Max()));
    }

    [Fact]
    public void WorldSpaceCanvas_IsSeenThroughItsCamera_AndPansWithIt()
    {
        // 10 world units of view height on 960 pixels: 96 pixels per unit.
        var cam = _s.Ortho(size: 5f);
        var canvasObject = GameObject.CreateUI("board");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldCamera = cam;
        // Added as an overlay first, the canvas was driven to the screen; a world canvas stands where it is put.
        canvasObject.transform.position = Vector3.Zero;
        canvasObject.transform.localScale = Vector3.One;
        canvasObject.rectTransform!.sizeDelta = new Vector2(4, 4);
        var cell = GameObject.CreateUI("cell", canvasObject.transform);
        cell.rectTransform!.sizeDelta = new Vector2(2, 2);
        cell.AddComponent<Image>().sprite = Sprite.Create(WorldScene.Tex("bubble"));

        // The cell is 2 units wide and centred, so it reaches 96 pixels each way from (270, 480).
        var (min, max) = DrawnBounds("bubble");
        Assert.Equal(new Vector2(270 - 96, 480 - 96), min, new Vector2Comparer(0.5f));
        Assert.Equal(new Vector2(270 + 96, 480 + 96), max, new Vector2Comparer(0.5f));

        // Moving the camera one unit right shifts the picture 96 pixels left: the left edge goes
        // from 174 to 78.
        cam.transform.position = new Vector3(1, 0, -10);
        (min, _) = DrawnBounds("bubble");
        Assert.Equal(270 - 96 - 96, min.X, 0.5f);
    }

    private sealed class Vector2Comparer(float eps) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within eps count as equal, so equal hashes can be promised only by a constant.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
