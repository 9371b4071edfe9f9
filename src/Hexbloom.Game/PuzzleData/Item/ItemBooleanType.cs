/*
 * Selects the test ItemBoolean.IsTrue runs; the ranges include their minimum but exclude their
 * maximum.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>Condition of a behaviour switch.</summary>
public enum ItemBooleanType
{
    NoneLimit = 0,
    Life = 1,
    LifeRange = 2,
    Level = 3,
    LevelRange = 4,
    InTopLayer = 5,
    InBottomLayer = 6,
    BottomNoFullItem = 7,
}
