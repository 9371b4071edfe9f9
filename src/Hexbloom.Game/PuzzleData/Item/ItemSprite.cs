/*
 * Wraps a sprite that may be absent: texture passes that null through, and isNull tests only the
 * reference.
 */
using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>Holder of one sprite reference, possibly empty.</summary>
public class ItemSprite
{
    internal Sprite? m_sprite;

    public ItemSprite()
    {
    }

    public ItemSprite(Sprite? sprite) => m_sprite = sprite;

    public Sprite? sprite => m_sprite;
    public Texture? texture => m_sprite?.texture;
    public bool isNull => m_sprite is null;
}
