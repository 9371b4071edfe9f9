using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexbloom.Engine;

/// <summary>
/// A model described as named parts, each a kit shape with a size, a place, a turn and a colour, merged
/// into one mesh. Read from <c>content/…/NAME.model.json</c>:
/// <code>
/// {"parts": [
///   {"name": "trunk", "shape": "cylinder", "size": [0.3, 1.2, 0.3], "position": [0, 0.6, 0], "color": "#7A5230", "segments": 6},
///   {"name": "crown", "shape": "cone", "size": [1.6, 2, 1.6], "position": [0, 2, 0], "rotation": [0, 15, 0], "color": "#3E8E41"},
///   {"name": "pond", "shape": "extrude", "points": [[0, 0], [2, 0], [1, 1.5]], "size": [1, 0.05, 1], "color": "#4A90C8"},
///   {"name": "lawn", "shape": "terrain", "columns": 2, "rows": 1, "size": [4, 1, 2], "heights": [0, 0, 0, 0.2, 0.1, 0], "colors": ["#5DA84A"]}
/// ]}
/// </code>
/// Shapes: box, cylinder, cone, sphere (with "segments" and "rings"), roof, extrude ("points" as x, z
/// pairs; the size's Y is the height and X, Z scale the outline), terrain ("columns", "rows", "heights"
/// and "colors"; the size's X and Z are its extent). Rotation is Euler degrees. Every problem is collected
/// and the load refused with all of them, each naming the file and the part.
/// </summary>
public sealed partial class ModelRecipe
{
    public const string Extension = ".model.json";

    private ModelRecipe(string name, IReadOnlyList<Part> parts)
    {
        this.name = name;
        this.parts = parts;
    }

    public string name { get; }
    public IReadOnlyList<Part> parts { get; }

    /// <summary>One part, already checked: its shape made, placed by <see cref="transform"/>.</summary>
    public sealed record Part(string name, string shape, MeshBuilder geometry, Matrix4x4 transform);

    /// <summary>The parts merged into one mesh named after the model.</summary>
    public Mesh Build()
    {
        var all = new MeshBuilder();
        foreach (var p in parts) all.Append(p.geometry, p.transform);
        return all.ToMesh(name);
    }

    [JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(RecipeFile))]
    private sealed partial class RecipeJson : JsonSerializerContext;

    private static readonly RecipeJson s_json = new(JsonUtility.CreateOptions(false));

    // A misspelt field would otherwise be dropped without a word and the part made with a default.
    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
    private sealed class RecipeFile
    {
        public string? name { get; set; }
        public List<PartFile?>? parts { get; set; }
    }

    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
    private sealed class PartFile
    {
        public string? name { get; set; }
        public string? shape { get; set; }
        public float[]? size { get; set; }
        public float[]? position { get; set; }
        public float[]? rotation { get; set; }
        public string? color { get; set; }
        public int? segments { get; set; }
        public int? rings { get; set; }
        public List<float[]>? points { get; set; }
        public int? columns { get; set; }
        public int? rows { get; set; }
        public List<float>? heights { get; set; }
        public List<string>? colors { get; set; }
    }

    private static readonly System.Collections.Immutable.ImmutableArray<string> Shapes = ["box", "cylinder", "cone", "sphere", "roof", "extrude", "terrain"];

    public static ModelRecipe FromJson(string json, string fileForErrors)
    {
        RecipeFile? f;
        try { f = JsonSerializer.Deserialize(json, s_json.RecipeFile); }
        catch (JsonException e) { throw new InvalidDataException($"{fileForErrors}: malformed model recipe ({e.Message})", e); }
        if (f is null) throw new InvalidDataException($"{fileForErrors}: empty model recipe.");
        var errors = new List<string>();
        var modelName = f.name ?? Path.GetFileName(fileForErrors).Replace(Extension, "");
        if (f.parts is not { Count: > 0 }) errors.Add($"{fileForErrors} parts: a model needs at least one part");
        var parts = new List<Part>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = f.parts ?? new();
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var where = $"{fileForErrors} parts[{i}]";
            if (p is null)
            {
                errors.Add($"{where}: empty part");
                continue;
            }
            if (string.IsNullOrWhiteSpace(p.name)) errors.Add($"{where}: a part needs a \"name\"");
            else
            {
                where += $" ({p.name})";
                if (!seen.Add(p.name)) errors.Add($"{where}: another part already has this name");
            }
            var before = errors.Count;
            var shape = p.shape?.ToLowerInvariant();
            if (shape is null || !Shapes.Contains(shape))
                errors.Add($"{where}: unknown shape '{p.shape}' (expected one of {string.Join(", ", Shapes)})");
            var size = Vec3(p.size, "size", where, errors, Vector3.One);
            var position = Vec3(p.position, "position", where, errors, Vector3.Zero);
            var rotation = Vec3(p.rotation, "rotation", where, errors, Vector3.Zero);
            Color32 color = Color.white;
            if (p.color is not null)
            {
                if (Color.TryParseHex(p.color, out var c)) color = c;
                else errors.Add($"{where} color: '{p.color}' is not #RRGGBB or #RRGGBBAA");
            }
            else if (shape != "terrain") errors.Add($"{where}: a part needs a \"color\"");
            if (shape != "terrain" && shape != "extrude" && (size.X <= 0 || size.Y <= 0 || size.Z <= 0))
                errors.Add($"{where} size: every side must be above 0, got [{Invariant(size)}]");
            if (errors.Count > before || shape is null) continue;
            try
            {
                var geometry = MakeShape(shape, p, size, color, where, errors);
                if (geometry is null) continue;
                var transform = Matrix4x4.CreateFromQuaternion(VectorExtensions.Euler(rotation)) * Matrix4x4.CreateTranslation(position);
                parts.Add(new Part(p.name!, shape, geometry, transform));
            }
            catch (ArgumentException e)
            {
                errors.Add($"{where}: {FirstSentence(e.Message)}");
            }
        }
        if (errors.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, errors));
        return new ModelRecipe(modelName, parts);
    }

    private static MeshBuilder? MakeShape(string shape, PartFile p, Vector3 size, Color32 color, string where, List<string> errors)
    {
        switch (shape)
        {
            case "box": return MeshKit.Box(size, color);
            case "cylinder": return MeshKit.Cylinder(size, p.segments ?? 8, color);
            case "cone": return MeshKit.Cone(size, p.segments ?? 8, color);
            case "sphere": return MeshKit.Sphere(size, p.segments ?? 10, p.rings ?? 6, color);
            case "roof": return MeshKit.PrismRoof(size, color);
            case "extrude":
            {
                if (p.points is not { Count: >= 3 })
                {
                    errors.Add($"{where} points: an outline needs at least 3 [x, z] points");
                    return null;
                }
                var pts = new List<Vector2>();
                for (var k = 0; k < p.points.Count; k++)
                {
                    if (p.points[k] is not { Length: 2 } xz || !float.IsFinite(xz[0]) || !float.IsFinite(xz[1]))
                        errors.Add($"{where} points[{k}]: expected [x, z]");
                    else pts.Add(new Vector2(xz[0] * size.X, xz[1] * size.Z));
                }
                if (size.Y < 0) errors.Add($"{where} size: the height must not be negative");
                return pts.Count == p.points.Count && size.Y >= 0 ? MeshKit.Extrude(pts, size.Y, color) : null;
            }
            default:
            {
                if (p.columns is not { } cols || p.rows is not { } rows || cols < 1 || rows < 1)
                {
                    errors.Add($"{where}: a terrain needs \"columns\" and \"rows\" of at least 1");
                    return null;
                }
                if (size.X <= 0 || size.Z <= 0) errors.Add($"{where} size: the extent X and Z must be above 0");
                var heights = p.heights ?? new();
                var colors = new List<Color32>();
                var names = p.colors ?? (p.color is null ? new() : [p.color]);
                for (var k = 0; k < names.Count; k++)
                {
                    if (Color.TryParseHex(names[k], out var c)) colors.Add(c);
                    else errors.Add($"{where} colors[{k}]: '{names[k]}' is not #RRGGBB or #RRGGBBAA");
                }
                if (colors.Count == 0 && names.Count == 0) errors.Add($"{where}: a terrain needs \"colors\"");
                if (colors.Count != names.Count || colors.Count == 0 || size.X <= 0 || size.Z <= 0) return null;
                return MeshKit.Terrain(cols, rows, size.X, size.Z, heights, colors);
            }
        }
    }

    private static Vector3 Vec3(float[]? v, string field, string where, List<string> errors, Vector3 fallback)
    {
        if (v is null) return fallback;
        if (v.Length != 3 || !v.All(float.IsFinite))
        {
            errors.Add($"{where} {field}: expected [x, y, z]");
            return fallback;
        }
        return new Vector3(v[0], v[1], v[2]);
    }

    private static string Invariant(Vector3 v) => FormattableString.Invariant($"{v.X}, {v.Y}, {v.Z}");

    // ArgumentException appends " (Parameter 'x')"; the player-facing part is the sentence before it.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" (Parameter", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd('.');
    }

    /// <summary>Lets <c>Resources.Load&lt;Mesh&gt;("Models/tree")</c> build content/Models/tree.model.json once per host.</summary>
    public static void RegisterLoader(ResourceLoader content)
    {
        content.RegisterLoader(p => content.FindFile(p, Extension) is { } f ? FromJson(File.ReadAllText(f), f) : null);
        content.RegisterLoader(p => content.Load<ModelRecipe>(p)?.Build());
    }
}
