/*
 * Turns the JSON text of an animation clip into a filled AnimationClip, or refuses it with an
 * InvalidDataException. The text is first deserialized through a source-generated context into
 * loose private classes that mirror the JSON. FromJson then checks those values and copies them
 * into a new clip through SetKeys, SetSprites and AddEvent, gathering problems as it goes. The
 * clip is returned only if that list stays empty, so a half-filled one never reaches the caller.
 * RegisterLoader connects this to resource loading, with sprites resolved through the same loader.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hexbloom.Engine;

public sealed partial class AnimationClip
{
    [JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(ClipFile))]
    private sealed partial class ClipJson : JsonSerializerContext;

    /// <summary>
    /// The context works with the options passed here; those in the attribute above serve its
    /// parameterless constructor.
    /// </summary>
    private static readonly ClipJson s_json = new(JsonUtility.CreateOptions(false));

    /// <summary>
    /// Enum values are kept as strings here and in the tracks, so an unknown name becomes one more
    /// collected error instead of a JsonException that ends the read at once. Nullable members let
    /// FromJson tell an absent entry from a given one.
    /// </summary>
    private sealed class ClipFile
    {
        public string? name { get; set; }
        public float? length { get; set; }
        public string? wrapMode { get; set; }
        public List<TrackFile>? tracks { get; set; }
        public List<EventFile>? events { get; set; }
    }

    /// <summary>
    /// One shape for both kinds of track: a Sprite track reads only sprites, any other property
    /// reads interpolation and keys.
    /// </summary>
    private sealed class TrackFile
    {
        public string? path { get; set; }
        public string? property { get; set; }
        public string? interpolation { get; set; }
        /// <summary>
        /// An inner array of any length deserializes; FromJson checks that it is a pair.
        /// </summary>
        public List<float[]>? keys { get; set; }
        public List<SpriteKeyFile>? sprites { get; set; }
    }

    private sealed class SpriteKeyFile
    {
        public float time { get; set; }
        public string? sprite { get; set; }
    }

    private sealed class EventFile
    {
        public float time { get; set; }
        public string? function { get; set; }
        /// <summary>
        /// The @ only lets C# keywords serve as names; in the JSON they are plain "string", "float"
        /// and "int".
        /// </summary>
        public string? @string { get; set; }
        public float @float { get; set; }
        public int @int { get; set; }
    }

    /// <summary>
    /// Reads a clip file:
    /// <c>{"name": "pop", "wrapMode": "Once", "length": 0.5,
    ///   "tracks": [{"path": "Icon", "property": "LocalScaleX", "interpolation": "Smooth", "keys": [[0, 1], [0.5, 1.2]]},
    ///              {"path": "", "property": "Sprite", "sprites": [{"time": 0, "sprite": "Sprites/a"}]}],
    ///   "events": [{"time": 0.3, "function": "OnHit", "string": "", "float": 0, "int": 0}]}</c>.
    /// Sprites are looked up with <paramref name="resolveSprite"/>. Every problem is collected and the
    /// load refused with all of them, each naming the file and the entry.
    /// </summary>
    public static AnimationClip FromJson(string json, string fileForErrors, Func<string, Sprite?>? resolveSprite = null)
    {
        ClipFile? f;
        try { f = JsonSerializer.Deserialize(json, s_json.ClipFile); }
        catch (JsonException e) { throw new InvalidDataException($"{fileForErrors}: malformed animation clip ({e.Message})", e); }
        // Reached when the text is the JSON literal null; blank text is a JsonException and is
        // reported as malformed above.
        if (f is null) throw new InvalidDataException($"{fileForErrors}: empty animation clip.");
        var errors = new List<string>();
        // Without a name, "Anim/pop.anim.json" gives "pop"; an empty name in the file is kept, as
        // only null falls back.
        var clip = new AnimationClip(f.name ?? Path.GetFileName(fileForErrors).Replace(".anim.json", ""));
        if (f.wrapMode is not null)
        {
            if (Enum.TryParse<WrapMode>(f.wrapMode, true, out var w)) clip.wrapMode = w;
            else errors.Add($"{fileForErrors} wrapMode: unknown wrap mode '{f.wrapMode}'");
        }
        if (f.length is { } len)
        {
            if (float.IsFinite(len) && len >= 0) clip.length = len;
            else errors.Add($"{fileForErrors} length: must be zero or more, got {len}");
        }
        var tracks = f.tracks ?? new();
        for (var i = 0; i < tracks.Count; i++)
        {
            var t = tracks[i];
            var where = $"{fileForErrors} tracks[{i}]";
            if (t.property is null || !Enum.TryParse<AnimationProperty>(t.property, true, out var prop))
            {
                errors.Add($"{where}: unknown property '{t.property}'");
                // Without a known property the kind of track is undecided, so its keys go
                // unchecked and their errors show only once the property is right.
                continue;
            }
            if (prop == AnimationProperty.Sprite)
            {
                var keys = new List<SpriteKeyframe>();
                foreach (var k in t.sprites ?? new())
                {
                    Sprite? s = null;
                    if (!string.IsNullOrEmpty(k.sprite))
                    {
                        // With no resolver the result is null, so each named sprite is reported as
                        // not found. A key with a null or empty name skips the lookup and holds no
                        // sprite.
                        s = resolveSprite?.Invoke(k.sprite);
                        if (s is null) errors.Add($"{where}: sprite '{k.sprite}' not found");
                    }
                    // Added even after a failed lookup, so the check for an empty list below does
                    // not report a second, false problem.
                    keys.Add(new SpriteKeyframe(k.time, s));
                }
                if (keys.Count == 0) errors.Add($"{where}: a sprite track needs \"sprites\"");
                clip.SetSprites(t.path ?? "", keys.ToArray());
                continue;
            }
            var interp = KeyInterpolation.Linear;
            if (t.interpolation is not null && !Enum.TryParse(t.interpolation, true, out interp))
                errors.Add($"{where}: unknown interpolation '{t.interpolation}'");
            if (t.keys is not { Count: > 0 })
            {
                errors.Add($"{where}: a track needs \"keys\" as [time, value] pairs");
                continue;
            }
            var pairs = new List<(float, float)>();
            for (var k = 0; k < t.keys.Count; k++)
            {
                var key = t.keys[k];
                // Both [0.5] and [0, 1, 2] are refused here, with the index of the key; the loop
                // goes on so that every bad key is listed.
                if (key is not { Length: 2 } || !float.IsFinite(key[0]) || !float.IsFinite(key[1]))
                    errors.Add($"{where} keys[{k}]: expected [time, value]");
                else pairs.Add((key[0], key[1]));
            }
            clip.SetKeys(t.path ?? "", prop, interp, pairs.ToArray());
        }
        var events = f.events ?? new();
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!float.IsFinite(e.time) || e.time < 0) errors.Add($"{fileForErrors} events[{i}]: time must be zero or more");
            clip.AddEvent(new AnimationEvent
            {
                time = e.time,
                functionName = e.function ?? "",
                stringParameter = e.@string ?? "",
                floatParameter = e.@float,
                intParameter = e.@int,
            });
        }
        // Bad entries may already be in the clip by now, so this throw must stay ahead of the
        // return.
        if (errors.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, errors));
        return clip;
    }

    /// <summary>Lets <c>Resources.Load&lt;AnimationClip&gt;("Anim/pop")</c> read content/Anim/pop.anim.json, its sprites loaded by path.</summary>
    internal static void RegisterLoader(ResourceLoader content) =>
        content.RegisterLoader(p => content.FindFile(p, ".anim.json") is { } f
            ? FromJson(File.ReadAllText(f), f, s => content.Load<Sprite>(s))
            : null);
}
