/*
 * Checks the level record: the standard kinds found on its board, its booster slots and goals, and
 * the grid calls it passes on. CreateLattices has to run before cells can be filled through
 * GetLattice(x, y). The list of standard kinds is built on first read and then kept, so the board
 * must be filled before that read.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

[Collection("Engine")]
public class GameLevelTests
{
    [Fact]
    public void MapStandardItems_ScansColumnByColumnAndCaches()
    {
        using var host = GameHost.Create();
        var red = TestItems.Kind("red");
        var blue = TestItems.Kind("blue");
        var green = TestItems.Kind("green");
        var stone = TestItems.Kind("stone", ItemType.Obstacle);
        var level = new GameLevel();
        level.CreateLattices(3, 2);
        // Row 0 holds blue at x = 1; column 0 holds red (row 0) under stone and green (row 1).
        level.GetLattice(0, 0)!.AddLayer(new Lattice.LatticeLayer(red));
        level.GetLattice(0, 0)!.AddLayer(new Lattice.LatticeLayer(stone));
        level.GetLattice(0, 1)!.AddLayer(new Lattice.LatticeLayer(green));
        level.GetLattice(1, 0)!.AddLayer(new Lattice.LatticeLayer(blue));
        level.GetLattice(2, 0)!.AddLayer(new Lattice.LatticeLayer(red));

        // Column 0 is read fully before column 1, giving red, green, blue, where a row-by-row scan
        // would give red, blue, green. Stone is left out as an obstacle, and the second red is not
        // repeated.
        Assert.Equal([red, green, blue], level.mapStandardItems);
        // Counting, unlike the list, takes in repeats and kinds of other types: red lies in two
        // cells and stone in one.
        Assert.Equal(2, level.GetItemCount(red));
        Assert.Equal(1, level.GetItemCount(stone));
        Assert.Equal(0, level.GetItemCount(null));

        level.GetLattice(1, 1)!.AddLayer(new Lattice.LatticeLayer(TestItems.Kind("late")));
        Assert.Equal(3, level.mapStandardItems.Count); // built once for the life of the record
        Assert.Contains(level.randomMapStandardItem, new[] { red, green, blue });
    }

    [Fact]
    public void MapStandardItems_NoStandardKinds_IsEmpty()
    {
        using var host = GameHost.Create();
        var level = new GameLevel();
        level.CreateLattices(2, 1);
        level.GetLattice(0, 0)!.AddLayer(new Lattice.LatticeLayer(TestItems.Kind("stone", ItemType.Obstacle)));
        // With only an obstacle on the board the list is empty, not null, and the random pick
        // gives null instead of failing.
        Assert.Empty(level.mapStandardItems);
        Assert.Null(level.randomMapStandardItem);
    }

    [Fact]
    public void BoosterSlots_AreFour()
    {
        var level = new GameLevel();
        var booster = new GameBooster();
        Assert.Equal(4, level.gameBoosterCount);
        level.SetGameBooster(3, booster);
        // Valid slots are 0 to 3; writing to slot 4 is ignored and reading it gives null.
        level.SetGameBooster(4, new GameBooster());
        Assert.Same(booster, level.GetGameBooster(3));
        Assert.Null(level.GetGameBooster(4));
        Assert.Null(level.GetLevelGoal(0));
    }

    [Fact]
    public void GoalCope_CopiesBothFields()
    {
        var kind = TestItems.Kind("gem", ItemType.DropItem);
        var copy = new GameLevelGoal();
        copy.Cope(new GameLevelGoal(kind, 4));
        Assert.Equal((4, kind), (copy.goalCount, copy.goalItem));
    }

    [Fact]
    public void BoardOperations_AreForwardedToTheGrid()
    {
        var level = new GameLevel();
        level.CreateLattices(9, 10);
        level.AddYLattices();
        level.AddXLattices();
        level.RemoveXLattices();
        // The size goes 9x10, 9x11, 10x11, 9x11, and the count is the full rectangle, 9 * 11 = 99.
        Assert.Equal((9, 11, 99), (level.xCount, level.yCount, level.latticeCount));
        Assert.Equal(6, level.GetAroundLattices(4, 4).Count);
        // On a hex grid the first ring has 6 cells and the second 12; with the centre included, 1
        // + 6 + 12 = 19.
        Assert.Equal(19, level.GetAroundLattices(4, 4, 2, true).Count);
        // Nine results in a row nine wide means that the starting cell is counted too.
        Assert.Equal(9, level.GetDirctionLattices(0, 0, LatticeMatrixDirection.Right).Count);
        level.RemoveYLattices();
        Assert.Equal(10, level.yCount);
    }
}
