using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>A point of a <see cref="Vok_BezierCurve"/>: its own position and two handles, given as offsets in its own frame.</summary>
public class Vok_BezierPoint : Behaviour
{
    public enum PointType
    {
        None = 0,
        Broken = 1,
        Smooth = 2,
    }

    /// <summary>The incoming handle, as an offset from the point.</summary>
    public Vector3 m_handles01 = new(-1f, 0f, 0f);
    /// <summary>The outgoing handle, as an offset from the point.</summary>
    public Vector3 m_handles02 = new(1f, 0f, 0f);
    public PointType m_type = PointType.Smooth;
    public Vok_BezierCurve? m_curve;

    public Vector3 position => transform.position;
    public Vector3 worldHandles01 => transform.TransformPoint(m_handles01);
    public Vector3 worldHandles02 => transform.TransformPoint(m_handles02);
}
