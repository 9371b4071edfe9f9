using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>The root of a one-shot effect played at an item: it removes its object <see cref="destroyTime"/> seconds after it starts.</summary>
public sealed class ItemEffect : Behaviour
{
    public float destroyTime = 2f;
    private float _startedAt;

    protected override void Start() => _startedAt = Time.time;

    protected override void Update()
    {
        if (Time.time - _startedAt >= destroyTime) Destroy(gameObject);
    }

    /// <summary>Plays at the size the template was made.</summary>
    public void Play()
    {
    }

    /// <summary>Plays at <paramref name="effectSize"/> times the template's size.</summary>
    public void Play(Vector2 effectSize) =>
        // Depth stays 1: a flat scale would leave the effect's frame without an inverse, which pointer tests need.
        transform.localScale = new Vector3(effectSize.X, effectSize.Y, 1f);
}
