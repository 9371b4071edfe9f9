namespace Hexbloom.Engine;

/// <summary>What a camera does to its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>No sky is drawn by this engine: treated as <see cref="SolidColor"/>.</summary>
    Skybox,
    /// <summary>Fills the camera's viewport with its background colour.</summary>
    SolidColor,
    /// <summary>Keeps the colour below; only depth would be cleared (the 2D pipeline keeps no depth).</summary>
    Depth,
    /// <summary>Clears nothing.</summary>
    Nothing,
}
