namespace Hexbloom.Engine;

public enum ParticleSystemGradientMode
{
    Color,
    /// <summary>A colour between two: random per particle at emission, or start → end over a lifetime.</summary>
    TwoColors,
    Gradient,
}
