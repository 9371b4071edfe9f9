/*
 * Holds GLSL source for a fixed set of named shaders and turns each into a GPU program on demand.
 * Get compiles a name or returns the remembered outcome, and the caller then passes the program to
 * Apply or to one of the Set overloads, which write uniforms through the cached lookup in
 * Location. Two caches share the work, one of programs by name and one of uniform locations by
 * program id. All of it except Knows needs a live GL context, so Dispose has to run before the
 * window closes.
 */
using System.Collections.Frozen;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// The shaders the backend knows, by the name a material gives, compiled on first use. A material's
/// floats, colours, vectors and textures reach the shader as uniforms of the same names, over the
/// shader's own defaults. A shader the GPU refuses is reported once and then left out.
/// </summary>
internal sealed class RaylibShaderTable : IDisposable
{
    /// <summary>The lit shader of the 3D pass.</summary>
    public const string Lit = "Hexbloom/Lit";

    /// <summary>
    /// GL starts uniforms at zero, so _GrayAmount needs no default to mean "no grey", while
    /// _FilterColor does: it multiplies the result, and zero would turn the picture black.
    /// </summary>
    private const string CameraEffect = Hexbloom.Engine.Material.CameraEffectShader;
    /// <summary>
    /// With _BrightnessPreserve at its default of 0.8, a grey of 0.1 inverts to 0.9, shift is 0.1 -
    /// 0.9 = -0.8, and 0.9 - 0.64 leaves 0.26. _InvertIntensity has no default, so it starts at 0
    /// and the picture passes unchanged until a value is set.
    /// </summary>
    private const string CameraInverter = Hexbloom.Engine.Material.CameraInverterShader;

    /// <summary>
    /// A null vertex source makes raylib use its default vertex shader; defaults, when given, runs
    /// once, straight after a successful compile.
    /// </summary>
    private sealed record Entry(string? vertex, string fragment, Action<Shader, RaylibShaderTable>? defaults);

    // Raylib's default vertex shader feeds fragTexCoord and fragColor; the luma weights are the usual ones.
    private const string Luma = "vec3(0.299, 0.587, 0.114)";

    /// <summary>
    /// Names match by exact case. In the $$ raw strings single braces are plain GLSL and only
    /// double braces insert a C# value.
    /// </summary>
    private static readonly FrozenDictionary<string, Entry> Sources = new Dictionary<string, Entry>(StringComparer.Ordinal)
    {
        [Hexbloom.Engine.Material.GrayscaleShader] = new(null, $$"""
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform vec4 colDiffuse;
            out vec4 finalColor;
            void main()
            {
                vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
                finalColor = vec4(vec3(dot(texel.rgb, {{Luma}})), texel.a);
            }
            """, null),
        [Lit] = new("""
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in vec4 vertexColor;
            uniform mat4 mvp;
            uniform mat4 matNormal;
            out vec3 fragNormal;
            out vec4 fragColor;
            void main()
            {
                fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
                fragColor = vertexColor;
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """, """
            #version 330
            in vec3 fragNormal;
            in vec4 fragColor;
            uniform vec4 colDiffuse;
            uniform vec3 lightDirection;
            uniform vec3 lightColor;
            uniform vec3 ambientColor;
            out vec4 finalColor;
            void main()
            {
                // Lambert: full light on faces turned to the sun, none past the edge; ambient everywhere.
                float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
                vec4 base = fragColor * colDiffuse;
                finalColor = vec4(base.rgb * (ambientColor + lightColor * facing), base.a);
            }
            """, null),
        [CameraEffect] = new(null, $$"""
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D _MainTex;
            uniform float _GrayAmount;
            uniform vec4 _FilterColor;
            out vec4 finalColor;
            void main()
            {
                vec4 texel = texture(_MainTex, fragTexCoord);
                vec3 grey = vec3(dot(texel.rgb, {{Luma}}));
                finalColor = vec4(mix(texel.rgb, grey, clamp(_GrayAmount, 0.0, 1.0)) * _FilterColor.rgb, 1.0);
            }
            """, (s, t) => t.Set(s, "_FilterColor", new Vector4(1, 1, 1, 1))),
        [CameraInverter] = new(null, $$"""
            #version 330
            in vec2 fragTexCoord;
            uniform sampler2D _MainTex;
            uniform float _InvertIntensity;
            uniform float _BrightnessPreserve;
            out vec4 finalColor;
            void main()
            {
                vec4 texel = texture(_MainTex, fragTexCoord);
                vec3 inverted = 1.0 - texel.rgb;
                // Shift the negative back to the original's lightness, as much as asked: a dark sky stays dark.
                float shift = dot(texel.rgb, {{Luma}}) - dot(inverted, {{Luma}});
                vec3 kept = clamp(inverted + shift * clamp(_BrightnessPreserve, 0.0, 1.0), 0.0, 1.0);
                finalColor = vec4(mix(texel.rgb, kept, clamp(_InvertIntensity, 0.0, 1.0)), 1.0);
            }
            """, (s, t) => t.Set(s, "_BrightnessPreserve", 0.8f)),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// A null value records a name that failed or is unknown, which differs from a name not asked
    /// for yet.
    /// </summary>
    private readonly Dictionary<string, Shader?> _compiled = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by program id as well as name, since the same uniform can sit at different locations
    /// in different programs.
    /// </summary>
    private readonly Dictionary<(uint, string), int> _locations = new();

    /// <summary>
    /// Looks only at the source table and compiles nothing, so Get can still return null for a name
    /// known here.
    /// </summary>
    public static bool Knows(string name) => Sources.ContainsKey(name);

    /// <summary>The compiled shader of that name; null when there is none or the GPU refused it.</summary>
    public Shader? Get(string name)
    {
        // A remembered null is a hit too, which keeps failures from being retried and warned about
        // on each call.
        if (_compiled.TryGetValue(name, out var s)) return s;
        if (!Sources.TryGetValue(name, out var entry))
        {
            // Materials name shaders for the game's own use too; only say so once.
            if (name.StartsWith("Hexbloom/", StringComparison.Ordinal)) Debug.LogWarning($"There is no shader '{name}'; what asks for it is drawn without it.");
            _compiled[name] = null;
            return null;
        }
        var made = RL.LoadShaderFromMemory(entry.vertex, entry.fragment);
        // Raylib can hand back its default shader when compiling fails, and that one counts as
        // valid, so its id has to be checked separately.
        if (!RL.IsShaderValid(made) || made.Id == Rlgl.GetShaderIdDefault())
        {
            Debug.LogWarning($"The shader '{name}' did not compile; what uses it is drawn without it.");
            _compiled[name] = null;
            return null;
        }
        // Stored before the defaults run, so Dispose can still free the program should they throw.
        _compiled[name] = made;
        // Uniform values stay with the program between draws, so one write lasts until Apply or
        // Set replaces it.
        entry.defaults?.Invoke(made, this);
        return made;
    }

    /// <summary>Sets every value of <paramref name="material"/> that the shader has a uniform for.</summary>
    public void Apply(Shader shader, Hexbloom.Engine.Material material, Func<Hexbloom.Engine.Texture, Raylib_cs.Texture2D> resolve)
    {
        foreach (var (k, v) in material.floats) Set(shader, k, v);
        foreach (var (k, c) in material.colors) Set(shader, k, new Vector4(c.r, c.g, c.b, c.a));
        foreach (var (k, v) in material.vectors) Set(shader, k, v);
        foreach (var (k, t) in material.textures)
        {
            // _MainTex is not bound here and remains the drawing code's job; a null texture leaves
            // its sampler as it was.
            if (t is null || k == "_MainTex") continue;
            var loc = Location(shader, k);
            // resolve runs only when the shader has the sampler, so textures it does not use cost
            // nothing here.
            if (loc >= 0) RL.SetShaderValueTexture(shader, loc, resolve(t));
        }
    }

    public unsafe void Set(Shader shader, string name, float value)
    {
        var loc = Location(shader, name);
        // A negative location means the program has no such active uniform, so the value is
        // dropped silently; materials may carry values that a shader ignores.
        if (loc >= 0) RL.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);
    }

    public unsafe void Set(Shader shader, string name, Vector3 value)
    {
        var loc = Location(shader, name);
        if (loc >= 0) RL.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    public unsafe void Set(Shader shader, string name, Vector4 value)
    {
        var loc = Location(shader, name);
        if (loc >= 0) RL.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec4);
    }

    private int Location(Shader shader, string name)
    {
        if (_locations.TryGetValue((shader.Id, name), out var loc)) return loc;
        loc = RL.GetShaderLocation(shader, name);
        // Misses (-1) are cached as well, sparing a driver query each time a material sets a name
        // the shader lacks.
        _locations[(shader.Id, name)] = loc;
        return loc;
    }

    public void Dispose()
    {
        // Null entries own no GPU program and are skipped.
        foreach (var s in _compiled.Values)
            if (s is { } shader) RL.UnloadShader(shader);
        _compiled.Clear();
        // GL may reuse a freed program's id, so locations must not outlive the programs they were
        // read from.
        _locations.Clear();
    }
}
