namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// What the switch conditions read of one board object: its kind, remaining lives, level index and
/// the cell it sits in. The board object of play implements it.
/// </summary>
public interface IItemObject
{
    Item? item { get; }

    /// <summary>Remaining lives.</summary>
    int life { get; }

    /// <summary>Level index, 0-based.</summary>
    int itemLevel { get; }

    /// <summary>The cell the object sits in, or null when it is in none.</summary>
    Lattice? lattice { get; }
}
