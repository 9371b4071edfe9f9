namespace Hexbloom.Engine;

/// <summary>A component whose tint animation clips may drive (sprite renderers, UI graphics).</summary>
public interface IAnimatedColor
{
    Color color { get; set; }
}
