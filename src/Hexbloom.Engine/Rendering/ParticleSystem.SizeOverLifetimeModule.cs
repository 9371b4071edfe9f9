namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>Multiplies each particle's start size by a factor that runs over its life (two constants: start → end).</summary>
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled { get; set; }
        public MinMaxCurve size { get; set; } = 1f;

        internal SizeOverLifetimeModule Copy() => (SizeOverLifetimeModule)MemberwiseClone();
    }
}
