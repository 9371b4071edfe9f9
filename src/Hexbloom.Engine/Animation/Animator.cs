namespace Hexbloom.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters set by game code pick the state
/// through the transitions, and the state's clip plays on the object (looping when the clip loops, else
/// holding its last frame). Works after Update each frame (in LateUpdate), so a trigger set in an Update
/// takes effect the same frame. One transition at most is taken per frame, and it switches at once.
/// </summary>
public class Animator : Behaviour
{
    private Dictionary<string, float> _values = new();
    private Dictionary<string, AnimatorControllerParameterType> _types = new();
    private HashSet<string> _warned = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _time;
    private bool _fresh = true;
    private bool _initialised;
    private Action<AnimationEvent>? _fire;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            _initialised = false;
            Initialise();
        }
    }

    /// <summary>Multiplies the clock of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Raised for every event the current state's clip passes (after the event's own callback).</summary>
    public event Action<AnimationEvent>? onEvent;

    public bool isInitialized => _initialised;
    public int parameterCount => _controller?.parameters.Count ?? 0;

    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, value);
    public void SetFloat(string name, float value) => Set(name, float.IsFinite(value) ? value : 0f);
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public int GetInteger(string name) => (int)Get(name);
    public float GetFloat(string name) => Get(name);

    public void SetBool(int id, bool value) => SetBool(NameOf(id), value);
    public void SetInteger(int id, int value) => SetInteger(NameOf(id), value);
    public void SetFloat(int id, float value) => SetFloat(NameOf(id), value);
    public void SetTrigger(int id) => SetTrigger(NameOf(id));
    public bool GetBool(int id) => GetBool(NameOf(id));
    public float GetFloat(int id) => GetFloat(NameOf(id));
    public int GetInteger(int id) => GetInteger(NameOf(id));

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        Initialise();
        var len = _state?.motion?.length ?? 0f;
        return new AnimatorStateInfo(_state, NormalizedTime(), len, speed * (_state?.speed ?? 1f));
    }

    public bool IsInTransition(int layerIndex) => false;

    /// <summary>Passes of the current state's clip played; a state without a clip, or with a zero-length one, reads 1.</summary>
    private float NormalizedTime()
    {
        var len = _state?.motion?.length ?? 0f;
        return len > Mathf.Epsilon ? _time / len : 1f;
    }

    /// <summary>Jumps to a state by name at a normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        Initialise();
        var s = _controller?.FindState(stateName);
        if (s is null)
        {
            Warn($"state '{stateName}'");
            return;
        }
        Enter(s, float.IsFinite(normalizedTime) ? normalizedTime * (s.motion?.length ?? 0f) : 0f);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        var s = _controller?.states.FirstOrDefault(x => x.nameHash == stateNameHash);
        if (s is not null) Play(s.name, layer, normalizedTime);
    }

    /// <summary>Runs the state machine by <paramref name="deltaTime"/> seconds now.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    protected internal override void Awake() => Initialise();

    protected internal override void LateUpdate() => Step(Time.deltaTime * speed);

    private void Step(float dt)
    {
        Initialise();
        if (_state is null || _controller is null) return;
        if (TryTransition()) return;
        var clip = _state.motion;
        var rate = _state.speed * (_state.speedParameter.Length > 0 ? Get(_state.speedParameter) : 1f);
        var from = _time;
        _time += dt * rate;
        if (clip is null) return;
        var mode = Wrap(clip);
        // Past the end the time keeps counting (normalised time above 1), the pose holds the last frame.
        if (mode != WrapMode.Loop && mode != WrapMode.PingPong) _time = MathF.Max(_time, 0f);
        clip.Apply(transform, ClipTimeline.Wrap(_time, clip.length, mode));
        var fresh = _fresh;
        _fresh = false;
        ClipTimeline.FireEvents(clip, from, _time, fresh, mode, _fire ??= Fire);
    }

    private void Fire(AnimationEvent e)
    {
        e.callback?.Invoke(e);
        onEvent?.Invoke(e);
    }

    private bool TryTransition()
    {
        // By index: these run every frame, and a foreach over a read-only list boxes its enumerator.
        var any = _controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
            if (!ReferenceEquals(any[i].destinationState, _state) && Passes(any[i])) { Take(any[i]); return true; }
        var own = _state!.transitions;
        for (var i = 0; i < own.Count; i++)
            if (Passes(own[i])) { Take(own[i]); return true; }
        return false;
    }

    private bool Passes(AnimatorStateTransition t)
    {
        if (t.conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime)
        {
            if (NormalizedTime() < t.exitTime) return false;
        }
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = Get(c.parameter, warn: false);
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.threshold,
                AnimatorConditionMode.Less => v < c.threshold,
                AnimatorConditionMode.Equals => v == c.threshold,
                _ => v != c.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        // Triggers are used up by the transition that reads them.
        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (_types.TryGetValue(c.parameter, out var type) && type == AnimatorControllerParameterType.Trigger) _values[c.parameter] = 0f;
        }
        Enter(t.destinationState, 0f);
    }

    private void Enter(AnimatorState s, float time)
    {
        _state = s;
        _time = time;
        _fresh = true;
        if (s.motion is { } clip) clip.Apply(transform, ClipTimeline.Wrap(time, clip.length, Wrap(clip)));
    }

    private static WrapMode Wrap(AnimationClip clip) => clip.wrapMode == WrapMode.Default ? WrapMode.ClampForever : clip.wrapMode;

    private void Initialise()
    {
        if (_initialised || _controller is null) return;
        _initialised = true;
        _values.Clear();
        _types.Clear();
        foreach (var p in _controller.parameters)
        {
            _types[p.name] = p.type;
            _values[p.name] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
        if (_controller.defaultState is { } d) Enter(d, 0f);
    }

    private void Set(string name, float value)
    {
        Initialise();
        if (!_types.ContainsKey(name)) { Warn($"parameter '{name}'"); return; }
        _values[name] = value;
    }

    private float Get(string name, bool warn = true)
    {
        Initialise();
        if (_values.TryGetValue(name, out var v)) return v;
        if (warn) Warn($"parameter '{name}'");
        return 0f;
    }

    private string NameOf(int id)
    {
        foreach (var n in _types.Keys)
            if (StringToHash(n) == id) return n;
        return $"#{id}";
    }

    private void Warn(string what)
    {
        if (_warned.Add(what)) Debug.LogWarning($"Animator on '{name}': {what} does not exist.");
    }

    protected internal override void OnCloned(Component original)
    {
        var o = (Animator)original;
        // Dictionaries are not copied by the cloner; give the copy its own parameter values.
        _values = new Dictionary<string, float>(o._values);
        _types = new Dictionary<string, AnimatorControllerParameterType>(o._types);
        _warned = new HashSet<string>();
        _fire = null;
        onEvent = null;
    }
}
