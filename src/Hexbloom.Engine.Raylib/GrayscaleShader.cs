using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>The fragment shader behind <see cref="RenderEffect.Grayscale"/>, compiled on first use.</summary>
internal sealed class GrayscaleShader : IDisposable
{
    // Raylib's default vertex shader feeds these inputs; the weights are the usual luma ones.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(grey), texel.a);
        }
        """;

    private Shader? _shader;
    private bool _failed;

    /// <summary>The shader, or null when the GPU refused it (then the effect is left out).</summary>
    public unsafe Shader? Get()
    {
        if (_shader is { } s) return s;
        if (_failed) return null;
        using var fs = new Utf8Buffer(FragmentSource);
        var made = RL.LoadShaderFromMemory(null, fs.AsPointer());
        if (!RL.IsShaderValid(made) || made.Id == Rlgl.GetShaderIdDefault())
        {
            _failed = true;
            Debug.LogWarning("The greyscale shader did not compile; greyed-out pictures are drawn in colour.");
            return null;
        }
        _shader = made;
        return made;
    }

    public void Dispose()
    {
        if (_shader is { } s) RL.UnloadShader(s);
        _shader = null;
    }
}
