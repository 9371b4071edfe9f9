/*
 * Groups the switches that one item kind owns, each a separate object with its own on flag and,
 * for ItemBoolean ones, its own condition. Rules read a switch through its property and evaluate
 * it against a board object, since the same switch may hold for one object and not for another of
 * that kind. AllSwitches hands out those same instances, not copies, paired with names. A new
 * switch therefore needs a field, a property and an entry there.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>The behaviour switches of an item kind; every switch exists and is off when created.</summary>
public sealed class ItemBooleanSetting
{
    internal ItemBoolean m_isFly = new();
    internal ItemMoveData m_isPlayerGetMove = new();
    internal ItemMapMoveData m_isRoundMove = new();
    internal ItemBoolean m_isFixed = new();
    internal ItemBoolean m_isCanPop = new();
    /// <summary>
    /// IsPopType compares only the pop type and ignores the on flag and condition, so IsTrue has to
    /// be asked separately.
    /// </summary>
    internal ItemAssignPop m_isAssignPop = new();
    internal ItemBoolean m_isAroundPop = new();
    internal ItemBoolean m_isMagicPop = new();
    internal ItemBoolean m_isStopPop = new();
    internal ItemBoolean m_isHitPop = new();
    internal ItemBoolean m_isDropPop = new();
    internal ItemBoolean m_isMatch = new();
    internal ItemBoolean m_isStopMatch = new();
    internal ItemOutToPop m_isOutToPop = new();
    /// <summary>
    /// Also read by the BottomNoFullItem condition: an object in a lower layer whose full switch
    /// holds makes that condition false for the objects above it.
    /// </summary>
    internal ItemBoolean m_isFull = new();
    internal ItemBoolean m_isPlayAnimation = new();
    internal ItemBoolean m_isPlayAroundAnim = new();

    public ItemBoolean isFly => m_isFly;
    public ItemMoveData isPlayerGetMove => m_isPlayerGetMove;
    public ItemMapMoveData isRoundMove => m_isRoundMove;
    public ItemBoolean isFixed => m_isFixed;
    public ItemBoolean isCanPop => m_isCanPop;
    public ItemAssignPop isAssignPop => m_isAssignPop;
    public ItemBoolean isAroundPop => m_isAroundPop;
    public ItemBoolean isMagicPop => m_isMagicPop;
    public ItemBoolean isStopPop => m_isStopPop;
    public ItemBoolean isHitPop => m_isHitPop;
    public ItemBoolean isDropPop => m_isDropPop;
    public ItemBoolean isMatch => m_isMatch;
    public ItemBoolean isStopMatch => m_isStopMatch;
    public ItemOutToPop isOutToPop => m_isOutToPop;
    public ItemBoolean isFull => m_isFull;
    public ItemBoolean isPlayAnimation => m_isPlayAnimation;
    public ItemBoolean isPlayAroundAnim => m_isPlayAroundAnim;

    /// <summary>Every switch with its field name without the prefix, in declaration order.</summary>
    public IEnumerable<(string name, BooleanBase value)> AllSwitches()
    {
        // Names are literal strings, so renaming a field does not update them; a switch left out
        // here is missed by anything that enumerates the set.
        yield return ("isFly", m_isFly);
        yield return ("isPlayerGetMove", m_isPlayerGetMove);
        yield return ("isRoundMove", m_isRoundMove);
        yield return ("isFixed", m_isFixed);
        yield return ("isCanPop", m_isCanPop);
        yield return ("isAssignPop", m_isAssignPop);
        yield return ("isAroundPop", m_isAroundPop);
        yield return ("isMagicPop", m_isMagicPop);
        yield return ("isStopPop", m_isStopPop);
        yield return ("isHitPop", m_isHitPop);
        yield return ("isDropPop", m_isDropPop);
        yield return ("isMatch", m_isMatch);
        yield return ("isStopMatch", m_isStopMatch);
        yield return ("isOutToPop", m_isOutToPop);
        yield return ("isFull", m_isFull);
        yield return ("isPlayAnimation", m_isPlayAnimation);
        yield return ("isPlayAroundAnim", m_isPlayAroundAnim);
    }
}
