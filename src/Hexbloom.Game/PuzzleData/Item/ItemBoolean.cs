namespace Hexbloom.Game.PuzzleData;

/// <summary>A switch with a condition on the object it is evaluated for.</summary>
public class ItemBoolean : BooleanBase
{
    internal ItemBooleanType m_type = ItemBooleanType.NoneLimit;
    internal float m_const;
    internal float m_minConst;
    internal float m_maxConst;

    public ItemBooleanType type => m_type;
    public float constValue => m_const;
    public float minConst => m_minConst;
    public float maxConst => m_maxConst;

    /// <summary>Whether the switch holds for <paramref name="target"/>; an off switch never holds.</summary>
    public bool IsTrue(IItemObject? target)
    {
        if (!isTrue()) return false;
        switch (m_type)
        {
            case ItemBooleanType.NoneLimit:
                return true;
            case ItemBooleanType.Life:
                return target is not null && target.life == (int)m_const;
            case ItemBooleanType.LifeRange:
                return target is not null && InRange(target.life);
            case ItemBooleanType.Level:
                return target is not null && target.itemLevel == (int)m_const;
            case ItemBooleanType.LevelRange:
                return target is not null && InRange(target.itemLevel);
            case ItemBooleanType.InTopLayer:
                return target?.lattice?.GetLastLayer() is { } top && top.Holds(target);
            case ItemBooleanType.InBottomLayer:
                return target?.lattice?.GetLayer(0) is { } bottom && target.lattice.layerCount > 0 && bottom.Holds(target);
            case ItemBooleanType.BottomNoFullItem:
                return target?.lattice is { } cell && IsBottomNoFull(cell, target);
            default:
                return false;
        }
    }

    /// <summary>Whether a possibly missing switch holds for <paramref name="target"/>.</summary>
    public static bool Holds(ItemBoolean? sw, IItemObject? target) => sw is not null && sw.IsTrue(target);

    private bool InRange(int value) => m_minConst <= value && value < m_maxConst;

    private static bool IsBottomNoFull(Lattice cell, IItemObject target)
    {
        // The scan stops at the target itself before asking anything of it, and every object asked
        // lies below the target, so evaluating a neighbour's own full switch cannot loop.
        for (var i = 0; i < cell.layerCount; i++)
        {
            var layer = cell.GetLayer(i)!;
            if (layer.Holds(target)) return true;
            var other = layer.itemObject;
            if (other is null) continue;
            if (Holds(other.item?.itemBoolean.isFull, other)) return false;
        }
        return false;
    }
}
