using System.Numerics;

namespace Hexbloom.Engine;

public partial class ParticleSystem
{
    /// <summary>Overrides for <see cref="Emit(EmitParams, int)"/>; what is not set comes from the modules.</summary>
    public struct EmitParams
    {
        public Vector3? position;
        public Vector3? velocity;
        public float? startLifetime;
        public float? startSize;
        public Color? startColor;
        public float? rotation;
        /// <summary>When true, the shape module still offsets the given position.</summary>
        public bool applyShapeToPosition;
    }
}
