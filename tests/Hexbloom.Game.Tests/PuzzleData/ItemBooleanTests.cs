/*
 * Checks the switches that decide how an item kind behaves, and the pop rules built from them. A
 * switch holds when it is on and its condition fits the object: its lives, its level or its place
 * in the cell's stack. ItemPopRules combines several switches to tell whether a pop hurts an
 * object, then walks a cell's stack to collect the objects hurt. FakeItemObject supplies the
 * state, and objects put on the same cell stack upward in the order of the calls.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

[Collection("Engine")]
public class ItemBooleanTests
{
    /// <summary>
    /// Columns are condition, constant, range minimum, range maximum, lives, level and expected
    /// result. A minimum of 1.5 rejects 1 life, so range bounds are not truncated as the constant
    /// is, and a condition outside the enum never holds.
    /// </summary>
    public static TheoryData<ItemBooleanType, float, float, float, int, int, bool> Conditions => new()
    {
        { ItemBooleanType.NoneLimit, 0, 0, 0, 1, 0, true },
        { ItemBooleanType.Life, 2.9f, 0, 0, 2, 0, true }, // const truncates toward zero
        { ItemBooleanType.Life, 2.9f, 0, 0, 3, 0, false },
        { ItemBooleanType.Life, -0.5f, 0, 0, 0, 0, true },
        { ItemBooleanType.LifeRange, 0, 1, 3, 1, 0, true },
        { ItemBooleanType.LifeRange, 0, 1, 3, 3, 0, false }, // upper bound exclusive
        { ItemBooleanType.LifeRange, 0, 1.5f, 3, 1, 0, false },
        { ItemBooleanType.Level, 2, 0, 0, 1, 2, true },
        { ItemBooleanType.Level, 2, 0, 0, 1, 1, false },
        { ItemBooleanType.LevelRange, 0, 1, 3, 1, 1, true },
        { ItemBooleanType.LevelRange, 0, 1, 3, 1, 2, true },
        { ItemBooleanType.LevelRange, 0, 1, 3, 1, 3, false },
        { ItemBooleanType.LevelRange, 0, 1, 3, 1, 0, false },
        { (ItemBooleanType)42, 0, 0, 0, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void IsTrue_ValueConditions_CompareLivesAndLevel(ItemBooleanType type, float value, float min, float max, int life, int level, bool holds)
    {
        using var host = GameHost.Create();
        var obj = FakeItemObject.On(TestItems.Kind("k"), life: life, level: level);
        Assert.Equal(holds, TestItems.On(type, value, min, max).IsTrue(obj));
    }

    [Fact]
    public void IsTrue_OffOrMissingSwitch_NeverHolds()
    {
        using var host = GameHost.Create();
        var obj = FakeItemObject.On(TestItems.Kind("k"));
        // A new switch is off, so it fails before any condition matters. Holds accepts a null
        // switch and treats it as off.
        Assert.False(new ItemBoolean().IsTrue(obj));
        Assert.False(ItemBoolean.Holds(null, obj));
        Assert.True(ItemBoolean.Holds(TestItems.On(), obj));
    }

    [Fact]
    public void LayerConditions_FollowThePlaceInTheStack()
    {
        using var host = GameHost.Create();
        var cell = new Lattice();
        // The first object placed is the bottom layer and the second the top, so the order of
        // these two calls matters.
        var bottom = FakeItemObject.On(TestItems.Kind("bottom"), cell);
        var top = FakeItemObject.On(TestItems.Kind("top"), cell);
        var inTop = TestItems.On(ItemBooleanType.InTopLayer);
        var inBottom = TestItems.On(ItemBooleanType.InBottomLayer);
        Assert.True(inTop.IsTrue(top));
        Assert.False(inTop.IsTrue(bottom));
        Assert.True(inBottom.IsTrue(bottom));
        Assert.False(inBottom.IsTrue(top));
    }

    [Theory]
    [InlineData(ItemBooleanType.InTopLayer)]
    [InlineData(ItemBooleanType.InBottomLayer)]
    [InlineData(ItemBooleanType.BottomNoFullItem)]
    public void LayerConditions_ObjectInNoCell_NeverHold(ItemBooleanType type)
    {
        using var host = GameHost.Create();
        // Without a cell the object's lattice is null, and each of these conditions must answer
        // false instead of failing.
        var loose = FakeItemObject.On(TestItems.Kind("k"));
        Assert.False(TestItems.On(type).IsTrue(loose));
    }

    [Theory]
    [InlineData("full cover", false)]    // a full object below comes first
    [InlineData("cover", true)]          // alone in its cell
    [InlineData("open cover", true)]     // a non-full object below is passed over
    [InlineData("cover full", true)]     // what lies above does not count
    public void BottomNoFullItem_FindsTheFirstFullOrSelfFromTheBottom(string stack, bool holds)
    {
        using var host = GameHost.Create();
        var full = TestItems.Kind("full", switches: s => TestItems.Set(s.m_isFull));
        var open = TestItems.Kind("open");
        // The cover's own isFull switch uses the condition under test, so deciding whether a cover
        // is full means looking at the stack below it.
        var cover = TestItems.Kind("cover", ItemType.Obstacle, switches: s => TestItems.Set(s.m_isFull, ItemBooleanType.BottomNoFullItem));
        var cell = new Lattice();
        cell.AddLayer(); // empty layers are skipped
        FakeItemObject? subject = null;
        foreach (var name in stack.Split(' '))
        {
            // Names are stacked from left to right, bottom first. In "open cover" the scan passes
            // the non-full object and reaches the cover, so it holds; in "full cover" it stops at
            // the full object, so it does not.
            var obj = FakeItemObject.On(name switch { "full" => full, "open" => open, _ => cover }, cell);
            if (name == "cover") subject = obj;
        }
        Assert.Equal(holds, cover.itemBoolean.isFull.IsTrue(subject));
    }

    [Fact]
    public void BottomNoFullItem_TwoCoversOfThatRule_DoNotLoop()
    {
        using var host = GameHost.Create();
        var cover = TestItems.Kind("cover", ItemType.Obstacle, switches: s => TestItems.Set(s.m_isFull, ItemBooleanType.BottomNoFullItem));
        var cell = new Lattice();
        var lower = FakeItemObject.On(cover, cell);
        var upper = FakeItemObject.On(cover, cell);
        // The lower cover is the first object met, so its switch holds. For the upper one the scan
        // meets the lower cover first and finds it full, so the answer is false. Each question
        // leads only to a lower layer, which is why the recursion ends.
        Assert.True(cover.itemBoolean.isFull.IsTrue(lower));
        Assert.False(cover.itemBoolean.isFull.IsTrue(upper));
    }

    public static TheoryData<ItemAssignPopType, ItemPopType, bool> AssignPops()
    {
        // Lists the accepted pops for each assigned type; every other pairing is expected to fail.
        // CrossPop accepts none, and VerticalPop is matched by ArrowPop.
        var accepted = new Dictionary<ItemAssignPopType, ItemPopType[]>
        {
            [ItemAssignPopType.StandardPop] = [ItemPopType.StandardPop],
            [ItemAssignPopType.MagicPop] = [ItemPopType.HorizontalPop, ItemPopType.ArrowPop, ItemPopType.Bomb, ItemPopType.ColorPop],
            [ItemAssignPopType.HorizontalPop] = [ItemPopType.HorizontalPop],
            [ItemAssignPopType.VerticalPop] = [ItemPopType.ArrowPop],
            [ItemAssignPopType.CrossPop] = [],
            [ItemAssignPopType.BombPop] = [ItemPopType.Bomb],
            [ItemAssignPopType.ColorPop] = [ItemPopType.ColorPop],
        };
        var data = new TheoryData<ItemAssignPopType, ItemPopType, bool>();
        // Pairs each assigned type with every enum value, so a newly added ItemPopType is tested
        // as rejected until it is listed above.
        foreach (var (assign, pops) in accepted)
            foreach (var pop in Enum.GetValues<ItemPopType>())
                data.Add(assign, pop, pops.Contains(pop));
        return data;
    }

    [Theory]
    [MemberData(nameof(AssignPops))]
    public void IsPopType_AcceptsExactlyItsPops(ItemAssignPopType assign, ItemPopType pop, bool accepted) =>
        Assert.Equal(accepted, new ItemAssignPop { m_popType = assign }.IsPopType(pop));

    // switches: c = can pop, m = magic pop, a = around pop, then an assign-pop type after '/'
    [Theory]
    [InlineData("c", ItemPopType.StandardPop, true)]
    [InlineData("", ItemPopType.StandardPop, false)]
    [InlineData("c", ItemPopType.Bomb, false)]
    [InlineData("cm", ItemPopType.Bomb, true)]
    [InlineData("cm", ItemPopType.HorizontalPop, true)]
    [InlineData("c", ItemPopType.ColorPop, true)] // a colour pop is not a magic pop
    [InlineData("c", ItemPopType.AroundPop, false)]
    [InlineData("ca", ItemPopType.AroundPop, true)]
    [InlineData("m", ItemPopType.Bomb, false)] // can-pop is always needed
    [InlineData("cm/MagicPop", ItemPopType.StandardPop, false)]
    [InlineData("cm/MagicPop", ItemPopType.Bomb, true)]
    [InlineData("cma/CrossPop", ItemPopType.Bomb, false)]
    [InlineData("cma/CrossPop", ItemPopType.AroundPop, false)]
    [InlineData("cma/CrossPop", ItemPopType.StandardPop, false)]
    public void IsPopApply_CombinesTheSwitches(string switches, ItemPopType pop, bool applies)
    {
        using var host = GameHost.Create();
        // Splitting an empty string still gives one empty part, so parts[0] exists and the case
        // with no switches sets nothing.
        var parts = switches.Split('/');
        var kind = TestItems.Kind("k", ItemType.Obstacle, switches: s =>
        {
            if (parts[0].Contains('c')) TestItems.Set(s.m_isCanPop);
            if (parts[0].Contains('m')) TestItems.Set(s.m_isMagicPop);
            if (parts[0].Contains('a')) TestItems.Set(s.m_isAroundPop);
            if (parts.Length > 1)
            {
                // The switch must be on and carry a pop type. Once it holds, it narrows the
                // result: "cm/MagicPop" refuses a standard pop that "cm" alone would accept.
                TestItems.Set(s.m_isAssignPop);
                s.m_isAssignPop.m_popType = Enum.Parse<ItemAssignPopType>(parts[1]);
            }
        });
        // Can-pop is required throughout. Magic patterns such as Bomb also need the magic switch,
        // and an around pop needs the around switch, while a colour pop gets by with can-pop
        // alone.
        Assert.Equal(applies, ItemPopRules.IsPopApply(FakeItemObject.On(kind), pop));
    }

    [Fact]
    public void IsPopApply_AssignPopOnlyWhileItsConditionHolds()
    {
        using var host = GameHost.Create();
        // Immune to plain pops at level 2 only.
        var bush = TestItems.Kind("bush", ItemType.Obstacle, 3, s =>
        {
            TestItems.Set(s.m_isCanPop);
            TestItems.Set(s.m_isAssignPop, ItemBooleanType.Level, 2);
            s.m_isAssignPop.m_popType = ItemAssignPopType.MagicPop;
        });
        // At level 2 the assigned-pop condition holds and admits magic pops only. At level 1 it
        // does not hold, so the ordinary can-pop rule decides and the standard pop applies.
        Assert.False(ItemPopRules.IsPopApply(FakeItemObject.On(bush, level: 2), ItemPopType.StandardPop));
        Assert.True(ItemPopRules.IsPopApply(FakeItemObject.On(bush, level: 1), ItemPopType.StandardPop));
    }

    [Theory]
    [InlineData(ItemPopType.StandardPop, "cover")]
    [InlineData(ItemPopType.AroundPop, "cover")]
    [InlineData(ItemPopType.ColorPop, "cover")]
    [InlineData(ItemPopType.Bomb, "cover bubble")]
    [InlineData(ItemPopType.HorizontalPop, "cover bubble")]
    public void GetHurtObjects_StopPopCoverProtectsTheLayersBelowFromAllButMagic(ItemPopType pop, string hurt)
    {
        using var host = GameHost.Create();
        // The bubble would take a colour pop or a standard pop if it lay uncovered, so its absence
        // from those results is due to the cover above it.
        var bubble = TestItems.Kind("bubble", switches: s => { TestItems.Set(s.m_isCanPop); TestItems.Set(s.m_isMagicPop); });
        var cover = TestItems.Kind("cover", ItemType.Obstacle, switches: s =>
        {
            TestItems.Set(s.m_isCanPop);
            TestItems.Set(s.m_isMagicPop);
            TestItems.Set(s.m_isAroundPop);
            TestItems.Set(s.m_isStopPop);
        });
        var cell = new Lattice();
        FakeItemObject.On(bubble, cell);
        FakeItemObject.On(cover, cell);
        // Results come from the top layer down, hence "cover bubble". A bomb or a horizontal pop
        // goes through the stop-pop cover and hurts both.
        Assert.Equal(hurt, string.Join(" ", ItemPopRules.GetHurtObjects(cell, pop).Select(o => o.item!.kindName)));
    }

    [Fact]
    public void GetHurtObjects_StopPopThatIsNotHurt_StillStopsThePop()
    {
        using var host = GameHost.Create();
        var bubble = TestItems.Kind("bubble", switches: s => TestItems.Set(s.m_isCanPop));
        // The shield has no can-pop switch, so it is not hurt itself. Stopping is judged apart
        // from being hurt, so the poppable bubble below is still spared.
        var shield = TestItems.Kind("shield", ItemType.Obstacle, switches: s => TestItems.Set(s.m_isStopPop));
        var cell = new Lattice();
        FakeItemObject.On(bubble, cell);
        FakeItemObject.On(shield, cell);
        Assert.Empty(ItemPopRules.GetHurtObjects(cell, ItemPopType.StandardPop));
    }

    [Fact]
    public void NewSwitchBundle_IsAllOff_WithCountDownStoppedByAroundPop()
    {
        var s = new ItemBooleanSetting();
        Assert.All(s.AllSwitches(), sw => Assert.False(sw.value.isTrue()));
        // Fixes the number of switches listed, so adding one to the bundle and to AllSwitches
        // means updating this count.
        Assert.Equal(17, s.AllSwitches().Count());
        // These defaults lie beside the on/off state, so they are set even while their switches
        // are off.
        Assert.Equal(ItemStopEventType.AroundPop, s.isOutToPop.stopLessenType);
        Assert.Equal(ItemMapMoveType.AroundRandom, s.isRoundMove.moveType);
        Assert.Equal(ItemStopEventType.None, s.isRoundMove.stopType);
    }
}
