/*
 * Looks up a colour at a position in 0..1 from two independent key lists, one for colour and one
 * for opacity. Both setters go through Sorted, so each list is non-empty and in time order, which
 * Sample relies on. Evaluate samples the two lists separately and joins the results.
 */
namespace Hexbloom.Engine;

/// <summary>Colour and opacity keyed over 0..1, evaluated separately and combined.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.white, 0), new(Color.white, 1)];
    private GradientAlphaKey[] _alphaKeys = [new(1, 0), new(1, 1)];

    public Gradient() { }

    /// <summary>A two-key gradient from one colour (and its alpha) to another.</summary>
    public Gradient(Color start, Color end)
    {
        SetKeys([new(start, 0), new(end, 1)], [new(start.a, 0), new(end.a, 1)]);
    }

    public GradientMode mode { get; set; }

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = Sorted(value, k => k.time, [new(Color.white, 0)]);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = Sorted(value, k => k.time, [new(1, 0)]);
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    /// <summary>
    /// NaN and both infinities are read as 0, so positive infinity gives the start, not the end.
    /// The alpha inside a colour key is blended but then dropped; only the alpha keys count.
    /// </summary>
    public Color Evaluate(float time)
    {
        var t = Mathf.Clamp01(float.IsFinite(time) ? time : 0);
        var c = Sample(_colorKeys, t, k => k.time, k => k.color, Color.LerpUnclamped);
        var a = Sample(_alphaKeys, t, k => k.time, k => k.alpha, Mathf.LerpUnclamped);
        return new Color(c.r, c.g, c.b, a);
    }

    public Gradient Copy()
    {
        var g = new Gradient { mode = mode };
        g._colorKeys = (GradientColorKey[])_colorKeys.Clone();
        g._alphaKeys = (GradientAlphaKey[])_alphaKeys.Clone();
        return g;
    }

    /// <summary>
    /// Finds the first key at or after t; times outside the keys take the nearest end key. With
    /// keys at 0, 0.5 and 1, t = 0.3 gives the 0.5 key in Fixed mode, otherwise a blend 0.6 of the
    /// way to it.
    /// </summary>
    private V Sample<K, V>(K[] keys, float t, Func<K, float> time, Func<K, V> value, Func<V, V, float, V> lerp)
    {
        if (t <= time(keys[0])) return value(keys[0]);
        for (var i = 1; i < keys.Length; i++)
        {
            var t1 = time(keys[i]);
            if (t > t1) continue;
            var t0 = time(keys[i - 1]);
            if (mode == GradientMode.Fixed) return value(keys[i]);
            return lerp(value(keys[i - 1]), value(keys[i]), Mathf.InverseLerp(t0, t1, t));
        }
        return value(keys[^1]);
    }

    /// <summary>
    /// OrderBy builds a new array, so the caller's stays unsorted and unshared, and keys with equal
    /// times keep their given order.
    /// </summary>
    private static K[] Sorted<K>(K[]? keys, Func<K, float> time, K[] fallback) =>
        keys is null || keys.Length == 0 ? fallback : keys.OrderBy(time).ToArray();
}
