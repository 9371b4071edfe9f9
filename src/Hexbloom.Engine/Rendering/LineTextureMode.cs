namespace Hexbloom.Engine;

/// <summary>How a line's texture is laid along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line.</summary>
    Stretch,
    /// <summary>Repeated every 1 ÷ textureScale.x world units (dotted and dashed lines; give the texture the Repeat wrap mode).</summary>
    Tile,
    /// <summary>Once over the whole line, each segment getting an equal share.</summary>
    DistributePerSegment,
    /// <summary>Once per segment.</summary>
    RepeatPerSegment,
}
