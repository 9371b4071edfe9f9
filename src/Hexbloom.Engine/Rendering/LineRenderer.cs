using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Draws a ribbon through a list of points, facing the camera. Points are world positions, or local to
/// the transform when <see cref="useWorldSpace"/> is off. Width and colour run from the first point
/// (start) to the last (end). The texture is the material's main texture; with
/// <see cref="LineTextureMode.Tile"/> it repeats along the line, which is how dotted lines are drawn.
/// </summary>
public class LineRenderer : RibbonRenderer
{
    private readonly List<Vector3> _positions = new();

    public bool useWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }

    public int positionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            if (value < _positions.Count) _positions.RemoveRange(value, _positions.Count - value);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count) throw new ArgumentOutOfRangeException(nameof(index), $"Position {index} is outside the line's {_positions.Count} points.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_positions.Count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index), $"Position {index} is outside the line's {_positions.Count} points.");

    /// <summary>Sets the first positions.Length points (the count stays as it is, as when setting them one by one).</summary>
    public void SetPositions(Vector3[] positions)
    {
        var n = Math.Min(positions.Length, _positions.Count);
        for (var i = 0; i < n; i++) _positions[i] = positions[i];
    }

    /// <summary>Copies the points into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        var n = Math.Min(into.Length, _positions.Count);
        for (var i = 0; i < n; i++) into[i] = _positions[i];
        return n;
    }

    public override bool isVisible => base.isVisible && _positions.Count >= 2;

    public override Bounds bounds
    {
        get
        {
            if (_positions.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(ToWorld(_positions[0]), Vector3.Zero);
            foreach (var p in _positions) b.Encapsulate(ToWorld(p));
            return b;
        }
    }

    private Vector3 ToWorld(Vector3 p) => useWorldSpace ? p : transform.TransformPoint(p);

    public override void Draw(IRenderer renderer, Camera camera)
    {
        var n = _positions.Count;
        if (n < 2) return;
        var extra = loop ? 1 : 0;
        Fit(n + extra);
        for (var i = 0; i < n; i++) _world[i] = ToWorld(_positions[i]);
        var total = 0f;
        for (var i = 1; i < n + extra; i++) total += Vector3.Distance(_world[i - 1], _world[i % n]);
        var segments = n - 1 + extra;
        var tint = WorldDraw.Tint(material);
        var along = 0f;
        for (var i = 0; i < n + extra; i++)
        {
            if (i > 0) along += Vector3.Distance(_world[i - 1], _world[i % n]);
            var t = total > 1e-12f ? along / total : (float)i / segments;
            var u = textureMode switch
            {
                LineTextureMode.Tile => along * textureScale.X,
                LineTextureMode.RepeatPerSegment => i * textureScale.X,
                LineTextureMode.DistributePerSegment => (float)i / segments * textureScale.X,
                _ => t * textureScale.X,
            };
            SetStop(i, t, u, tint);
        }
        DrawStrip(renderer, camera, n, n + extra, loop);
    }
}
