/*
 * Stores a float setting as a constant or a range, and leaves it to the caller to choose where in
 * the range to read. Pick passes a random number for start values, while Age passes 0.5 for
 * gravity, so a range of 2 to 6 acts there as 4.
 */
namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>A constant, or a range between two constants.</summary>
    public struct MinMaxCurve
    {
        public ParticleSystemCurveMode mode;
        public float constantMin;
        public float constantMax;

        public MinMaxCurve(float constant)
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = constant;
        }

        public MinMaxCurve(float min, float max)
        {
            mode = ParticleSystemCurveMode.TwoConstants;
            constantMin = min;
            constantMax = max;
        }

        public float constant
        {
            readonly get => constantMax;
            // Both ends are written and the mode reset, so assigning here discards an earlier
            // range.
            set { constantMin = constantMax = value; mode = ParticleSystemCurveMode.Constant; }
        }

        /// <summary>The value at <paramref name="t"/> (0..1) between the two constants; the constant in Constant mode.</summary>
        public readonly float Evaluate(float t) =>
            mode == ParticleSystemCurveMode.Constant ? constantMax : Mathf.LerpUnclamped(constantMin, constantMax, Mathf.Clamp01(t));

        public static implicit operator MinMaxCurve(float constant) => new(constant);
    }
}
