using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>
/// A walk through a list of points, one leg at a time on the item movement panel, as board objects
/// and the open-top marker make it. Element 0 of a path is where the current leg starts.
/// </summary>
internal static class MovePath
{
    /// <summary>Appends <paramref name="pos"/>, starting an empty path at <paramref name="start"/>; a repeat of the last point is dropped.</summary>
    public static void Add(List<Vector3> path, Vector3 start, Vector3 pos)
    {
        if (path.Count == 0) path.Add(start);
        if (Vector3.DistanceSquared(path[^1], pos) < 1e-10f) return;
        path.Add(pos);
    }

    public static void AddAll(List<Vector3> path, Vector3 start, IEnumerable<Vector3>? points)
    {
        if (points is null) return;
        foreach (var p in points) Add(path, start, p);
    }

    /// <summary>
    /// Starts the next leg of <paramref name="walker"/>, calling <paramref name="onLeg"/> when it ends; false
    /// (and the path cleared) when the path is used up. A leg the panel does not move (none there, or of
    /// length 0) is skipped, the walker put at its end when <paramref name="placeSkipped"/>.
    /// </summary>
    public static bool WalkNext(List<Vector3> path, Transform walker, GameItemPanel.MoveFinish onLeg, float speed, bool placeSkipped)
    {
        while (path.Count > 1)
        {
            var next = path[1];
            path.RemoveAt(0);
            if (GameItemPanel.MoveItem(walker, next, onLeg, speed)) return true;
            if (placeSkipped) walker.localPosition = next;
        }
        path.Clear();
        return false;
    }
}
