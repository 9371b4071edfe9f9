/*
 * Collects the canvas's graphics under a screen point by the same depth-first walk that drawing
 * uses. Raycast seeds the blocking state from the groups above the canvas, and RaycastNode carries
 * that state and the clip rect down by value, while the hit list and depth counter are shared by
 * the whole walk. Hits are appended in draw order and reversed at the end.
 */
using System.Numerics;

namespace Hexbloom.Engine;

public sealed partial class Canvas
{
    /// <summary>
    /// Adds the raycast-target graphics of this canvas pass under <paramref name="screenPoint"/>, top-most first
    /// (later siblings and children are above). Inactive objects, disabled graphics, groups that do not block
    /// raycasts and points clipped away by a rect mask are skipped.
    /// </summary>
    internal void Raycast(Vector2 screenPoint, List<RaycastResult> into)
    {
        if (!isActiveAndEnabled) return;
        var start = into.Count;
        var blocks = transform.parent is not { } p || BlocksAt(p);
        var depth = 0;
        RaycastNode(transform, screenPoint, blocks, null, into, ref depth);
        // Reverses only the hits added here, since the caller's list may already hold those of
        // canvases above this one.
        into.Reverse(start, into.Count - start);
    }

    private void RaycastNode(Transform t, Vector2 point, bool blocks, Rect? clip, List<RaycastResult> into, ref int depth)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Canvas nested when !ReferenceEquals(nested, this) && nested.enabled && nested.isPass:
                    return;
                case CanvasGroup { enabled: true } g:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectMask2D { enabled: true } m:
                    var r = m.canvasRect;
                    clip = clip is { } old ? Intersect(old, r) : r;
                    break;
            }
        }
        // A null clip means no mask so far, so the point counts as inside.
        var inside = clip is not { } cr || RectTransform.RectContainsInclusive(cr, point);
        foreach (var c in go.components)
        {
            if (c is not Graphic { enabled: true } g || g.isDestroyed) continue;
            // Counted before the hit tests, so depth is the place in draw order: if the second of
            // three graphics is no target, the hits carry 3 and 1.
            depth++;
            if (!blocks || !inside || !g.raycastTarget || g.culled) continue;
            if (!g.Raycast(point)) continue;
            into.Add(new RaycastResult
            {
                gameObject = go,
                graphic = g,
                canvas = this,
                depth = depth,
                sortingLayer = sortingLayerID,
                sortingOrder = sortingOrder,
                screenPosition = point,
            });
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) RaycastNode(children[i], point, blocks, clip, into, ref depth);
    }

    private static bool BlocksAt(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            // Read before ignoreParentGroups, so a group that ignores its parents still applies
            // its own flag.
            if (!g.blocksRaycasts) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        // Rects that do not overlap collapse to zero size instead of inverting: x ranges 0..10 and
        // 20..30 give x0 = 20 and x1 = 10, which is raised to 20.
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
