using Hexbloom.Game.Layout;
namespace Hexbloom.Game.Scenes;

/// <summary>The page of one tab in the toolkit gallery.</summary>
public sealed class GalleryTabPanel : GUIBase
{
}
