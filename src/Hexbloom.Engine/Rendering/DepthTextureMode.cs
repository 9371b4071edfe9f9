namespace Hexbloom.Engine;

/// <summary>Extra buffers a camera is asked to keep.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
