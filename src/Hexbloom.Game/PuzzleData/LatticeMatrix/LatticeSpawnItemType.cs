namespace Hexbloom.Game.PuzzleData;

/// <summary>Authored spawn setting of a cell; carried onto the live board, no rule acts on it.</summary>
public enum LatticeSpawnItemType
{
    Spawn = 0,
    DropItem = 1,
    AssignLattice = 2,
}
