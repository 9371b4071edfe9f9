/*
 * Holds the currency sprites that SettingReader fills from the optional "textures" object; a
 * sprite stays null until it is set there.
 */
using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>Shared currency sprites.</summary>
public sealed class GameTextureSetting
{
    internal Sprite? m_coinSprite;
    internal Sprite? m_gemSprite;
    internal Sprite? m_livesSprite;
    internal Sprite? m_money;

    public Sprite? coinSprite => m_coinSprite;
    public Sprite? gemSprite => m_gemSprite;
    public Sprite? livesSprite => m_livesSprite;
    public Sprite? money => m_money;
    /// <summary>
    /// The texture getters look through the sprite on each call, giving null when there is no
    /// sprite.
    /// </summary>
    public Texture? coinTexture => m_coinSprite?.texture;
    public Texture? gemTexture => m_gemSprite?.texture;
    public Texture? livesTexture => m_livesSprite?.texture;
    public Texture? moneyTexture => m_money?.texture;
}
