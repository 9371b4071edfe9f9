using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching
/// <see cref="fillRect"/> (or setting its fill amount when it is a filled image) and placing
/// <see cref="handleRect"/>. Pressing or dragging over it sets the value from the pointer.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

    /// <summary>The value-changed event of a slider.</summary>
    public class SliderEvent : UnityEvent<float> { }

    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private Direction _direction = Direction.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Vector2 _offset;
    private SliderEvent _onValueChanged = new();

    public RectTransform? fillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    public RectTransform? handleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public Direction direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    public float minValue
    {
        get => _min;
        set { _min = value; Set(_value, false); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = value; Set(_value, false); UpdateVisuals(); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, false); UpdateVisuals(); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>); setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public virtual float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range; 0 for an empty range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public SliderEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SliderEvent();
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    protected virtual void Set(float input, bool sendCallback)
    {
        if (!float.IsFinite(input)) return;
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Mathf.Clamp(input, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (sendCallback) _onValueChanged.Invoke(v);
    }

    private int axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reverse => _direction is Direction.RightToLeft or Direction.TopToBottom;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }

    /// <summary>Stretches the fill and places the handle for the current value.</summary>
    private void UpdateVisuals()
    {
        var nv = normalizedValue;
        var a = axis;
        if (_fillRect is { } fill && fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (fill.gameObject.GetComponent<Image>() is { type: Image.Type.Filled } img) img.fillAmount = nv;
            else if (reverse) Set(ref min, a, 1f - nv);
            else Set(ref max, a, nv);
            fill.anchorMin = min;
            fill.anchorMax = max;
        }
        if (_handleRect is { } handle && handle)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var p = reverse ? 1f - nv : nv;
            Set(ref min, a, p);
            Set(ref max, a, p);
            handle.anchorMin = min;
            handle.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    private bool MayDrag(PointerEventData e) => IsActive() && IsInteractable() && e.button == PointerEventData.InputButton.Left;

    /// <summary>The rect the pointer is measured against: the handle's parent, else the fill's.</summary>
    private RectTransform? clickRect =>
        _handleRect?.parent as RectTransform ?? _fillRect?.parent as RectTransform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        _offset = Vector2.Zero;
        // Grabbing the handle keeps it where it was grabbed; pressing elsewhere jumps to the pointer.
        if (_handleRect is { } h && h && h.ContainsScreenPoint(eventData.position) && h.ScreenPointToLocalPoint(eventData.position, out var local))
            _offset = local;
        else UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData e)
    {
        var cr = clickRect;
        if (cr is null || !cr) return;
        var r = cr.rect;
        var size = axis == 0 ? r.width : r.height;
        if (size <= 0 || !cr.ScreenPointToLocalPoint(e.position, out var local)) return;
        local -= r.min;
        var along = (axis == 0 ? local.X - _offset.X : local.Y - _offset.Y) / size;
        var v = Mathf.Clamp01(along);
        normalizedValue = reverse ? 1f - v : v;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _onValueChanged = new SliderEvent();
    }
}
