namespace Hexbloom.Game.PuzzleData;

/// <summary>How a pop treats the objects of a cell it reaches: which it hurts and where it stops.</summary>
public static class ItemPopRules
{
    /// <summary>Row, line and bomb pops; a colour pop is not magic in this sense.</summary>
    public static bool IsMagicPop(ItemPopType popType) =>
        popType is ItemPopType.HorizontalPop or ItemPopType.ArrowPop or ItemPopType.Bomb;

    /// <summary>Whether a pop of <paramref name="popType"/> that reaches the object hurts it.</summary>
    public static bool IsPopApply(IItemObject target, ItemPopType popType)
    {
        var switches = target.item?.itemBoolean;
        if (switches is null) return false;
        if (IsMagicPop(popType) && !switches.isMagicPop.IsTrue(target)) return false;
        if (switches.isAssignPop.IsTrue(target) && !switches.isAssignPop.IsPopType(popType)) return false;
        if (popType == ItemPopType.AroundPop && !switches.isAroundPop.IsTrue(target)) return false;
        return switches.isCanPop.IsTrue(target);
    }

    /// <summary>Whether the pop goes no deeper than the object: a stop-pop object halts all but magic pops.</summary>
    public static bool IsPopStop(IItemObject target, ItemPopType popType) =>
        !IsMagicPop(popType) && target.item is { } item && item.itemBoolean.isStopPop.IsTrue(target);

    /// <summary>The objects of <paramref name="cell"/> a pop hurts, from the top layer down.</summary>
    public static List<IItemObject> GetHurtObjects(Lattice cell, ItemPopType popType)
    {
        var hurt = new List<IItemObject>();
        for (var i = cell.layerCount - 1; i >= 0; i--)
        {
            var target = cell.GetLayer(i)!.itemObject;
            if (target is null) continue;
            if (IsPopApply(target, popType)) hurt.Add(target);
            if (IsPopStop(target, popType)) break;
        }
        return hurt;
    }
}
