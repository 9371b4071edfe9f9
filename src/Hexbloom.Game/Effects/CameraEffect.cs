using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// A full-screen filter on its camera: the picture drawn through <see cref="effectMaterial"/> with
/// "_GrayAmount" set to <see cref="grayIntensity"/> and "_FilterColor" to <see cref="filterColor"/>;
/// without a material the picture is copied unchanged.
/// </summary>
public class CameraEffect : CameraFilter
{
    public float grayIntensity;
    public Color filterColor = new(1f, 0.9f, 0.8f, 1f);
    public Material? effectMaterial;

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (effectMaterial is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        effectMaterial.SetFloat("_GrayAmount", grayIntensity);
        effectMaterial.SetColor("_FilterColor", filterColor);
        Graphics.Blit(source, destination, effectMaterial);
    }
}
