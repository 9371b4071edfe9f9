namespace Hexbloom.Tools.ArtGen;

/// <summary>One line of the sprite list: where the PNG goes (content-relative, no extension) and what it should show.</summary>
public sealed record SpriteEntry(int LineNumber, string Path, string Description)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}
