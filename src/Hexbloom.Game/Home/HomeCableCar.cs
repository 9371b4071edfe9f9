using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Home;

/// <summary>Cabins running round a closed cable, spread evenly along it, one loop every hundred seconds.</summary>
public class HomeCableCar : HomeObject
{
    /// <summary>Loops per second of game time.</summary>
    public const float LoopsPerSecond = 0.01f;

    public Transform[] cableCars = [];
    public Transform[] paths = [];
    public float m_lenght;
    public float moveV;

    public float lenght => m_lenght;

    protected override void Start()
    {
        m_lenght = 0f;
        for (var i = 0; i < paths.Length; i++)
            m_lenght += Vector3.Distance(paths[i].position, paths[(i + 1) % paths.Length].position);
    }

    /// <summary>The fractional part of <paramref name="v"/>.</summary>
    public static float GetFloat(float v) => v - MathF.Truncate(v);

    /// <summary>The point a fraction <paramref name="v"/> of a loop along the closed path (whole loops are dropped).</summary>
    public Vector3 GetPointInPath(float v)
    {
        if (paths.Length < 2) return Vector3.Zero;
        var a = GetFloat(v) * m_lenght;
        var sum = 0f;
        for (var i = 0; i < paths.Length; i++)
        {
            var from = paths[i].position;
            var to = paths[(i + 1) % paths.Length].position;
            var length = Vector3.Distance(from, to);
            if (sum <= a && a < sum + length)
            {
                var dir = length > 0.00001f ? (to - from) / length : Vector3.Zero;
                return from + dir * (a - sum);
            }
            sum += length;
        }
        return paths[0].position;
    }

    protected override void Update()
    {
        moveV += Time.deltaTime * LoopsPerSecond;
        for (var i = 0; i < cableCars.Length; i++)
        {
            var p = GetPointInPath((float)i / cableCars.Length + moveV);
            var cabin = cableCars[i];
            var heading = p - cabin.position;
            // Only the turn about the vertical: a cabin hangs level whichever way the cable climbs.
            heading.Y = 0f;
            if (heading.LengthSquared() > 1e-8f) cabin.rotation = VectorExtensions.Euler(0f, MathF.Atan2(heading.X, heading.Z) * Mathf.Rad2Deg, 0f);
            cabin.position = p;
        }
    }
}
