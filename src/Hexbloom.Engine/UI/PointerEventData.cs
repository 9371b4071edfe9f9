using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>The pointer as the UI events see it: positions in screen pixels (origin bottom-left) and the objects involved.</summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; } = -1;
    public InputButton button { get; set; }
    public Vector2 position { get; set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }

    /// <summary>The object that received the press (the down handler, else the click handler).</summary>
    public GameObject? pointerPress { get; set; }
    /// <summary>The object actually hit by the press.</summary>
    public GameObject? rawPointerPress { get; set; }
    /// <summary>The click handler found at the press.</summary>
    public GameObject? pointerClick { get; set; }
    public GameObject? lastPress { get; set; }
    public GameObject? pointerDrag { get; set; }
    public GameObject? pointerEnter { get; set; }
    /// <summary>The objects the pointer is inside, innermost first.</summary>
    public List<GameObject> hovered { get; } = new();

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    public bool eligibleForClick { get; set; }
    public int clickCount { get; set; }
    /// <summary>Unscaled time of the last press, in seconds.</summary>
    public float clickTime { get; set; }
    public bool dragging { get; set; }
    public bool useDragThreshold { get; set; } = true;

    public Camera? enterEventCamera => pointerCurrentRaycast.canvas is ICanvasPass p ? p.passCamera : null;
    public Camera? pressEventCamera => pointerPressRaycast.canvas is ICanvasPass p ? p.passCamera : null;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString() =>
        $"position {position}, delta {delta}, press {pointerPress?.name}, drag {pointerDrag?.name}, over {pointerCurrentRaycast.gameObject?.name}, clicks {clickCount}";
}
