/*
 * Picks where a new particle starts and which way it flies. EmitOne calls Sample once per
 * particle, scales the direction by the start speed and, in world simulation space, carries the
 * results through the transform. Shapes take different numbers of random draws (three for a
 * sphere, two for a cone), so changing the count or order of draws changes what a seeded system
 * produces.
 */
using System.Numerics;

namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>Where particles start and which way they fly, in the system's local space.</summary>
    public sealed class ShapeModule
    {
        public bool enabled { get; set; } = true;
        public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;
        /// <summary>World units.</summary>
        public float radius { get; set; } = 1f;
        /// <summary>Fraction of the radius particles may start in, from the edge inward: 0 = only on the edge, 1 = anywhere.</summary>
        public float radiusThickness { get; set; } = 1f;
        /// <summary>Cone half-angle in degrees.</summary>
        public float angle { get; set; } = 25f;
        /// <summary>Degrees of the circle used (360 = whole circle).</summary>
        public float arc { get; set; } = 360f;
        /// <summary>Box size.</summary>
        public Vector3 scale { get; set; } = Vector3.One;
        /// <summary>Offset of the shape from the transform.</summary>
        public Vector3 position { get; set; }

        internal ShapeModule Copy() => (ShapeModule)MemberwiseClone();

        /// <summary>A start point and a unit direction, local to the system.</summary>
        internal void Sample(Func<float> rnd, out Vector3 point, out Vector3 direction)
        {
            // A disabled shape emits from the local origin along +Z, takes no random draws and
            // skips the position offset added at the end.
            if (!enabled)
            {
                point = Vector3.Zero;
                direction = Vector3.UnitZ;
                return;
            }
            var thick = Mathf.Clamp01(radiusThickness);
            switch (shapeType)
            {
                case ParticleSystemShapeType.Sphere:
                    {
                        // A uniform z with a uniform angle spreads directions evenly over the
                        // sphere; uniform latitude would crowd the poles.
                        var z = rnd() * 2f - 1f;
                        var a = rnd() * MathF.PI * 2f;
                        var r = MathF.Sqrt(MathF.Max(0, 1f - z * z));
                        direction = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
                        // The cube root evens out the density by volume at full thickness: a draw
                        // of 0.125 gives f = 0.5, since half the radius encloses an eighth of the
                        // volume. Thickness 0 gives f = 1, the surface.
                        var f = 1f - thick * (1f - MathF.Cbrt(rnd()));
                        point = direction * radius * f;
                        break;
                    }
                case ParticleSystemShapeType.Cone:
                    {
                        var a = rnd() * MathF.PI * 2f;
                        var f = 1f - thick * (1f - MathF.Sqrt(rnd()));
                        // The tilt grows with distance from the axis: at 25 degrees, a particle at
                        // f = 0.5 leans 12.5 degrees and one at the centre flies straight along
                        // +Z.
                        var spread = Mathf.Clamp(angle, 0f, 90f) * Mathf.Deg2Rad * f;
                        point = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius * f;
                        direction = new Vector3(MathF.Cos(a) * MathF.Sin(spread), MathF.Sin(a) * MathF.Sin(spread), MathF.Cos(spread));
                        break;
                    }
                case ParticleSystemShapeType.Box:
                    point = new Vector3((rnd() - 0.5f) * scale.X, (rnd() - 0.5f) * scale.Y, (rnd() - 0.5f) * scale.Z);
                    direction = Vector3.UnitZ;
                    break;
                case ParticleSystemShapeType.Circle:
                    {
                        var a = rnd() * Mathf.Clamp(arc, 0f, 360f) * Mathf.Deg2Rad;
                        // The square root plays the cube root's part for a flat disc, where area
                        // grows with the radius squared.
                        var f = 1f - thick * (1f - MathF.Sqrt(rnd()));
                        direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                        point = direction * radius * f;
                        break;
                    }
                default:
                    // Other shape types emit from a line along X, from -radius to +radius, flying
                    // along +Y.
                    point = new Vector3((rnd() * 2f - 1f) * radius, 0, 0);
                    direction = Vector3.UnitY;
                    break;
            }
            point += position;
        }
    }
}
