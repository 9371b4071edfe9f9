using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// A particle system whose particles are placed by hand: one per target, all born at the start point.
/// Each keeps the velocity that carries it onto its target over its lifetime; this component moves nothing itself.
/// </summary>
public sealed class Vok_FllowParticleSystem : Behaviour
{
    public sealed class ParticleNote
    {
        public ParticleSystem.Particle particle;
        public Vector3 targetPosition;
    }

    public sealed class FllowParticleData
    {
        public Vector3 startPoint;
        public ParticleNote[] particleNotes = [];
    }

    public ParticleSystem? particle;
    public FllowParticleData fllowParticleData = new();
    public Vector3 spawnPoint = Vector3.Zero;

    protected override void Awake() => particle ??= GetComponent<ParticleSystem>();

    /// <summary>Replaces the particles by one at <paramref name="startPoint"/> for each of <paramref name="targetPositions"/> (positions in the system's simulation space).</summary>
    public void Spawn(Vector3 startPoint, Vector3[] targetPositions)
    {
        spawnPoint = startPoint;
        fllowParticleData = new FllowParticleData { startPoint = startPoint, particleNotes = new ParticleNote[targetPositions.Length] };
        if (particle is null) return;
        particle.Clear();
        var main = particle.main;
        var life = MathF.Max(main.startLifetime.constant, 1e-3f);
        var particles = new ParticleSystem.Particle[targetPositions.Length];
        for (var i = 0; i < targetPositions.Length; i++)
        {
            particles[i] = new ParticleSystem.Particle
            {
                position = startPoint,
                velocity = (targetPositions[i] - startPoint) / life,
                startLifetime = life,
                remainingLifetime = life,
                startSize = main.startSize.constant,
                startColor = main.startColor.color,
            };
            fllowParticleData.particleNotes[i] = new ParticleNote { particle = particles[i], targetPosition = targetPositions[i] };
        }
        particle.SetParticles(particles);
    }
}
