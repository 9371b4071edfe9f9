namespace Hexbloom.Engine;

/// <summary>One clip on an animation player: its time, speed and whether it plays.</summary>
public sealed class AnimationState
{
    private readonly Animation _owner;
    private float _time;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        _owner = owner;
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Seconds into the clip (unwrapped while looping).</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? value : 0f;
            freshStart = true;
            _owner.Touch(this);
        }
    }

    /// <summary>Time as a fraction of the length; a zero-length clip reads 1 (finished).</summary>
    public float normalizedTime
    {
        get => Mathf.Progress(_time, length);
        set => time = float.IsFinite(value) ? value * length : 0f;
    }

    /// <summary>Multiplies the clock; negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary>Default: the player's wrap mode, else the clip's, else Once.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Playing; setting it on starts the state from its current time.</summary>
    public bool enabled
    {
        get => playing;
        set
        {
            playing = value;
            if (value) _owner.Touch(this);
        }
    }

    public float weight { get; set; } = 1f;
    public int layer { get; set; }

    internal bool playing;
    /// <summary>Counts Play calls, so that the end of a pass knows whether an event handler restarted it.</summary>
    internal int playId;
    /// <summary>The next step includes events at its start time (the first step after Play or a jump).</summary>
    internal bool freshStart = true;

    internal WrapMode effectiveWrap
    {
        get
        {
            var m = wrapMode != WrapMode.Default ? wrapMode : _owner.wrapMode != WrapMode.Default ? _owner.wrapMode : clip.wrapMode;
            return m == WrapMode.Default ? WrapMode.Once : m;
        }
    }

    internal void SetTimeSilently(float t) => _time = t;
}
