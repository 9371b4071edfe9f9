using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Leaves a fading ribbon behind a moving object. While <see cref="emitting"/>, a point is dropped each
/// frame the object has moved <see cref="minVertexDistance"/> from the last one; points vanish
/// <see cref="time"/> seconds of game time after they were dropped. Width and colour run from the head
/// (start, at the object) to the tail (end, the oldest point).
/// </summary>
public class TrailRenderer : RibbonRenderer
{
    private readonly List<Vector3> _points = new();
    private readonly List<float> _times = new();

    /// <summary>Seconds of game time a point lives.</summary>
    public float time { get; set; } = 5f;
    /// <summary>World distance the object must move before a new point is dropped.</summary>
    public float minVertexDistance { get; set; } = 0.1f;
    public bool emitting { get; set; } = true;
    /// <summary>Destroys the object once the trail has faded out after it stopped moving.</summary>
    public bool autodestruct { get; set; }

    /// <summary>Points dropped and still alive (the head at the object is not counted).</summary>
    public int positionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index];

    /// <summary>Drops a point now at a world position.</summary>
    public void AddPosition(Vector3 position)
    {
        _points.Add(position);
        _times.Add(Time.time);
    }

    /// <summary>Removes every point, so that a recycled object does not streak from its old place.</summary>
    public void Clear()
    {
        _points.Clear();
        _times.Clear();
    }

    protected internal override void LateUpdate()
    {
        var now = Time.time;
        var life = MathF.Max(0, time);
        var expired = 0;
        while (expired < _times.Count && now - _times[expired] >= life) expired++;
        if (expired > 0)
        {
            _points.RemoveRange(0, expired);
            _times.RemoveRange(0, expired);
        }
        if (emitting && life > 0)
        {
            var p = transform.position;
            if (_points.Count == 0 || Vector3.Distance(_points[^1], p) >= minVertexDistance) AddPosition(p);
        }
        if (autodestruct && _points.Count == 0 && !emitting) Destroy(gameObject);
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            foreach (var p in _points) b.Encapsulate(p);
            return b;
        }
    }

    public override void Draw(IRenderer renderer, Camera camera)
    {
        var head = transform.position;
        var includeHead = emitting && (_points.Count == 0 || _points[^1] != head);
        var n = _points.Count + (includeHead ? 1 : 0);
        if (n < 2) return;
        Fit(n);
        // Newest first, so the ribbon starts at the object.
        var k = 0;
        if (includeHead) _world[k++] = head;
        for (var i = _points.Count - 1; i >= 0; i--) _world[k++] = _points[i];
        var now = Time.time;
        var life = MathF.Max(time, 1e-6f);
        var along = 0f;
        var tint = WorldDraw.Tint(material);
        for (var i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(_world[i - 1], _world[i]);
            var pointIndex = includeHead ? _points.Count - i : _points.Count - 1 - i;
            var age = pointIndex >= _points.Count ? 0f : now - _times[pointIndex];
            var t = Mathf.Clamp01(age / life);
            SetStop(i, t, textureMode == LineTextureMode.Tile ? along * textureScale.X : t * textureScale.X, tint);
        }
        DrawStrip(renderer, camera, n, n, loop: false);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        Clear();
    }
}
