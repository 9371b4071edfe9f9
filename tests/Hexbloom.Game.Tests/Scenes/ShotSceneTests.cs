/*
 * Drives a headless play scene with pointer and keyboard input and checks where a shot lands, what
 * it costs and when no shot may leave. Play opens a board and brings it to rest, Pixel and Centre
 * turn board positions into aim points, Drag aims and releases, and StepUntilPlayerInput runs
 * frames until the round is over. The helpers and tests work on the one host field, which owns the
 * scene, its clock and its input. Handlers and expected landing cells are taken before the
 * release, because the round changes the queue and the board.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using static Hexbloom.Game.Tests.Scenes.FixtureLevel;

namespace Hexbloom.Game.Tests.Scenes;

/// <summary>Whole shots in the headless play scene: the pointer aims, the release fires, the shot flies and settles.</summary>
[Collection("Engine")]
public sealed class ShotSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, including each
    /// frame rate of the theory, gets its own host and Dispose ends it.
    /// </summary>
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    // Nine columns; the red bubble in the middle of the top row stands straight above the launcher.
    private const string Fixture = "y . . . r . . . b / . . . . . . . . / . . . . . . . . .";

    private PlaySceneRun Play(string text = Fixture, int moves = 20, GameLevelLimitType limit = GameLevelLimitType.Moves)
    {
        var run = PlaySceneRun.Open(host, Make(text, moves, limit));
        Assert.True(run.StepToPlayerInput());
        // The intro pan's tween may still be bringing the camera to rest; the aims below are taken on a still board.
        host.StepSeconds(1f, PlaySceneRun.Frame);
        return run;
    }

    /// <summary>Window pixels of a point of the aim frame.</summary>
    private static Vector2 Pixel(PlaySceneRun run, Vector3 aimPoint)
    {
        // The world point's X and Y are used directly as window pixels, with no camera projection,
        // so this holds only while world units match pixels. The aim frame is that of the item
        // root's parent, not of the item root.
        var world = run.controller.itemRoot!.parent!.TransformPoint(aimPoint);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// Cell positions are relative to the item root. Adding the root's own local position gives the
    /// point in its parent's frame, the one Pixel and TraceShootingPath take.
    /// </summary>
    private static Vector3 Centre(PlaySceneRun run, int x, int y) => run.controller.GetLatticeLocalPosition(x, y) + run.controller.itemRootLocalPosition;

    /// <summary>Steps frames of <paramref name="frame"/> seconds until the player has control again; false when it takes more than <paramref name="maxFrames"/>.</summary>
    private bool StepUntilPlayerInput(PlaySceneRun run, float frame = PlaySceneRun.Frame, int maxFrames = 2000, Action? each = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            // The step comes before the check, so a call made right after a release gives the game
            // a frame to leave PlayerInput instead of taking the old state for the end of the
            // round.
            host.Step(frame);
            each?.Invoke();
            if (run.controller.gamingStatus == GamingStatus.PlayerInput && !run.controller.isDoIEnumerator) return true;
        }
        return false;
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> and releases there, a frame for each.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        // Each pointer change gets its own frame, so the game sees hover, press, drag and release
        // as four separate states rather than only the last one.
        var input = host.Input();
        input.MoveTo(from);
        host.Step(PlaySceneRun.Frame);
        input.Press(from);
        host.Step(PlaySceneRun.Frame);
        input.MoveTo(to);
        host.Step(PlaySceneRun.Frame);
        input.Release(to);
        host.Step(PlaySceneRun.Frame);
    }

    [Fact]
    public void Shot_DragAndRelease_SettlesInCellSpendsMoveAndRaisesEventsInOrder()
    {
        var run = Play();
        var c = run.controller;
        var events = new List<string>();
        c.onGamingStatusChange += s => events.Add("phase " + s);
        c.onItemLoad += _ => events.Add("load");
        c.onGameStepChange += n => events.Add("moves " + n);
        c.onBubbleShooting += _ => events.Add("fired");
        // Both queue entries are taken before the drag, since firing moves the second to the head
        // and the checks below compare the same objects.
        var fired = c.currentShootingItem;
        var next = c.m_shootingItemList[1];
        var p0 = c.shootingStartPosition;

        Drag(Pixel(run, p0 + new Vector3(0, 300, 0)), Pixel(run, p0 + new Vector3(0, 600, 0)));
        Assert.True(StepUntilPlayerInput(run));

        // Straight up under the red bubble: it is touched from straight below and the shot settles down-left of it.
        var landed = PlaySceneRun.Items(run.board.GetLattice(3, 1)!).Single();
        Assert.Same(fired, landed.item);
        Assert.Same(run.board.GetLattice(3, 1), landed.inLattice);
        Assert.Equal(c.GetLatticeLocalPosition(3, 1), landed.transform.localPosition);
        Assert.True(landed.isColliderEnabled);
        Assert.Equal(19, run.data.gameMoves);
        Assert.Same(next, c.currentShootingItem);
        Assert.Equal(2, c.m_shootingItemList.Count);
        // The move event carries the change, -1, while gameMoves holds what is left, 20 - 1 = 19.
        // With no match there is no pop or drop phase between computing and moving the root.
        Assert.Equal(
            ["phase ShootingBubble", "load", "moves -1", "fired", "phase ComputingPopBubble", "phase MoveItemRoot", "phase RoundOver", "phase PlayerInput"],
            events);
        Assert.False(c.hitPosImage!.gameObject.activeSelf);
        Assert.False(c.shootingLine!.isShow);
    }

    public static TheoryData<float> FrameRates => new() { 15f, 60f, 240f };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Shot_AnyFrameRate_FliesThroughEveryTracedPointToSameCell(float fps)
    {
        var run = Play("y . . . . . . . b / . . . r . . . . / . . . . . . . . .");
        var c = run.controller;
        var p0 = c.shootingStartPosition;
        // To the left, off the left wall and back up right onto the red bubble's centre.
        var red = Centre(run, 3, 1);
        // The path runs WallDistance to the left wall and then red.X - wall back to the right at
        // the same steepness, so the slope is the whole rise over the sum of both runs. If
        // WallDistance were 300, the rise 1000 and the red 100 left of the start, the runs would
        // be 300 and 200, the slope 2 and the target 100 left and 200 up.
        var wall = p0.X - GameController.WallDistance;
        var slope = (red.Y - p0.Y) / (GameController.WallDistance + red.X - wall);
        var target = p0 + new Vector3(-100, 100 * slope, 0);
        var expected = c.TraceShootingPath(target, out var traced);
        Assert.NotNull(expected);
        var landing = expected.addLattice!;
        // The traced points are in the aim frame but the shot's localPosition is relative to the
        // item root, so the root's offset is taken off. The landing cell's centre is added because
        // the flight ends there.
        var points = traced.Select(p => p - c.itemRootLocalPosition).Append(c.GetLatticeLocalPosition(landing)).ToList();
        Assert.Same(run.board.GetLattice(3, 1), expected.hitLattice);
        Assert.True(points.Count >= 4, "the aim should rebound");

        GameItem? shot = null;
        c.onBubbleShooting += g => shot = g;
        var seen = new List<Vector3>();
        var input = host.Input();
        input.Press(Pixel(run, target));
        host.Step(1f / fps);
        input.Release(Pixel(run, target));
        Assert.True(StepUntilPlayerInput(run, 1f / fps, each: () =>
        {
            if (shot is not null) seen.Add(shot.transform.localPosition);
        }));

        Assert.NotNull(shot);
        Assert.Same(landing, shot.inLattice);
        // The first traced point is left out and the others must be met within 1 unit. At 15
        // frames a second a shot covers a long way per frame, so this passes only if some frame
        // ends on each corner instead of skipping past it.
        foreach (var point in points.Skip(1))
            Assert.True(seen.Any(s => Vector3.Distance(s, point) <= 1f), $"the flight never passed {point}");
    }

    [Fact]
    public void Aim_DragBelowCancelLine_HidesMarkersAndFiresNothing()
    {
        var run = Play();
        var c = run.controller;
        var input = host.Input();
        var aim = Pixel(run, c.shootingStartPosition + new Vector3(40, 500, 0));
        input.Press(aim);
        host.Step(PlaySceneRun.Frame);
        host.Step(PlaySceneRun.Frame);
        Assert.True(c.hitPosImage!.gameObject.activeSelf);
        Assert.True(c.shootingLine!.isShow);
        // The dots' cores and the marker take the shot's colour; the marker keeps its own alpha.
        var kind = c.currentShootingItem!.itemColor;
        Assert.Equal(kind, c.shootingLine.dots[0].transform.GetChild(0).GetComponent<Image>()!.color);
        Assert.Equal((kind.r, kind.g, kind.b), (c.hitPosImage.color.r, c.hitPosImage.color.g, c.hitPosImage.color.b));

        // Two pixels under a fifth of the screen height, just past the cancel line: a height of
        // 1000 would give 198.
        var low = new Vector2(aim.X, 0.2f * Screen.height - 2f);
        input.MoveTo(low);
        host.Step(PlaySceneRun.Frame);
        Assert.False(c.hitPosImage.gameObject.activeSelf);
        Assert.False(c.shootingLine.isShow);
        Assert.Contains(host.Log.Lines, l => l.message == "取消");

        // Back above the line: shown again from the next frame.
        input.MoveTo(aim);
        host.Step(PlaySceneRun.Frame);
        host.Step(PlaySceneRun.Frame);
        Assert.True(c.hitPosImage.gameObject.activeSelf);

        input.MoveTo(low);
        host.Step(PlaySceneRun.Frame);
        input.Release(low);
        host.StepFrames(10);
        Assert.Equal(GamingStatus.PlayerInput, c.gamingStatus);
        Assert.Equal(20, run.data.gameMoves);
        Assert.Equal(3, PlaySceneRun.Items(run.board.GetLattice(0, 0)!).Count() + PlaySceneRun.Items(run.board.GetLattice(4, 0)!).Count() + PlaySceneRun.Items(run.board.GetLattice(8, 0)!).Count());
    }

    [Fact]
    public void Aim_PressOverSwapButton_IgnoredUntilPointerLeavesIt()
    {
        var run = Play();
        var c = run.controller;
        var input = host.Input();
        var button = c.shootingGun!.swapButton!.transform.position;
        var over = new Vector2(button.X, button.Y);

        input.Press(over);
        host.StepFrames(3);
        Assert.False(c.hitPosImage!.gameObject.activeSelf);
        Assert.False(c.readyToShooting);

        // The same press is carried off the button without a release; from then on it aims like
        // any other and its release fires.
        input.MoveTo(Pixel(run, c.shootingStartPosition + new Vector3(0, 500, 0)));
        host.StepFrames(2);
        Assert.True(c.hitPosImage.gameObject.activeSelf);
        input.Release(Pixel(run, c.shootingStartPosition + new Vector3(0, 500, 0)));
        Assert.True(StepUntilPlayerInput(run));
        Assert.Equal(19, run.data.gameMoves);
    }

    [Fact]
    public void Aim_EmptyQueue_ReleaseFiresNothingAndPlayGoesOn()
    {
        // No standard item on the board: nothing can be queued.
        var run = Play("s . . . s . . . s / . . . . . . . . / . . . . . . . . .");
        Assert.Null(run.controller.currentShootingItem);

        Drag(Pixel(run, run.controller.shootingStartPosition + new Vector3(0, 300, 0)), Pixel(run, run.controller.shootingStartPosition + new Vector3(0, 600, 0)));
        host.StepFrames(10);

        Assert.Equal(GamingStatus.PlayerInput, run.controller.gamingStatus);
        Assert.False(run.controller.isDoIEnumerator);
        Assert.False(run.controller.readyToShooting);
        Assert.False(run.controller.hitPosImage!.gameObject.activeSelf);
        Assert.Equal(20, run.data.gameMoves);
        Assert.False(run.controller.ClearCurrentShootingItem());
    }

    [Fact]
    public void Shot_UntilOutOfMoves_EveryShotReturnsToPlayer()
    {
        var run = Play(moves: 3);
        var p0 = run.controller.shootingStartPosition;
        for (var shot = 0; shot < 3; shot++)
        {
            Drag(Pixel(run, p0 + new Vector3(-40 + 40 * shot, 300, 0)), Pixel(run, p0 + new Vector3(-40 + 40 * shot, 600, 0)));
            // After the third shot no moves are left and control does not come back, so waiting
            // for PlayerInput would fail; the loop below waits for the loss instead.
            if (shot == 2) break;
            Assert.True(StepUntilPlayerInput(run), $"shot {shot} did not return to the player");
            Assert.Equal(2 - shot, run.data.gameMoves);
        }

        // The last move spent with the board not cleared: the round end decides the loss.
        for (var i = 0; i < 2000 && run.controller.gameStatus != GameStatus.LevelLose; i++) host.Step(PlaySceneRun.Frame);
        Assert.Equal(GameStatus.LevelLose, run.controller.gameStatus);
        Assert.Equal(0, run.data.gameMoves);
        Assert.Empty(run.controller.m_shootingItemList);
        // Three bubbles from the fixture plus three shots make 6, so no shot popped anything.
        Assert.Equal(6, run.board.getAllLattice.Sum(l => l.layerCount));
    }

    [Fact]
    public void Keyboard_TurnAndSpace_FiresAlongKeyboardAim()
    {
        var run = Play();
        var c = run.controller;
        var input = host.Input();
        input.KeyDown(KeyCode.LeftArrow);
        // At sixty frames a second the first 30 frames turn 30 × 0.5 = 15 degrees and the last 10
        // turn 90 / 6 = 15 more, 30 in all. Left counts as negative, hence the sign change in the
        // check.
        host.StepFrames(40);
        input.KeyUp(KeyCode.LeftArrow);
        host.Step(PlaySceneRun.Frame);
        // Half a second at 30 degrees a second, then faster at 90.
        Assert.InRange(-c.keyboardAimAngle, 28f, 32f);
        Assert.True(c.hitPosImage!.gameObject.activeSelf);
        // The landing cell is traced before Space, while the board is still as the aim sees it.
        // One layer in that cell afterwards shows that the shot settled there.
        var expected = c.TraceShootingPath(c.AimTargetForAngle(c.keyboardAimAngle), out _)!.addLattice;

        input.KeyDown(KeyCode.Space);
        host.Step(PlaySceneRun.Frame);
        input.KeyUp(KeyCode.Space);
        Assert.True(StepUntilPlayerInput(run));

        Assert.Equal(1, expected!.layerCount);
        Assert.Equal(19, run.data.gameMoves);
    }

    [Fact]
    public void Shot_FlightStalls_ShotPutInItsCellAndPlayGoesOn()
    {
        var run = Play();
        var p0 = run.controller.shootingStartPosition;
        Drag(Pixel(run, p0 + new Vector3(0, 300, 0)), Pixel(run, p0 + new Vector3(0, 600, 0)));
        // The movement panel stops: the shot's path is never used up.
        GameItemPanel.instance!.enabled = false;

        // The wait is one second longer than MaxFlightSeconds, counted at 60 frames a second, so
        // the flight's time limit has to end the round; a shot that waited for its path would make
        // this return false.
        Assert.True(StepUntilPlayerInput(run, maxFrames: (int)((GameController.MaxFlightSeconds + 1f) * 60f)));

        var landed = PlaySceneRun.Items(run.board.GetLattice(3, 1)!).Single();
        Assert.Equal(run.controller.GetLatticeLocalPosition(3, 1), landed.transform.localPosition);
        Assert.False(landed.needMove);
    }

    [Fact]
    public void Aim_ReleasedOverSwapButton_NoShotAndAimHidden()
    {
        var run = Play();
        var c = run.controller;
        var input = host.Input();
        input.Press(Pixel(run, c.shootingStartPosition + new Vector3(0, 500, 0)));
        host.StepFrames(2);
        Assert.True(c.hitPosImage!.gameObject.activeSelf);

        // The press starts on the open board, so aiming is already active; the place of the
        // release alone decides that nothing is fired.
        var button = c.shootingGun!.swapButton!.transform.position;
        input.MoveTo(new Vector2(button.X, button.Y));
        host.Step(PlaySceneRun.Frame);
        input.Release(new Vector2(button.X, button.Y));
        host.StepFrames(3);

        Assert.False(c.hitPosImage.gameObject.activeSelf);
        Assert.False(c.shootingLine!.isShow);
        Assert.Equal(GamingStatus.PlayerInput, c.gamingStatus);
        Assert.Equal(20, run.data.gameMoves);
    }
}
