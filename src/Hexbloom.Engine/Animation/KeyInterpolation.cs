namespace Hexbloom.Engine;

/// <summary>How a track built from plain (time, value) pairs moves between them.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight from key to key.</summary>
    Linear,
    /// <summary>Eases out of and into every key (flat tangents).</summary>
    Smooth,
    /// <summary>Holds each value until the next key.</summary>
    Step,
}
