/*
 * Compares the generated PNGs with tools/ArtGen/sprite-list.txt, which ListedSprites reads from
 * disk afresh for each test. Listed paths are relative to the content folder and leave out ".png".
 * The size test goes from list to files and the folder test from files to list, so together they
 * catch a drift in either direction. The corner and hue tests judge pixels and pass over a missing
 * file, which the size test already reports.
 */
using Hexbloom.Engine;

namespace Hexbloom.Game.Tests.Content;

/// <summary>
/// The generated sprites are committed; these checks catch a sprite list that got ahead of the PNGs (someone appended
/// a line and did not regenerate), a PNG the game's decoder cannot read, and pictures of the wrong size.
/// </summary>
public class SpriteFilesTests
{
    private static readonly string Repo = FindRepo();
    /// <summary>
    /// Static fields initialise in textual order, so this has to stay below Repo, which it reads.
    /// </summary>
    private static readonly string Content = Path.Combine(Repo, "content");

    private static string FindRepo()
    {
        // The tests run from a build output folder, so the search climbs from there to the first
        // folder that holds the solution file; dir becomes null once it passes the drive root.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found above the test folder");
    }

    private static List<(int Line, string Path, string Description)> ListedSprites()
    {
        var result = new List<(int, string, string)>();
        var lines = File.ReadAllLines(Path.Combine(Repo, "tools", "ArtGen", "sprite-list.txt"));
        for (var i = 0; i < lines.Length; i++)
        {
            // Blank lines and lines starting with # are skipped but still counted, so the reported
            // number matches what an editor shows.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // The path ends at the first space or tab; a line with neither is all path, with an
            // empty description.
            var cut = line.IndexOfAny([' ', '\t']);
            result.Add((i + 1, cut < 0 ? line : line[..cut], cut < 0 ? "" : line[cut..].Trim()));
        }
        return result;
    }

    /// <summary>The size a sprite must have: board items 128, icons 64, get-icons 96, ground cells 128 x 148, else the size the description starts with.</summary>
    private static (int W, int H)? ExpectedSize(string path, string description)
    {
        // A size in the description wins over the folder rules below: "128x148 grass" gives (128,
        // 148). A word like "box" also has an x, but "bo" is no number, so it falls through. An
        // empty description splits into one empty word and falls through too.
        var first = description.Split(' ', 2)[0];
        var x = first.IndexOf('x');
        if (x > 0 && int.TryParse(first[..x], out var w) && int.TryParse(first[(x + 1)..], out var h)) return (w, h);
        if (path.StartsWith("Sprites/Items/", StringComparison.Ordinal))
            return path.EndsWith("_icon", StringComparison.Ordinal) ? (64, 64) : path.EndsWith("_get", StringComparison.Ordinal) ? (96, 96) : (128, 128);
        // Three slashes mean exactly one folder between Ground and the file name; ground pictures
        // at another depth get null, which means their size is not checked.
        if (path.StartsWith("Sprites/Ground/", StringComparison.Ordinal) && path.Count(ch => ch == '/') == 3) return (128, 148);
        return null;
    }

    [Fact]
    public void SpriteList_EveryLine_HasADecodablePngOfItsSize()
    {
        // Problems are collected rather than asserted one by one, so a single run names every bad
        // line.
        var problems = new List<string>();
        foreach (var (line, path, description) in ListedSprites())
        {
            var file = Path.Combine(Content, path + ".png");
            if (!File.Exists(file)) { problems.Add($"line {line}: {path}.png is missing"); continue; }
            Color32[] pixels;
            int w, h;
            // Only InvalidDataException becomes a listed problem; another exception ends the test
            // at once.
            try { pixels = PngCodec.Decode(File.ReadAllBytes(file), path, out w, out h); }
            catch (InvalidDataException ex) { problems.Add($"line {line}: {ex.Message}"); continue; }
            if (ExpectedSize(path, description) is { } size && (size.W != w || size.H != h))
                problems.Add($"line {line}: {path} is {w}x{h}, expected {size.W}x{size.H}");
            // A picture needs at least one pixel with alpha above 100, so one made of faint haze
            // alone counts as blank.
            if (!pixels.Any(p => p.a > 100)) problems.Add($"line {line}: {path} is blank");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void ItemSprites_Corners_AreTransparent()
    {
        // board items are laid on the ground tiles: any opaque corner would show as a square behind the round picture
        var problems = new List<string>();
        foreach (var (_, path, _) in ListedSprites().Where(s => s.Path.StartsWith("Sprites/Items/", StringComparison.Ordinal)))
        {
            var file = Path.Combine(Content, path + ".png");
            if (!File.Exists(file)) continue;
            var pixels = PngCodec.Decode(File.ReadAllBytes(file), path, out var w, out var h);
            // Pixels lie row after row, so a 4 x 3 picture has its corners at 0, 3, 8 and 11.
            int[] corners = [0, w - 1, (h - 1) * w, h * w - 1];
            if (corners.Any(i => pixels[i].a != 0)) problems.Add(path);
        }
        Assert.True(problems.Count == 0, "opaque corners: " + string.Join(", ", problems));
    }

    [Fact]
    public void BubbleSprites_EachColour_IsItsOwnHue()
    {
        // colour-blind players rely on the symbols, everyone else on the hue: two colours must not come out alike
        var means = new Dictionary<string, (double R, double G, double B)>();
        // Only lower-case letters may follow "bubble_", which keeps out names with a further
        // suffix such as "_icon".
        foreach (var (_, path, _) in ListedSprites().Where(s => System.Text.RegularExpressions.Regex.IsMatch(s.Path, "^Sprites/Items/bubble_[a-z]+$")))
        {
            var file = Path.Combine(Content, path + ".png");
            if (!File.Exists(file)) continue;
            var pixels = PngCodec.Decode(File.ReadAllBytes(file), path, out _, out _);
            // Half-transparent edges and near-white pixels are left out, as they would pull the
            // means towards each other. At least one pixel must remain, because Average throws on
            // an empty list.
            var body = pixels.Where(p => p.a == 255 && !(p.r > 235 && p.g > 235 && p.b > 235)).ToList();
            means[path] = (body.Average(p => (double)p.r), body.Average(p => (double)p.g), body.Average(p => (double)p.b));
        }
        // Without this floor the pair loop would pass on an empty set; missing files lower the
        // count as well.
        Assert.True(means.Count >= 7, $"only {means.Count} standard bubbles listed");
        var keys = means.Keys.ToList();
        for (var i = 0; i < keys.Count; i++)
            for (var j = i + 1; j < keys.Count; j++)
            {
                var (a, b) = (means[keys[i]], means[keys[j]]);
                // Straight-line distance in RGB: differences of 30, 40 and 0 give 50 and pass,
                // while 24, 32 and 0 give exactly 40 and fail.
                var distance = Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
                Assert.True(distance > 40, $"{keys[i]} and {keys[j]} are too close in colour ({distance:F0})");
            }
    }

    [Fact]
    public void SpritesFolder_HoldsOnlyListedPngs()
    {
        // GetFullPath brings the list's forward slashes and the platform's separators to one form;
        // without it equal files could fail to match.
        var listed = ListedSprites().Select(s => Path.GetFullPath(Path.Combine(Content, s.Path + ".png"))).ToHashSet();
        var stray = Directory.GetFiles(Path.Combine(Content, "Sprites"), "*.png", SearchOption.AllDirectories)
            .Where(f => !listed.Contains(Path.GetFullPath(f))).Select(f => Path.GetRelativePath(Content, f)).ToList();
        Assert.True(stray.Count == 0, "PNGs not in the sprite list: " + string.Join(", ", stray));
    }
}
