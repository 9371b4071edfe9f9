namespace Hexbloom.Engine;

/// <summary>
/// Holds the mesh a <see cref="MeshRenderer"/> on the same object draws. A mesh given through
/// <see cref="mesh"/> belongs to this filter and is released with it; one given through
/// <see cref="sharedMesh"/> belongs to someone else (a model library) and outlives it.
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
        if (_owns && _mesh is { } old && !ReferenceEquals(old, value)) old.Release();
        _mesh = value;
        _owns = owns && value is not null;
    }

    protected internal override void OnDestroy()
    {
        if (_owns) _mesh?.Release();
        _owns = false;
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy draws the same mesh but must not free it under the original.
        _owns = false;
    }
}
