/*
 * Tracks and reports progress on the level's goals. The state is each levelGoals entry's
 * playerGetCount, which AddGoalGameItem raises when OnItemDie handles a death of type Player; the
 * getters and IsMeetGetItem read those same entries. Goals match items by reference, so two Item
 * objects with equal contents are different kinds. Getters taking an index go through
 * GetGamingLevelGoal, which turns an index out of range into null, and they answer with null,
 * zero, false or empty text.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Datas;

public sealed partial class GamingData
{
    /// <summary>
    /// Sums raw progress, overshoot included: goals at 7 of 5 and 1 of 4 give 8, though the second
    /// is still open.
    /// </summary>
    public int getCurItemTotal
    {
        get
        {
            var total = 0;
            foreach (var goal in levelGoals) total += goal.playerGetCount;
            return total;
        }
    }

    public int getNeedItemTotal => curGameLevel.itemTargetTotal;

    /// <summary>Every goal is met; true for a level without goals.</summary>
    public bool IsMeetGetItem
    {
        get
        {
            foreach (var goal in levelGoals)
                if (goal.playerGetCount < goal.m_goalCount) return false;
            return true;
        }
    }

    /// <summary>
    /// Compares the kind only, so an item whose goal is already met still counts as a goal item.
    /// </summary>
    public bool IsGoalItem(Item? thisItem)
    {
        if (thisItem is null) return false;
        foreach (var goal in levelGoals)
            if (ReferenceEquals(goal.m_goalItem, thisItem)) return true;
        return false;
    }

    public bool IsDefulGoalItem(Item? thisItem) => thisItem is { itemType: ItemType.Standard } && IsGoalItem(thisItem);

    public GamingLevelGoal? GetGamingLevelGoal(int inex) => inex >= 0 && inex < levelGoals.Length ? levelGoals[inex] : null;

    /// <summary>
    /// Collected first, wanted second; collected can be the larger after an overshoot.
    /// </summary>
    public int[] GetGoalItemCount(int inex) =>
        GetGamingLevelGoal(inex) is { } goal ? new[] { goal.playerGetCount, goal.m_goalCount } : new[] { 0, 0 };

    public string GetGoalItemString(int inex) =>
        GetGamingLevelGoal(inex) is { } goal
            ? goal.playerGetCount.ToString(CultureInfo.InvariantCulture) + "/" + goal.m_goalCount.ToString(CultureInfo.InvariantCulture)
            : "";

    /// <summary>
    /// Clamped at zero: 7 of 5 gives "0" here, while GetGoalItemString gives "7/5".
    /// </summary>
    public string GetGoalRemainingItemString(int inex) =>
        GetGamingLevelGoal(inex) is { } goal ? Math.Max(0, goal.m_goalCount - goal.playerGetCount).ToString(CultureInfo.InvariantCulture) : "";

    public bool GetGoalItemCompose(int inex) => GetGamingLevelGoal(inex) is { isCompleted: true };

    public ItemSprite? GetGoalItemSprite(int inex) => GetGamingLevelGoal(inex)?.m_goalItem?.GetUIShowSprite();

    public Texture? GetGoalItemTexture(int inex) => GetGamingLevelGoal(inex)?.m_goalItem?.GetUIShowTexture();

    public ItemSprite?[] GetGoalItemSprites()
    {
        var sprites = new ItemSprite?[levelGoals.Length];
        for (var i = 0; i < sprites.Length; i++) sprites[i] = GetGoalItemSprite(i);
        return sprites;
    }

    public Texture?[] GetGoalItemTextures()
    {
        var textures = new Texture?[levelGoals.Length];
        for (var i = 0; i < textures.Length; i++) textures[i] = GetGoalItemTexture(i);
        return textures;
    }

    public int GetItemDieCount(Item? dieItem) => PlayerDieItemCount.GetItemCount(dieItem);

    /// <summary>
    /// OnItemDie tallies only these two death types, so others read as 0.
    /// </summary>
    public int GetItemDieCount(Item? dieItem, DoItemDeathType doDeathType) => doDeathType switch
    {
        DoItemDeathType.Player => PlayerDieItemCount.GetItemCount(dieItem),
        DoItemDeathType.ItemSelf => ItemSelfDieItemCount.GetItemCount(dieItem),
        _ => 0,
    };

    /// <summary>
    /// The full target, not what remains, and from the first matching goal only: goals of 5 and 8
    /// for one kind give 5.
    /// </summary>
    public int GetGoalItemNeedCount(Item? thisItem)
    {
        if (thisItem is null) return 0;
        foreach (var goal in levelGoals)
            if (ReferenceEquals(goal.m_goalItem, thisItem)) return goal.m_goalCount;
        return 0;
    }

    public void SetLevelGoalGetTransform(GamingLevelGoal? goal, Transform? getTransform)
    {
        if (goal is not null) goal.uiTransform = getTransform;
    }

    /// <summary>The counter a destroyed object flies to: the moves label for objects that give moves or time, else its goal's counter.</summary>
    public Transform? GetItemUITransform(GameItem? thisGameItem)
    {
        if (thisGameItem is null) return null;
        var events = thisGameItem.itemDeathType switch
        {
            DoItemDeathType.Player => thisGameItem.playerDeathEvents,
            DoItemDeathType.ItemSelf => thisGameItem.selfDeathEvents,
            _ => null,
        };
        // Tested before the goals, so a goal item that also gives moves or time flies to the moves
        // label. Only the events of the way it died are looked at.
        if (events is not null)
        {
            foreach (var e in events)
                if (e is { eventType: ItemEventType.AddMoves or ItemEventType.AddTimes }) return movesTargetTransform;
        }
        // Met goals are skipped, so once a credit completes a goal, this finds the next open goal
        // of that kind or null.
        foreach (var goal in levelGoals)
            if (ReferenceEquals(goal.m_goalItem, thisGameItem.item) && !goal.isCompleted) return goal.uiTransform;
        return null;
    }

    /// <summary>Credits the object to the first unfinished goal of its kind; the amount may overshoot.</summary>
    public void AddGoalGameItem(GameItem? addGameItem)
    {
        if (addGameItem?.item is not { } kind) return;
        foreach (var goal in levelGoals)
        {
            if (!ReferenceEquals(goal.m_goalItem, kind) || goal.playerGetCount >= goal.m_goalCount) continue;
            // The whole amount goes to one goal: 3 added to 4 of 5 makes 7, and the surplus 2 does
            // not pass to a later goal of the kind.
            goal.playerGetCount += addGameItem.itemCount;
            if (goal.playerGetCount >= goal.m_goalCount) goal.uiTransform = null;
            return;
        }
    }
}
