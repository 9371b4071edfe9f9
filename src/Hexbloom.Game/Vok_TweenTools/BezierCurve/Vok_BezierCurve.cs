using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>
/// A path of cubic Bezier segments through its points, each segment leaving one point by its outgoing
/// handle and arriving at the next by its incoming one; a closed curve also joins the last point to the
/// first. Positions along it are by length, so a point moves at even speed as t grows.
/// </summary>
public class Vok_BezierCurve : Behaviour
{
    public List<Vok_BezierPoint> m_bezierPoints = new();
    public float m_lenght;
    public bool m_isClose;
    public bool m_isAuto;
    /// <summary>Chords per segment when measuring length.</summary>
    public int sample = 30;
    public bool isChange = true;

    private readonly List<float> _segmentLengths = new();
    private Vector3[] _measuredAt = Array.Empty<Vector3>();

    public bool isClose { get => m_isClose; set { if (m_isClose != value) { m_isClose = value; isChange = true; } } }
    public bool isAuto { get => m_isAuto; set => m_isAuto = value; }

    /// <summary>Total length in world units, measured again only after a point, a handle or the closing changed.</summary>
    public float curveLenght
    {
        get
        {
            Measure();
            return m_lenght;
        }
    }

    public int segmentCount
    {
        get
        {
            var n = LivePointCount();
            if (n < 2) return 0;
            return m_isClose ? n : n - 1;
        }
    }

    /// <summary>The world point at fraction <paramref name="t"/> of the curve's length.</summary>
    public Vector3 GetPointInCurve(float t)
    {
        var n = LivePointCount();
        if (n < 2) return transform.position;
        if (float.IsNaN(t) || (m_isClose && float.IsInfinity(t))) t = 0f;
        if (m_isClose)
        {
            t -= MathF.Truncate(t);
            if (t < 0f) t += 1f;
        }
        if (t <= 0f) return m_bezierPoints[0].position;
        if (t >= 1f) return m_isClose ? m_bezierPoints[0].position : m_bezierPoints[n - 1].position;

        Measure();
        var target = t * m_lenght;
        var before = 0f;
        var segments = segmentCount;
        for (var i = 0; i < segments; i++)
        {
            var len = _segmentLengths[i];
            if (target <= before + len || i == segments - 1)
            {
                var u = len > 1e-9f ? Mathf.Clamp01((target - before) / len) : 0f;
                return SegmentPoint(i, u);
            }
            before += len;
        }
        return m_bezierPoints[n - 1].position;
    }

    /// <summary>The point at parameter <paramref name="u"/> (0..1) of segment <paramref name="index"/>.</summary>
    public Vector3 SegmentPoint(int index, float u)
    {
        var n = LivePointCount();
        var a = m_bezierPoints[index];
        var b = m_bezierPoints[(index + 1) % n];
        return Vok_BezierCurveTools.CubicBezierPoint(a.position, a.worldHandles02, b.worldHandles01, b.position, u);
    }

    private int LivePointCount()
    {
        // A destroyed point leaves the curve rather than breaking every look-up.
        m_bezierPoints.RemoveAll(p => p == null);
        return m_bezierPoints.Count;
    }

    private void Measure()
    {
        var n = LivePointCount();
        var shape = new Vector3[n * 3];
        for (var i = 0; i < n; i++)
        {
            shape[i * 3] = m_bezierPoints[i].position;
            shape[i * 3 + 1] = m_bezierPoints[i].worldHandles01;
            shape[i * 3 + 2] = m_bezierPoints[i].worldHandles02;
        }
        if (!isChange && shape.AsSpan().SequenceEqual(_measuredAt)) return;
        _measuredAt = shape;
        isChange = false;
        _segmentLengths.Clear();
        m_lenght = 0f;
        var steps = Math.Max(1, sample);
        for (var s = 0; s < segmentCount; s++)
        {
            var len = 0f;
            var prev = SegmentPoint(s, 0f);
            for (var k = 1; k <= steps; k++)
            {
                var p = SegmentPoint(s, k / (float)steps);
                len += Vector3.Distance(prev, p);
                prev = p;
            }
            _segmentLengths.Add(len);
            m_lenght += len;
        }
    }
}
