/*
 * Stores a colour setting in one of three forms, with mode deciding which fields Evaluate reads.
 * For start colours, Pick passes a random number for two colours and 0 otherwise, so a gradient
 * gives its first colour; over a particle's life the normalized age is passed instead.
 */
namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>A colour, a range between two colours, or a gradient.</summary>
    public struct MinMaxGradient
    {
        public ParticleSystemGradientMode mode;
        public Color colorMin;
        public Color colorMax;
        public Gradient? gradient;

        public MinMaxGradient(Color color)
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = color;
            gradient = null;
        }

        public MinMaxGradient(Color min, Color max)
        {
            mode = ParticleSystemGradientMode.TwoColors;
            colorMin = min;
            colorMax = max;
            gradient = null;
        }

        public MinMaxGradient(Gradient gradient)
        {
            mode = ParticleSystemGradientMode.Gradient;
            // Evaluate ignores these in Gradient mode; white is what the color getter returns
            // then.
            colorMin = colorMax = Color.white;
            this.gradient = gradient;
        }

        public Color color
        {
            readonly get => colorMax;
            // The gradient reference is kept, but Evaluate no longer reads it once mode is Color.
            set { colorMin = colorMax = value; mode = ParticleSystemGradientMode.Color; }
        }

        /// <summary>The colour at <paramref name="t"/> (0..1).</summary>
        public readonly Color Evaluate(float t) => mode switch
        {
            ParticleSystemGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, t),
            ParticleSystemGradientMode.Gradient => gradient?.Evaluate(t) ?? Color.white,
            _ => colorMax,
        };

        public static implicit operator MinMaxGradient(Color color) => new(color);
        public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);
    }
}
