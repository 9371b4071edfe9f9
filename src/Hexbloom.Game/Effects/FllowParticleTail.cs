using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// The glowing tail of a trail drawn on the board's canvas: its images stand on the places the trail
/// object passed in the last frames, the oldest smallest and faintest. Canvas graphics are what the
/// board draws, so the tail is made of images rather than a world-space ribbon.
/// </summary>
public sealed class FllowParticleTail : Behaviour
{
    /// <summary>The tail's images, nearest the head first.</summary>
    public List<Image> sparks = new();
    /// <summary>Frames between two sparks along the tail.</summary>
    public int spacing = 2;

    private readonly List<Vector3> m_history = new();

    /// <summary>Forgets where the trail has been, so that a reused trail does not streak from its old place.</summary>
    public void Clear()
    {
        m_history.Clear();
        foreach (var spark in sparks)
            if (spark is not null) spark.enabled = false;
    }

    protected override void LateUpdate()
    {
        var head = transform.position;
        if (m_history.Count == 0 || Vector3.DistanceSquared(m_history[0], head) > 1e-6f) m_history.Insert(0, head);
        var keep = sparks.Count * Math.Max(1, spacing) + 1;
        if (m_history.Count > keep) m_history.RemoveRange(keep, m_history.Count - keep);
        for (var i = 0; i < sparks.Count; i++)
        {
            var spark = sparks[i];
            if (spark is null) continue;
            var at = (i + 1) * Math.Max(1, spacing);
            spark.enabled = at < m_history.Count;
            if (!spark.enabled) continue;
            spark.transform.position = m_history[at];
            var fade = 1f - (i + 1f) / (sparks.Count + 1f);
            spark.transform.localScale = Vector3.One * (0.35f + 0.65f * fade);
            var c = spark.color;
            c.a = fade;
            spark.color = c;
        }
    }
}
