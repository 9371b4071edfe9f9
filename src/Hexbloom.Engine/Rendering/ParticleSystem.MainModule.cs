namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>The system's timing and the start values of each particle.</summary>
    public sealed class MainModule
    {
        private int _maxParticles = 1000;

        /// <summary>Seconds of one cycle of emission.</summary>
        public float duration { get; set; } = 5f;
        public bool loop { get; set; } = true;
        /// <summary>Seconds of particle life at emission.</summary>
        public MinMaxCurve startLifetime { get; set; } = 5f;
        /// <summary>World units per second along the shape's direction at emission.</summary>
        public MinMaxCurve startSpeed { get; set; } = 5f;
        /// <summary>World units at emission.</summary>
        public MinMaxCurve startSize { get; set; } = 1f;
        public MinMaxGradient startColor { get; set; } = Color.white;
        /// <summary>Radians at emission (degrees × <see cref="Mathf.Deg2Rad"/>).</summary>
        public MinMaxCurve startRotation { get; set; } = 0f;
        /// <summary>Multiple of the engine's gravity (9.81 units per second² downward in world space).</summary>
        public MinMaxCurve gravityModifier { get; set; } = 0f;
        public ParticleSystemSimulationSpace simulationSpace { get; set; }
        /// <summary>Multiplies the clock of this system.</summary>
        public float simulationSpeed { get; set; } = 1f;
        /// <summary>Runs on the unscaled clock (keeps moving while the game is paused).</summary>
        public bool useUnscaledTime { get; set; }
        /// <summary>Starts playing when the component is first enabled.</summary>
        public bool playOnAwake { get; set; } = true;

        public int maxParticles
        {
            get => _maxParticles;
            set => _maxParticles = Math.Max(0, value);
        }

        internal MainModule Copy() => (MainModule)MemberwiseClone();
    }
}
