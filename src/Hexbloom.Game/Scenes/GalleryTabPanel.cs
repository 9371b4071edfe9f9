namespace Hexbloom.Game;

/// <summary>The page of one tab in the toolkit gallery.</summary>
public sealed class GalleryTabPanel : GUIBase
{
}
