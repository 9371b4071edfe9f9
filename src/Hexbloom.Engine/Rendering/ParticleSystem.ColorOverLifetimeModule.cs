namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>Multiplies each particle's start colour by a colour that runs over its life (two colours: start → end; a gradient: 0 → 1).</summary>
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled { get; set; }
        public MinMaxGradient color { get; set; } = Color.white;

        internal ColorOverLifetimeModule Copy() => (ColorOverLifetimeModule)MemberwiseClone();
    }
}
