namespace Hexbloom.Engine;

/// <summary>
/// Plays named clips on its object and the children the clips' tracks name. Time advances in Update on
/// the game clock, times each state's speed (negative plays backwards). A Once clip stops at its end
/// (at the start when going backwards), leaving the end pose, and its time returns to the start;
/// ClampForever holds the end and keeps playing; Loop and PingPong never stop. A clip of zero length
/// played Once finishes within <see cref="Play(string)"/>. Playing a clip stops the others.
/// </summary>
public class Animation : Behaviour
{
    private readonly List<AnimationState> _states = new();
    private AnimationState? _lastTouched;
    // What Update walks: the states as they were when the frame began (an event may add or remove
    // clips), kept until the list changes rather than copied every frame.
    private AnimationState[]? _walked;
    private Action<AnimationEvent>? _fire;

    /// <summary>The clip <see cref="Play()"/> and <see cref="playAutomatically"/> use.</summary>
    public AnimationClip? clip { get; set; }
    public bool playAutomatically { get; set; } = true;
    /// <summary>Wrap mode for states that do not set their own (Default defers to the clip).</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Raised for every event a playing clip passes (after the event's own callback).</summary>
    public event Action<AnimationEvent>? onEvent;

    public bool isPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.playing) return true;
            return false;
        }
    }

    /// <summary>The state of a clip by name; throws naming the clip when there is none.</summary>
    public AnimationState this[string name] =>
        Find(name) ?? throw new KeyNotFoundException($"Animation on '{base.name}' has no clip named '{name}'.");

    public IReadOnlyList<AnimationState> states => _states;

    public int GetClipCount() => _states.Count;

    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds a clip under a name; a clip already under that name is replaced.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A loop rather than RemoveAll: a capturing lambda per clip adds up over a board of copies.
        for (var i = _states.Count - 1; i >= 0; i--)
            if (_states[i].name == newName) _states.RemoveAt(i);
        _states.Add(new AnimationState(this, newName, clip));
        _walked = null;
        this.clip ??= clip;
    }

    public void RemoveClip(string name)
    {
        _states.RemoveAll(s => s.name == name);
        _walked = null;
    }

    public void RemoveClip(AnimationClip clip)
    {
        _states.RemoveAll(s => ReferenceEquals(s.clip, clip));
        _walked = null;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (clip is null) return false;
        AnimationState? s = null;
        foreach (var x in _states)
            if (ReferenceEquals(x.clip, clip)) { s = x; break; }
        s ??= AddDefault();
        return Play(s.name);
    }

    /// <summary>
    /// Plays a clip from its current time (the start, unless the time was set), stopping the others.
    /// False when there is no clip of that name.
    /// </summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s is null)
        {
            Debug.LogWarning($"Animation on '{base.name}': no clip named '{name}' to play.");
            return false;
        }
        foreach (var o in _states)
            if (!ReferenceEquals(o, s)) o.playing = false;
        if (!s.playing) s.freshStart = true;
        s.playing = true;
        s.playId++;
        _lastTouched = s;
        s.clip.Apply(transform, ClipTimeline.Wrap(s.time, s.length, s.effectiveWrap));
        if (s.length <= Mathf.Epsilon && s.effectiveWrap == WrapMode.Once) Advance(s, 0f);
        return true;
    }

    /// <summary>
    /// Plays a clip at <paramref name="speed"/>. A negative speed on a clip that is at its start begins
    /// from its end, so the clip runs backwards in full.
    /// </summary>
    public bool Play(string name, float speed)
    {
        var s = Find(name);
        if (s is null) return Play(name);
        s.speed = speed;
        if (speed < 0 && s.time <= 0f) s.SetTimeSilently(s.length);
        return Play(name);
    }

    /// <summary>No blending in this engine: plays the clip at once.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f) => Play(name);

    public bool IsPlaying(string name) => Find(name)?.playing ?? false;

    /// <summary>Stops every clip and rewinds it (the pose stays as it is).</summary>
    public void Stop()
    {
        foreach (var s in _states) StopState(s);
    }

    public void Stop(string name)
    {
        if (Find(name) is { } s) StopState(s);
    }

    public void Rewind()
    {
        foreach (var s in _states) s.SetTimeSilently(0);
    }

    public void Rewind(string name) => Find(name)?.SetTimeSilently(0);

    /// <summary>
    /// Poses the object as at the playing states' current times now (no events). With none playing,
    /// the state last played or whose time was last set is sampled, so that "set normalizedTime to 1
    /// and sample" shows the end pose.
    /// </summary>
    public void Sample()
    {
        var any = false;
        foreach (var s in _states)
        {
            if (!s.playing) continue;
            any = true;
            s.clip.Apply(transform, ClipTimeline.Wrap(s.time, s.length, s.effectiveWrap));
        }
        if (!any && _lastTouched is { } last && _states.Contains(last))
            last.clip.Apply(transform, ClipTimeline.Wrap(last.time, last.length, last.effectiveWrap));
    }

    protected internal override void OnEnable()
    {
        if (playAutomatically && clip is not null && !isPlaying) Play();
    }

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        foreach (var s in _walked ??= _states.ToArray())
            if (s.playing) Advance(s, dt * s.speed);
    }

    private void Advance(AnimationState s, float delta)
    {
        var len = s.length;
        var mode = s.effectiveWrap;
        var from = s.time;
        var to = from + delta;
        var backwards = s.speed < 0;
        var ends = mode == WrapMode.Once && (backwards ? to <= 0f : to >= len);
        if (mode is WrapMode.Once or WrapMode.ClampForever) to = Mathf.Clamp(to, 0f, len);
        var fresh = s.freshStart;
        var id = s.playId;
        s.freshStart = false;
        s.SetTimeSilently(to);
        s.clip.Apply(transform, ClipTimeline.Wrap(to, len, mode));
        ClipTimeline.FireEvents(s.clip, from, to, fresh, mode, _fire ??= Fire);
        // An event handler may have stopped or restarted this clip; then it is no longer this pass's to end.
        if (ends && s.playing && s.playId == id)
        {
            s.playing = false;
            s.SetTimeSilently(0f);
            s.freshStart = true;
        }
    }

    private void Fire(AnimationEvent e)
    {
        e.callback?.Invoke(e);
        onEvent?.Invoke(e);
    }

    private void StopState(AnimationState s)
    {
        s.playing = false;
        s.SetTimeSilently(0f);
        s.freshStart = true;
    }

    private AnimationState AddDefault()
    {
        AddClip(clip!, string.IsNullOrEmpty(clip!.name) ? "Default" : clip.name);
        return _states[^1];
    }

    private AnimationState? Find(string name)
    {
        foreach (var s in _states)
            if (s.name == name) return s;
        return null;
    }

    internal void Touch(AnimationState s) => _lastTouched = s;

    protected internal override void OnCloned(Component original)
    {
        var o = (Animation)original;
        _states.Clear();
        foreach (var s in o._states)
            _states.Add(new AnimationState(this, s.name, s.clip) { speed = s.speed, wrapMode = s.wrapMode, weight = s.weight, layer = s.layer });
        _lastTouched = null;
        _walked = null;
        _fire = null;
        onEvent = null;
    }
}
