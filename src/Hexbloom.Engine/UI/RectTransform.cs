using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// A transform for screen-space UI: a rectangle placed by anchors within the parent's rectangle, a
/// pivot and a size. Units are canvas units (screen pixels ÷ the canvas scale factor). The local
/// position follows from anchors + anchored position + the parent's rect and is kept in step whenever
/// any of them changes; setting the local position directly moves the anchored position with it.
/// Under a plain transform (or at the root) the parent rect counts as a zero-size rect at the origin.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    // The anchor reference point the local position is currently expressed against.
    private Vector2 _appliedRef;
    private bool _refValid;
    private Rect _lastRect;

    /// <summary>Lower-left anchor as a fraction of the parent rect.</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Refresh(); } }
    }

    /// <summary>Upper-right anchor as a fraction of the parent rect.</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Refresh(); } }
    }

    /// <summary>The point the rect is placed and rotated about, as a fraction of its own size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Refresh(); } }
    }

    /// <summary>Size added to the distance between the anchors, in canvas units.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value && float.IsFinite(value.X) && float.IsFinite(value.Y)) { _sizeDelta = value; Refresh(); } }
    }

    /// <summary>Position of the pivot relative to the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureRef();
            var lp = localPosition;
            return new Vector2(lp.X, lp.Y) - _appliedRef;
        }
        set
        {
            EnsureRef();
            var lp = new Vector3(_appliedRef + value, localPosition.Z);
            // Layout sets positions every frame; an unchanged one must not dirty the tree below.
            if (lp != localPosition) localPosition = lp;
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set { anchoredPosition = new Vector2(value.X, value.Y); localPosition = new Vector3(localPosition.X, localPosition.Y, value.Z); }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = ParentRect().size * (_anchorMax - _anchorMin) + _sizeDelta;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - (anchoredPosition - _sizeDelta * _pivot);
            var ap = anchoredPosition;
            sizeDelta = _sizeDelta - offset;
            anchoredPosition = ap + offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - (anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            var ap = anchoredPosition;
            sizeDelta = _sizeDelta + offset;
            anchoredPosition = ap + offset * _pivot;
        }
    }

    /// <summary>Makes the rect <paramref name="size"/> long on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect().size;
        var sd = _sizeDelta;
        if (i == 0) sd.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>Anchors the rect to one edge of the parent, <paramref name="inset"/> in from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var vertical = edge is Edge.Top or Edge.Bottom;
        var end = edge is Edge.Top or Edge.Right;
        var a = end ? 1f : 0f;
        var ap = anchoredPosition;
        Vector2 min = _anchorMin, max = _anchorMax, sd = _sizeDelta;
        if (vertical)
        {
            min.Y = max.Y = a;
            sd.Y = size;
            ap.Y = end ? -inset - size * (1 - _pivot.Y) : inset + size * _pivot.Y;
        }
        else
        {
            min.X = max.X = a;
            sd.X = size;
            ap.X = end ? -inset - size * (1 - _pivot.X) : inset + size * _pivot.X;
        }
        anchorMin = min;
        anchorMax = max;
        sizeDelta = sd;
        anchoredPosition = ap;
    }

    /// <summary>Corners in local units: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Corners need an array of four.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space (screen pixels for screen-space canvases): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The axis-aligned screen rectangle that covers this rect in world space.</summary>
    public Rect GetWorldRect()
    {
        var r = rect;
        var m = localToWorldMatrix;
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var c = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        var xMin = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var xMax = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var yMin = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var yMax = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>A screen point in this rect's local units (relative to the pivot); false when the transform cannot be inverted.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(localToWorldMatrix, out var inv)) { localPoint = default; return false; }
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inv);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a screen point lies inside this rect.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var lp) && RectContainsInclusive(rect, lp);

    internal static bool RectContainsInclusive(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 ComputeRef()
    {
        var pr = ParentRect();
        return pr.min + pr.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    private void EnsureRef()
    {
        if (_refValid) return;
        // First use after the component replaced a plain transform: keep where it stands.
        _appliedRef = ComputeRef();
        _lastRect = rect;
        _refValid = true;
    }

    /// <summary>Re-expresses the local position against the current anchors and parent rect, keeping the anchored position.</summary>
    private void Refresh()
    {
        EnsureRef();
        var newRef = ComputeRef();
        if (newRef != _appliedRef)
        {
            var lp = localPosition;
            var shift = newRef - _appliedRef;
            _appliedRef = newRef;
            localPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
        }
        var r = rect;
        if (r != _lastRect)
        {
            _lastRect = r;
            foreach (var c in Children)
                if (c is RectTransform rc) rc.Refresh();
        }
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        // A rect transform that replaced a plain one and was never used came from a root (reference 0).
        if (!_refValid) { _appliedRef = Vector2.Zero; _lastRect = rect; _refValid = true; }
        if (worldPositionStays)
        {
            // The world position was kept by the reparent; the anchored position follows from it.
            _appliedRef = ComputeRef();
        }
        else
        {
            var lp = localPosition;
            var ap = new Vector2(lp.X, lp.Y) - _appliedRef;
            _appliedRef = ComputeRef();
            localPosition = new Vector3(_appliedRef + ap, lp.Z);
        }
        var r = rect;
        if (r != _lastRect)
        {
            _lastRect = r;
            foreach (var c in Children)
                if (c is RectTransform rc) rc.Refresh();
        }
        base.OnParentChanged(worldPositionStays);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // A copy placed under a new parent keeps its local position as the copier set it; under a rect of
        // another size that would move it off its anchors, so the anchored position of the original wins.
        if (original is RectTransform o && parent is RectTransform && localPosition == o.localPosition && o.parent is RectTransform)
            anchoredPosition = o.anchoredPosition;
    }

    internal override void CopyLocalTo(Transform other)
    {
        base.CopyLocalTo(other);
        if (other is RectTransform r) CopyRectTo(r);
    }

    internal override void MoveStateTo(Transform other)
    {
        if (other is RectTransform r) CopyRectTo(r);
        base.MoveStateTo(other);
    }

    private void CopyRectTo(RectTransform r)
    {
        EnsureRef();
        r._anchorMin = _anchorMin;
        r._anchorMax = _anchorMax;
        r._pivot = _pivot;
        r._sizeDelta = _sizeDelta;
        r._appliedRef = _appliedRef;
        r._lastRect = _lastRect;
        r._refValid = true;
    }
}
