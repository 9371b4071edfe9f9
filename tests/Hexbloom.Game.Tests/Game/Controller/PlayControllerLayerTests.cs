/*
 * Checks how the play controller stacks, moves and raises the layers of a cell, against a play
 * scene running on a headless engine. xUnit builds a new instance for each test, so the
 * constructor opens level 0 anew and steps to player input before the test body starts. The tests
 * then call single controller passes directly and read the resulting objects, stepping the host
 * only where an effect needs frames.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the tests read
/// the static GameSetting.current.
/// </summary>
[Collection("Engine")]
public sealed class PlayControllerLayerTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();
    private readonly PlaySceneRun run;

    public PlayControllerLayerTests()
    {
        run = PlaySceneRun.Open(host, 0);
        Assert.True(run.StepToPlayerInput());
    }

    public void Dispose() => host.Dispose();

    private static Item Kind(string name, int depth) => new() { kindName = name, m_itemType = ItemType.Obstacle, m_depth = depth };

    /// <summary>
    /// Grows the board and takes the first cell of its new last row, so layers of the level do not
    /// mix with those of the test. Column 0 exists in long and short rows alike.
    /// </summary>
    private Lattice EmptyCell()
    {
        run.board.AddYLattices();
        return run.board.GetLattice(0, run.board.yCount - 1)!;
    }

    [Fact]
    public void LatticeAddLayer_Depths_StackAscendingAndNewGoesBelowEqual()
    {
        var cell = EmptyCell();
        var mid = run.controller.GetLatticeLayer(Kind("mid", 2));
        var midToo = run.controller.GetLatticeLayer(Kind("midToo", 2));
        var low = run.controller.GetLatticeLayer(Kind("low", 0));
        var high = run.controller.GetLatticeLayer(Kind("high", 5));

        run.controller.LatticeAddLayer(cell, mid);
        run.controller.LatticeAddLayer(cell, midToo);
        run.controller.LatticeAddLayer(cell, low);
        run.controller.LatticeAddLayer(cell, high);
        // The second add of mid must change nothing. The stack grows as mid; midToo, mid; low,
        // midToo, mid; then high on top. Were mid taken out and put in again, it would land below
        // midToo, its equal in depth.
        run.controller.LatticeAddLayer(cell, mid);

        Assert.Equal(["low", "midToo", "mid", "high"], PlaySceneRun.Items(cell).Select(i => i.item!.kindName));
    }

    [Fact]
    public void LatticeRemoveLayer_CoverOutlivesBubble_TopKeepsAnsweringShots()
    {
        var cell = EmptyCell();
        var bubble = run.controller.GetLatticeLayer(GameSetting.current!.itemManager.GetItemByName("bubble_red"));
        var cover = run.controller.GetLatticeLayer(GameSetting.current!.itemManager.GetItemByName("ice"));
        run.controller.LatticeAddLayer(cell, bubble);
        run.controller.LatticeAddLayer(cell, cover);
        var bubbleItem = LatticeExtend.GetGameItem(bubble)!;
        var coverItem = LatticeExtend.GetGameItem(cover)!;
        // Only the top layer of a cell takes hits: the ice covers the bubble, so the bubble's
        // collider is off.
        Assert.Equal((false, true), (bubbleItem.isColliderEnabled, coverItem.isColliderEnabled));

        run.controller.LatticeRemoveLayer(cell, bubble);
        Assert.True(coverItem.isColliderEnabled);
        Assert.False(bubbleItem.isColliderEnabled);
        Assert.Null(bubbleItem.inLattice);

        // A layer taken out by any other road is put right by the next depth pass.
        run.controller.LatticeAddLayer(cell, bubble);
        cell.RemoveLayer(cover!);
        run.controller.SetAllItemDepth();
        Assert.True(bubbleItem.isColliderEnabled);
    }

    [Fact]
    public void SetAllItemPosition_WalkerInRowAddedDuringPlay_StartsAndLoopMovesOn()
    {
        var cell = EmptyCell();
        var layer = run.controller.GetLatticeLayer(GameSetting.current!.itemManager.GetItemByName("bubble_blue"));
        run.controller.LatticeAddLayer(cell, layer);
        var walker = LatticeExtend.GetGameItem(layer)!;
        walker.AddMovePosition(run.controller.GetLatticeLocalPosition(1, cell.y));

        // The queued position alone starts nothing; this call does. The checks below run before
        // any frame is stepped, so the walk and the phase change must happen inside it.
        run.controller.SetAllItemPosition(GamingStatus.RoundOver);

        Assert.True(walker.isMoving);
        Assert.Contains(walker, run.data.curMoveItems);
        Assert.Equal(GamingStatus.MoveAllItem, run.controller.gamingStatus);
        Assert.True(host.StepUntil(() => run.controller.gamingStatus == GamingStatus.PlayerInput, 120));
        Assert.False(walker.isMoving);
        Assert.Equal(run.controller.GetLatticeLocalPosition(1, cell.y), walker.transform.localPosition);
    }

    [Fact]
    public void GetDepthLayer_NewDepthBetweenOthers_DrawnBetweenThem()
    {
        // Depth 15 is asked for last, so appending it would draw it over 17; it has to be inserted
        // between its siblings.
        var two = run.controller.GetDepthObject(12);
        var seven = run.controller.GetDepthObject(17);
        var five = run.controller.GetDepthObject(15);

        Assert.Equal("Layer Depth:15", five.name);
        Assert.True(two.transform.GetSiblingIndex() < five.transform.GetSiblingIndex());
        Assert.True(five.transform.GetSiblingIndex() < seven.transform.GetSiblingIndex());
        Assert.Equal(run.controller.depthLayers.Select(d => d.depth).OrderBy(d => d), run.controller.depthLayers.Select(d => d.depth));
        Assert.Same(run.controller.itemRoot, five.transform.parent);
    }

    /// <summary>
    /// With m_isLevelThick the level counts too: thickness 10 at level 2 raises by 30, which is 10
    /// × (2 + 1). Without it the level is ignored and the raise stays 10.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 10f)]
    [InlineData(true, 2, 30f)]
    public void SetAllItemDepth_ItemOnThickBackground_RaisedByThickness(bool levelThick, int level, float raised)
    {
        var cell = EmptyCell();
        // Depth -1 sorts the pad under the bubble, whose height is what gets measured.
        var background = new Item { kindName = "pad", m_itemType = ItemType.Obstacle, m_depth = -1, m_thick = 10, m_isLevelThick = levelThick };
        run.controller.LatticeAddLayer(cell, run.controller.GetLatticeLayer(background, new ItemSpawnInfo(level, 0)));
        var top = run.controller.GetLatticeLayer(GameSetting.current!.itemManager.GetItemByName("bubble_red"));
        run.controller.LatticeAddLayer(cell, top);

        run.controller.SetAllItemDepth();
        // The height is read after 30 frames, so it need not be reached at once.
        host.StepFrames(30);

        Assert.Equal(raised, LatticeExtend.GetGameItem(top)!.itemLayerTransform!.transform.localPosition.Y, 3);
    }
}
