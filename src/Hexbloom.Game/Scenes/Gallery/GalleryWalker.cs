using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// Walks its object round a closed loop of ground points, facing the way it goes, at a pace that eases
/// up and down over <see cref="pacePeriod"/>; the animator's "WalkSpeed" follows the pace so that the
/// legs never slide.
/// </summary>
public sealed class GalleryWalker : Behaviour
{
    public const string SpeedParameter = "WalkSpeed";

    public Vector3[] loop = [];
    /// <summary>Units a second at the pace the walk clip was made for.</summary>
    public float speed = 0.9f;
    /// <summary>Seconds from one slow stretch to the next.</summary>
    public float pacePeriod = 9f;
    public Animator? animator;

    private float _distance;
    private float _time;

    /// <summary>How far along the loop the walker is, in units from its first point.</summary>
    public float distance => _distance;

    protected override void Update()
    {
        if (loop.Length < 2) return;
        _time += Time.deltaTime;
        // Between half and full pace: it dawdles, then walks on.
        var pace = 0.75f + 0.25f * MathF.Cos(_time * MathF.Tau / pacePeriod);
        _distance += speed * pace * Time.deltaTime;
        animator?.SetFloat(SpeedParameter, pace);
        var (at, heading) = PointAt(_distance);
        transform.position = at;
        if (heading.LengthSquared() > 1e-8f)
            transform.rotation = VectorExtensions.Euler(0, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0);
    }

    /// <summary>The point <paramref name="d"/> units along the loop and the direction of the leg it is on.</summary>
    public (Vector3 point, Vector3 heading) PointAt(float d)
    {
        var total = 0f;
        for (var i = 0; i < loop.Length; i++) total += Vector3.Distance(loop[i], loop[(i + 1) % loop.Length]);
        if (!(total > 0f)) return (loop[0], Vector3.Zero);
        d %= total;
        if (d < 0) d += total;
        for (var i = 0; ; i = (i + 1) % loop.Length)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            var len = Vector3.Distance(a, b);
            if (d <= len || i == loop.Length - 1)
                return (len > 0 ? Vector3.Lerp(a, b, Math.Min(1f, d / len)) : a, b - a);
            d -= len;
        }
    }
}
