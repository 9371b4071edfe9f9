using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The shooter queue: its weighted candidates from the board's lowest rows and its fill.
public partial class GameController
{
    /// <summary>Queue length while no potion waits in it; the potion makes room for one more.</summary>
    public const int ShootingQueueLength = 2;

    /// <summary>Gauge gained by discarding the current item: four discards fill it.</summary>
    public const float DiscardPotionGain = 0.25f;

    /// <summary>
    /// Rebuilds the weighted candidates: every standard item of the lowest <see cref="maxShowRows"/>
    /// rows, repeated 3 times in the top row of that window up to 9 times in the bottom one, so that
    /// the queue favours what the player can reach.
    /// </summary>
    public void UpdateShootingItemsList()
    {
        m_gameShootingItems.Clear();
        if (latticeMatrix is not { } matrix) return;
        var yCount = matrix.yCount;
        var yLow = Math.Max(0, yCount - maxShowRows);
        for (var y = yCount - 1; y >= yLow; y--)
        {
            var weight = (int)((float)(y - yLow) / (yCount - yLow) * 7f + 3f);
            if (weight < 1) weight = 1;
            for (var x = 0; x < matrix.xCount; x++)
            {
                if (matrix.GetLattice(x, y) is not { } cell) continue;
                for (var i = 0; i < cell.layerCount; i++)
                {
                    if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is not { item: { } kind } gameItem) continue;
                    var effective = kind.haveExpandMatch ? gameItem.getExpandMatch.curExpandItem : kind;
                    if (effective is not { itemType: ItemType.Standard }) continue;
                    for (var n = 0; n < weight; n++) m_gameShootingItems.Add(effective);
                }
            }
        }
    }

    /// <summary>
    /// Fills the queue from the candidates without repeating the item just queued when another is
    /// possible, replaces queued items that have left the screen, announces the queue, and asks for
    /// the potion when the gauge is full.
    /// </summary>
    public void UpdateShootingItem()
    {
        if (m_gameShootingItems.Count > 0)
        {
            var limit = shootingQueueLimit;
            while (m_shootingItemList.Count < limit)
            {
                var last = m_shootingItemList.Count > 0 ? m_shootingItemList[^1] : null;
                m_shootingItemList.Add(DrawCandidateOtherThan(last) ?? last!);
            }

            for (var i = 0; i < m_shootingItemList.Count; i++)
            {
                var queued = m_shootingItemList[i];
                if (queued.itemType != ItemType.Standard || ContainsKind(m_gameShootingItems, queued)) continue;
                m_shootingItemList[i] = m_gameShootingItems[Engine.Random.Range(0, m_gameShootingItems.Count)];
            }

            onShootingItemUpdate?.Invoke(m_shootingItemList);
        }

        // Without a potion to add, a full gauge must not send the round round in circles.
        if (gamingData is { magicPotion: >= 1f } && !isAddMagicPotionItem && magicPotionItem is not null) SetGamingStatus(GamingStatus.AddMagicPotionItem);
    }

    /// <summary>
    /// How long the queue may grow: one more while the potion waits, and never longer than the moves
    /// left, so that the last move shows a single item. A level played against the clock has no
    /// moves to count, so there only the length holds.
    /// </summary>
    public int shootingQueueLimit
    {
        get
        {
            var limit = isAddMagicPotionItem ? ShootingQueueLength + 1 : ShootingQueueLength;
            if (gamingData is { } data && data.curGameLevel.levelLimit != GameLevelLimitType.Time) limit = Math.Min(limit, data.gameMoves);
            return limit;
        }
    }

    /// <summary>A uniform draw among the candidates that differ from <paramref name="last"/>, or among all when there is only one; null when every candidate is <paramref name="last"/>.</summary>
    private Item? DrawCandidateOtherThan(Item? last)
    {
        if (m_gameShootingItems.Count == 1) return m_gameShootingItems[0];
        var choices = 0;
        foreach (var candidate in m_gameShootingItems)
            if (!ReferenceEquals(candidate, last)) choices++;
        if (choices == 0) return null;
        var pick = Engine.Random.Range(0, choices);
        foreach (var candidate in m_gameShootingItems)
        {
            if (ReferenceEquals(candidate, last)) continue;
            if (pick-- == 0) return candidate;
        }
        return null;
    }

    private static bool ContainsKind(List<Item> items, Item kind)
    {
        foreach (var item in items)
            if (ReferenceEquals(item, kind)) return true;
        return false;
    }

    /// <summary>Moves the current item to the back of the queue.</summary>
    public void SwapShootingItem()
    {
        if (m_shootingItemList.Count == 0) return;
        var first = m_shootingItemList[0];
        m_shootingItemList.RemoveAt(0);
        m_shootingItemList.Add(first);
    }

    /// <summary>
    /// Throws the current item away for a move and a quarter of the potion gauge; refused while the
    /// potion waits in the queue, when the gauge is already full, or when there is nothing to throw.
    /// </summary>
    public bool ClearCurrentShootingItem()
    {
        if (isAddMagicPotionItem || gamingData is not { } data || data.magicPotion >= 1f || currentShootingItem is null) return false;
        shootingGun?.HideCurrentItem();
        m_shootingItemList.RemoveAt(0);
        UpdateShootingItem();
        onGameStepChange?.Invoke(-1);
        data.magicPotion = Math.Min(1f, data.magicPotion + DiscardPotionGain);
        if (data.magicPotion >= 1f) SetGamingStatus(GamingStatus.AddMagicPotionItem);
        return true;
    }
}
