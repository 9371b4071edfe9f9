using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>The sprite of one level of an item kind.</summary>
public sealed class ItemLevelData : ItemSprite
{
    public ItemLevelData()
    {
    }

    public ItemLevelData(Sprite? sprite) : base(sprite)
    {
    }
}
