namespace Hexbloom.Engine;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. A mesh given through
/// <see cref="mesh"/> belongs to this filter (and to the copies made of it) and is released with the
/// last of them; one given through <see cref="sharedMesh"/> belongs to someone else (a model library)
/// and outlives them.
/// </summary>
public class MeshFilter : Behaviour
{
    private Mesh? _mesh;
    private bool _owns;

    /// <summary>The mesh, owned by this filter: released when the filter is destroyed or given another.</summary>
    public Mesh? mesh
    {
        get => _mesh;
        set => Assign(value, owns: true);
    }

    /// <summary>The mesh, owned elsewhere.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set => Assign(value, owns: false);
    }

    private void Assign(Mesh? value, bool owns)
    {
        if (ReferenceEquals(value, _mesh) && owns == _owns) return;
        if (_owns) _mesh?.RemoveOwner();
        _mesh = value;
        _owns = owns && value is not null;
        if (_owns) value!.AddOwner();
    }

    protected internal override void OnDestroy()
    {
        if (_owns) _mesh?.RemoveOwner();
        _owns = false;
    }

    protected internal override void OnCloned(Component original)
    {
        // The copy draws the same mesh; it is freed once neither the original nor any copy is left.
        if (_owns) _mesh?.AddOwner();
    }
}
