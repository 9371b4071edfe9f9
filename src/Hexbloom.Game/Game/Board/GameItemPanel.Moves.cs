using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Other;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

public partial class GameItemPanel
{
    /// <summary>The show-off of a scaled flight: the object grows and wobbles in place this long before it travels.</summary>
    public const float ShowOffTime = 0.7f;

    public static bool MoveItem(Transform moveItem, Vector3 targetPosition, MoveFinish? moveFinish, float moveSpeed) =>
        MoveItem(moveItem, null, targetPosition, moveFinish, moveSpeed);

    public static bool MoveItem(Transform moveItem, Transform? targetTransform, MoveFinish? moveFinish, float moveSpeed) =>
        MoveItem(moveItem, null, targetTransform, moveFinish, moveSpeed);

    /// <summary>
    /// Registers a move of <paramref name="moveItem"/> to a fixed target in its parent's coordinates.
    /// False when nothing was registered (no panel, or the object already stands on the target):
    /// the finish callback is then not called, so a caller waiting for it must go on by itself.
    /// </summary>
    public static bool MoveItem(Transform moveItem, ItemMoveData? moveData, Vector3 targetPosition, MoveFinish? moveFinish, float moveSpeed) =>
        instance is { } panel && panel.Register(moveItem, moveData, null, targetPosition, moveFinish, moveSpeed);

    /// <summary>Registers a move of <paramref name="moveItem"/> that follows a scene target; false when nothing was registered.</summary>
    public static bool MoveItem(Transform moveItem, ItemMoveData? moveData, Transform? targetTransform, MoveFinish? moveFinish, float moveSpeed) =>
        instance is { } panel && panel.Register(moveItem, moveData, targetTransform, Vector3.Zero, moveFinish, moveSpeed);

    private bool Register(Transform? moveItem, ItemMoveData? moveData, Transform? targetTransform, Vector3 targetPosition, MoveFinish? moveFinish, float moveSpeed)
    {
        if (moveItem == null) return false;
        var info = new MoveItemInfo
        {
            panel = this,
            moveItem = moveItem,
            fromPosition = moveItem.localPosition,
            moveData = moveData,
            moveSpeed = moveSpeed,
            targetTransform = targetTransform,
            targetPosition = targetPosition,
            moveFinish = moveFinish,
            startTime = Time.time,
        };
        var from = info.fromPosition;
        var to = info.getTargetPosition;
        if (Vector3.DistanceSquared(from, to) < 1e-10f) return false;
        if (info.moveType is ItemMoveType.Curve or ItemMoveType.ScaleCurve)
        {
            // Bows out to the side of the start and dips a little before it rises to the target.
            info.path = new[]
            {
                from,
                new Vector3(from.X + (to.X - from.X) / 4f, from.Y - (to.Y - from.Y) / 8f, 0f),
                new Vector3(to.X, (from.Y + to.Y) / 2f, (from.Z + to.Z) / 2f),
                to,
            };
            info.pathLenght = MTween.PathLength(info.path);
        }
        moveItemInfos.Add(info);
        return true;
    }

    private void AdvanceMoves()
    {
        var now = Time.time;
        // Finish callbacks may register new moves (the next leg of a walk); those start next frame.
        var count = moveItemInfos.Count;
        List<MoveItemInfo>? ended = null;
        for (var i = 0; i < count; i++)
        {
            var info = moveItemInfos[i];
            if (!Advance(info, now)) (ended ??= new List<MoveItemInfo>()).Add(info);
        }
        if (ended is null) return;
        foreach (var info in ended) moveItemInfos.Remove(info);
    }

    /// <summary>Advances one move; false once it has ended (its callback has then run).</summary>
    private bool Advance(MoveItemInfo info, float now)
    {
        if (info.moveItem == null) return false;
        var elapsed = now - info.startTime;
        bool arrived;
        switch (info.moveType)
        {
            case ItemMoveType.Curve:
                arrived = MoveAlongCurve(info, info.Fraction(elapsed));
                break;
            case ItemMoveType.ScaleCurve:
            case ItemMoveType.ScaleLine:
                arrived = ShowOff(info, elapsed);
                break;
            default:
                // None and Line, and also Swap and Drop, which have no path of their own: a death
                // waiting for such a flight must still see it end.
                arrived = MoveStraight(info, info.Fraction(elapsed));
                break;
        }
        if (!arrived) return true;
        info.moveFinish?.Invoke();
        return false;
    }

    private static bool MoveStraight(MoveItemInfo info, float t)
    {
        var from = info.fromPosition;
        info.moveItem!.localPosition = from + Math.Min(t, 1f) * (info.getTargetPosition - from);
        return t >= 1f;
    }

    private static bool MoveAlongCurve(MoveItemInfo info, float t)
    {
        info.moveItem!.localPosition = t >= 1f ? info.path[^1] : MTween.PointOnPath(info.path, Math.Min(t, 1f));
        return t >= 1f;
    }

    private static bool ShowOff(MoveItemInfo info, float elapsed)
    {
        var item = info.moveItem!;
        if (elapsed < ShowOffTime)
        {
            var u = Math.Min(elapsed / 0.3f, 1f);
            item.localScale = Vector3.One * (1f + 2f * u);
            item.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 12f * MathF.Sin(2f * MathF.PI * u) * MathF.PI / 180f);
            return false;
        }
        var t = Math.Min(info.Fraction(elapsed - ShowOffTime), 1f);
        var arrived = info.moveType == ItemMoveType.ScaleCurve ? MoveAlongCurve(info, t) : MoveStraight(info, t);
        item.localScale = Vector3.One * (3f - 2f * t);
        return arrived;
    }
}
