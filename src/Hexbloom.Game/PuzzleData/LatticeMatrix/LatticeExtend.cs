using Hexbloom.Game.Game;
namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Questions about one cell, answered from the items in its stack. Stacks are walked from the top
/// layer down; layers whose object carries no board object are skipped.
/// </summary>
public static class LatticeExtend
{
    /// <summary>The board object of a layer, or null for an authored layer or an empty one.</summary>
    public static GameItem? GetGameItem(Lattice.LatticeLayer? layer) =>
        layer?.layerObject is { isDestroyed: false } go ? go.GetComponent<GameItem>() : null;

    /// <summary>What an object matches as: its current expand kind when its kind expands, else its kind.</summary>
    public static Item? GetMatchItem(GameItem? gameItem)
    {
        if (gameItem is null) return null;
        return gameItem.haveExpandMatch ? gameItem.getExpandMatch.curExpandItem : gameItem.item;
    }

    public static bool IsHaveItemLattice(Lattice? lattice) => lattice is not null && lattice.layerCount > 0;

    public static bool IsWalkalbeLattice(Lattice? lattice) => lattice is not null && lattice.layerCount == 0;

    public static bool IsHitPopLattice(Lattice? lattice) => FirstUntilStopPop(lattice, g => g.isHitPop);

    public static bool IsAroundPopLattice(Lattice? lattice) => FirstUntilStopPop(lattice, g => g.isAroundPop);

    public static bool IsDropPopLattice(Lattice? lattice) => FirstUntilStopPop(lattice, g => g.isDropPop);

    public static bool IsFixedLattice(Lattice? lattice) => AnyItem(lattice, g => g.isFixed);

    public static bool IsFlyLattice(Lattice? lattice) => AnyItem(lattice, g => g.isFly);

    /// <summary>Some layer is full; an authored layer (no board object) answers with its kind's switch.</summary>
    public static bool IsFullLattice(Lattice? lattice)
    {
        if (lattice is null) return false;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
        {
            var layer = lattice.GetLayer(i);
            if (GetGameItem(layer) is { } gameItem)
            {
                if (gameItem.isFull) return true;
            }
            else if (layer?.item is { } item && item.itemBoolean.isFull.isTrue())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every layer holds a standard kind; an empty cell counts as standard.</summary>
    public static bool IsStandardLattice(Lattice? lattice)
    {
        if (lattice is null) return false;
        for (var i = 0; i < lattice.layerCount; i++)
            if (lattice.GetLayer(i)?.item is not { itemType: ItemType.Standard }) return false;
        return true;
    }

    /// <summary>Some object of the cell is a magic item now (its runtime type, which may differ from its kind's).</summary>
    public static bool IsMagicItemLattice(Lattice? lattice) => AnyItem(lattice, g => g.itemType == ItemType.MagicItem);

    public static bool IsMatchLattice(Lattice? lattice) => GetFirstMatchItem(lattice) is not null;

    /// <summary>The first matching object from the top; a stop-match object ends the walk after its own test.</summary>
    public static GameItem? GetFirstMatchItem(Lattice? lattice)
    {
        if (lattice is null) return null;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
        {
            if (GetGameItem(lattice.GetLayer(i)) is not { } gameItem) continue;
            if (gameItem.isMatch) return gameItem;
            if (gameItem.isStopMatch) return null;
        }
        return null;
    }

    public static bool IsSameMatchLattice(Lattice? a, Lattice? b)
    {
        var first = GetMatchItem(GetFirstMatchItem(a));
        var second = GetMatchItem(GetFirstMatchItem(b));
        return first is not null && ReferenceEquals(first, second);
    }

    public static Lattice.LatticeLayer? GetStandardItemLayer(Lattice? lattice) =>
        TopLayer(lattice, layer => layer.layerObject is not null && layer.item is { itemType: ItemType.Standard });

    public static bool IsSameStandardItemLattice(Lattice? a, Lattice? b)
    {
        var first = GetStandardItemLayer(a)?.item;
        var second = GetStandardItemLayer(b)?.item;
        return first is not null && ReferenceEquals(first, second);
    }

    public static Lattice.LatticeLayer? GetMagicItemLayer(Lattice? lattice) =>
        TopLayer(lattice, layer => layer.layerObject is not null && layer.item is { itemType: ItemType.MagicItem });

    public static Lattice.LatticeLayer? GetGameItemLayer(Lattice? lattice, GameItem? gameItem) =>
        gameItem is null ? null : TopLayer(lattice, layer => ReferenceEquals(GetGameItem(layer), gameItem));

    /// <summary>The topmost layer of kind <paramref name="item"/>, board object or authored.</summary>
    public static Lattice.LatticeLayer? GetItemLayer(Lattice? lattice, Item? item) =>
        item is null ? null : TopLayer(lattice, layer => ReferenceEquals(layer.item, item));

    public static GameItem? GetFirstFullItemFromLattice(Lattice? lattice)
    {
        if (lattice is null) return null;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
            if (GetGameItem(lattice.GetLayer(i)) is { isFull: true } gameItem) return gameItem;
        return null;
    }

    // The walk of the pop questions: the first object that answers yes wins, and a stop-pop object
    // ends the walk after its own answer, shielding the layers below it.
    private static bool FirstUntilStopPop(Lattice? lattice, Func<GameItem, bool> test)
    {
        if (lattice is null) return false;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
        {
            if (GetGameItem(lattice.GetLayer(i)) is not { } gameItem) continue;
            if (test(gameItem)) return true;
            if (gameItem.isStopPop) return false;
        }
        return false;
    }

    private static bool AnyItem(Lattice? lattice, Func<GameItem, bool> test)
    {
        if (lattice is null) return false;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
            if (GetGameItem(lattice.GetLayer(i)) is { } gameItem && test(gameItem)) return true;
        return false;
    }

    private static Lattice.LatticeLayer? TopLayer(Lattice? lattice, Func<Lattice.LatticeLayer, bool> test)
    {
        if (lattice is null) return null;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
            if (lattice.GetLayer(i) is { } layer && test(layer)) return layer;
        return null;
    }
}
