/*
 * Draws flat icons of three-dimensional models without a 3D engine. Resolve finds and reads the
 * recipe behind a name, or has Animal join several recipes into one list of parts, and returns a
 * SpriteRecipe that holds that list. When the recipe is drawn, Outline turns each part into
 * view-space points, and Draw fits them all to the tile, sorts the parts by depth and fills the
 * Hull of each. Files are therefore read while resolving and not while drawing.
 */
using System.Numerics;
using System.Text.Json;
using SkiaSharp;

namespace Hexbloom.Tools.ArtGen;

/// <summary>
/// Icons of the park's looks, drawn from the looks' own model recipes (content/Home/models): every part
/// seen from the park's angle as a flat-shaded silhouette, far parts first, on a pale tile.
/// </summary>
public static class HomeArt
{
    public const int Size = 128;

    /// <summary>"look_fountain_b" draws content/Home/models/fountain-b.model.json; null for another name or a missing recipe.</summary>
    public static SpriteRecipe? Resolve(string name)
    {
        if (name.StartsWith("animal_", StringComparison.Ordinal)) return Animal(name["animal_".Length..]);
        if (!name.StartsWith("look_", StringComparison.Ordinal)) return null;
        var file = Path.Combine(RepoRoot(), "content", "Home", "models", name["look_".Length..].Replace('_', '-') + ".model.json");
        if (!File.Exists(file)) return null;
        var parts = Read(file);
        return new SpriteRecipe(Size, Size, c => Draw(c, parts));
    }

    /// <summary>"animal_sheep": the park's animal "sheep" put together as the park does, body, head and legs at their places.</summary>
    private static SpriteRecipe? Animal(string id)
    {
        // Only an unknown id gives null here; a missing park.json or model file throws while it is
        // read.
        var models = Path.Combine(RepoRoot(), "content", "Home", "models");
        using var park = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "content", "Home", "park.json")));
        foreach (var a in park.RootElement.GetProperty("animals").EnumerateArray())
        {
            if (a.GetProperty("id").GetString() != id) continue;
            static Vector3 At(JsonElement v) => new(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
            // Outline turns a part about its own position, so adding the offset to the position
            // moves the whole model without changing how its parts are turned.
            List<Part> Model(string model, Vector3 at) =>
                Read(Path.Combine(models, model + ".model.json")).Select(p => p with { position = p.position + at }).ToList();
            var parts = Model(a.GetProperty("body").GetString()!, Vector3.Zero);
            var head = a.GetProperty("head");
            parts.AddRange(Model(head.GetProperty("model").GetString()!, At(head.GetProperty("position"))));
            var leg = a.GetProperty("leg");
            foreach (var at in leg.GetProperty("positions").EnumerateArray()) parts.AddRange(Model(leg.GetProperty("model").GetString()!, At(at)));
            return new SpriteRecipe(Size, Size, c => Draw(c, parts));
        }
        return null;
    }

    private sealed record Part(string shape, Vector3 size, Vector3 position, Quaternion rotation, SKColor color);

    /// <summary>
    /// Size, position and rotation may be left out and become 1, 0 and 0 on each axis; shape and
    /// color must be there, or GetProperty throws.
    /// </summary>
    private static List<Part> Read(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var list = new List<Part>();
        foreach (var p in doc.RootElement.GetProperty("parts").EnumerateArray())
        {
            static Vector3 V(JsonElement e, string f, Vector3 d) =>
                e.TryGetProperty(f, out var v) ? new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle()) : d;
            var r = V(p, "rotation", Vector3.Zero) * (MathF.PI / 180f);
            list.Add(new Part(p.GetProperty("shape").GetString()!, V(p, "size", Vector3.One), V(p, "position", Vector3.Zero),
                Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z), SKColor.Parse(p.GetProperty("color").GetString()!)));
        }
        return list;
    }

    // The park camera's view: turned −45° about the vertical, looking 35° down.
    private static readonly Quaternion s_view = Quaternion.Inverse(Quaternion.CreateFromYawPitchRoll(-MathF.PI / 4f, 35f * MathF.PI / 180f, 0f));

    /// <summary>
    /// In view space X runs to the right, Y up and Z away from the viewer. There is no perspective,
    /// so X and Y can be used as they are and Z serves only for sorting.
    /// </summary>
    private static Vector3 View(Vector3 p) => Vector3.Transform(p, s_view);

    /// <summary>Points on the part's surface, enough for its outline: box corners, or rings round a round shape.</summary>
    private static IEnumerable<Vector3> Outline(Part p)
    {
        // Points are made about the part's own middle. Twenty-four steps put one every 15 degrees,
        // and a shape with no case of its own falls through to the eight corners of a box, where
        // the bits of i choose the signs: i = 5 gives (+X, -Y, +Z).
        var h = p.size * 0.5f;
        IEnumerable<Vector3> local = p.shape switch
        {
            "cylinder" or "cone" or "sphere" => Enumerable.Range(0, 24).SelectMany(i =>
            {
                var a = MathF.Tau * i / 24f;
                var (x, z) = (MathF.Cos(a) * h.X, MathF.Sin(a) * h.Z);
                return p.shape switch
                {
                    "sphere" => new[] { new Vector3(x, 0, z), new Vector3(x * 0.7f, h.Y * 0.7f, z * 0.7f), new Vector3(x * 0.7f, -h.Y * 0.7f, z * 0.7f), new Vector3(0, h.Y, 0), new Vector3(0, -h.Y, 0) },
                    "cone" => new[] { new Vector3(x, -h.Y, z), new Vector3(0, h.Y, 0) },
                    _ => new[] { new Vector3(x, -h.Y, z), new Vector3(x, h.Y, z) },
                };
            }),
            "roof" => [new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(0, h.Y, -h.Z), new(-h.X, -h.Y, h.Z), new(h.X, -h.Y, h.Z), new(0, h.Y, h.Z)],
            _ => Enumerable.Range(0, 8).Select(i => new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z)),
        };
        // The order matters: turn about the part's middle, move into the model, then look from the
        // camera.
        return local.Select(q => View(Vector3.Transform(q, p.rotation) + p.position));
    }

    private static void Draw(SKCanvas c, List<Part> parts)
    {
        using (var tile = new SKPaint { IsAntialias = true, Shader = Art.Linear(0, 0, 0, Size, [new SKColor(0xFFF4FAFF), new SKColor(0xFFCFE6F5)]) })
            c.DrawRoundRect(4, 4, Size - 8, Size - 8, 22, 22, tile);
        var drawable = parts.Where(p => p.shape is not ("extrude" or "terrain")).Select(p => (part: p, points: Outline(p).ToArray())).ToList();
        if (drawable.Count == 0) return;
        var all = drawable.SelectMany(d => d.points).ToArray();
        float minX = all.Min(p => p.X), maxX = all.Max(p => p.X), minY = all.Min(p => p.Y), maxY = all.Max(p => p.Y);
        // One scale for both axes keeps the proportions. The longer extent fills 100 pixels,
        // leaving 14 at each end: 2.5 by 2 units give scale 40 and a drawing of 100 by 80.
        var scale = (Size - 28) / MathF.Max(maxX - minX, maxY - minY);
        var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);
        SKPoint Screen(Vector3 p) => new(Size / 2f + (p.X - centre.X) * scale, Size / 2f - (p.Y - centre.Y) * scale);
        // Far parts first, so that near ones cover them.
        foreach (var (part, points) in drawable.OrderByDescending(d => d.points.Average(p => p.Z)))
        {
            var hull = Hull(points.Select(Screen).ToList());
            // Fewer than three points means the part collapsed to a point or a line on screen,
            // with no area to fill.
            if (hull.Count < 3) continue;
            using var path = new SKPath();
            path.AddPoly(hull.ToArray());
            var top = part.color;
            var shade = new SKColor((byte)(top.Red * 0.72f), (byte)(top.Green * 0.72f), (byte)(top.Blue * 0.72f));
            var b = path.Bounds;
            using var fill = new SKPaint { IsAntialias = true, Shader = Art.Linear(b.Left, b.Top, b.Right, b.Bottom, [top, shade]) };
            c.DrawPath(path, fill);
            using var edge = Art.Stroke(shade.WithAlpha(160), 1.2f);
            c.DrawPath(path, edge);
        }
    }

    /// <summary>The convex hull, by the monotone chain.</summary>
    private static List<SKPoint> Hull(List<SKPoint> pts)
    {
        pts = pts.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (pts.Count < 3) return pts;
        static float Cross(SKPoint o, SKPoint a, SKPoint b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<SKPoint>();
        foreach (var pass in new[] { pts, Enumerable.Reverse(pts).ToList() })
        {
            // The first pass walks one side of the hull and the second returns along the other.
            // The start index keeps the second pass from removing points the first has settled.
            var start = hull.Count;
            foreach (var p in pass)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            // The last point of each pass is the first of the other, so it is dropped to avoid
            // having it twice.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull;
    }

    /// <summary>
    /// Looks upwards from the current folder first and from the program's folder second, so the
    /// checkout being worked in wins. Without Hexbloom.sln it throws, and that passes out through
    /// Resolve.
    /// </summary>
    private static string RepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) return dir.FullName;
        throw new SpriteListException("Cannot find the repository (no Hexbloom.sln above the current folder).");
    }
}
