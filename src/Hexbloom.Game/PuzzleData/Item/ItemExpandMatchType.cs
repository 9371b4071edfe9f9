namespace Hexbloom.Game.PuzzleData;

/// <summary>Mode of expand matching.</summary>
public enum ItemExpandMatchType
{
    AllContain = 0,
    AssignItem = 1,
}
