/*
 * Samples the curve into the line renderer on enable and again when this object's position
 * changes; an edit to the curve or the spacing alone shows only at the next Draw.
 */
using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>Draws a <see cref="Vok_BezierCurve"/> as a polyline with about one point every <see cref="pointDistance"/> units.</summary>
public class Vok_BezierCurveLineRender : Behaviour
{
    /// <summary>Most points drawn, whatever the length and spacing.</summary>
    private const int MaxPoints = 4096;

    public Vok_BezierCurve? bezierCurve;
    public float pointDistance = 0.1f;
    public LineRenderer? lineRender;

    private Vector3 _drawnAt;

    protected override void OnEnable()
    {
        lineRender ??= GetComponent<LineRenderer>();
        Draw();
    }

    protected override void Update()
    {
        if (transform.position != _drawnAt) Draw();
    }

    public void Draw()
    {
        // Noted before the null check, so a missing curve or renderer is tried again only after
        // another move, not every frame.
        _drawnAt = transform.position;
        if (bezierCurve == null || lineRender == null) return;
        var length = bezierCurve.curveLenght;
        // Length 2.05 at spacing 0.1 gives 21 + 1 = 22 points; the minimum of 2 keeps count - 1
        // above zero.
        var count = pointDistance > 0f && float.IsFinite(length / pointDistance)
            ? Math.Clamp((int)MathF.Ceiling(length / pointDistance) + 1, 2, MaxPoints)
            : 2;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++) points[i] = bezierCurve.GetPointInCurve(i / (float)(count - 1));
        lineRender.positionCount = count;
        lineRender.SetPositions(points);
    }
}
