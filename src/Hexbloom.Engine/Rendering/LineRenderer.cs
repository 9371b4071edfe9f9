using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Draws a ribbon through a list of points, facing the camera. Points are world positions, or local to
/// the transform when <see cref="useWorldSpace"/> is off. Width and colour run from the first point
/// (start) to the last (end). The texture is the material's main texture; with
/// <see cref="LineTextureMode.Tile"/> it repeats along the line, which is how dotted lines are drawn.
/// </summary>
public class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();
    private Gradient _gradient = new();
    private Vector3[] _world = [];
    private float[] _widths = [];
    private Color[] _colors = [];
    private float[] _us = [];

    public bool useWorldSpace { get; set; } = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop { get; set; }
    /// <summary>Width in world units at the first point.</summary>
    public float startWidth { get; set; } = 1f;
    /// <summary>Width in world units at the last point.</summary>
    public float endWidth { get; set; } = 1f;
    public float widthMultiplier { get; set; } = 1f;
    public LineTextureMode textureMode { get; set; }
    /// <summary>Scale of the texture coordinates; with Tile, x is tiles per world unit.</summary>
    public Vector2 textureScale { get; set; } = Vector2.One;

    /// <summary>Colour along the line, 0 at the first point and 1 at the last.</summary>
    public Gradient colorGradient
    {
        get => _gradient;
        set => _gradient = value ?? new Gradient();
    }

    public Color startColor
    {
        get => _gradient.Evaluate(0);
        set => _gradient = new Gradient(value, endColor);
    }

    public Color endColor
    {
        get => _gradient.Evaluate(1);
        set => _gradient = new Gradient(startColor, value);
    }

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
        var along = 0f;
        for (var i = 0; i < n + extra; i++)
        {
            if (i > 0) along += Vector3.Distance(_world[i - 1], _world[i % n]);
            var t = total > 1e-12f ? along / total : (float)i / segments;
            _widths[i] = Mathf.LerpUnclamped(startWidth, endWidth, t) * widthMultiplier;
            _colors[i] = _gradient.Evaluate(t);
            _us[i] = textureMode switch
            {
                LineTextureMode.Tile => along * textureScale.X,
                LineTextureMode.RepeatPerSegment => i * textureScale.X,
                LineTextureMode.DistributePerSegment => (float)i / segments * textureScale.X,
                _ => t * textureScale.X,
            };
        }
        var tint = WorldDraw.Tint(material);
        for (var i = 0; i < n + extra; i++) _colors[i] *= tint;
        var b = VertexBuilder.Begin(camera, material);
        LineStrip.Build(b, _world.AsSpan(0, n), _widths.AsSpan(0, n), _colors.AsSpan(0, n + extra), _us.AsSpan(0, n + extra), loop);
        b.Flush(renderer, material?.mainTexture, material);
    }

    private void Fit(int n)
    {
        if (_world.Length >= n) return;
        _world = new Vector3[n];
        _widths = new float[n];
        _colors = new Color[n];
        _us = new float[n];
    }

    protected internal override void OnCloned(Component original)
    {
        _gradient = ((LineRenderer)original)._gradient.Copy();
    }
}
