using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>The play scene's sparks that fly from an exploding bomb to the cells it reaches.</summary>
public sealed class BombSparks : Behaviour
{
    private static readonly HostLocal<BombSparks?> s_instance = new();

    public static BombSparks? instance => s_instance.value is { isDestroyed: false } live ? live : null;

    public Vok_FllowParticleSystem? system;
    /// <summary>The camera that draws the sparks; the points given are canvas points of the board.</summary>
    public Camera? viewCamera;
    /// <summary>Size of a spark in the board's canvas units.</summary>
    public float sparkSize = 46f;

    protected override void Awake() => s_instance.value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.value, this)) s_instance.value = null;
    }

    /// <summary>One spark from <paramref name="from"/> to each of <paramref name="targets"/> (world positions).</summary>
    public void Spawn(Vector3 from, Vector3[] targets)
    {
        if (system?.particle is not { } particles) return;
        if (viewCamera is not { } camera)
        {
            system.Spawn(from, targets);
            return;
        }
        var main = particles.main;
        main.startSize = sparkSize * transform.lossyScale.X * CanvasToCamera.WorldPerPixel(camera);
        system.Spawn(CanvasToCamera.World(camera, from), targets.Select(t => CanvasToCamera.World(camera, t)).ToArray());
    }
}
