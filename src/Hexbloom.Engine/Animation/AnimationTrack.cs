namespace Hexbloom.Engine;

/// <summary>
/// One animated property of the object at <see cref="path"/> (slash-separated child names under the
/// animated object; empty for the object itself): a curve of values, or sprite keys for
/// <see cref="AnimationProperty.Sprite"/>.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimationProperty property, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.property = property;
        this.curve = curve;
    }

    public AnimationTrack(string path, IEnumerable<SpriteKeyframe> sprites)
    {
        this.path = path ?? "";
        property = AnimationProperty.Sprite;
        spriteKeys = sprites.OrderBy(k => k.time).ToList();
    }

    public string path { get; }
    public AnimationProperty property { get; }
    public AnimationCurve? curve { get; }
    public List<SpriteKeyframe>? spriteKeys { get; }

    /// <summary>Time of the last key in seconds.</summary>
    public float endTime
    {
        get
        {
            if (curve is { length: > 0 } c) return c[c.length - 1].time;
            if (spriteKeys is { Count: > 0 } s) return s[^1].time;
            return 0f;
        }
    }

    /// <summary>The sprite showing at <paramref name="time"/>: the last key at or before it (the first key before any).</summary>
    public Sprite? SpriteAt(float time)
    {
        if (spriteKeys is not { Count: > 0 } keys) return null;
        var s = keys[0].sprite;
        foreach (var k in keys)
        {
            if (k.time > time) break;
            s = k.sprite;
        }
        return s;
    }

    /// <summary>A curve through (time, value) pairs with the given interpolation.</summary>
    public static AnimationCurve BuildCurve(KeyInterpolation interpolation, params (float time, float value)[] keys)
    {
        var sorted = keys.Where(k => float.IsFinite(k.time) && float.IsFinite(k.value)).OrderBy(k => k.time).ToArray();
        var curve = new AnimationCurve();
        for (var i = 0; i < sorted.Length; i++)
        {
            float inT = 0, outT = 0;
            if (interpolation == KeyInterpolation.Linear)
            {
                inT = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0;
                outT = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0;
            }
            else if (interpolation == KeyInterpolation.Step)
            {
                outT = float.PositiveInfinity;
                inT = float.PositiveInfinity;
            }
            curve.AddKey(new Keyframe(sorted[i].time, sorted[i].value, inT, outT));
        }
        return curve;
    }

    private static float Slope((float time, float value) a, (float time, float value) b)
    {
        var dt = b.time - a.time;
        return dt > 1e-9f ? (b.value - a.value) / dt : 0f;
    }
}
