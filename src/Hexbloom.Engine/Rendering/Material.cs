/*
 * Stores a shader name, blend mode and main texture placement beside four dictionaries of named
 * values, one per value type. Reading a name that was never set gives a default instead of
 * throwing, while the setters add or overwrite. The tint and effect used for drawing are worked
 * out from the stored values at each read, so edits show at once. FromJson builds a material from
 * text, checking each part and filling it through the same setters.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexbloom.Engine;

/// <summary>
/// A shader name and named properties (colours, floats, vectors, textures). The engine's drawing reads
/// "_Color" / "_TintColor" as a tint, "_MainTex" scale and offset, and the shader name
/// "UI/Grayscale" as a greyed look; other properties are kept for the game's own use.
/// </summary>
public sealed partial class Material
{
    public const string GrayscaleShader = "UI/Grayscale";

    /// <summary>A camera filter: "_GrayAmount" (0..1) of the way to grey, then multiplied by "_FilterColor".</summary>
    public const string CameraEffectShader = "Hexbloom/CameraEffect";

    /// <summary>A camera filter: "_InvertIntensity" (0..1) of the way to the negative, "_BrightnessPreserve" (0..1) of the original lightness kept.</summary>
    public const string CameraInverterShader = "Hexbloom/CameraInverter";

    /// <summary>
    /// The four stores are independent: one name may sit in several of them, and a float called
    /// "_Color" has no effect on the tint.
    /// </summary>
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private readonly Dictionary<string, Texture?> _textures = new();

    public Material(string shaderName) => shader = shaderName;

    /// <summary>
    /// Entries are added to this material's own dictionaries, so a later Set on one material leaves
    /// the other alone. Texture entries still refer to the same Texture objects.
    /// </summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
    }

    public string name { get; set; } = "";
    public string shader { get; set; }
    public BlendMode blendMode { get; set; } = BlendMode.Alpha;

    /// <summary>
    /// Reading gives white when "_Color" is unset, even if "_TintColor" is present. Setting it,
    /// even to white, makes "_Color" win over "_TintColor" in tint.
    /// </summary>
    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Texture? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Vector2 mainTextureOffset { get; set; } = Vector2.Zero;

    /// <summary>
    /// The shader name must match exactly, case included; any other name means no effect.
    /// </summary>
    public RenderEffect effect => shader == GrayscaleShader ? RenderEffect.Grayscale : RenderEffect.None;

    /// <summary>The named floats, for a backend handing them to a shader.</summary>
    public IReadOnlyDictionary<string, float> floats => _floats;
    /// <summary>
    /// These are live views, not snapshots: later Set calls show through them, and adding a new
    /// name while one is being enumerated makes the enumeration throw.
    /// </summary>
    public IReadOnlyDictionary<string, Color> colors => _colors;
    public IReadOnlyDictionary<string, Vector4> vectors => _vectors;
    public IReadOnlyDictionary<string, Texture?> textures => _textures;

    /// <summary>
    /// A texture that was set to null still counts as a property here, although GetTexture returns
    /// null for it just as for an unset name.
    /// </summary>
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.white;
    public void SetColor(string name, Color value) => _colors[name] = value;
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var v) ? v : null;
    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    /// <summary>The tint drawing applies: "_Color", else "_TintColor", else white.</summary>
    public Color tint => _colors.TryGetValue("_Color", out var c) ? c : _colors.TryGetValue("_TintColor", out var t) ? t : Color.white;

    [JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(MaterialFile))]
    private sealed partial class MaterialJson : JsonSerializerContext;

    private static readonly MaterialJson s_json = new(JsonUtility.CreateOptions(false));

    /// <summary>
    /// Sections missing from the file stay null. Blend and colours are kept as text so that
    /// FromJson can parse them itself and name the file and the bad value in its error.
    /// </summary>
    private sealed class MaterialFile
    {
        public string shader { get; set; } = "";
        public string? blend { get; set; }
        public Dictionary<string, float>? floats { get; set; }
        public Dictionary<string, string>? colors { get; set; }
    }

    /// <summary>Reads a material file: {"shader": "...", "blend": "Additive", "floats": {...}, "colors": {"_Color": "#RRGGBBAA"}}.</summary>
    public static Material FromJson(string json, string fileForErrors)
    {
        MaterialFile? f;
        // Malformed JSON is rethrown as InvalidDataException with the file's name, the same type
        // as the checks below. The text "null" parses without error but yields no object, which
        // the next check catches.
        try { f = JsonSerializer.Deserialize(json, s_json.MaterialFile); }
        catch (JsonException e) { throw new InvalidDataException($"{fileForErrors}: malformed material ({e.Message})", e); }
        if (f is null || string.IsNullOrWhiteSpace(f.shader)) throw new InvalidDataException($"{fileForErrors}: a material needs a \"shader\".");
        // The folder and the suffix are dropped: "fx/Glow.material.json" becomes "Glow".
        var m = new Material(f.shader) { name = Path.GetFileName(fileForErrors).Replace(".material.json", "") };
        if (f.blend is not null)
        {
            // Names are matched with case, so "Additive" parses but "additive" throws. Without a
            // blend entry the material keeps Alpha.
            if (!Enum.TryParse<BlendMode>(f.blend, out var b)) throw new InvalidDataException($"{fileForErrors}: unknown blend mode '{f.blend}'.");
            m.blendMode = b;
        }
        foreach (var kv in f.floats ?? new()) m.SetFloat(kv.Key, kv.Value);
        // One bad colour throws before the material is returned, so the caller never receives a
        // partly filled one.
        foreach (var kv in f.colors ?? new())
        {
            if (!Color.TryParseHex(kv.Value, out var c)) throw new InvalidDataException($"{fileForErrors}: colour '{kv.Key}' is not #RRGGBB or #RRGGBBAA: '{kv.Value}'.");
            m.SetColor(kv.Key, c);
        }
        return m;
    }
}
