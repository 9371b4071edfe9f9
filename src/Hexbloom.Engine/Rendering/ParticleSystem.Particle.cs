using System.Numerics;

namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>One particle, in the system's simulation space.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        /// <summary>Seconds the particle lives in all.</summary>
        public float startLifetime;
        /// <summary>Seconds it has left; it dies at 0.</summary>
        public float remainingLifetime;
        /// <summary>Size in world units at emission.</summary>
        public float startSize;
        public Color startColor;
        /// <summary>Rotation in degrees about the view axis.</summary>
        public float rotation;
        /// <summary>Degrees per second.</summary>
        public float angularVelocity;
        public uint randomSeed;

        /// <summary>0 at birth, 1 at death; 1 for a particle with no lifetime.</summary>
        public readonly float normalizedAge => 1f - Mathf.Progress(remainingLifetime, startLifetime);

        public readonly Color GetCurrentColor(ParticleSystem system) =>
            system.colorOverLifetime.enabled ? startColor * system.colorOverLifetime.color.Evaluate(normalizedAge) : startColor;

        public readonly float GetCurrentSize(ParticleSystem system) =>
            system.sizeOverLifetime.enabled ? startSize * system.sizeOverLifetime.size.Evaluate(normalizedAge) : startSize;
    }
}
