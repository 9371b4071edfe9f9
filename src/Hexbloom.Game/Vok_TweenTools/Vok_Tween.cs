using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>
/// One property animation inside a <see cref="Vok_TweenRuntime"/>: over its window of the timeline it
/// mixes from one end value to the other by its curve.
/// </summary>
public sealed partial class Vok_Tween
{
    public string _tweenName = "";
    public Vok_TweenType _tweenType;
    public bool _isSelf = true;
    public Transform? _tweenObject;
    public AnimationCurve _curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The part of the timeline (0..1) during which this tween runs.</summary>
    public float _minAnimationTime;
    public float _maxAnimationTime = 1f;
    public float _minTime;
    public float _maxTime = 1f;

    public bool _isLocal = true;
    public bool _isPlaying;

    public Vector3 _fromVector;
    public Vector3 _toVector;
    public Color _fromColor = Color.white;
    public Color _toColor = Color.white;
    public float _fromFloat;
    public float _toFloat = 1f;

    public Vok_BezierCurve? _bezierCurve;

    public Vector3 fromVector { get => _fromVector; set => _fromVector = value; }
    public Vector3 toVector { get => _toVector; set => _toVector = value; }
    public Color fromColor { get => _fromColor; set => _fromColor = value; }
    public Color toColor { get => _toColor; set => _toColor = value; }
    public float fromValue { get => _fromFloat; set => _fromFloat = value; }
    public float toValue { get => _toFloat; set => _toFloat = value; }

    /// <summary>Whether timeline position <paramref name="value"/> (0..1) lies within this tween's window.</summary>
    public bool Contains(float value) => value >= _minAnimationTime && value <= _maxAnimationTime;

    /// <summary>This tween's own time (0..1) at timeline position <paramref name="value"/>; a window of no width is at its end.</summary>
    public float LocalTime(float value)
    {
        var span = _maxAnimationTime - _minAnimationTime;
        if (!(span > Vok_TweenClock.MinDuration)) return value >= _minAnimationTime ? 1f : 0f;
        return Mathf.Clamp01((value - _minAnimationTime) / span);
    }

    /// <summary>Makes <paramref name="setObj"/> the animated object and looks up what the colour, alpha and field-of-view kinds drive.</summary>
    public void Init(Transform setObj)
    {
        _tweenObject = setObj;
        // Only these kinds drive looked-up targets; the rest (most board tweens) skip the lookup, and
        // a kind changed later finds its targets on first use.
        if (_tweenType is Vok_TweenType.ColorTween or Vok_TweenType.AlphaTween or Vok_TweenType.FieldOfViewTween) FindTargets();
        else _targets = null;
    }

    /// <summary>Whether <see cref="Init"/> has given this tween its object.</summary>
    public bool isInitialised => _tweenObject is not null;

    public void Play() => _isPlaying = true;

    /// <summary>A copy with the same authored values and no found targets.</summary>
    public Vok_Tween Clone()
    {
        var copy = (Vok_Tween)MemberwiseClone();
        copy._targets = null;
        return copy;
    }

    public void SetValue(Vector3 from, Vector3 to)
    {
        _fromVector = from;
        _toVector = to;
    }

    public void SetValue(Color from, Color to)
    {
        _fromColor = from;
        _toColor = to;
    }

    public void SetValue(float from, float to)
    {
        _fromFloat = from;
        _toFloat = to;
    }

    /// <summary>Applies the tween at its own time <paramref name="curveValue"/> (0..1).</summary>
    public void PlayAtTime(float curveValue)
    {
        if (_tweenObject == null) return;
        var c = _curve is null ? curveValue : _curve.Evaluate(curveValue);
        if (!float.IsFinite(c)) return;
        switch (_tweenType)
        {
            case Vok_TweenType.PositionTween:
                SetPosition(Vector3.Lerp(_fromVector, _toVector, c));
                break;
            case Vok_TweenType.RotateTween:
                var euler = Vector3.Lerp(_fromVector, _toVector, c);
                if (_isLocal) _tweenObject.localEulerAngles = euler;
                else _tweenObject.eulerAngles = euler;
                break;
            case Vok_TweenType.ScaleTween:
                _tweenObject.localScale = Vector3.Lerp(_fromVector, _toVector, c);
                break;
            case Vok_TweenType.ColorTween:
                ApplyColor(Color.LerpUnclamped(_fromColor, _toColor, c));
                break;
            case Vok_TweenType.AlphaTween:
                ApplyAlpha(Mathf.Clamp01(_fromFloat + (_toFloat - _fromFloat) * c));
                break;
            case Vok_TweenType.FieldOfViewTween:
                ApplyFieldOfView(_fromFloat + (_toFloat - _fromFloat) * c);
                break;
            case Vok_TweenType.BezierCurve:
                if (_bezierCurve != null) SetPosition(_bezierCurve.GetPointInCurve(c));
                break;
        }
    }

    private void SetPosition(Vector3 p)
    {
        if (_isLocal) _tweenObject!.localPosition = p;
        else _tweenObject!.position = p;
    }
}
