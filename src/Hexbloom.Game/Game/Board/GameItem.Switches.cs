/*
 * Answers rule questions about a board object by joining the switches of its kind with its own
 * runtime state. Most properties hand one switch to IsTrue, which passes it with this object to
 * ItemBoolean.Holds. Nothing is cached here, so a new kind or a changed round mark shows in the
 * next read.
 */
using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Game;

public partial class GameItem
{
    private ItemBooleanSetting? switches => m_item?.itemBoolean;

    /// <summary>Whether a switch of this object's kind holds for this object.</summary>
    public bool IsTrue(ItemBoolean? itemBoolean) => ItemBoolean.Holds(itemBoolean, this);

    public bool isFly => IsTrue(switches?.isFly);
    public bool isFixed => IsTrue(switches?.isFixed);
    public bool isCanPop => IsTrue(switches?.isCanPop);
    public bool isAroundPop => IsTrue(switches?.isAroundPop);
    public bool isMagicPop => IsTrue(switches?.isMagicPop);
    public bool isStopPop => IsTrue(switches?.isStopPop);
    public bool isHitPop => IsTrue(switches?.isHitPop);
    public bool isDropPop => IsTrue(switches?.isDropPop);
    public bool isMatch => IsTrue(switches?.isMatch);
    public bool isStopMatch => IsTrue(switches?.isStopMatch);
    public bool isFull => IsTrue(switches?.isFull);
    public bool isPlayAnimation => IsTrue(switches?.isPlayAnimation);
    public bool isPlayAroundAnim => IsTrue(switches?.isPlayAroundAnim);
    public bool isAssignPop => IsTrue(switches?.isAssignPop);
    public bool isOutToPop => IsTrue(switches?.isOutToPop);

    /// <summary>
    /// Asks the setting directly instead of going through IsTrue; an object without a kind answers
    /// false.
    /// </summary>
    public bool isAssignPopType(ItemPopType popType) => switches?.isAssignPop.IsPopType(popType) ?? false;

    /// <summary>On/off only: a destroyed object of this kind flies to its counter.</summary>
    public bool isPlayerGetMove => switches?.isPlayerGetMove.isTrue() ?? false;

    /// <summary>
    /// The switch must hold and its stop condition must not: with AroundPop as stop type, a
    /// neighbouring pop halts the move while m_aroundHavePop stays set.
    /// </summary>
    public bool isRoundMove => switches is { } s && IsTrue(s.isRoundMove) && !StopTypeIsTrue(s.isRoundMove.stopType);

    public ItemMapMoveData? roundMoveData => switches?.isRoundMove;

    public int depth => m_item?.depth ?? 0;
    public int roundEventCount => m_roundEvents.Count;
    public int playerDeathEventCount => m_playerDeathEvents.Count;
    public int selfDeathEventCount => m_selfDeathEvents.Count;
    public bool haveExpandMatch => m_item?.haveExpandMatch ?? false;
    public int expandMatchCount => m_expandMatch.expandMatchCount;
    public bool needMove => movePos.Count > 0;

    /// <summary>
    /// Shared by isRoundMove and the count-down in SetOutValue, where true means hold back. The two
    /// around cases are opposites over one mark; without gaming data PopThisItem is false, and an
    /// unlisted type stops nothing.
    /// </summary>
    public bool StopTypeIsTrue(ItemStopEventType stopType) => stopType switch
    {
        ItemStopEventType.AroundPop => m_aroundHavePop,
        ItemStopEventType.AroundNonePop => !m_aroundHavePop,
        ItemStopEventType.PopThisItem => GameController.gamingData?.RoundPopContainsItem(m_item) ?? false,
        _ => false,
    };
}
