namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>A number of particles emitted at once, <see cref="time"/> seconds into each cycle of the system, repeated <see cref="cycleCount"/> times.</summary>
    public struct Burst
    {
        public float time;
        public int count;
        /// <summary>How many times the burst fires in one cycle of the system (at least 1).</summary>
        public int cycleCount;
        /// <summary>Seconds between repeats.</summary>
        public float repeatInterval;

        public Burst(float time, int count, int cycleCount = 1, float repeatInterval = 0.01f)
        {
            this.time = time;
            this.count = count;
            this.cycleCount = cycleCount;
            this.repeatInterval = repeatInterval;
        }
    }
}
