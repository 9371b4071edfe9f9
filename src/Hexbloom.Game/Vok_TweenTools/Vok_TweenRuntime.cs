using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>
/// A timeline of <see cref="Vok_Tween"/>s played over <see cref="animationTime"/> seconds: once, looped
/// or back and forth, forwards or rewound, from a chosen start fraction, with timed events and a finish
/// callback. A duration of zero plays as "already at the end": the first update jumps there and finishes.
/// </summary>
public class Vok_TweenRuntime : Behaviour
{
    public enum PlayType
    {
        Deful = 0,
        Once = 1,
        Loop = 2,
        PingPong = 3,
    }

    /// <summary>Raised at the end of every play that stops (not at the turns of a loop or ping-pong).</summary>
    public UnityEvent m_onFinish = new();
    /// <summary>The callback of the current play, run after <see cref="m_onFinish"/>.</summary>
    public Action? finshEvent;

    public PlayType playType;
    public float animationStartTime;
    /// <summary>Seconds of one play.</summary>
    public float animationTime = 1f;
    public bool enablePlay;
    public bool awakePlay = true;
    public bool lgnoreTimeScale = true;
    public bool randomStartValue;
    /// <summary>Where a play starts, as a fraction (0..1) of the timeline.</summary>
    public float startValue;

    public TimelineEvent[] _timelineEvents = Array.Empty<TimelineEvent>();
    public List<TimelineEventRuntime> runtimeEvent = new();
    public bool eventIsSort;

    /// <summary>Clock time at which the current play (or half of a ping-pong) started.</summary>
    public float playTimeNote;
    public bool isPing = true;
    public float _previewValue;
    public List<Vok_Tween> tweens = new();
    public bool _isPlaying;
    public bool _isRewind;

    private float _lastValue = float.NaN;
    // Counts plays and restarts, so that a frame can tell that a handler it ran started another one.
    private int _playId;

    public bool isPlaying => _isPlaying;
    public float previewValue => _previewValue;
    public Vok_Tween? firstTween => tweens.Count > 0 ? tweens[0] : null;

    /// <summary>The timeline position (0..1) now; 0 when not playing. Reaching the end stops the play as <see cref="StopPlay"/> does.</summary>
    public float currentTimeValue
    {
        get
        {
            var v = Sample(out var ended);
            if (ended) StopPlay();
            return v;
        }
    }

    protected override void Awake()
    {
        Init();
        if (awakePlay) Play();
    }

    protected override void OnEnable()
    {
        if (enablePlay) Play();
    }

    protected override void Update()
    {
        if (!_isPlaying) return;
        var v = Sample(out var ended);
        var play = _playId;
        // The last values and the events due this frame land before the finish callbacks run, so a
        // callback that starts the next play is not overwritten by the end of the old one.
        PlayAtTime(v);
        InvokeRuntimeEvent(v * animationTime);
        // An event handler may have stopped or restarted the play: the old play's end is then no longer due.
        if (ended && play == _playId) StopPlay();
    }

    protected override void OnCloned(Component original)
    {
        // A copy (a pooled item made from a template) needs tweens and event flags of its own; shared
        // ones would make the original animate the copy's object.
        // The copier already gave this copy lists of its own (not the original's): those are refilled in
        // place rather than replaced, a board load makes thousands of these.
        var source = (Vok_TweenRuntime)original;
        var ownTweens = !ReferenceEquals(tweens, source.tweens) && tweens.GetType() == typeof(List<Vok_Tween>);
        if (!ownTweens) tweens = new List<Vok_Tween>(tweens);
        for (var i = 0; i < tweens.Count; i++) tweens[i] = tweens[i]?.Clone()!;
        tweens.RemoveAll(t => t is null);
        m_onFinish = new UnityEvent();
        if (!ReferenceEquals(runtimeEvent, source.runtimeEvent) && runtimeEvent.GetType() == typeof(List<TimelineEventRuntime>)) runtimeEvent.Clear();
        else runtimeEvent = new List<TimelineEventRuntime>();
        eventIsSort = false;
    }

    public void Init()
    {
        foreach (var t in tweens) t?.Init(transform);
        if (randomStartValue) startValue = Engine.Random.Range(0f, 1f);
        if (!eventIsSort && _timelineEvents.Length > 0)
        {
            // OrderBy is stable: events at the same time keep their authored order.
            runtimeEvent = _timelineEvents.Where(e => e is not null)
                .OrderBy(e => e.m_eventTime)
                .Select(e => new TimelineEventRuntime(e))
                .ToList();
            eventIsSort = true;
        }
    }

    public void Play() => Play(null);

    public void Play(Action? setFinishEvent) => PlayFrom(setFinishEvent, rewind: false);

    public void Rewind() => Rewind(null);

    public void Rewind(Action? setFinishEvent) => PlayFrom(setFinishEvent, rewind: true);

    private void PlayFrom(Action? setFinishEvent, bool rewind)
    {
        finshEvent = setFinishEvent;
        _isPlaying = true;
        _isRewind = rewind;
        enabled = true;
        var start = float.IsFinite(startValue) ? Mathf.Clamp01(startValue) : 0f;
        var duration = float.IsFinite(animationTime) ? animationTime : 0f;
        playTimeNote = Vok_TweenClock.Now(lgnoreTimeScale) - duration * start;
        BeginPlay();
    }

    /// <summary>Plays again from the current direction and offset of the clock, keeping the callback.</summary>
    public void PlayAnimation()
    {
        _isPlaying = true;
        enabled = true;
        NoteTime();
        BeginPlay();
    }

    private void BeginPlay()
    {
        // Tweens added after this timeline woke (a scene builder adding them to a live object) would
        // otherwise have no object to drive and stay still without a word.
        foreach (var t in tweens)
            if (t is { isInitialised: false }) t.Init(transform);
        _playId++;
        _lastValue = float.NaN;
        ResetRuntimeEvent();
        foreach (var t in tweens) t?.Play();
    }

    public void NoteTime() => playTimeNote = Vok_TweenClock.Now(lgnoreTimeScale);

    /// <summary>Applies every tween at timeline position <paramref name="curveValue"/> (0..1).</summary>
    public void PlayAtTime(float curveValue)
    {
        if (!float.IsFinite(curveValue)) return;
        curveValue = Mathf.Clamp01(curveValue);
        var last = _lastValue;
        foreach (var t in tweens)
        {
            if (t is null) continue;
            if (t.Contains(curveValue)) t.PlayAtTime(t.LocalTime(curveValue));
            else if (float.IsFinite(last) && Crossed(t, last, curveValue))
                // A long frame can step over a whole window, or from inside it to beyond it; settle the
                // tween on the edge the play went past instead of leaving it part-way.
                t.PlayAtTime(t.LocalTime(curveValue));
        }
        _lastValue = curveValue;
        _previewValue = curveValue;
    }

    private static bool Crossed(Vok_Tween t, float from, float to)
    {
        var lo = MathF.Min(from, to);
        var hi = MathF.Max(from, to);
        return lo <= t._maxAnimationTime && hi >= t._minAnimationTime;
    }

    public virtual void StopPlay()
    {
        _playId++;
        switch (playType)
        {
            case PlayType.Loop:
                NoteTime();
                _lastValue = float.NaN;
                break;
            case PlayType.PingPong:
                NoteTime();
                isPing = !isPing;
                break;
            default:
                _isPlaying = false;
                enabled = false;
                m_onFinish.Invoke();
                finshEvent?.Invoke();
                break;
        }
        ResetRuntimeEvent();
    }

    public void AddOnFinished(Action action) => m_onFinish.AddListener(action);

    public void ClearOnFinished() => m_onFinish.RemoveAllListeners();

    public void SetFirstTweenValue(Vector3 from, Vector3 to) => firstTween?.SetValue(from, to);
    public void SetFirstTweenValue(Color from, Color to) => firstTween?.SetValue(from, to);
    public void SetFirstTweenValue(float from, float to) => firstTween?.SetValue(from, to);

    public void SetTweenValue(int index, Vector3 from, Vector3 to) => GetTween(index)?.SetValue(from, to);
    public void SetTweenValue(int index, Color from, Color to) => GetTween(index)?.SetValue(from, to);
    public void SetTweenValue(int index, float from, float to) => GetTween(index)?.SetValue(from, to);

    public Vok_Tween? GetTween(int index) => index >= 0 && index < tweens.Count ? tweens[index] : null;

    public void ResetRuntimeEvent()
    {
        foreach (var e in runtimeEvent) e.m_isInvoke = false;
    }

    /// <summary>Fires, in time order, every event of this play not yet fired that is due at <paramref name="timeV"/> seconds.</summary>
    public void InvokeRuntimeEvent(float timeV)
    {
        if (!float.IsFinite(timeV)) return;
        var play = _playId;
        // Index loop: a handler may add events, or stop or restart the play, after which the events
        // still due belong to a play that is over.
        for (var i = 0; i < runtimeEvent.Count && play == _playId; i++)
        {
            var e = runtimeEvent[i];
            if (e.m_isInvoke || e.m_Event is null || e.m_Event.m_eventTime > timeV) continue;
            e.m_isInvoke = true;
            e.m_Event.m_events?.Invoke();
        }
    }

    /// <summary>The position (0..1) of the current play and whether it has reached its end.</summary>
    private float Sample(out bool ended)
    {
        ended = false;
        if (!_isPlaying) return 0f;
        var v = Vok_TweenClock.PlayPosition(playTimeNote, animationTime, lgnoreTimeScale, isPing, out ended);
        if (_isRewind) v = 1f - v;
        return Mathf.Clamp01(v);
    }
}
