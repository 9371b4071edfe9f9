namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>What one tween of a timeline animates.</summary>
public enum Vok_TweenType
{
    PositionTween = 0,
    RotateTween = 1,
    ScaleTween = 2,
    ColorTween = 3,
    AlphaTween = 4,
    FieldOfViewTween = 5,
    BezierCurve = 6,
}
