using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>Turns its children round like the spokes of a wheel: child i of n by <see cref="angle"/> ÷ n × i degrees.</summary>
public class Vok_WheelLayoutGroup : Behaviour
{
    public float m_angle = 360f;

    private int _signature;

    /// <summary>Degrees shared out among the children.</summary>
    public float angle
    {
        get => m_angle;
        set
        {
            if (value == m_angle) return;
            m_angle = value;
            Reset();
        }
    }

    protected override void Awake() => Reset();

    protected override void OnEnable() => Reset();

    protected override void LateUpdate()
    {
        if (ChildrenSignature.Of(transform, false) != _signature) Reset();
    }

    public void Reset()
    {
        _signature = ChildrenSignature.Of(transform, false);
        var n = transform.childCount;
        if (n == 0 || !float.IsFinite(m_angle)) return;
        var step = m_angle / n;
        for (var i = 0; i < n; i++)
            transform.GetChild(i).localEulerAngles = new Vector3(0f, 0f, step * i);
    }
}
