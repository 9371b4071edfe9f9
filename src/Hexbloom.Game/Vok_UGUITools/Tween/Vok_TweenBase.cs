using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// Base of the single-property UI tweens: plays its curve over <see cref="animationTime"/> seconds once,
/// looped or back and forth, and applies the curve's value through <see cref="PlayAtTime"/>.
/// </summary>
public abstract class Vok_TweenBase : Behaviour
{
    public enum PlayType
    {
        Deful = 0,
        One = 1,
        Loop = 2,
        PingPong = 3,
    }

    public PlayType playType;
    public AnimationCurve curve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    /// <summary>Seconds of one play.</summary>
    public float animationTime = 1f;
    public bool enablePlay;
    public bool awakePlay = true;
    public bool isLocal = true;
    public bool lgnoreTimeScale = true;
    /// <summary>Raised when a play stops (not at the turns of a loop or ping-pong).</summary>
    public UnityEvent m_onFinish = new();
    public float _previewValue;
    public bool _isPlaying;
    public float playTimeNote;
    public bool isPing = true;

    public bool isPlaying => _isPlaying;

    /// <summary>The curve at the current play position; reaching the end stops the play as <see cref="StopPlay"/> does.</summary>
    public float currentCurveValue
    {
        get
        {
            var c = Sample(out var ended);
            if (ended) StopPlay();
            return c;
        }
    }

    protected override void OnCloned(Component original) => m_onFinish = new UnityEvent();

    protected override void Awake()
    {
        if (awakePlay) Play();
    }

    protected override void OnEnable()
    {
        if (enablePlay) Play();
    }

    protected override void Update()
    {
        if (!_isPlaying) return;
        var c = Sample(out var ended);
        // The end value lands before the finish callbacks, which may start the next play.
        PlayAtTime(c);
        if (ended) StopPlay();
    }

    /// <summary>Applies the tween at curve value <paramref name="curveValue"/> (0 is the start, 1 the end).</summary>
    public abstract void PlayAtTime(float curveValue);

    public virtual void Play()
    {
        _isPlaying = true;
        NoteTime();
        enabled = true;
    }

    public virtual void StopPlay()
    {
        switch (playType)
        {
            case PlayType.Loop:
                NoteTime();
                break;
            case PlayType.PingPong:
                NoteTime();
                isPing = !isPing;
                break;
            default:
                _isPlaying = false;
                enabled = false;
                m_onFinish.Invoke();
                break;
        }
    }

    public void AddOnFinished(Action action) => m_onFinish.AddListener(action);

    public void ClearOnFinished() => m_onFinish.RemoveAllListeners();

    protected void NoteTime() => playTimeNote = Vok_TweenClock.Now(lgnoreTimeScale);

    private float Sample(out bool ended)
    {
        ended = false;
        if (!_isPlaying) return curve.Evaluate(0f);
        var v = Vok_TweenClock.PlayPosition(playTimeNote, animationTime, lgnoreTimeScale, isPing, out ended);
        var c = curve.Evaluate(Mathf.Clamp01(v));
        _previewValue = c;
        return c;
    }
}
