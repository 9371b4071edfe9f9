using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>The play scene's sparks that fly from an exploding bomb to the cells it reaches.</summary>
public sealed class BombSparks : Behaviour
{
    private static readonly HostLocal<BombSparks?> s_instance = new();

    public static BombSparks? instance => s_instance.value is { isDestroyed: false } live ? live : null;

    public Vok_FllowParticleSystem? system;

    protected override void Awake() => s_instance.value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.value, this)) s_instance.value = null;
    }

    /// <summary>One spark from <paramref name="from"/> to each of <paramref name="targets"/> (world positions).</summary>
    public void Spawn(Vector3 from, Vector3[] targets) => system?.Spawn(from, targets);
}
