using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// A full-screen filter on its camera that turns the picture towards its negative by
/// <see cref="invertIntensity"/>, keeping <see cref="brightnessPreserve"/> of its lightness; with no
/// material, or no intensity, the picture is copied. Space toggles the intensity between 0 and 1 in
/// debug builds only (<see cref="DeveloperKeys"/>): in a player's game Space shoots.
/// </summary>
public class CameraInverter : CameraFilter
{
    public float invertIntensity;
    public float brightnessPreserve = 0.8f;
    public Material? invertMaterial;

    protected override void Update()
    {
        if (DeveloperKeys.GetKeyDown(KeyCode.Space)) invertIntensity = invertIntensity > 0f ? 0f : 1f;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (invertMaterial is null || !(invertIntensity > 0f))
        {
            Graphics.Blit(source, destination);
            return;
        }
        invertMaterial.SetFloat("_InvertIntensity", invertIntensity);
        invertMaterial.SetFloat("_BrightnessPreserve", brightnessPreserve);
        Graphics.Blit(source, destination, invertMaterial);
    }
}
