/*
 * Drives the panel that moves board objects outside the grid: single moves along a line or curve,
 * bunches that drop off the board and bunches that fly to a place. The static GameItemPanel calls
 * register an entry on the panel of the fixture's scene, and the entry advances only when the host
 * steps, so each test registers, steps and then looks at positions, callbacks and the panel's
 * lists. A finished entry must leave its list. Times are worked out from distance over speed at 60
 * frames a second. The last tests cover how the two planes are scaled and how objects change
 * plane.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Game.Board;
using static Hexbloom.Game.Tests.Game.Board.BoardObjectFixture;

namespace Hexbloom.Game.Tests.Game.Board;

/// <summary>
/// The panel, the controller and the play record are reached through static members, and xUnit does
/// not run classes of the same collection in parallel, so these tests cannot disturb each other's
/// scene.
/// </summary>
[Collection("Engine")]
public sealed class GameItemPanelTests : BoardHostTestBase
{
    private readonly BoardObjectFixture scene;

    public GameItemPanelTests() => scene = new BoardObjectFixture(host);

    /// <summary>
    /// The object is placed under the movement plane, so its local position is in the same space as
    /// the targets given to MoveItem.
    /// </summary>
    private Transform Mover(Vector3 at)
    {
        var t = GameObject.CreateUI("mover", scene.panel.moveItemPlanel).transform;
        t.localPosition = at;
        return t;
    }

    private static ItemMoveData Style(ItemMoveType type) => new() { m_booleanValue = true, m_moveType = type };

    [Fact]
    public void MoveItem_Straight_ArrivesAfterDistanceOverSpeedAndFinishesOnce()
    {
        var mover = Mover(Vector3.Zero);
        var finished = 0;

        // The distance is 500 by the 3-4-5 triangle, so at 1000 a second the move takes 0.5 s or
        // 30 frames.
        Assert.True(GameItemPanel.MoveItem(mover, new Vector3(300, 400, 0), () => finished++, 1000f));
        scene.Step(15);
        Assert.Equal(0, finished);
        // After 15 frames 250 units are covered, which puts x at 150; a frame is worth 10 in x, so
        // the range allows one frame either way.
        Assert.InRange(mover.localPosition.X, 140f, 160f);
        Assert.Equal(mover.localPosition.X / 3f * 4f, mover.localPosition.Y, 2);

        // Five frames more than needed are stepped, so a callback that ran again after arrival
        // would be counted.
        scene.Step(20);
        Assert.Equal(1, finished);
        Assert.Equal(new Vector3(300, 400, 0), mover.localPosition);
        Assert.Empty(scene.panel.moveItemInfos);
    }

    [Fact]
    public void MoveItem_TargetWhereObjectStands_NotRegistered()
    {
        var mover = Mover(new Vector3(5, 5, 0));
        var finished = 0;

        // A move with no distance is refused and returns false, and its callback never runs.
        // Callers must do their follow-up work themselves in that case.
        Assert.False(GameItemPanel.MoveItem(mover, new Vector3(5, 5, 0), () => finished++, 500f));
        scene.Step(3);

        Assert.Equal(0, finished);
        Assert.Empty(scene.panel.moveItemInfos);
    }

    [Fact]
    public void MoveItem_MovingTarget_HeadsForCurrentPosition()
    {
        var mover = Mover(Vector3.Zero);
        var target = Mover(new Vector3(1000, 0, 0));
        var finished = false;
        GameItemPanel.MoveItem(mover, target, () => finished = true, 1500f);

        scene.Step(10);
        // The mover has gone 250 towards the old place. From there the new one is about 1031 away,
        // some 0.7 s at this speed, so the 2 s limit is ample.
        target.localPosition = new Vector3(0, 1000, 0);
        Assert.True(scene.StepUntil(() => finished, 2f));

        Assert.True(Vector3.Distance(new Vector3(0, 1000, 0), mover.localPosition) < 1e-3f);
    }

    [Fact]
    public void MoveItem_TargetDestroyedOnTheWay_StillArrivesWhereItWasLastSeen()
    {
        var mover = Mover(Vector3.Zero);
        var target = Mover(new Vector3(0, 600, 0));
        var finished = false;
        GameItemPanel.MoveItem(mover, target, () => finished = true, 1500f);

        scene.Step(5);
        // The target goes at once, not at the end of the frame, so the next step already meets a
        // dead transform and must use the last position it read.
        EngineObject.DestroyImmediate(target.gameObject);
        Assert.True(scene.StepUntil(() => finished, 2f));

        Assert.Equal(new Vector3(0, 600, 0), mover.localPosition);
    }

    [Fact]
    public void MoveItem_Curve_BowsOutAndEndsOnTarget()
    {
        var mover = Mover(Vector3.Zero);
        var finished = 0;
        var positions = new List<Vector3>();
        GameItemPanel.MoveItem(mover, Style(ItemMoveType.Curve), new Vector3(400, 800, 0), () => finished++, 1500f);
        var info = scene.panel.moveItemInfos.Single();
        // The first inner point lies below the start, so the object dips before it climbs to the
        // target; the dip is what the check for a negative y looks for.
        Assert.Equal(new Vector3(100, -100, 0), info.path[1]);
        Assert.Equal(new Vector3(400, 400, 0), info.path[2]);
        // The straight distance is about 894. The length along the curve has to be longer, because
        // the speed is applied to it and not to the straight line.
        Assert.True(info.pathLenght > Vector3.Distance(Vector3.Zero, new Vector3(400, 800, 0)));

        // The condition is asked before each step, so the list holds the starting place as well as
        // one position for every frame stepped.
        Assert.True(scene.StepUntil(() =>
        {
            positions.Add(mover.localPosition);
            return finished > 0;
        }, 2f));

        Assert.Equal(1, finished);
        Assert.Equal(new Vector3(400, 800, 0), mover.localPosition);
        Assert.Contains(positions, p => p.Y < -1f);
        // Length over speed gives seconds, and dividing by the frame time gives frames. The margin
        // covers the extra first sample and the rounding to whole frames.
        var expectedFrames = info.pathLenght / 1500f / Frame;
        Assert.InRange(positions.Count, expectedFrames - 2, expectedFrames + 3);
    }

    [Theory]
    [InlineData(ItemMoveType.ScaleLine)]
    [InlineData(ItemMoveType.ScaleCurve)]
    public void MoveItem_ShowOff_GrowsInPlaceThenShrinksOnArrival(ItemMoveType style)
    {
        var mover = Mover(new Vector3(10, 20, 0));
        var finished = false;
        GameItemPanel.MoveItem(mover, Style(style), new Vector3(10, 620, 0), () => finished = true, 1500f);

        // After 24 frames, or 0.4 s, the object has not moved but has grown to three times its
        // size; the travel of 600 units comes only after that.
        scene.Step(24);
        Assert.Equal(new Vector3(10, 20, 0), mover.localPosition);
        Assert.Equal(3f, mover.localScale.X, 3);

        Assert.True(scene.StepUntil(() => finished, 2f));
        Assert.Equal(new Vector3(10, 620, 0), mover.localPosition);
        Assert.Equal(1f, mover.localScale.X, 3);
    }

    /// <summary>
    /// These styles have no path of their own and must fall back to the straight line. At 25 units
    /// a frame, 7 frames give 175 and the full 300 takes 12, well inside the 17 stepped.
    /// </summary>
    [Theory]
    [InlineData(ItemMoveType.Swap)]
    [InlineData(ItemMoveType.Drop)]
    public void MoveItem_StyleWithoutPath_MovesStraightAndFinishes(ItemMoveType style)
    {
        var mover = Mover(Vector3.Zero);
        var finished = 0;
        GameItemPanel.MoveItem(mover, Style(style), new Vector3(0, 300, 0), () => finished++, 1500f);

        scene.Step(7);
        Assert.InRange(mover.localPosition.Y, 100f, 200f);
        Assert.Equal(0f, mover.localPosition.X);
        scene.Step(10);

        Assert.Equal(1, finished);
        Assert.Equal(new Vector3(0, 300, 0), mover.localPosition);
    }

    [Fact]
    public void MoveItem_FinishStartsNextMove_NextMoveRuns()
    {
        var mover = Mover(Vector3.Zero);
        var legs = 0;
        // The callback registers a new move for the same object while the panel is still finishing
        // the old one. Removing the finished entry must therefore not take the new one with it or
        // upset the loop over the list.
        GameItemPanel.MoveItem(mover, new Vector3(100, 0, 0), () =>
        {
            legs++;
            GameItemPanel.MoveItem(mover, new Vector3(100, 100, 0), () => legs++, 3000f);
        }, 3000f);

        Assert.True(scene.StepUntil(() => legs == 2, 1f));
        Assert.Equal(new Vector3(100, 100, 0), mover.localPosition);
    }

    [Fact]
    public void DropItems_Bunch_RisesFallsSinksThenEndsAsSelfDeaths()
    {
        var red = Kind("red");
        var a = scene.Spawn(red, position: new Vector3(0, 200, 0));
        var b = scene.Spawn(red, position: new Vector3(128, 200, 0));
        a.SetStatus(GameItemStatus.Drop);
        b.SetStatus(GameItemStatus.Drop);
        var finished = 0;

        GameItemPanel.DropItems(new[] { a.transform, b.transform }, () => finished++, 300f);
        // The bunch is hung under one carrier object, and only the carrier is moved. It is fetched
        // now because the entry is gone from the list once the drop ends.
        var carrier = scene.panel.dropItemsInfos.Single().moveItem!;
        Assert.Same(carrier, a.transform.parent);
        // The carrier stands where the first item was, so the second keeps its distance of 128 as
        // its local position.
        Assert.True(Vector3.Distance(new Vector3(128, 0, 0), b.transform.localPosition) < 1e-3f);
        var startY = carrier.localPosition.Y;

        scene.Step(3);
        Assert.True(carrier.localPosition.Y > startY);
        Assert.True(scene.StepUntil(() => carrier.localPosition.Y <= GameItemPanel.DropFloor, 3f));
        // Reaching the floor is not the end: the items die only after the sinking that follows.
        Assert.Empty(scene.died);

        Assert.True(scene.StepUntil(() => scene.died.Count == 2, 3f));
        // The callback belongs to the bunch, so two items still give one call.
        Assert.Equal(1, finished);
        Assert.Empty(scene.panel.dropItemsInfos);
        Assert.True(carrier.gameObject.isDestroyed);
        Assert.All(new[] { a, b }, item =>
        {
            // The items end as their own deaths with item events off, and are already hidden when
            // the drop is over.
            Assert.Equal(DoItemDeathType.ItemSelf, item.itemDeathType);
            Assert.False(item.isDoItemEvent);
            Assert.Equal(0, item.life);
            Assert.Equal(GameItemStatus.IsHide, item.status);
        });
        Assert.Equal(2, scene.data.GetItemDieCount(red, DoItemDeathType.ItemSelf));
        // The play record counts deaths by type, so a dropped item must not be credited to the
        // player.
        Assert.Equal(0, scene.data.GetItemDieCount(red, DoItemDeathType.Player));
    }

    [Fact]
    public void DropItems_BunchBelowTheFloor_SinksAtOnceAndEndsWithinTheSinkTime()
    {
        // Cut loose from the bottom edge: there is no fall left, only the sinking.
        var a = scene.Spawn(Kind("red"), position: new Vector3(-300, GameItemPanel.DropFloor - 10, 0));
        // The callback is optional, and leaving it out must not stop the items from dying.
        GameItemPanel.DropItems(new[] { a.transform }, null, 300f);
        var carrier = scene.panel.dropItemsInfos.Single().moveItem!;
        var finite = true;

        var ended = scene.StepUntil(() =>
        {
            // The carrier is destroyed when the sinking ends, so it is asked for before its
            // position is read. The flag gathers every sample, because one bad frame in the middle
            // could be hidden by a good last one.
            if (!carrier.isDestroyed)
                finite &= float.IsFinite(carrier.localPosition.X) && float.IsFinite(carrier.localPosition.Y) && float.IsFinite(carrier.localScale.X);
            return scene.died.Count == 1;
        }, GameItemPanel.SinkTime + 0.1f);

        Assert.True(ended);
        Assert.True(finite);
        Assert.Equal(DoItemDeathType.ItemSelf, a.itemDeathType);
    }

    [Fact]
    public void FlyItems_Bunch_ArrivesKeepingShapeAndSurvivesCarrier()
    {
        var red = Kind("red");
        var a = scene.Spawn(red, position: new Vector3(0, 0, 0));
        var b = scene.Spawn(red, position: new Vector3(64, -111, 0));
        var finished = 0;

        // A distance of 500 at 500 a second takes 1 s, so the bunch is half-way after the 30
        // frames stepped next.
        GameItemPanel.FlyItems(new[] { a.transform, b.transform }, new Lattice(), new Vector3(500, 0, 0), 500f, () => finished++);
        scene.Step(30);
        Assert.Equal(0, finished);
        Assert.True(scene.StepUntil(() => finished == 1, 2f));

        Assert.Empty(scene.panel.flyItemInfos);
        // The carrier goes at the end, and the items must have been taken off it first or they
        // would be destroyed along with it.
        Assert.False(a.gameObject.isDestroyed);
        // The target was given in the board plane's space, so it is turned into a world position
        // before it is compared.
        Assert.True(Vector3.Distance(scene.panel.itemPlanel!.TransformPoint(new Vector3(500, 0, 0)), a.transform.position) < 1e-2f);
        Assert.True(Vector3.Distance(a.transform.position + new Vector3(64, -111, 0), b.transform.position) < 1e-2f);
    }

    [Fact]
    public void FlyItems_ZeroDistance_FinishesAtOnce()
    {
        var a = scene.Spawn(Kind("red"), position: new Vector3(128, -111, 0));
        var finished = 0;

        // Unlike MoveItem, a flight over no distance still counts and calls back. The position is
        // checked for finite values because a direction or a time taken from zero length could
        // spoil it.
        GameItemPanel.FlyItems(new[] { a.transform }, null, new Vector3(128, -111, 0), 500f, () => finished++);
        scene.Step();

        Assert.Equal(1, finished);
        Assert.Empty(scene.panel.flyItemInfos);
        Assert.True(float.IsFinite(a.transform.position.X) && float.IsFinite(a.transform.position.Y));
        Assert.False(a.gameObject.isDestroyed);
    }

    [Fact]
    public void Bunches_EmptyArray_RegisterNothing()
    {
        // An empty and a missing array are treated alike: there is no first item to place a
        // carrier by, so nothing is registered.
        GameItemPanel.DropItems(Array.Empty<Transform>(), null, 300f);
        GameItemPanel.FlyItems(null, null, Vector3.Zero, 500f);

        Assert.Empty(scene.panel.dropItemsInfos);
        Assert.Empty(scene.panel.flyItemInfos);
    }

    /// <summary>
    /// From 0.5625 upwards the height stays at 2500, as the wider 0.75 shows; only a narrower,
    /// taller screen such as 0.45 gets more.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 2500f)]
    [InlineData(0.45f, 3096.25f)]
    [InlineData(0.75f, 2500f)]
    public void ReferenceHeight_Aspect_TallerScreensGetTallerPlanes(float aspect, float height) =>
        Assert.Equal(height, GameItemPanel.ReferenceHeight(aspect), 2);

    /// <summary>
    /// Eight columns still fit at full size, while ten are shrunk slightly to 0.998.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(8, 1f)]
    [InlineData(10, 0.998f)]
    public void ScaleForColumns_Columns_CorrectsWideBoards(int columns, float scale) =>
        Assert.Equal(scale, GameItemPanel.ScaleForColumns(columns), 5);

    [Fact]
    public void Update_PortraitScreen_FitsBothPlanes()
    {
        var boardScaler = scene.panel.itemPlanel!.gameObject.AddComponent<CanvasScaler>();
        var moveScaler = scene.panel.moveItemPlanel!.gameObject.AddComponent<CanvasScaler>();
        // The scalers are attached after the panel was switched on, so the update has to read
        // these fields when it runs and not only at start-up.
        scene.panel.itemCanvasScaler = boardScaler;
        scene.panel.moveItemCanvasScaler = moveScaler;

        scene.Step();

        // The aspect 540 / 960 is 0.5625, so both planes are expected at 1080 by 2500.
        var expected = new Vector2(1080f, GameItemPanel.ReferenceHeight(540f / 960f));
        Assert.Equal(expected, boardScaler.referenceResolution);
        Assert.Equal(expected, moveScaler.referenceResolution);
    }

    [Fact]
    public void SetItemPlanel_Object_MovesUnderPlaneKeepingPlace()
    {
        var item = scene.Spawn(Kind("red"), position: new Vector3(40, 50, 0));
        var before = item.transform.position;

        GameItemPanel.SetItemPlanel(item.gameObject, GameItemPanel.ItemPanelType.MoveItemPanel);

        Assert.Same(scene.panel.moveItemPlanel, item.transform.parent);
        Assert.Equal(before, item.transform.position);
        // The fixture put the movement plane on layer 9. The item's visible object has to take
        // that layer over, or it would be left on the layer of the plane it came from.
        Assert.Equal(9, item.itemObject!.layer);
        // A value outside the enum gives null, and a missing object is ignored in the call after
        // it.
        Assert.Null(GameItemPanel.GetItemPlanel((GameItemPanel.ItemPanelType)5));
        GameItemPanel.SetItemPlanel(null, GameItemPanel.ItemPanelType.GameItemPanel);
    }
}
