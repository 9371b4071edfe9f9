using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Sparkles wandering in a disc around the colour bomb: every object of the subtree starts on the
/// rim and drifts, easing in, toward random points of the disc; near its point it picks another.
/// </summary>
public sealed class ColorBombEffect : Behaviour
{
    /// <summary>Radius of the disc, in local units.</summary>
    public const float Radius = 40f;
    /// <summary>A new target is never closer than this to where the sparkle is.</summary>
    public const float MinStep = 20f;
    /// <summary>Closer than this to its target, a sparkle picks a new one.</summary>
    public const float ArriveDistance = 2f;
    public const float MinSpeed = 0.2f;
    public const float MaxSpeed = 3f;

    public sealed class MoveData
    {
        public Vector3 targetPoint;
        public float speed;
        public Transform? moveItem;
    }

    public List<Transform> items = new();
    public List<MoveData> moveDatas = new();

    protected override void Start()
    {
        // The root stays where the effect was put (on the bomb); only what it holds wanders.
        items = GetComponentsInChildren<Transform>(true).Where(t => !ReferenceEquals(t, transform)).ToList();
        moveDatas.Clear();
        foreach (var item in items)
        {
            var angle = Engine.Random.Range(0f, 2f * MathF.PI);
            item.localPosition = new Vector3(MathF.Cos(angle) * Radius, MathF.Sin(angle) * Radius, 0f);
            var move = new MoveData { moveItem = item };
            NewTarget(move);
            moveDatas.Add(move);
        }
    }

    protected override void Update()
    {
        var step = Math.Clamp(Time.deltaTime, 0f, 1f);
        foreach (var move in moveDatas)
        {
            if (move.moveItem is not { isDestroyed: false } item) continue;
            var at = item.localPosition;
            at += (move.targetPoint - at) * Math.Clamp(step * move.speed, 0f, 1f);
            item.localPosition = at;
            if (Vector3.Distance(at, move.targetPoint) < ArriveDistance) NewTarget(move);
        }
    }

    /// <summary>Gives <paramref name="move"/> a new target in the disc, at least <see cref="MinStep"/> away, and a new speed.</summary>
    public static void NewTarget(MoveData move)
    {
        var at = move.moveItem?.localPosition ?? Vector3.Zero;
        move.targetPoint = NextTarget(new Vector3(at.X, at.Y, 0f), Engine.Random.insideUnitCircle * Radius);
        move.speed = Engine.Random.Range(MinSpeed, MaxSpeed);
    }

    /// <summary>
    /// The target after <paramref name="from"/> given a random point <paramref name="drawn"/> of the disc: the point
    /// itself, or when it is too close, the point <see cref="MinStep"/> from <paramref name="from"/> toward the centre.
    /// </summary>
    public static Vector3 NextTarget(Vector3 from, Vector2 drawn)
    {
        var target = new Vector3(drawn.X, drawn.Y, 0f);
        if (Vector3.Distance(target, from) >= MinStep) return target;
        var length = from.Length();
        // A sparkle at the very centre has no way to the centre: any direction will do.
        var toward = length > 1e-5f ? -from / length : Vector3.UnitX;
        return from + toward * MinStep;
    }
}
