using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Screen-point helpers for rect transforms. Screen-space canvases (camera ones included) are laid out in
/// screen pixels, so the camera argument is accepted for familiarity and not needed.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>A screen point in the rect's local units (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        return rect is not null && rect.ScreenPointToLocalPoint(screenPoint, out localPoint);
    }

    /// <summary>A screen point on the plane of the rect, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (rect is null || !rect.ScreenPointToLocalPoint(screenPoint, out var lp)) return false;
        worldPoint = rect.TransformPoint(new Vector3(lp, 0));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null) =>
        rect is not null && rect.ContainsScreenPoint(screenPoint);

    /// <summary>A world point of a screen-space canvas in screen pixels.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);
}
