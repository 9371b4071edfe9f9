using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>Keeps the world rotation its object had at start, whatever its parents do.</summary>
public sealed class FixedAngle : Behaviour
{
    public Quaternion startAngle;

    protected override void Start() => startAngle = transform.rotation;

    protected override void LateUpdate()
    {
        if (transform.rotation != startAngle) transform.rotation = startAngle;
    }
}
