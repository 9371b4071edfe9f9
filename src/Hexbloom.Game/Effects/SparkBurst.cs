using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// A ring of sparks (its child images) flying out from the centre and fading: once, as the small
/// firework where a flying icon lands, after which the object goes; or over and over, as the glint at
/// the end of the aim line. Drawn on the canvas it sits in, so it stays with the board or the launcher.
/// </summary>
public sealed class SparkBurst : Behaviour
{
    /// <summary>Seconds of one burst.</summary>
    public float duration = 0.5f;
    /// <summary>How far the sparks fly, in canvas units.</summary>
    public float radius = 60f;
    /// <summary>Bursts again as soon as one ends.</summary>
    public bool loop;

    private float _startedAt;
    private Image[] _sparks = [];

    protected override void OnEnable()
    {
        _sparks = GetComponentsInChildren<Image>(true).Where(i => i.gameObject != gameObject).ToArray();
        _startedAt = Time.time;
        Pose(0f);
    }

    protected override void Update()
    {
        // A zero or negative length ends at once rather than dividing by it.
        var t = duration > 0f ? (Time.time - _startedAt) / duration : 1f;
        if (t >= 1f)
        {
            if (!loop)
            {
                Destroy(gameObject);
                return;
            }
            _startedAt = Time.time;
            t = 0f;
        }
        Pose(t);
    }

    private void Pose(float t)
    {
        // Fast out, slow to rest: the sparks leave in a snap and hang a moment before they fade.
        var reach = 1f - (1f - t) * (1f - t);
        for (var i = 0; i < _sparks.Length; i++)
        {
            var spark = _sparks[i];
            var angle = 2f * MathF.PI * i / _sparks.Length;
            spark.rectTransform.anchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (radius * reach);
            spark.rectTransform.localScale = Vector3.One * (1f - 0.6f * t);
            var c = spark.color;
            spark.color = new Color(c.r, c.g, c.b, 1f - t);
        }
    }
}
