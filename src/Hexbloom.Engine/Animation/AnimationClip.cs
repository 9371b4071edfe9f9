using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// A named, keyframed animation: tracks on the animated object and its children, and events at times.
/// Its <see cref="length"/> is the time of its last key or event unless set explicitly. Built in code
/// or read from a clip file (see <see cref="FromJson"/>).
/// </summary>
public sealed partial class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip() { }

    public AnimationClip(string name) => this.name = name;

    public string name { get; set; } = "";
    public WrapMode wrapMode { get; set; }
    /// <summary>Frames per second the clip was authored at.</summary>
    public float frameRate { get; set; } = 60f;

    /// <summary>
    /// Poses a second the clip is shown at while it plays: its time is held at the last multiple of
    /// 1 / <see cref="sampleRate"/>. Zero, the default, poses it anew every frame. A slow, small motion
    /// (a breathing loop) looks the same at a few poses a second, and every frame without a new pose
    /// leaves the picture as it was, so it is not drawn again.
    /// </summary>
    public float sampleRate { get; set; }

    /// <summary>Seconds; never negative.</summary>
    public float length
    {
        get
        {
            if (_length is { } l) return l;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.endTime);
            foreach (var e in _events) end = MathF.Max(end, e.time);
            return end;
        }
        set => _length = float.IsFinite(value) ? MathF.Max(0, value) : null;
    }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Events in time order (a copy).</summary>
    public AnimationEvent[] GetEvents() => _events.OrderBy(e => e.time).ToArray();

    /// <summary>Drives a property of the object at <paramref name="relativePath"/> with a curve; replaces a track on the same path and property.</summary>
    public AnimationTrack SetCurve(string relativePath, AnimationProperty property, AnimationCurve curve)
    {
        _tracks.RemoveAll(t => t.path == (relativePath ?? "") && t.property == property);
        var track = new AnimationTrack(relativePath ?? "", property, curve);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Drives a property through (time, value) pairs.</summary>
    public AnimationTrack SetKeys(string relativePath, AnimationProperty property, KeyInterpolation interpolation, params (float time, float value)[] keys) =>
        SetCurve(relativePath, property, AnimationTrack.BuildCurve(interpolation, keys));

    /// <summary>Shows sprites in turn on the object at <paramref name="relativePath"/>.</summary>
    public AnimationTrack SetSprites(string relativePath, params SpriteKeyframe[] keys)
    {
        _tracks.RemoveAll(t => t.path == (relativePath ?? "") && t.property == AnimationProperty.Sprite);
        var track = new AnimationTrack(relativePath ?? "", keys);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Drives X, Y and Z of local position (or local scale) together through (time, vector) pairs.</summary>
    public void SetVectorKeys(string relativePath, bool scale, KeyInterpolation interpolation, params (float time, Vector3 value)[] keys)
    {
        var x = scale ? AnimationProperty.LocalScaleX : AnimationProperty.LocalPositionX;
        SetKeys(relativePath, x, interpolation, keys.Select(k => (k.time, k.value.X)).ToArray());
        SetKeys(relativePath, x + 1, interpolation, keys.Select(k => (k.time, k.value.Y)).ToArray());
        SetKeys(relativePath, x + 2, interpolation, keys.Select(k => (k.time, k.value.Z)).ToArray());
    }

    public void AddEvent(AnimationEvent evt) => _events.Add(evt);

    public AnimationEvent AddEvent(float time, Action<AnimationEvent> callback, string functionName = "")
    {
        var e = new AnimationEvent(time, callback, functionName);
        _events.Add(e);
        return e;
    }

    public void ClearCurves() => _tracks.Clear();

    /// <summary>Poses <paramref name="root"/> (and the children the tracks name) as at <paramref name="time"/> seconds, clamped to the clip.</summary>
    public void SampleAnimation(GameObject root, float time) => Pose(root.transform, Mathf.Clamp(time, 0, length));

    /// <summary>Applies every track at <paramref name="time"/>; tracks whose path or target component is missing are skipped.</summary>
    internal void Apply(Transform root, float time) => Pose(root, sampleRate > 0 ? MathF.Floor(time * sampleRate) / sampleRate : time);

    private void Pose(Transform root, float time)
    {
        List<Turn>? turns = null;
        foreach (var track in _tracks)
        {
            var target = track.path.Length == 0 ? root : root.Find(track.path);
            if (target is null || target.isDestroyed) continue;
            if (track.property == AnimationProperty.Sprite)
            {
                if (target.gameObject.GetComponent<IAnimatedSprite>() is { } s) s.sprite = track.SpriteAt(time);
                continue;
            }
            var v = track.curve!.Evaluate(time);
            if (track.property is AnimationProperty.LocalEulerAnglesX or AnimationProperty.LocalEulerAnglesY or AnimationProperty.LocalEulerAnglesZ)
            {
                // Reused lists: a clip is applied every frame it plays. Setting a value may start
                // another clip (an object switched on plays its own), so each pass takes its own.
                turns ??= s_turnLists is { Count: > 0 } free ? free.Pop() : new();
                CollectTurn(turns, target, track.property, v);
                continue;
            }
            ApplyValue(target, track.property, v);
        }
        // All the angles of one object are set together: setting them one by one would read the others
        // back from the rotation, which reports a turn past 90° about X as a different set of angles.
        if (turns is null) return;
        foreach (var (t, x, y, z) in turns)
        {
            if (t.isDestroyed) continue;
            var e = x is null || y is null || z is null ? t.localEulerAngles : default;
            t.localEulerAngles = new Vector3(x ?? e.X, y ?? e.Y, z ?? e.Z);
        }
        turns.Clear();
        (s_turnLists ??= new()).Push(turns);
    }

    private readonly record struct Turn(Transform target, float? x, float? y, float? z);

    [ThreadStatic] private static Stack<List<Turn>>? s_turnLists;

    private static void CollectTurn(List<Turn> turns, Transform target, AnimationProperty p, float v)
    {
        var i = 0;
        while (i < turns.Count && !ReferenceEquals(turns[i].target, target)) i++;
        var turn = i < turns.Count ? turns[i] : new Turn(target, null, null, null);
        if (p == AnimationProperty.LocalEulerAnglesX) turn = turn with { x = v };
        else if (p == AnimationProperty.LocalEulerAnglesY) turn = turn with { y = v };
        else turn = turn with { z = v };
        if (i < turns.Count) turns[i] = turn;
        else turns.Add(turn);
    }

    private static void ApplyValue(Transform t, AnimationProperty p, float v)
    {
        switch (p)
        {
            case AnimationProperty.LocalPositionX: t.localPosition = t.localPosition with { X = v }; break;
            case AnimationProperty.LocalPositionY: t.localPosition = t.localPosition with { Y = v }; break;
            case AnimationProperty.LocalPositionZ: t.localPosition = t.localPosition with { Z = v }; break;
            case AnimationProperty.LocalScaleX: t.localScale = t.localScale with { X = v }; break;
            case AnimationProperty.LocalScaleY: t.localScale = t.localScale with { Y = v }; break;
            case AnimationProperty.LocalScaleZ: t.localScale = t.localScale with { Z = v }; break;
            case AnimationProperty.Active: t.gameObject.SetActive(v > 0.5f); break;
            case AnimationProperty.ColorR or AnimationProperty.ColorG or AnimationProperty.ColorB or AnimationProperty.ColorA:
                if (t.gameObject.GetComponent<IAnimatedColor>() is not { } g) break;
                var c = g.color;
                if (p == AnimationProperty.ColorR) c.r = v;
                else if (p == AnimationProperty.ColorG) c.g = v;
                else if (p == AnimationProperty.ColorB) c.b = v;
                else c.a = v;
                g.color = c;
                break;
        }
    }
}
