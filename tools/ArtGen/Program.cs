using Hexbloom.Tools.ArtGen;
using SkiaSharp;

// Usage: dotnet run --project tools/ArtGen -- [content-root]
// Draws every sprite named in tools/ArtGen/sprite-list.txt into <content-root>/<path>.png (default: the repo's
// content/) and a contact sheet of all of them into docs/art/contact-sheet.png.
try
{
    var repo = FindRepoRoot();
    var outputRoot = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(repo, "content"));
    var listFile = Path.Combine(repo, "tools", "ArtGen", "sprite-list.txt");
    var entries = SpriteListReader.Read(listFile);

    // resolve every line before drawing anything, so one unknown name fails the whole run cleanly
    var recipes = new List<(SpriteEntry Entry, SpriteRecipe Recipe)>();
    var unknown = new List<string>();
    foreach (var e in entries)
    {
        var recipe = SpriteCatalog.Resolve(e.Path);
        if (recipe is null) unknown.Add($"sprite-list.txt line {e.LineNumber}: no drawing routine for '{e.Path}'");
        else recipes.Add((e, recipe));
    }
    if (unknown.Count > 0) throw new SpriteListException(string.Join(Environment.NewLine, unknown));

    var drawn = new List<(SpriteEntry, SKBitmap)>();
    foreach (var (entry, recipe) in recipes)
    {
        var bitmap = SpriteRenderer.Render(recipe);
        SpriteRenderer.WritePng(bitmap, Path.Combine(outputRoot, entry.Path + ".png"));
        drawn.Add((entry, bitmap));
    }

    var listed = entries.Select(e => Path.GetFullPath(Path.Combine(outputRoot, e.Path + ".png"))).ToHashSet();
    var spritesDir = Path.Combine(outputRoot, "Sprites");
    if (Directory.Exists(spritesDir))
        foreach (var stale in Directory.GetFiles(spritesDir, "*.png", SearchOption.AllDirectories).Where(f => !listed.Contains(Path.GetFullPath(f))).Order())
            Console.WriteLine($"warning: {Path.GetRelativePath(outputRoot, stale)} is not in the sprite list any more");

    using var typeface = ContactSheet.FindTypeface(repo);
    if (typeface is null) Console.WriteLine("warning: no font found, the contact sheet has no labels");
    using var sheet = ContactSheet.Build(drawn, typeface);
    var sheetFile = Path.Combine(repo, "docs", "art", "contact-sheet.png");
    SpriteRenderer.WritePng(sheet, sheetFile);
    foreach (var (_, b) in drawn) b.Dispose();

    Console.WriteLine($"Drew {drawn.Count} sprites into {outputRoot}; contact sheet {Path.GetRelativePath(repo, sheetFile)}.");
    return 0;
}
catch (SpriteListException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
catch (IOException ex)
{
    Console.Error.WriteLine($"Could not write the sprites: {ex.Message}");
    return 1;
}

static string FindRepoRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) return dir.FullName;
    throw new SpriteListException("Cannot find the repository (no Hexbloom.sln above the current folder); run from inside the repo.");
}
