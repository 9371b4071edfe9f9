/*
 * Turns the JSON switches of an item kind into values on the switch objects that
 * ItemBooleanSetting already holds; it fills those objects and creates none. Read hands each field
 * name to Condition, or to MoveData for the switch that has a move type and no condition. An
 * absent field leaves its switch as it was. Problems go to the node's list, so one bad switch
 * doesn't hide the next one's.
 */
using System.Text.Json;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Reads the "switches" object of an item kind. A switch is written as true (on, no condition),
/// false, or an object with "on" (default true), the condition and the switch's own extra fields.
/// </summary>
internal static class SwitchReader
{
    public static void Read(ContentNode node, ItemBooleanSetting s)
    {
        Condition(node, "isFly", s.m_isFly);
        MoveData(node, "isPlayerGetMove", s.m_isPlayerGetMove);
        Condition(node, "isRoundMove", s.m_isRoundMove, n =>
        {
            s.m_isRoundMove.m_stopType = n.Enum("stopType", ItemStopEventType.None);
            s.m_isRoundMove.m_moveType = n.Enum("moveType", ItemMapMoveType.AroundRandom);
            s.m_isRoundMove.m_isSwap = n.Bool("isSwap", false);
        });
        Condition(node, "isFixed", s.m_isFixed);
        Condition(node, "isCanPop", s.m_isCanPop);
        // popType is required and a bare true has nowhere to give it, hence needsObject; a bare
        // false is still accepted.
        Condition(node, "isAssignPop", s.m_isAssignPop, n =>
        {
            s.m_isAssignPop.m_popType = n.Enum("popType", ItemAssignPopType.StandardPop, required: true);
        }, needsObject: true);
        Condition(node, "isAroundPop", s.m_isAroundPop);
        Condition(node, "isMagicPop", s.m_isMagicPop);
        Condition(node, "isStopPop", s.m_isStopPop);
        Condition(node, "isHitPop", s.m_isHitPop);
        Condition(node, "isDropPop", s.m_isDropPop);
        Condition(node, "isMatch", s.m_isMatch);
        Condition(node, "isStopMatch", s.m_isStopMatch);
        Condition(node, "isOutToPop", s.m_isOutToPop, n =>
        {
            s.m_isOutToPop.m_stopLessenType = n.Enum("stopLessenType", ItemStopEventType.AroundPop);
            s.m_isOutToPop.m_outValue = n.Int("outValue", 0, required: true);
        }, needsObject: true);
        Condition(node, "isFull", s.m_isFull);
        Condition(node, "isPlayAnimation", s.m_isPlayAnimation);
        Condition(node, "isPlayAroundAnim", s.m_isPlayAroundAnim);
        node.CheckNoUnknownFields();
    }

    /// <summary>
    /// The extra callback reads fields only this switch has. It runs for the object form alone, so
    /// a bare true or false leaves those fields untouched.
    /// </summary>
    private static void Condition(ContentNode node, string field, ItemBoolean sw, Action<ContentNode>? extra = null, bool needsObject = false)
    {
        if (!node.TryGet(field, out var v)) return;
        var entry = node.Entry(field);
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            if (needsObject && v.ValueKind == JsonValueKind.True)
            {
                node.Problem(entry, "this switch needs an object with its settings, not just true");
                return;
            }
            sw.m_booleanValue = v.GetBoolean();
            return;
        }
        var n = ContentNode.Object(v, node.file, entry, node.problems);
        if (n is null) return;
        // An object with "on" false still gets its type, constants and extra fields read and
        // checked.
        sw.m_booleanValue = n.Bool("on", true);
        sw.m_type = n.Enum("type", ItemBooleanType.NoneLimit);
        sw.m_const = n.Float("const", 0);
        sw.m_minConst = n.Float("minConst", 0);
        sw.m_maxConst = n.Float("maxConst", 0);
        // The first matching case wins, so the range comparison is reached only when both bounds
        // were written, not on a default 0. Each "when" covers both types before it. With minConst
        // 3 and maxConst 3 the test 3 >= 3 reports an empty range; 3 and 4 pass.
        switch (sw.m_type)
        {
            case ItemBooleanType.Life or ItemBooleanType.Level when !n.Has("const"):
                n.Problem(n.Entry("const"), $"a {sw.m_type} condition needs its const");
                break;
            case ItemBooleanType.LifeRange or ItemBooleanType.LevelRange when !n.Has("minConst") || !n.Has("maxConst"):
                n.Problem(n.Entry("type"), $"a {sw.m_type} condition needs minConst and maxConst");
                break;
            case ItemBooleanType.LifeRange or ItemBooleanType.LevelRange when sw.m_minConst >= sw.m_maxConst:
                n.Problem(n.Entry("maxConst"), $"the range {sw.m_minConst} to {sw.m_maxConst} holds for nothing (maxConst is exclusive)");
                break;
        }
        extra?.Invoke(n);
        // Comes after extra, so that the switch's own fields have been asked for before unknown
        // ones are looked for.
        n.CheckNoUnknownFields();
    }

    /// <summary>
    /// Like Condition, but the object form reads only "on" and "moveType", so a condition field
    /// such as "const" is not read here.
    /// </summary>
    private static void MoveData(ContentNode node, string field, ItemMoveData sw)
    {
        if (!node.TryGet(field, out var v)) return;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            sw.m_booleanValue = v.GetBoolean();
            return;
        }
        var n = ContentNode.Object(v, node.file, node.Entry(field), node.problems);
        if (n is null) return;
        sw.m_booleanValue = n.Bool("on", true);
        sw.m_moveType = n.Enum("moveType", ItemMoveType.None);
        n.CheckNoUnknownFields();
    }
}
