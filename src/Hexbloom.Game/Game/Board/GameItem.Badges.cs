using System.Globalization;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Game;

public partial class GameItem
{
    /// <summary>The tween that bumps the count badge when it changes; authored on the badge.</summary>
    public Vok_TweenRuntime? itemCountTween;
    /// <summary>The tween that bumps the count-down badge; authored on the badge.</summary>
    public Vok_TweenRuntime? outValueTween;

    public void SetItemSprite(ItemSprite? texture)
    {
        if (texture?.sprite is not { } sprite) return;
        if (itemImage is not null) itemImage.sprite = sprite;
        if (itemOutlineImage is not null) itemOutlineImage.sprite = sprite;
    }

    /// <summary>Shows the kind's picture for the current level.</summary>
    public void ShowItem() => SetItemSprite(m_item?.GetItemLevelSprite(m_itemLevel));

    /// <summary>How many this object counts for, 1 to 7; the badge shows from 2 up.</summary>
    public void SetCount(int count)
    {
        m_itemCount = Math.Clamp(count, 1, 7);
        if (itemCountText is null) return;
        if (count <= 1)
        {
            itemCountText.gameObject.SetActive(false);
            return;
        }
        itemCountText.gameObject.SetActive(true);
        itemCountText.text = m_itemCount.ToString(CultureInfo.InvariantCulture);
        itemCountTween?.Play();
    }

    public void SetCountIncremental(int count) => SetCount(m_itemCount + count);

    public void ShowOutPopValue(int outValue)
    {
        if (outValue < 0) return;
        m_outPopValue = outValue;
        if (outValueText is null) return;
        outValueText.gameObject.SetActive(true);
        outValueText.text = outValue.ToString(CultureInfo.InvariantCulture);
        outValueTween?.Play();
    }

    /// <summary>The count-down step: a lower value is refused while the kind's stop condition holds.</summary>
    public void SetOutValue(int count)
    {
        if (!isOutToPop || m_item is null) return;
        var stop = m_item.itemBoolean.isOutToPop.stopLessenType;
        if (count >= m_outPopValue || !StopTypeIsTrue(stop)) ShowOutPopValue(count);
    }
}
