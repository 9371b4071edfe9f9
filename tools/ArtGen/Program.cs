/*
 * Runs the whole job in one pass: find the repository, read the list, resolve every entry, render
 * and write the PNGs, then build the overview images from the same bitmaps. Resolving is finished
 * before the first file is written. The rendered bitmaps are kept in memory until the sheet,
 * boards and review pages are done. The exit code is 0 on success and 1 for a list problem or an
 * I/O error.
 */
using Hexbloom.Tools.ArtGen;
using SkiaSharp;

// Usage: dotnet run --project tools/ArtGen -- [content-root]
// Draws every sprite named in tools/ArtGen/sprite-list.txt into <content-root>/<path>.png (default: the repo's
// content/), a contact sheet of all of them into docs/art/contact-sheet.png and a mock board per ground
// (docs/art/board-<ground>.png) to judge them together.
// --review DIR also writes the sheet in small pages (5 x 4 sprites, full size) for looking at them closely.
try
{
    // Needed even when a content root is given, because the sprite list and the docs images belong
    // to the repository.
    var repo = FindRepoRoot();
    string? reviewDir = null;
    var positional = new List<string>();
    for (var i = 0; i < args.Length; i++)
    {
        // The extra step of i consumes the folder name, so it is not mistaken for the content
        // root.
        if (args[i] == "--review" && i + 1 < args.Length) reviewDir = args[++i];
        else positional.Add(args[i]);
    }
    var outputRoot = Path.GetFullPath(positional.Count > 0 ? positional[0] : Path.Combine(repo, "content"));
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
    // Unknown names are gathered first, so one run reports them all with their line numbers.
    if (unknown.Count > 0) throw new SpriteListException(string.Join(Environment.NewLine, unknown));

    // These bitmaps are reused by every sheet below, so they may only be disposed after the last
    // one is written.
    var drawn = new List<(SpriteEntry, SKBitmap)>();
    foreach (var (entry, recipe) in recipes)
    {
        var bitmap = SpriteRenderer.Render(recipe);
        SpriteRenderer.WritePng(bitmap, Path.Combine(outputRoot, entry.Path + ".png"));
        drawn.Add((entry, bitmap));
    }

    // Both sides of the comparison go through GetFullPath, because list paths use '/' while the
    // files found on disk use the platform's separator. Leftover files are only reported, never
    // deleted.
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
    // Paths are unique because the reader refuses repeats, so ToDictionary cannot hit a duplicate
    // key. The values are the same bitmap objects, not copies.
    var byPath = drawn.ToDictionary(d => d.Item1.Path, d => d.Item2);
    foreach (var ground in GroundArt.GroundNames)
    {
        // A ground without a listed background gets no preview board.
        if (!byPath.ContainsKey($"Sprites/Ground/{ground}/background")) continue;
        using var board = BoardPreview.Build(byPath, ground);
        SpriteRenderer.WritePng(board, Path.Combine(repo, "docs", "art", $"board-{ground}.png"));
    }
    if (reviewDir is not null)
        for (var page = 0; page * 20 < drawn.Count; page++)
        {
            // With 45 sprites the pages hold 20, 20 and 5 and are named review-01 to review-03;
            // the loop stops once page * 20 reaches the count.
            using var part = ContactSheet.Build(drawn.Skip(page * 20).Take(20).ToList(), typeface, 5);
            SpriteRenderer.WritePng(part, Path.Combine(reviewDir, $"review-{page + 1:00}.png"));
        }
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
    // The current folder's ancestors are searched before those of the program's own folder, and
    // the nearest match wins. Failure uses the list exception so that the handler above prints it
    // and returns 1.
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) return dir.FullName;
    throw new SpriteListException("Cannot find the repository (no Hexbloom.sln above the current folder); run from inside the repo.");
}
