/*
 * Covers a material's named values, its copy constructor and its reading from JSON. Values are set
 * by property name, and some, such as the tint, can also be read through a member of their own.
 * Bad JSON must end in one exception type whose message names the file.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void NamedProperties_SetAndRead_CopiesAreIndependent()
    {
        var m = new Material("Custom/Wave");
        // A property that was not set is reported as missing, yet reading it does not throw: a
        // float gives 0 and a colour gives white.
        Assert.False(m.HasProperty("_Speed"));
        Assert.Equal(0f, m.GetFloat("_Speed"));
        Assert.Equal(Color.white, m.GetColor("_Edge"));
        m.SetFloat("_Speed", 2.5f);
        m.SetColor("_Edge", Color.red);
        m.SetVector("_Dir", new Vector4(1, 0, 0, 0));
        Assert.True(m.HasProperty("_Speed") && m.HasProperty("_Edge") && m.HasProperty("_Dir"));

        var copy = new Material(m);
        // Changing one value the original has and adding one it lacks shows that the copy holds
        // its own set of values; the vector left alone shows they were carried over.
        copy.SetFloat("_Speed", 9f);
        copy.SetColor("_TintColor", Color.black);
        Assert.Equal(2.5f, m.GetFloat("_Speed"));
        Assert.Equal(9f, copy.GetFloat("_Speed"));
        Assert.Equal(Color.white, m.tint);
        Assert.Equal(Color.black, copy.tint);
        Assert.Equal(new Vector4(1, 0, 0, 0), copy.GetVector("_Dir"));
    }

    [Fact]
    public void FromJson_ReadsShaderBlendFloatsAndColours()
    {
        var m = Material.FromJson("""{ "shader": "UI/Grayscale", "blend": "Additive", "floats": { "_Amount": 0.5 }, "colors": { "_Color": "#FF000080" } }""", "/c/Vok_ButtonGrayMaterial.material.json");
        // The name is the file name without its directory and its whole ".material.json" ending.
        Assert.Equal("Vok_ButtonGrayMaterial", m.name);
        Assert.Equal(RenderEffect.Grayscale, m.effect);
        Assert.Equal(BlendMode.Additive, m.blendMode);
        Assert.Equal(0.5f, m.GetFloat("_Amount"));
        Assert.Equal(1f, m.color.r);
        // The colour's hex digits run red, green, blue, alpha, so the last pair, 80, is 128 of
        // 255.
        Assert.Equal(128f / 255f, m.color.a, 3);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "shader": "" }""")]
    [InlineData("""{ "shader": "A", "blend": "Glow" }""")]
    [InlineData("""{ "shader": "A", "colors": { "_Color": "red" } }""")]
    public void FromJson_Faults_NameTheFile(string json)
    {
        // Malformed JSON, an empty shader name, an unknown blend mode and an unreadable colour
        // must surface alike, so a caller has one exception type to catch.
        var e = Assert.Throws<InvalidDataException>(() => Material.FromJson(json, "/c/broken.material.json"));
        Assert.Contains("/c/broken.material.json", e.Message);
    }
}
