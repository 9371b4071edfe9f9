namespace Hexbloom.Engine;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>No sky is drawn by this engine: treated as <see cref="SolidColor"/>.</summary>
    Skybox,
    /// <summary>Fills the camera's viewport with its background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colour below; only the depth of the 3D pass is cleared.</summary>
    Depth,
    /// <summary>Clears nothing: the 3D pass tests against the depth the camera before it left.</summary>
    Nothing,
}
