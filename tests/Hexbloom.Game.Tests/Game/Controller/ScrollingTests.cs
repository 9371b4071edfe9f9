/*
 * Checks how the board and its camera move: empty bottom rows are cut and the root slides, the
 * camera pans at the start of a tall level, and the OpenTop marker climbs through empty cells.
 * Board and Shaft write the larger boards as text for RoundFixture.Level. The pan tests open the
 * scene on a host of their own, because RoundFixture.Start steps on until the player has control,
 * when the pan is over. Tests that empty the board do so between EndShot and Settle, so the same
 * round's scroll step meets the empty rows.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Tests.Game.Controller;

[Collection("Engine")]
public sealed class ScrollingTests
{
    /// <summary>
    /// Cells in an even row; odd rows hold one fewer, eight.
    /// </summary>
    private const int Columns = 9;

    /// <summary>A board of <paramref name="rows"/> rows, the lowest <paramref name="empty"/> of them empty, the rest red.</summary>
    private static string Board(int rows, int empty, Func<int, int, string>? cell = null) => string.Join(" / ",
        Enumerable.Range(0, rows).Select(y => string.Join(' ', Enumerable.Range(0, (y & 1) == 1 ? Columns - 1 : Columns)
            .Select(x => cell?.Invoke(x, y) ?? (y >= rows - empty ? "." : "r")))));

    /// <summary>
    /// The columns are rows, empty bottom rows and the drop. Each row cut above the tenth lowers
    /// the root by 111: 14 to 12 rows gives 222, 12 to 9 also gives 222 because only two of the
    /// three lie above ten, and 10 to 8 gives 0.
    /// </summary>
    public static TheoryData<int, int, float> Slides => new()
    {
        { 14, 2, 222f },  // two rows cut: the lowest row keeps its height
        { 12, 3, 222f },  // only the rows above ten count
        { 10, 2, 0f },    // a board of ten rows or fewer rests where it is
        { 13, 0, 0f },    // nothing to cut
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void MoveItemRoot_EmptyBottomRows_CutAndRootSlidesAtFiveHundred(int rows, int empty, float drop)
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level(Board(rows, empty)));
        var root = f.controller.itemRoot!;
        var before = root.localPosition;
        Assert.Equal(f.controller.GetItemRootPosition(rows), before);

        f.EndShot();
        // One frame is enough for the cut: the row count falls at once, while the root needs time
        // to slide.
        f.host.Step(PlaySceneRun.Frame);
        Assert.Equal(rows - empty, f.board.yCount);
        // At a speed of 500, for example, 222 units take 0.444 s. The first check then comes 0.05
        // s before that time is up, with the root still on its way, and the second after it.
        var seconds = drop / GameController.ItemRootMoveSpeed;
        if (drop > 0)
        {
            f.host.StepSeconds(seconds - 0.05f, PlaySceneRun.Frame);
            Assert.Equal(GamingStatus.MoveItemRoot, f.controller.gamingStatus);
            Assert.True(root.localPosition.Y < before.Y && root.localPosition.Y > before.Y - drop);
        }
        f.host.StepSeconds(0.1f, PlaySceneRun.Frame);
        Assert.NotEqual(GamingStatus.MoveItemRoot, f.controller.gamingStatus);
        f.Settle();

        Assert.Equal(before.Y - drop, root.localPosition.Y, 2);
        Assert.Equal(before.X, root.localPosition.X);
        // The resting place must be the controller's own target exactly, since later positions are
        // worked out from it.
        Assert.Equal(f.controller.itemRootPosition, root.localPosition);
    }

    [Fact]
    public void MoveItemRoot_EmptyRowAboveOccupiedRow_Stays()
    {
        // Cutting starts at the bottom and stops at the first occupied row: row 3 goes, row 2
        // stops it, and the empty row 1 stays.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / . . / r r r / . ."));
        f.Round();
        Assert.Equal(3, f.board.yCount);
        Assert.Equal(0, f.board.GetLattice(0, 1)!.layerCount);
    }

    [Fact]
    public void IntroPan_TweenStopsJustShortOfTarget_LevelStillStarts()
    {
        using var host = GameHost.Create(render: false);
        var run = PlaySceneRun.Open(host, PlaySceneRun.firstTallLevel);
        // The limit of 200 frames makes a pan that never starts fail at the check below instead of
        // looping for ever.
        for (var i = 0; i < 200 && !run.controller.isMovingItemCamera; i++) host.Step(PlaySceneRun.Frame);
        Assert.True(run.controller.isMovingItemCamera);

        // A curve that ends at 0.999 leaves the camera a little above its target with the tween done.
        var camera = run.controller.itemCamera!.transform;
        var tween = camera.GetComponent<Vok_TweenRuntime>()!;
        // A disabled tween counts as finished, so the next frame must end the pan although the
        // camera is still 3 units too high.
        tween.enabled = false;
        var target = run.controller.itemCameraTagetY;
        camera.localPosition = new Vector3(0, target + 3f, camera.localPosition.Z);
        host.Step(PlaySceneRun.Frame);

        Assert.NotEqual(GameStatus.MoveItemCamera, run.controller.gameStatus);
        // The camera is put exactly on its target, so the small gap does not remain during play.
        Assert.Equal(target, camera.localPosition.Y);
    }

    [Fact]
    public void IntroPan_CameraAboveTargetWhileTweenPlays_KeepsPanning()
    {
        using var host = GameHost.Create(render: false);
        var run = PlaySceneRun.Open(host, PlaySceneRun.firstTallLevel);
        for (var i = 0; i < 200 && !run.controller.isMovingItemCamera; i++) host.Step(PlaySceneRun.Frame);
        host.Step(PlaySceneRun.Frame);

        Assert.Equal(GameStatus.MoveItemCamera, run.controller.gameStatus);
        // Here the tween is still running, so being above the target must not end the pan. The two
        // tests together show that the pan ends by the tween, not by height alone.
        Assert.True(run.controller.itemCamera!.transform.localPosition.Y > run.controller.itemCameraTagetY + 1f);
    }

    /// <summary>
    /// Empties column 1 from topEmptyRow down to the last row. The callback answers for every cell,
    /// so Board's own count of empty rows plays no part and is 0.
    /// </summary>
    private static string Shaft(int rows, int topEmptyRow) =>
        Board(rows, 0, (x, y) => x == 1 && y >= topEmptyRow ? "." : "r");

    [Fact]
    public void OpenTopLattice_ShaftOfEmptyCells_MarkerClimbsToItsTopAndWalksThere()
    {
        // Column 1 is open from row 1 to row 4, with a bubble at (1, 0) above it, so (1, 1) is as
        // high as the marker can get.
        using var f = RoundFixture.Start(() => RoundFixture.Level(Shaft(5, 1), complete: GameLevelCompleteType.OpenTop));
        f.host.StepSeconds(2f, PlaySceneRun.Frame);

        var top = f.data.currentTopLattice!;
        Assert.Equal((1, 1), (top.x, top.y));
        // The extra row the marker walked in from is cut again by the slide.
        Assert.Equal(5, f.board.yCount);
        var icon = f.controller.openTopIcon!;
        Assert.False(icon.isMoving);
        Assert.Equal(f.controller.GetLatticeLocalPosition(1, 1), icon.transform.localPosition);
        Assert.Equal(GameStatus.InGaming, f.controller.gameStatus);
    }

    [Fact]
    public void OpenTopLattice_MarkerReachesTopRow_WinsAtRoundEnd()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level(Shaft(5, 1), complete: GameLevelCompleteType.OpenTop));
        Assert.Equal(1, f.data.currentTopLattice!.y);
        // The bubble over the shaft goes: the way to the top is open.
        var opened = f.Cell(1, 0);
        // Done before the round, so that its marker step finds (1, 0) empty and climbs the last
        // row.
        f.controller.LatticeRemoveLayer(opened, opened.GetLayer(0));

        f.Round();

        Assert.Equal((1, 0), (f.data.currentTopLattice!.x, f.data.currentTopLattice.y));
        Assert.Equal(GameStatus.LevelWin, f.controller.gameStatus);
    }

    [Fact]
    public void OpenTopLattice_NoHigherCellReachable_RoundOverAtOnceWithOneMoreRow()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level(Board(4, 0), complete: GameLevelCompleteType.OpenTop));
        var start = f.data.currentTopLattice!;
        // Rows 0 to 3 are full, so the marker waits in row 4, an extra row below them; that is why
        // the board counts five rows.
        Assert.Equal(4, start.y);
        var phases = new List<GamingStatus>();
        f.controller.onGamingStatusChange += phases.Add;

        f.Round();

        Assert.Equal(start.y, f.data.currentTopLattice!.y);
        Assert.Equal(5, f.board.yCount);
        var step = phases.IndexOf(GamingStatus.OpenTopLattice);
        // IndexOf gives -1 for a missing phase, and the line below would then read the first entry
        // and could pass by chance.
        Assert.True(step >= 0);
        // With no step to take, the round is over in the very next phase, with no walk or slide
        // between.
        Assert.Equal(GamingStatus.RoundOver, phases[step + 1]);
        Assert.Equal(GamingStatus.PlayerInput, phases[^1]);
    }

    [Fact]
    public void OpenTopLattice_MarkerInRowEightOfTwenty_RowsFromFourteenDropAndRootRestsAsForFourteen()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level(Shaft(20, 8), complete: GameLevelCompleteType.OpenTop));
        f.host.StepSeconds(1f, PlaySceneRun.Frame);

        Assert.Equal(8, f.data.currentTopLattice!.y);
        // The marker's row 8 and the five rows below it stay, which makes 14 with rows 0 to 7; the
        // six rows from 14 on are cut.
        Assert.Equal(14, f.board.yCount);
        Assert.Equal(f.controller.GetItemRootPosition(14), f.controller.itemRoot!.localPosition);
        // Rows 0 to 13 are untouched: seven rows of nine and seven of eight, less the shaft's six cells.
        Assert.Equal(7 * Columns + 7 * (Columns - 1) - 6, f.board.getAllLattice.Count(c => c is { layerCount: > 0 }));
        // 63 + 56 - 6 = 113 occupied cells. The running total must drop with the rows that were
        // cut.
        Assert.Equal(f.board.getAllLattice.Count(c => c is { layerCount: > 0 }), f.data.itemTotalInMap);
    }

    private static void ClearBoard(RoundFixture f)
    {
        // The list is copied first because removing layers changes the cells being filtered. The
        // inner loop takes the bottom layer until none is left, so stacked cells are emptied too.
        foreach (var cell in f.board.getAllLattice.Where(c => c.layerCount > 0).ToList())
            while (cell.layerCount > 0) f.controller.LatticeRemoveLayer(cell, cell.GetLayer(0));
    }

    [Fact]
    public void MoveItemRoot_BoardCutToNoRows_KeepsAnEmptyTopRowToShootAt()
    {
        // The goal wants a flower and the board has none, so clearing it cannot win and play has
        // to go on.
        using var f = RoundFixture.Start(() => RoundFixture.Level("r r r / r r", complete: GameLevelCompleteType.SaveItem, goals: ('f', 1)));
        f.EndShot();
        ClearBoard(f);
        f.Settle();

        Assert.Equal(1, f.board.yCount);
        Assert.Equal(GameStatus.InGaming, f.controller.gameStatus);
        Assert.Equal(GamingStatus.PlayerInput, f.controller.gamingStatus);
    }

    [Fact]
    public void OpenTopLattice_BoardClearedUnderTheMarker_LevelWon()
    {
        using var f = RoundFixture.Start(() => RoundFixture.Level(Board(4, 0), complete: GameLevelCompleteType.OpenTop));
        Assert.Equal(4, f.data.currentTopLattice!.y);
        f.EndShot();
        // With every bubble gone nothing blocks the way up, so the marker reaches the top in this
        // same round although it started below the last row.
        ClearBoard(f);
        f.Settle();

        Assert.Equal(GameStatus.LevelWin, f.controller.gameStatus);
    }

    [Theory]
    [InlineData(0.5f, 2000f)]   // during the wait before the pan: nothing
    [InlineData(1.6f, 4000f)]   // during the pan: 2000 units per second more
    public void IntroPan_Tap_SpeedsUpOnlyOncePanning(float tapAt, float speed)
    {
        using var host = GameHost.Create(render: false);
        var run = PlaySceneRun.Open(host, PlaySceneRun.firstTallLevel);
        host.StepSeconds(tapAt, PlaySceneRun.Frame);
        var input = Hexbloom.Engine.Headless.HeadlessHost.Input(host);
        // Press and release each get a frame of their own, so that the game sees both halves of
        // the tap.
        input.Press(new System.Numerics.Vector2(270, 480));
        host.Step(PlaySceneRun.Frame);
        input.Release(new System.Numerics.Vector2(270, 480));
        host.Step(PlaySceneRun.Frame);

        // The speed is 2000 without a counted tap, and a tap during the pan makes it 2000 + 2000 =
        // 4000.
        Assert.Equal(speed, run.controller.moveItemCameraSpeed);
    }
}
