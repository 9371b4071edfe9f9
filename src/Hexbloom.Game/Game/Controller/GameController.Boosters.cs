using System.Collections;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

// The magic potion that a full gauge brings, and the boosters that act on a cell.
public partial class GameController
{
    /// <summary>Seconds the full gauge shows off before the queue shows the potion.</summary>
    public const float PotionShowTime = 1f;

    private void AddMagicPotionItem()
    {
        if (isDoIEnumerator) return;
        isDoIEnumerator = true;
        StartCoroutine(DoAddMagicPotionItem());
    }

    /// <summary>Puts the potion in front of the queue with a move back, then lets the round end run again.</summary>
    private IEnumerator DoAddMagicPotionItem()
    {
        if (gamingData is { magicPotion: >= 1f } && !isAddMagicPotionItem && magicPotionItem is not null)
        {
            m_shootingItemList.Insert(0, magicPotionItem);
            onGameStepChange?.Invoke(1);
            isAddMagicPotionItem = true;
            yield return new WaitForSeconds(PotionShowTime);
            onShootingItemUpdate?.Invoke(m_shootingItemList);
        }
        isDoIEnumerator = false;
        SetGamingStatus(GamingStatus.RoundOver);
    }
}
