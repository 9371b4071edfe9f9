using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// What a 2D query hit. <see cref="point"/> is the contact on the hit collider's surface,
/// <see cref="normal"/> the surface normal there (pointing out, towards the cast), <see cref="centroid"/>
/// where the cast shape's centre was at impact and <see cref="distance"/> how far it had travelled.
/// True as a bool when something was hit.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, Vector2 centroid, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.centroid = centroid;
        this.fraction = fraction;
    }

    public Collider2D? collider { get; }
    public Vector2 point { get; }
    public Vector2 normal { get; }
    public float distance { get; }
    public Vector2 centroid { get; }
    /// <summary>Distance as a fraction of the cast's length (0 for an unlimited cast).</summary>
    public float fraction { get; }
    public Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
