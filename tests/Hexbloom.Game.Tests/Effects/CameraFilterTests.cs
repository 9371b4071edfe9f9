/*
 * Adds one filter at a time to a shared camera, steps the host by one frame so that the camera
 * draws, and then reads the values back from the filter's material.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

/// <summary>The two camera filters hand their values to their materials by name when the camera has drawn.</summary>
[Collection("Engine")]
public sealed class CameraFilterTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();
    /// <summary>
    /// Field initialisers run from top to bottom, so the host is already there when this object is
    /// made.
    /// </summary>
    private readonly GameObject cameraObject = new("Camera");

    public CameraFilterTests()
    {
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void CameraEffect_AfterADrawnFrame_SetsGrayAmountAndFilterColor()
    {
        var grey = cameraObject.AddComponent<CameraEffect>();
        grey.effectMaterial = new Material(Material.CameraEffectShader);
        grey.grayIntensity = 0.7f;

        host.Step(1f / 60f);

        Assert.Equal(0.7f, grey.effectMaterial.GetFloat("_GrayAmount"));
        Assert.Equal(new Color(1f, 0.9f, 0.8f, 1f), grey.effectMaterial.GetColor("_FilterColor"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0f, false)]
    public void CameraInverter_WithIntensity_SetsItsTwoValues_WithoutItCopies(float intensity, bool drawnThrough)
    {
        var invert = cameraObject.AddComponent<CameraInverter>();
        invert.invertMaterial = new Material(Material.CameraInverterShader);
        invert.invertIntensity = intensity;

        host.Step(1f / 60f);

        Assert.Equal(drawnThrough, invert.invertMaterial.HasProperty("_InvertIntensity"));
        if (!drawnThrough) return;
        Assert.Equal(intensity, invert.invertMaterial.GetFloat("_InvertIntensity"));
        Assert.Equal(0.8f, invert.invertMaterial.GetFloat("_BrightnessPreserve"));
    }
}
