/*
 * Holds the steady rate and the burst list that ParticleSystem reads as its cycle advances:
 * Advance turns the rate into whole particles, and EmitBursts fires the entries whose times fall
 * in the step.
 */
namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>How many particles are emitted: a steady rate plus bursts at set times of each cycle.</summary>
    public sealed class EmissionModule
    {
        private Burst[] _bursts = [];

        public bool enabled { get; set; } = true;
        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime { get; set; } = 10f;

        public int burstCount
        {
            get => _bursts.Length;
            // Growing pads with default bursts, whose count of 0 emits nothing; shrinking drops
            // entries from the end.
            set => Array.Resize(ref _bursts, Math.Max(0, value));
        }

        public void SetBursts(Burst[] bursts) => _bursts = (Burst[])bursts.Clone();

        public void SetBursts(Burst[] bursts, int size) => _bursts = bursts.Take(Math.Max(0, size)).ToArray();

        public int GetBursts(Burst[] into)
        {
            var n = Math.Min(into.Length, _bursts.Length);
            Array.Copy(_bursts, into, n);
            return n;
        }

        public Burst GetBurst(int index) => _bursts[index];
        public void SetBurst(int index, Burst burst) => _bursts[index] = burst;

        internal Burst[] bursts => _bursts;

        internal EmissionModule Copy()
        {
            var c = (EmissionModule)MemberwiseClone();
            // MemberwiseClone copies only the array reference, so without this SetBurst on a
            // cloned system would also change its source.
            c._bursts = (Burst[])_bursts.Clone();
            return c;
        }
    }
}
