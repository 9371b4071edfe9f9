/*
 * Keeps a tree of transforms whose stored truth is the local position, rotation and scale, and
 * derives world values from them on demand. Setters write the local fields and mark the subtree
 * dirty; the next read of a world matrix rebuilds it, pulling parent matrices up to date on the
 * way. World position and rotation setters convert into the parent's space first, so they depend
 * on the current parent link. SetParent is the full reparenting path, keeping child lists, the
 * world's root list and activation in step. The Raw methods change links alone and leave the rest
 * to their caller.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Vectors are row vectors:
/// world = local × parent (System.Numerics convention), so a child's matrix is S·R·T·parent.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Kept in sibling order. Each entry's _parent must point back here, so a direct edit of the
    /// list has to be paired with one of that field.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    /// <summary>
    /// When this is set, it is set on the descendants too, because building a child's matrix first
    /// cleans its parents. MarkDirty relies on that to stop early.
    /// </summary>
    private bool _dirty = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = Sanitize(value, _localPosition); MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // A NaN or infinite component makes the sum non-finite, so one test covers all four; the
        // old rotation is then kept.
        set { _localRotation = float.IsFinite(value.X + value.Y + value.Z + value.W) ? Quaternion.Normalize(value) : _localRotation; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = Sanitize(value, _localScale); MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 localEulerAngles
    {
        get => _localRotation.ToEuler();
        set => localRotation = VectorExtensions.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => rotation.ToEuler();
        set => rotation = VectorExtensions.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                // With row vectors the local matrix comes first. Under a parent at x = 10, a child
                // at x = 1 with scale 2 takes local x = 1 to 2, then 3, then 13.
                _worldMatrix = _parent is null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
            }
            return _worldMatrix;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, yields identity, so inverse
    /// transforms then return their input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            value = Sanitize(value, position);
            localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.rotation);
        // Concatenate applies its first argument first, so the getter is local then parent, and
        // undoing the parent last gives the local rotation back.
        set => localRotation = _parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.rotation));
    }

    /// <summary>The approximate world scale (exact when no parent is rotated relative to a non-uniform scale).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Directions are only rotated and keep their length; TransformVector below also applies scale.
    /// Neither is moved by position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 p, Quaternion q)
    {
        position = p;
        rotation = q;
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// The new turn is applied before the existing rotation, so it goes around the object's own
    /// axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = Quaternion.Concatenate(VectorExtensions.Euler(eulerDegrees), _localRotation);

    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var fwd = (target - position).Normalized();
        if (fwd == Vector3.Zero) return;
        var up = worldUp ?? Vector3.UnitY;
        // Nearly parallel vectors have a cross product near zero, which cannot be normalized.
        // Looking straight up with the default up gives a dot product of 1, so Z takes over.
        if (MathF.Abs(Vector3.Dot(fwd, up)) > 0.9999f) up = Vector3.UnitZ;
        var right = Vector3.Normalize(Vector3.Cross(up, fwd));
        var realUp = Vector3.Cross(fwd, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0, realUp.X, realUp.Y, realUp.Z, 0, fwd.X, fwd.Y, fwd.Z, 0, 0, 0, 0, 1);
        rotation = Quaternion.CreateFromRotationMatrix(m);
    }

    /// <summary>
    /// Counts a transform as its own child, which is why SetParent also refuses to parent one to
    /// itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");
        var go = gameObject;
        var wasActive = go.activeInHierarchy;
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Read before the link changes, since all three are derived from the old parent chain.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }

        var world = go.world;
        if (_parent is null) world?.RemoveRoot(go); else _parent.children.Remove(this);
        _parent = newParent;
        if (newParent is null) world?.AddRoot(go); else newParent.children.Add(this);
        MarkDirty();

        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must follow the relinking and
            // MarkDirty. A world scale of 2 under a parent scale of 4 becomes a local 0.5.
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        OnParentChanged(worldPositionStays);
        var nowActive = go.activeInHierarchy;
        // Activation depends on the parents, so it is compared across the move and reported last,
        // once links and values are settled.
        if (wasActive != nowActive) world?.OnActiveInHierarchyChanged(go, nowActive);
    }

    public int GetSiblingIndex() => _parent is null ? gameObject.world?.RootIndex(gameObject) ?? 0 : _parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { gameObject.world?.SetRootIndex(gameObject, index); return; }
        var list = _parent.children;
        list.Remove(this);
        // The count is taken after the removal, so with four siblings int.MaxValue clamps to 3,
        // the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent.OnChildrenReordered();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        // Walked in place rather than split: clips look their tracks up every time they are applied.
        var t = this;
        var start = 0;
        while (true)
        {
            // For "Panel/Title" the first pass matches "Panel" (end = 5, next start = 6), the
            // second finds no slash and matches "Title". Each part looks at direct children only,
            // and the first match in sibling order wins.
            var end = path.IndexOf('/', start);
            var part = end < 0 ? path.AsSpan(start) : path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.name.AsSpan())) { next = c; break; }
            if (next is null) return null;
            t = next;
            if (end < 0) return t;
            start = end + 1;
        }
    }

    public void DetachChildren()
    {
        // Walks a copy because SetParent removes each child from the list.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    protected virtual void OnParentChanged() { }

    /// <summary>After a reparent; UI rect transforms keep their anchored values unless the world position was to stay.</summary>
    protected virtual void OnParentChanged(bool worldPositionStays) => OnParentChanged();
    protected virtual void OnChildrenReordered() { }

    internal void MarkDirty()
    {
        // The subtree is already dirty, so repeated sets between reads cost nothing, and
        // OnTransformChanged fires only on the change from clean to dirty.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in children) c.MarkDirty();
        OnTransformChanged();
    }

    protected virtual void OnTransformChanged() { }

    /// <summary>Hands the hierarchy and local values to a replacement transform (used when a UI rect transform replaces a plain one).</summary>
    internal virtual void MoveStateTo(Transform other)
    {
        other._parent = _parent;
        other._localPosition = _localPosition;
        other._localRotation = _localRotation;
        other._localScale = _localScale;
        other.children.AddRange(children);
        foreach (var c in children) c._parent = other;
        // Takes the same sibling index, so order is kept. The world's root list is not touched
        // here.
        if (_parent is not null) _parent.children[_parent.children.IndexOf(this)] = other;
        children.Clear();
        _parent = null;
        other.MarkDirtyForce();
    }

    internal void MarkDirtyForce()
    {
        // Does not stop at a dirty node: a new transform starts dirty, yet may have just adopted
        // children with clean, outdated matrices. OnTransformChanged is not raised.
        _dirty = true;
        foreach (var c in children) c.MarkDirtyForce();
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent.children.Remove(this);
        _parent = null;
    }

    /// <summary>Forgets the parent without touching its child list (the parent is going and drops the list itself).</summary>
    internal void DropParentRaw() => _parent = null;

    /// <summary>
    /// Neither leaves an old parent or the root list nor checks for cycles or activation, so the
    /// transform must come in unlinked, as the cloner's new children do.
    /// </summary>
    internal void SetParentRaw(Transform? p)
    {
        _parent = p;
        p?.children.Add(this);
        MarkDirtyForce();
    }

    internal void ClearChildrenRaw() => children.Clear();

    /// <summary>Copies local position, rotation and scale (and, for subclasses, their layout values).</summary>
    internal virtual void CopyLocalTo(Transform other)
    {
        other._localPosition = _localPosition;
        other._localRotation = _localRotation;
        other._localScale = _localScale;
        other.MarkDirtyForce();
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out, so the world value is kept: 6 over 2
    /// gives 3, 6 over 0 gives 6.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>
    /// One non-finite component rejects the whole vector, so old and new components are never
    /// mixed.
    /// </summary>
    private static Vector3 Sanitize(Vector3 v, Vector3 fallback) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : fallback;
}
