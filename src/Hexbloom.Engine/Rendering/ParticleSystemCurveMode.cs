namespace Hexbloom.Engine;

public enum ParticleSystemCurveMode
{
    Constant,
    /// <summary>A value between two constants: random per particle at emission, or start → end over a lifetime.</summary>
    TwoConstants,
}
