namespace Hexbloom.Engine;

/// <summary>
/// The local box around a mesh's vertices, turning and scaling with the transform: what a pick in a
/// park of low-poly models needs, at the cost of a box test. Without <see cref="sharedMesh"/> it uses
/// the mesh of the <see cref="MeshFilter"/> on its object; with neither it is never hit.
/// </summary>
public class MeshCollider : Collider
{
    public Mesh? sharedMesh { get; set; }

    private Mesh? shape => sharedMesh ?? gameObject.GetComponent<MeshFilter>()?.sharedMesh;

    public override Bounds bounds => shape is { } m
        ? MeshRenderer.TransformBounds(m.bounds, transform.localToWorldMatrix)
        : new Bounds(transform.position, System.Numerics.Vector3.Zero);

    public override bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (shape is not { vertexCount: > 0 } m) return false;
        var b = m.bounds;
        return BoxCollider.RaycastBox(this, b.center, b.size, ray, out hitInfo, maxDistance);
    }
}
