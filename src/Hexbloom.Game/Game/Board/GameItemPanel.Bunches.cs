using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

public partial class GameItemPanel
{
    /// <summary>Height of the movement plane below which a falling bunch stops flying and starts to sink.</summary>
    public const float DropFloor = -450f;

    /// <summary>Seconds a falling bunch takes to sink away once below the floor.</summary>
    public const float SinkTime = 2f;

    /// <summary>Lets a bunch of cut-loose objects fall off the screen; they then end as deaths by themselves.</summary>
    public static void DropItems(Transform[]? moveItems, MoveFinish? moveFinish, float moveSpeed)
    {
        if (instance is not { } panel || panel.NewBunch(moveItems, moveSpeed) is not { } info) return;
        info.moveFinish = moveFinish;
        panel.dropItemsInfos.Add(info);
    }

    /// <summary>
    /// Flies a bunch of objects to <paramref name="targetPosition"/> (board plane coordinates), the
    /// place of <paramref name="addLattice"/>; <paramref name="moveFinish"/>, when given, runs on arrival.
    /// </summary>
    public static void FlyItems(Transform[]? moveItems, Lattice? addLattice, Vector3 targetPosition, float moveSpeed, MoveFinish? moveFinish = null)
    {
        if (instance is not { } panel || panel.NewBunch(moveItems, moveSpeed) is not { } info) return;
        info.addLattice = addLattice;
        info.targetPosition = targetPosition;
        info.moveFinish = moveFinish;
        panel.flyItemInfos.Add(info);
    }

    private MoveItemInfo? NewBunch(Transform[]? moveItems, float moveSpeed)
    {
        var items = moveItems?.Where(t => t != null).ToArray() ?? Array.Empty<Transform>();
        if (items.Length == 0 || moveItemPlanel is null) return null;
        var carrier = new GameObject("MoveItems", moveItemPlanel);
        carrier.layer = moveItemPlanel.gameObject.layer;
        carrier.transform.localScale = Vector3.One;
        carrier.transform.position = items[0].position;
        foreach (var item in items)
        {
            SetItemPlanel(item.gameObject, ItemPanelType.MoveItemPanel);
            item.SetParent(carrier.transform, true);
        }
        return new MoveItemInfo
        {
            panel = this,
            moveItem = carrier.transform,
            moveItems = items,
            fromPosition = carrier.transform.localPosition,
            startTime = Time.time,
            moveSpeed = moveSpeed,
            dropDir = new Vector3(Engine.Random.Range(-2f, 2f), Engine.Random.Range(3f, 6f), 0f),
        };
    }

    private void AdvanceDrops()
    {
        if (dropItemsInfos.Count == 0) return;
        var now = Time.time;
        var dt = Time.deltaTime;
        foreach (var info in dropItemsInfos.ToArray())
        {
            var carrier = info.moveItem;
            if (carrier == null)
            {
                dropItemsInfos.Remove(info);
                continue;
            }
            if (carrier.localPosition.Y > DropFloor)
            {
                // Thrown up first, then pulled down; the sinking phase starts where the fall crosses the floor.
                info.dropDir.Y -= 12f * dt;
                carrier.localPosition += info.dropDir * dt * info.moveSpeed;
                info.fromPosition = carrier.localPosition;
                info.startTime = now;
                continue;
            }
            var s = Math.Min((now - info.startTime) / SinkTime, 1f);
            var a = 1f - s;
            var w = MathF.Sin(a * (MathF.Abs(info.fromPosition.X + 600f) / 1200f + 5.5f) * MathF.PI);
            carrier.localPosition = new Vector3(a * w * 600f, DropFloor - 650f * s, 0f);
            carrier.localScale = Vector3.One * (0.4f + 0.6f * a);
            if (s < 1f) continue;
            foreach (var item in info.moveItems)
            {
                if (item == null) continue;
                if (item.GetComponent<GameItem>() is { } gameItem)
                {
                    gameItem.itemDeathType = DoItemDeathType.ItemSelf;
                    gameItem.life = 0;
                    gameItem.isDoItemEvent = false;
                    gameItem.SetStatus(GameItemStatus.IsDeathOver);
                }
                item.SetParent(moveItemPlanel, true);
            }
            Destroy(carrier.gameObject);
            dropItemsInfos.Remove(info);
            info.moveFinish?.Invoke();
        }
    }

    private void AdvanceFlights()
    {
        if (flyItemInfos.Count == 0) return;
        var now = Time.time;
        foreach (var info in flyItemInfos.ToArray())
        {
            var carrier = info.moveItem;
            if (carrier == null)
            {
                flyItemInfos.Remove(info);
                continue;
            }
            var target = BoardToMovePlane(info.targetPosition);
            var from = info.fromPosition;
            var distance = Vector3.Distance(from, target);
            var duration = info.moveSpeed > 0 ? distance / info.moveSpeed : 0f;
            // Nothing left to cross (or no speed to cross it with) means the bunch is there.
            var t = duration > 0f && float.IsFinite(duration) ? Math.Min((now - info.startTime) / duration, 1f) : 1f;
            carrier.localPosition = from + (target - from) * t;
            if (t < 1f) continue;
            foreach (var item in info.moveItems)
            {
                if (item == null) continue;
                if (item.GetComponent<GameItem>() is { } gameItem) gameItem.SetDepth(gameItem.depth);
                // Whatever did not find its drawing layer must not go down with the carrier.
                if (item.parent == carrier && itemPlanel is not null) item.SetParent(itemPlanel, true);
            }
            Destroy(carrier.gameObject);
            flyItemInfos.Remove(info);
            info.moveFinish?.Invoke();
        }
    }

    private Vector3 BoardToMovePlane(Vector3 boardPosition)
    {
        if (itemPlanel is null || moveItemPlanel is null) return boardPosition;
        return moveItemPlanel.InverseTransformPoint(itemPlanel.TransformPoint(boardPosition));
    }
}
