namespace Hexbloom.Engine;

/// <summary>A component whose picture animation clips may swap (sprite renderers, UI images).</summary>
public interface IAnimatedSprite
{
    Sprite? sprite { get; set; }
}
