namespace Hexbloom.Engine;

/// <summary>
/// An after-render hook on a camera's object: once the camera has drawn its picture, every enabled
/// filter on the object is called in component order; each draws its source into its destination,
/// usually through a material with <see cref="Graphics.Blit"/>. The last filter's destination is null:
/// the place the camera draws to. A filter that draws nothing leaves that place unchanged.
/// </summary>
public abstract class CameraFilter : Behaviour
{
    /// <summary>Draws <paramref name="source"/> (the whole target's size) into <paramref name="destination"/>; null is the camera's own output.</summary>
    protected internal abstract void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
