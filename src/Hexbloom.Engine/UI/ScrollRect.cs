/*
 * Moves a content rect within a view rect in response to dragging, the wheel, coasting and
 * assigned normalised positions. The input handlers place the content at once; LateUpdate springs
 * or coasts it while no drag is on, measures drag speed for a later flick and raises
 * onValueChanged. UpdateBounds refreshes two shared rects in the view's local units, and
 * CalculateOffset reads them to tell how far the content lies outside its limits, so the bounds
 * must be current before an offset is asked for. OnBeginDrag must come before OnDrag, because it
 * records the points the drag is measured from.
 */
using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (its own rect when none) by dragging and the
/// wheel, with inertia after a flick and, by <see cref="movementType"/>, an elastic pull back or a hard
/// clamp at the ends. Usually paired with a <see cref="RectMask2D"/> on the viewport.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted = 0, Elastic = 1, Clamped = 2 }

    /// <summary>The scroll-position event of a scroll rect (normalised position).</summary>
    public class ScrollRectEvent : UnityEvent<Vector2> { }

    /// <summary>
    /// Pointer and content positions when the drag began. OnDrag measures from these and not from
    /// the previous event, so the rubber-band shortening does not build up from one event to the
    /// next.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private bool _dragging;
    private Vector2 _velocity;
    /// <summary>
    /// Written by UpdateBounds and out of date as soon as the content moves, until it runs again.
    /// </summary>
    private Rect _viewBounds;
    private Rect _contentBounds;
    /// <summary>
    /// What LateUpdate saw when it last raised onValueChanged. As it is refreshed on any change of
    /// position, it also stands for the previous frame's position when drag speed is measured.
    /// </summary>
    private Vector2 _prevPosition;
    private Rect _prevViewBounds;
    private Rect _prevContentBounds;
    private ScrollRectEvent _onValueChanged = new();

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic pull back takes, roughly.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per unit of wheel movement.</summary>
    public float scrollSensitivity { get; set; } = 1f;

    /// <summary>Coasting speed in canvas units a second.</summary>
    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public ScrollRectEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new ScrollRectEvent();
    }

    protected RectTransform viewRect => viewport is { } v && v ? v : rectTransform;

    /// <summary>
    /// Ends coasting only: a drag in progress goes on, and with inertia LateUpdate builds the
    /// velocity up again from it.
    /// </summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>0 at the left / bottom end, 1 at the right / top end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedOnAxis(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedOnAxis(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Divides the distance from the content's low edge to the view's low edge by the length that
    /// does not fit. With a view from -50 to 50 and content from -250 to 50, 200 units are hidden
    /// and the result is (-50 + 250) / 200 = 1, the top or right end. When nothing is hidden there
    /// is no range to divide by, so the answer is just 0 or 1.
    /// </summary>
    private float NormalizedOnAxis(int axis)
    {
        UpdateBounds();
        var viewMin = Axis(_viewBounds.min, axis);
        var contentMin = Axis(_contentBounds.min, axis);
        var hidden = Axis(_contentBounds.size, axis) - Axis(_viewBounds.size, axis);
        if (hidden <= 0) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// Solves the NormalizedOnAxis formula for the content's low edge and shifts the content there.
    /// The value is not clamped, so one outside 0 to 1 puts the content past an end, and the
    /// horizontal and vertical switches are not consulted. NaN and infinity are ignored. The event
    /// follows from LateUpdate, not from here.
    /// </summary>
    protected void SetNormalizedPosition(float value, int axis)
    {
        if (content is not { } c || !c || !float.IsFinite(value)) return;
        UpdateBounds();
        var hidden = Axis(_contentBounds.size, axis) - Axis(_viewBounds.size, axis);
        var contentMinPosition = Axis(_viewBounds.min, axis) - value * hidden;
        var shift = contentMinPosition - Axis(_contentBounds.min, axis);
        if (MathF.Abs(shift) <= 0.01f) return;
        var lp = c.localPosition;
        if (axis == 0) lp.X += shift; else lp.Y += shift;
        c.localPosition = lp;
        // Speed on this axis is dropped so that coasting does not carry the content off the
        // position just set; the other axis keeps its own.
        _velocity = axis == 0 ? new Vector2(0, _velocity.Y) : new Vector2(_velocity.X, 0);
        UpdateBounds();
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press catches coasting content before any drag has begun.
        if (eventData.button == PointerEventData.InputButton.Left) _velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is not { } c || !c) return;
        UpdateBounds();
        viewRect.ScreenPointToLocalPoint(eventData.position, out _pointerStartLocal);
        _contentStartPosition = c.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content is not { } c || !c) return;
        if (!viewRect.ScreenPointToLocalPoint(eventData.position, out var local)) return;
        UpdateBounds();
        // The wanted position is the start position plus the pointer's whole travel since the drag
        // began.
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // The bounds describe the content where it is now, so the offset is asked for with the
        // move still to be made. Adding it puts the content exactly on the edge; the elastic step
        // below then lets part of the overshoot back in.
        var offset = CalculateOffset(position - c.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Past the ends the content follows the pointer less and less, like a rubber band.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity is left as it is, which is what LateUpdate coasts on after a flick.
        if (eventData.button == PointerEventData.InputButton.Left) _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || content is not { } c || !c) return;
        UpdateBounds();
        // The wheel turned away from the player shows what is above: content moves down.
        var delta = new Vector2(eventData.scrollDelta.X, -eventData.scrollDelta.Y);
        // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel can
        // scroll a vertical list: a delta of (3, -1) becomes (0, 3).
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = c.anchoredPosition + delta * scrollSensitivity;
        // Only Clamped is held at the ends here. Elastic content may be wheeled past them, and
        // LateUpdate springs it back.
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - c.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (content is not { } c || !c) return;
        UpdateBounds();
        // Unscaled time keeps the scrolling independent of the game's time scale.
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // A non-zero offset is enough to enter, so content left outside its limits by a resize is
        // brought back even when it has no speed.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            var position = c.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = Axis(offset, axis);
                var speed = Axis(_velocity, axis);
                var p = Axis(position, axis);
                if (movementType == MovementType.Elastic && off != 0)
                {
                    var target = p + off;
                    p = SmoothDamp(p, target, ref speed, elasticity, dt);
                    // A spring that has all but stopped creeps for seconds; settle it on the edge.
                    if (MathF.Abs(speed) < 1) { speed = 0; if (MathF.Abs(target - p) < 1) p = target; }
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to 135 after one second, however many frames
                    // that took. Below 1 unit a second it is cut to zero, as the decay alone would
                    // hardly ever get there.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                SetAxis(ref position, axis, p);
                SetAxis(ref _velocity, axis, speed);
            }
            if (movementType == MovementType.Clamped) position += CalculateOffset(position - c.anchoredPosition);
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            // Blends towards the latest speed to smooth out jitter: a frame of 0.02 s moves it a
            // fifth of the way, and one of 0.1 s or more replaces it. Holding the pointer still
            // before release feeds in zeros, so the content does not fly off.
            var newVelocity = (c.anchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10));
        }
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || c.anchoredPosition != _prevPosition)
        {
            // Listeners run before the previous values are stored, so a scroll made by a listener
            // is taken as already seen and does not raise the event again next frame.
            _onValueChanged.Invoke(normalizedPosition);
            _prevPosition = c.anchoredPosition;
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
        }
    }

    /// <summary>
    /// Dragging, the wheel and LateUpdate all move the content through here, which makes it the
    /// place to override. A disabled axis keeps its current coordinate.
    /// </summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is not { } c || !c) return;
        var current = c.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        c.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The view and content rects in the viewport's local units; content smaller than the view counts as view-sized.</summary>
    protected void UpdateBounds()
    {
        var view = viewRect;
        _viewBounds = view.rect;
        if (content is not { } c || !c) { _contentBounds = default; return; }
        // Taking the extremes of all four corners in view space gives an upright box even when the
        // content is scaled or rotated against the view.
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        var inv = view.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in corners)
        {
            var p = Vector3.Transform(w, inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var size = new Vector2(x1 - x0, y1 - y0);
        var centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        // Content smaller than the view is padded to its size, and the pivot decides on which
        // side. With a view 100 wide, content 60 wide and pivot X 0, the centre moves right by 20,
        // so the left edge stays and all 40 units go on the right.
        var excess = _viewBounds.size - size;
        if (excess.X > 0) { centre.X -= excess.X * (c.pivot.X - 0.5f); size.X = _viewBounds.width; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (c.pivot.Y - 0.5f); size.Y = _viewBounds.height; }
        _contentBounds = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>How far the content must move (after moving it by <paramref name="delta"/>) to stay within the view.</summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        // Content is at least view-sized here, so a gap can open at only one end of an axis. With
        // a view from 0 to 100 and content from 20 to 320, the gap is on the low side and the
        // offset is -20.
        var min = _contentBounds.min + delta;
        var max = _contentBounds.max + delta;
        if (horizontal)
        {
            var maxOffset = _viewBounds.xMax - max.X;
            var minOffset = _viewBounds.xMin - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            var maxOffset = _viewBounds.yMax - max.Y;
            var minOffset = _viewBounds.yMin - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Turns an overshoot into a shorter one that approaches, but never reaches, the view size. An
    /// overshoot of 100 in a view of 200 gives (1 - 1 / 1.275) * 200, about 43. The sign follows
    /// the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring step towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps an elasticity of zero from dividing by zero; the spring then lands
        // almost at once.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // Never overshoot the target.
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = dt > 0 ? (output - target) / dt : 0;
        }
        return output;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    /// <summary>
    /// The clone gets an event of its own without listeners, and starts at rest rather than in the
    /// middle of a drag or coast.
    /// </summary>
    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _onValueChanged = new ScrollRectEvent();
        _dragging = false;
        _velocity = Vector2.Zero;
    }
}
