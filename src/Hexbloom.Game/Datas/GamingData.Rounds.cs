using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Datas;

public sealed partial class GamingData
{
    /// <summary>A board object was created.</summary>
    public void OnItemLoad(GameItem? loadItem)
    {
        if (loadItem?.item is not { } kind) return;
        InGamingItemCount[kind] = GetInGamingItemCount(kind) + 1;
        var switches = kind.itemBoolean;
        // Only the on/off values decide here; the conditions are tested when the count would change.
        if (switches.isOutToPop.booleanValue) AddOnce(loadOutToPopItems, loadItem);
        if (loadItem.roundEventCount > 0) AddOnce(haveRoundEventItems, loadItem);
        if (switches.isRoundMove.booleanValue) AddOnce(roundMoveItems, loadItem);
        UpdateItemTotalInMap();
    }

    /// <summary>A board object finished dying.</summary>
    public void OnItemDie(GameItem? deathGameItem)
    {
        // A death is reported once: the dead stay in the round's list until they are recycled, so a
        // second report of the same death finds them there and credits nothing.
        if (deathGameItem is null || round_PopItems.Contains(deathGameItem)) return;
        round_PopItems.Add(deathGameItem);
        RemoveGameItem(deathGameItem);
        switch (deathGameItem.itemDeathType)
        {
            case DoItemDeathType.ItemSelf:
                ItemSelfDieItemCount.AddGetItem(deathGameItem);
                break;
            case DoItemDeathType.Player:
                PlayerDieItemCount.AddGetItem(deathGameItem);
                AddGoalGameItem(deathGameItem);
                break;
        }
        UpdateItemTotalInMap();
    }

    /// <summary>An object on the board became another kind (dyed); the per-kind counts follow it.</summary>
    public void OnItemKindChange(GameItem? changed, Item? formerKind)
    {
        if (changed?.item is not { } kind || ReferenceEquals(kind, formerKind)) return;
        if (formerKind is not null && InGamingItemCount.TryGetValue(formerKind, out var count))
            InGamingItemCount[formerKind] = Math.Max(0, count - 1);
        InGamingItemCount[kind] = GetInGamingItemCount(kind) + 1;
    }

    public void RemoveGameItem(GameItem? removeItem)
    {
        if (removeItem is null) return;
        if (removeItem.item is { } kind && InGamingItemCount.TryGetValue(kind, out var count))
            InGamingItemCount[kind] = Math.Max(0, count - 1);
        curDeathingItems.Remove(removeItem);
        curMoveItems.Remove(removeItem);
        loadOutToPopItems.Remove(removeItem);
        haveRoundEventItems.Remove(removeItem);
        roundMoveItems.Remove(removeItem);
    }

    public void RemoveOutToPopItems(GameItem? removeItem)
    {
        if (removeItem is null) return;
        round_outToPopItems.Remove(removeItem);
        haveRoundEventItems.Remove(removeItem);
        roundMoveItems.Remove(removeItem);
    }

    public void AddAroundPopGameItem(GameItem? aroundGItem)
    {
        if (aroundGItem is null || round_aroundPopItems.Contains(aroundGItem)) return;
        aroundGItem.aroundHavePop = true;
        round_aroundPopItems.Add(aroundGItem);
    }

    public bool RoundPopContainsItem(Item? item)
    {
        if (item is null) return false;
        foreach (var dead in round_PopItems)
            if (ReferenceEquals(dead.item, item)) return true;
        return false;
    }

    /// <summary>Closes the previous round once the player has control again: recycles the dead and clears the around-pop marks.</summary>
    public void UpdateRoundData()
    {
        round_outToPopItems.Clear();
        round_outToPopItems.AddRange(loadOutToPopItems);
        if (round_PopItems.Count > 0)
        {
            var pool = GameItemPool.instance;
            foreach (var dead in round_PopItems) pool.HideObject(dead);
            round_PopItems.Clear();
        }
        foreach (var marked in round_aroundPopItems) marked.aroundHavePop = false;
        round_aroundPopItems.Clear();
    }

    /// <summary>Every list holds an object at most once.</summary>
    public static void AddOnce(List<GameItem> list, GameItem gameItem)
    {
        if (!list.Contains(gameItem)) list.Add(gameItem);
    }
}
