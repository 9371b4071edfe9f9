/*
 * Routes a content path by its case-sensitive folder prefix to the matching art class, handing
 * over only the remainder; null means no routine and stops the run in Program.
 */
namespace Hexbloom.Tools.ArtGen;

/// <summary>Chooses the drawing routine for a listed sprite from its folder and name.</summary>
public static class SpriteCatalog
{
    public static SpriteRecipe? Resolve(string path)
    {
        const string items = "Sprites/Items/", ground = "Sprites/Ground/", ui = "Sprites/UI/", home = "Sprites/Home/", effects = "Sprites/Effects/";
        if (path.StartsWith(items, StringComparison.Ordinal) && !path[items.Length..].Contains('/')) return ItemArt.Resolve(path[items.Length..]);
        // Grounds keep their subfolder, so the remainder may contain '/'; in the other folders a
        // nested path falls through to null.
        if (path.StartsWith(ground, StringComparison.Ordinal)) return GroundArt.Resolve(path[ground.Length..]);
        if (path.StartsWith(ui, StringComparison.Ordinal) && !path[ui.Length..].Contains('/')) return UiArt.Resolve(path[ui.Length..]);
        if (path.StartsWith(home, StringComparison.Ordinal) && !path[home.Length..].Contains('/')) return HomeArt.Resolve(path[home.Length..]);
        if (path.StartsWith(effects, StringComparison.Ordinal) && !path[effects.Length..].Contains('/')) return EffectArt.Resolve(path[effects.Length..]);
        return null;
    }
}
