using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Turns its object by <see cref="RotateMulti"/> degrees every frame once <see cref="m_delay"/> has passed,
/// while the turn eases toward <see cref="RotateOffset"/>. A turn that eases to nothing ends, so the picture comes to rest.
/// </summary>
public sealed class RotateObject : Behaviour
{
    /// <summary>Below this many degrees a frame the turn is over.</summary>
    public const float RestDegrees = 1e-3f;

    public Vector3 RotateOffset;
    public Vector3 RotateMulti;
    public float m_delay;
    public float m_Time;

    protected override void Awake() => m_Time = Time.time;

    protected override void Update()
    {
        if (Time.time - m_Time < m_delay) return;
        RotateMulti += (RotateOffset - RotateMulti) * Math.Clamp(Time.deltaTime, 0f, 1f);
        if (RotateMulti.LengthSquared() < RestDegrees * RestDegrees)
        {
            RotateMulti = RotateOffset;
            if (RotateOffset.LengthSquared() < RestDegrees * RestDegrees) return;
        }
        const float toRadians = MathF.PI / 180f;
        var turn = Quaternion.CreateFromYawPitchRoll(RotateMulti.Y * toRadians, RotateMulti.X * toRadians, RotateMulti.Z * toRadians);
        transform.localRotation = transform.localRotation * turn;
    }
}
