/*
 * Checks the geometry of aiming with worked numbers: the path from the launcher over the side
 * walls, the point of contact, the neighbouring cell the shot settles in, and the drawn line.
 * Board builds a nine by nine play scene with items at chosen cells and runs it to player input,
 * which must happen before a trace. TraceShootingPath is tested as a whole, then GetHitLattice,
 * GetShootingDirection and GetAddLatticeFromDirection, which cover a single ray, the side chosen
 * and the free cell. The ShowLine tests need no board and work on a line component alone.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Scenes.FixtureLevel;

namespace Hexbloom.Game.Tests.Game.Controller;

[Collection("Engine")]
public sealed class AimTraceTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>Nine columns, nine rows, with <paramref name="items"/> placed; play has begun.</summary>
    private PlaySceneRun Board(params (int x, int y)[] items)
    {
        // Each row is split into its cells so that single places can be overwritten, then joined
        // again into the text form that Make takes. Items are given as (x, y) but stored as
        // rows[y][x].
        var rows = Enumerable.Range(0, 9).Select(y => Row(9, y).Split(' ')).ToArray();
        foreach (var (x, y) in items) rows[y][x] = "r";
        var run = PlaySceneRun.Open(host, Make(string.Join(" / ", rows.Select(r => string.Join(' ', r)))));
        Assert.True(run.StepToPlayerInput());
        host.StepSeconds(1f, PlaySceneRun.Frame);
        return run;
    }

    /// <summary>A board raised far out of reach, so that a trace meets nothing for all its segments.</summary>
    private PlaySceneRun OutOfReach()
    {
        var run = Board((4, 0));
        // Far up and to the side: the top edge is met beyond the board's columns, which gives nothing.
        run.controller.itemRoot!.localPosition = new Vector3(1e6f, 3e6f, 0);
        return run;
    }

    /// <summary>
    /// A cell's position is relative to the item root, so the root's own offset is added to bring
    /// it into the space of shootingStartPosition and the path points.
    /// </summary>
    private static Vector3 Centre(PlaySceneRun run, int x, int y) => run.controller.GetLatticeLocalPosition(x, y) + run.controller.itemRootLocalPosition;

    private static void Near(Vector3 expected, Vector3 actual, float within = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, got {actual}");

    /// <summary>
    /// With no wall or item in the way, the first point is the pointer itself, 500 up, and each
    /// later one lies 1000 further: 1500, 2500 and so on. The trace gives up after its last segment
    /// and returns null.
    /// </summary>
    [Fact]
    public void TraceShootingPath_StraightUpOutOfReach_PointerThenOnUpward()
    {
        var run = OutOfReach();
        var p0 = run.controller.shootingStartPosition;

        var hit = run.controller.TraceShootingPath(p0 + new Vector3(0, 500, 0), out var path);

        Assert.Null(hit);
        Assert.Equal(GameController.MaxAimSegments + 1, path.Count);
        Near(p0 + new Vector3(0, 500, 0), path[1]);
        Near(p0 + new Vector3(0, 1500, 0), path[2]);
        Near(p0 + new Vector3(0, 2500, 0), path[3]);
        Assert.All(path, p => Assert.Equal(p0.X, p.X));
    }

    /// <summary>
    /// The same shot to the right and to the left, to show that both walls reflect alike.
    /// </summary>
    public static TheoryData<float> Sides => new() { 1f, -1f };

    [Theory]
    [MemberData(nameof(Sides))]
    public void TraceShootingPath_FortyFiveDegrees_RisesFromWallToWall(float side)
    {
        var run = OutOfReach();
        var p0 = run.controller.shootingStartPosition;

        var hit = run.controller.TraceShootingPath(p0 + new Vector3(side * 100, 100, 0), out var path);

        // Twenty segments and no target: the wall points alternate, rising 1380 per crossing.
        Assert.Null(hit);
        // The start plus twenty segments.
        Assert.Equal(21, path.Count);
        Near(p0 + new Vector3(side * 690, 690, 0), path[1], 0.2f);
        Near(p0 + new Vector3(-side * 690, 2070, 0), path[2], 0.2f);
        Near(p0 + new Vector3(side * 690, 3450, 0), path[3], 0.2f);
        // The start is left out, as it lies midway between the walls; all later points must be on
        // one wall or the other.
        for (var i = 1; i < path.Count; i++) Assert.Equal(690f, MathF.Abs(path[i].X - p0.X), 0.5f);
    }

    [Fact]
    public void TraceShootingPath_TwoRebounds_TouchesItemOnThirdSegment()
    {
        // The aim is chosen so that the third segment, from the left wall up to the right one,
        // would cross the centre of (4, 4), the only item, right above the launcher.
        var run = Board((4, 4));
        var p0 = run.controller.shootingStartPosition;
        var c = Centre(run, 4, 4);
        Assert.Equal(c.X, p0.X, 0.01f);
        // Up to the item the shot travels 690 to the right wall, 1380 back to the left one and 690
        // to the middle, four times 690 in all. A quarter of the height is thus the rise per 690,
        // which puts the wall points at one and three times that rise.
        var rise = (c.Y - p0.Y) / 4f;

        // A tenth of the first stretch, 69 across and rise / 10 up, gives the same slope with the
        // pointer well before the wall.
        var hit = run.controller.TraceShootingPath(p0 + new Vector3(69, rise / 10f, 0), out var path);

        Assert.NotNull(hit);
        Assert.Same(path, hit.movePath);
        Assert.Equal(4, path.Count);
        Near(p0 + new Vector3(690, rise, 0), path[1], 0.2f);
        Near(p0 + new Vector3(-690, 3 * rise, 0), path[2], 0.2f);
        Assert.Equal((4, 4), (hit.hitLattice!.x, hit.hitLattice.y));
        // The path stops on a circle of 90 around the item's centre, not at the centre the ray was
        // aimed at.
        Assert.Equal(90f, Vector3.Distance(c, path[3]), 0.05f);
        // Met on its lower left, close to the side: the shot settles on that side.
        Assert.Contains((hit.addLattice!.x, hit.addLattice.y), new[] { (3, 4), (3, 5) });
    }

    /// <summary>
    /// A pointer below the launcher sends the shot downwards. It bounces through all its segments
    /// and finds nothing, although the board above holds items.
    /// </summary>
    [Fact]
    public void TraceShootingPath_BelowLauncher_MeetsNothing()
    {
        var run = Board((4, 0), (4, 8));
        var p0 = run.controller.shootingStartPosition;

        var hit = run.controller.TraceShootingPath(p0 + new Vector3(100, -30, 0), out var path);

        Assert.Null(hit);
        Assert.Equal(21, path.Count);
    }

    /// <summary>
    /// A contact exactly below the centre is a tie between the two lower neighbours, and the left
    /// one wins: (3, 1) for an item at (4, 0).
    /// </summary>
    [Fact]
    public void TraceShootingPath_StraightUpUnderItem_SettlesDownLeft()
    {
        var run = Board((4, 0));
        var p0 = run.controller.shootingStartPosition;
        Assert.Equal(Centre(run, 4, 0).X, p0.X, 0.01f);

        var hit = run.controller.TraceShootingPath(p0 + new Vector3(0, 10, 0), out _);

        Assert.NotNull(hit);
        Assert.Equal((4, 0), (hit.hitLattice!.x, hit.hitLattice.y));
        Assert.Equal((3, 1), (hit.addLattice!.x, hit.addLattice.y));
        Near(Centre(run, 4, 0) - new Vector3(0, 90, 0), hit.hitPoint);
    }

    public static TheoryData<float, string> Contacts => new()
    {
        // offset of the shot's line from the touched centre, and where the shot settles
        { -30f, "DownLeft" },
        { 30f, "DownRight" },
        { -80f, "Left" },
        { 80f, "Right" },
    };

    /// <summary>
    /// The contact lies on a circle of 90 around the item. At an offset of 30 it is about 84.9
    /// below the centre, steep enough for a lower neighbour; at 80 it is about 41.2 below, some 27
    /// degrees under the horizontal, which counts as the side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Contacts))]
    public void GetHitLattice_StraightUpBesideCentre_ContactPicksNeighbour(float offset, string direction)
    {
        var run = Board((4, 4));
        var c = Centre(run, 4, 4);

        var hit = run.controller.GetHitLattice(new Vector3(0, 1, 0), c + new Vector3(offset, -400, 0));

        Assert.NotNull(hit);
        Near(c + new Vector3(offset, -MathF.Sqrt(90 * 90 - offset * offset), 0), hit.hitPoint);
        // The expected cell is looked up through the board's own neighbour rule, so the test
        // doesn't repeat how odd and even rows are shifted.
        var expected = run.board.GetLattice(run.board.GetLattice(4, 4), Enum.Parse<LatticeMatrixDirection>(direction));
        Assert.Same(expected, hit.addLattice);
    }

    /// <summary>
    /// At 95 from the centre, 90² - 95² is -925, and a square root of that would be NaN. The
    /// contact is expected level with the centre instead, so that no NaN reaches the path or the
    /// choice of cell.
    /// </summary>
    [Fact]
    public void GetHitLattice_GrazingLargeCollider_GivesFiniteContact()
    {
        var run = Board((4, 4));
        var item = PlaySceneRun.Items(run.board.GetLattice(4, 4)!).Single();
        // A collider wider than the contact formula allows: the shot's line passes 95 from the centre.
        item.itemCollider!.radius = 60f;
        var c = Centre(run, 4, 4);

        var hit = run.controller.GetHitLattice(new Vector3(0, 1, 0), c + new Vector3(95, -400, 0));

        Assert.NotNull(hit);
        Assert.True(float.IsFinite(hit.hitPoint.X) && float.IsFinite(hit.hitPoint.Y), $"contact {hit.hitPoint}");
        Near(c + new Vector3(95, 0, 0), hit.hitPoint);
    }

    public static TheoryData<float, int> TopEdge => new()
    {
        // x offset of a straight-up shot from the first column's centre; the top-row column it lands in, or -1
        { 0f, 0 },
        { 63f, 0 },
        { 65f, 1 },
        { 128f * 8, 8 },
        { -70f, -1 },
        { 128f * 9 - 60f, -1 },
    };

    /// <summary>
    /// Columns are 128 apart, so each reaches 64 to either side of its centre: 63 still lands in
    /// column 0 and 65 in column 1. An offset of -70 is past the left end, and 128 * 9 - 60 = 1092
    /// is 68 beyond the last centre at 1024, so both give null.
    /// </summary>
    [Theory]
    [MemberData(nameof(TopEdge))]
    public void GetHitLattice_EmptyBoardTopEdge_LandsInTopRowColumn(float offset, int column)
    {
        var run = Board();
        var firstCentre = Centre(run, 0, 0);

        var hit = run.controller.GetHitLattice(new Vector3(0, 1, 0), firstCentre + new Vector3(offset, -600, 0));

        if (column < 0)
        {
            Assert.Null(hit);
            return;
        }
        Assert.NotNull(hit);
        Assert.Same(run.board.GetLattice(column, 0), hit.addLattice);
        // With no item touched, the top-row cell stands in both roles, as the cell hit and the
        // cell to fill.
        Assert.Same(hit.addLattice, hit.hitLattice);
        // Met when the shot's centre is 40 short of the edge half a row above the first row.
        Near(new Vector3(firstCentre.X + offset, firstCentre.Y + 55.5f, 0), hit.hitPoint);
    }

    /// <summary>
    /// The ray starts right on an item, where any real direction would touch at once, yet without a
    /// direction the result is null.
    /// </summary>
    [Fact]
    public void GetHitLattice_ZeroRay_MeetsNothing()
    {
        var run = Board((4, 4));
        Assert.Null(run.controller.GetHitLattice(Vector3.Zero, Centre(run, 4, 4)));
    }

    /// <summary>
    /// Distance can't decide here, as both items are touched at 0. The cell that comes first in the
    /// row is kept, so an equal distance must not replace a hit already found.
    /// </summary>
    [Fact]
    public void GetHitLattice_StartTouchingTwoItems_EarlierCellWins()
    {
        var run = Board((3, 4), (4, 4));
        // Halfway between the two centres: both are met at distance 0.
        var between = (Centre(run, 3, 4) + Centre(run, 4, 4)) / 2;

        var hit = run.controller.GetHitLattice(new Vector3(0, 1, 0), between);

        Assert.NotNull(hit);
        Assert.Same(run.board.GetLattice(3, 4), hit.hitLattice);
    }

    public static TheoryData<float, string> Directions => new()
    {
        // angle of the contact from the touched centre (degrees, counter-clockwise from +x)
        { 0f, "Right" }, { 60f, "Right" }, { 89.9f, "Right" }, { 90f, "Left" }, { 135f, "Left" }, { 180f, "Left" },
        { -150f, "Left" }, { -147f, "DownLeft" }, { -120f, "DownLeft" }, { -90f, "DownLeft" },
        { -89.9f, "DownRight" }, { -60f, "DownRight" }, { -33f, "DownRight" }, { -30f, "Right" },
    };

    /// <summary>
    /// The split is first by side, with an exactly vertical contact going left, then by depth:
    /// somewhere between 30 and 33 degrees below the horizontal the choice changes from the side to
    /// the lower neighbour. Contacts above the centre give a side, not an upper neighbour.
    /// </summary>
    [Theory]
    [MemberData(nameof(Directions))]
    public void GetShootingDirection_ContactAngle_PicksReference(float degrees, string direction)
    {
        var run = Board((4, 4));
        var cell = run.board.GetLattice(4, 4)!;
        var a = degrees * MathF.PI / 180f;

        var chosen = run.controller.GetShootingDirection(cell, Centre(run, 4, 4) + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * 90f);

        Assert.Equal(Enum.Parse<LatticeMatrixDirection>(direction), chosen);
        // A contact on the centre itself has no angle, and still gets a definite answer, Left.
        Assert.Equal(LatticeMatrixDirection.Left, run.controller.GetShootingDirection(cell, Centre(run, 4, 4)));
    }

    public static TheoryData<string, (int x, int y)[], (int x, int y)?> Fallbacks => new()
    {
        { "DownRight", [], (4, 5) },
        { "DownRight", [(4, 5)], (3, 5) },
        { "DownRight", [(4, 5), (3, 5)], (4, 6) },
        { "DownRight", [(4, 5), (3, 5), (4, 6)], (4, 7) },
        { "DownRight", [(4, 5), (3, 5), (4, 6), (4, 7)], (3, 7) },
        { "DownLeft", [(3, 5)], (4, 5) },
        { "Right", [(5, 4)], (4, 5) },
        { "Left", [(3, 4)], (3, 5) },
        { "DownRight", [(4, 5), (3, 5), (4, 6), (4, 7), (3, 7), (4, 8)], null },
    };

    /// <summary>
    /// When the chosen neighbour is taken, the search goes downwards and prefers the chosen side.
    /// For DownRight of (4, 4) it tries (4, 5), (3, 5), (4, 6), (4, 7), then (3, 7). A side
    /// neighbour that is taken falls back to the lower cell on that same side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void GetAddLatticeFromDirection_NeighbourTaken_NearestFreeBelowChosenSideFirst(string direction, (int x, int y)[] taken, (int x, int y)? expected)
    {
        var run = Board([(4, 4), .. taken]);

        var cell = run.controller.GetAddLatticeFromDirection(run.board.GetLattice(4, 4)!, Enum.Parse<LatticeMatrixDirection>(direction));

        Assert.Equal(expected, cell is null ? null : (cell.x, cell.y));
        // The search must not add rows, not even in the last case, where it runs out of free cells
        // and returns null.
        Assert.Equal(9, run.board.yCount);
    }

    /// <summary>
    /// An item in row 8 has no cells below it, so the first trace adds row 9 and settles in (3, 9).
    /// The second finds that row present and returns the same cell. Aiming is traced repeatedly,
    /// and the board would otherwise grow with every trace.
    /// </summary>
    [Fact]
    public void GetHitLattice_ItemOfLastRow_GrowsBoardByOneRowOnce()
    {
        var run = Board((4, 8));
        var c = Centre(run, 4, 8);

        var first = run.controller.GetHitLattice(new Vector3(0, 1, 0), c + new Vector3(-30, -400, 0));
        var again = run.controller.GetHitLattice(new Vector3(0, 1, 0), c + new Vector3(-30, -400, 0));

        Assert.Equal(10, run.board.yCount);
        Assert.Same(run.board.GetLattice(3, 9), first!.addLattice);
        Assert.Same(first.addLattice, again!.addLattice);
    }

    [Fact]
    public void AimTargetForAngle_SameLineAsPointer_SameShot()
    {
        var run = Board((2, 3), (6, 2), (4, 0));
        var p0 = run.controller.shootingStartPosition;
        foreach (var angle in new[] { -60f, -20f, 0f, 15f, 47f })
        {
            var a = angle * MathF.PI / 180f;
            var keyboard = run.controller.TraceShootingPath(run.controller.AimTargetForAngle(angle), out var keyPath);
            // Angles are measured from straight up, positive to the right, hence sine for X and
            // cosine for Y. The pointer's distance of 333 must not matter, since direction alone
            // decides the shot.
            var mouse = run.controller.TraceShootingPath(p0 + new Vector3(MathF.Sin(a), MathF.Cos(a), 0) * 333f, out var mousePath);
            Assert.Same(mouse?.addLattice, keyboard?.addLattice);
            Assert.Equal(mousePath.Count, keyPath.Count);
            for (var i = 1; i < keyPath.Count; i++) Near(mousePath[i], keyPath[i], 0.1f);
        }
    }

    public static TheoryData<float, int> DotSpacings => new() { { 511f, 2 }, { 512f, 3 }, { 768f, 4 }, { 100f, 2 } };

    /// <summary>
    /// A point is put in every 256 as long as at least 256 remain after it: 511 gets none, 512 gets
    /// one, 768 gets two, and the ends are kept even at 100. The dots follow the length: at 100
    /// they sit at 22 and 66, which is ceil(78 / 44) = 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(DotSpacings))]
    public void ShowLine_SegmentLength_IntermediatePointEveryDis(float length, int points)
    {
        var line = new GameObject("Line").AddComponent<GameShootingLine>();

        line.ShowLine([Vector3.Zero, new Vector3(0, length, 0)], Color.red);

        Assert.Equal(points, line.line.Count);
        for (var i = 1; i < points - 1; i++) Near(new Vector3(0, 256 * i, 0), line.line[i]);
        Assert.True(line.isShow);
        Assert.Equal(Color.red, line.color);
        // Dots every 44 units along the line, from half a spacing in.
        Assert.Equal((int)MathF.Ceiling((length - 22f) / 44f), line.dots.Count(d => d.gameObject.activeSelf));
    }

    /// <summary>
    /// One point makes no segment, so the call must leave a hidden line hidden and its point list
    /// empty.
    /// </summary>
    [Fact]
    public void ShowLine_OnePoint_ChangesNothing()
    {
        var line = new GameObject("Line").AddComponent<GameShootingLine>();
        line.Hide();
        line.ShowLine([Vector3.Zero], Color.red);
        Assert.False(line.isShow);
        Assert.Empty(line.line);
    }
}
