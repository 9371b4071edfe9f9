using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// The UI's frame system. Early in every frame (after input is read, before Update) it lays out the
/// canvases, raycasts the pointer against their graphics (top-most canvas and graphic first) and sends
/// the pointer events: enter / exit, down, up, click (down and up on the same object, also within one
/// frame), begin drag / drag / end drag / drop, scroll. Late in the frame it lays the canvases out again
/// so that what is drawn matches this frame's changes. The mouse's primary button is the pointer.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private readonly List<RaycastResult> _hits = new();
    private readonly List<Canvas> _passes = new();
    private PointerEventData? _pointer;
    private Vector2? _lastPosition;
    private bool _pressed;
    private GameObject? _selected;

    internal EventSystem(EngineHost host) => _host = host;

    /// <summary>The running host's event system; null with no host.</summary>
    public static EventSystem? current => EngineHost.Current?.GetSystem<EventSystem>();

    /// <summary>When false no pointer events are sent (layout still runs).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Screen pixels the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>Presses on the same object closer together than this (unscaled seconds) count up <see cref="PointerEventData.clickCount"/>.</summary>
    public float doubleClickTime { get; set; } = 0.3f;

    public GameObject? currentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    public void SetSelectedGameObject(GameObject? selected) => _selected = selected;

    /// <summary>The pointer's state as of this frame's event pass (null before the first frame).</summary>
    public PointerEventData? pointerEventData => _pointer;

    /// <summary>Whether the pointer was over a raycast-target UI graphic in this frame's event pass.</summary>
    public bool IsPointerOverGameObject() => _pointer is { } p && p.pointerCurrentRaycast.isValid;

    /// <summary>Touch ids stand for the mouse here.</summary>
    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>Every raycast-target graphic under <paramref name="eventData"/>'s position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        SortedPasses(_passes);
        foreach (var c in _passes) c.Raycast(eventData.position, raycastResults);
        for (var i = 0; i < raycastResults.Count; i++)
        {
            var r = raycastResults[i];
            r.index = i;
            raycastResults[i] = r;
        }
    }

    void IFrameSystem.EarlyUpdate()
    {
        UpdateCanvases();
        if (enabled) ProcessPointer();
    }

    void IFrameSystem.LateFrame() => UpdateCanvases();

    /// <summary>Drives root canvases to the screen and runs every layout below them.</summary>
    internal void UpdateCanvases()
    {
        var list = RenderRegistry.canvases;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] is Canvas c) c.RefreshRegistration();
        var passes = ScratchList<ICanvasPass>.CopyOf(list);
        foreach (var pass in passes)
        {
            if (pass is not Canvas c || !c.isActiveAndEnabled) continue;
            c.UpdateRootRect();
            RunLayouts(c.transform);
        }
        ScratchList<ICanvasPass>.Return(passes);
    }

    private static void RunLayouts(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (go.layoutControllers > 0)
        {
            foreach (var c in go.components)
            {
                if (c is ILayoutController && c is Behaviour { isActiveAndEnabled: true } && t is RectTransform rt)
                {
                    LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
                    break;
                }
            }
        }
        // Nested controllers under plain rects are layout roots of their own.
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) RunLayouts(children[i]);
    }

    /// <summary>Canvas passes, top-most first: overlays above camera canvases, then by sorting layer and order; later registered above.</summary>
    private static void SortedPasses(List<Canvas> into)
    {
        into.Clear();
        var list = RenderRegistry.canvases;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Canvas { isActiveAndEnabled: true } c) into.Add(c);
        // An insertion sort keeps equal passes in registration order without a table of positions,
        // and the few canvases of a screen are nearly in order already: no garbage while the pointer moves.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            for (; j >= 0 && Above(c, into[j]); j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
    }

    /// <summary>Whether <paramref name="a"/> is hit before <paramref name="b"/> when <paramref name="a"/> was registered after it (later registered is above).</summary>
    private static bool Above(Canvas a, Canvas b)
    {
        var pa = (ICanvasPass)a;
        var pb = (ICanvasPass)b;
        var oa = pa.passCamera is null ? 1 : 0;
        var ob = pb.passCamera is null ? 1 : 0;
        if (oa != ob) return oa > ob;
        if (pa.passCamera is { } ca && pb.passCamera is { } cb && ca.depth != cb.depth) return ca.depth > cb.depth;
        if (pa.sortingLayer != pb.sortingLayer) return pa.sortingLayer > pb.sortingLayer;
        if (pa.sortingOrder != pb.sortingOrder) return pa.sortingOrder > pb.sortingOrder;
        return true;
    }

    private void ProcessPointer()
    {
        var input = _host.InputState;
        var ev = _pointer ??= new PointerEventData(this) { pointerId = -1, button = PointerEventData.InputButton.Left };
        ev.Reset();
        var pos = input.pointerPosition;
        ev.delta = _lastPosition is { } last ? pos - last : Vector2.Zero;
        _lastPosition = pos;
        ev.position = pos;
        ev.scrollDelta = new Vector2(0, input.scrollDelta);

        RaycastResult top = default;
        if (input.pointerPresent)
        {
            RaycastAll(ev, _hits);
            if (_hits.Count > 0) top = _hits[0];
        }
        ev.pointerCurrentRaycast = top;

        var presses = input.buttonPresses[0];
        var releases = input.buttonReleases[0];
        var held = input.buttonHeld[0];

        if (_pressed && releases > 0)
        {
            Drag(ev);
            Release(ev);
            releases--;
        }
        HandleEnterExit(ev, top.gameObject);
        if (presses > 0)
        {
            if (_pressed) Release(ev);
            Press(ev, top);
            // Down and up within this one frame is still a click.
            if (releases > 0 || !held) Release(ev);
        }
        else if (_pressed)
        {
            Drag(ev);
        }
        if (ev.scrollDelta != Vector2.Zero && top.gameObject is { } over)
            ExecuteEvents.ExecuteHierarchy(over, ev, ExecuteEvents.scrollHandler);
    }

    private void Press(PointerEventData ev, RaycastResult hit)
    {
        var go = hit.gameObject;
        ev.eligibleForClick = true;
        ev.dragging = false;
        ev.useDragThreshold = true;
        ev.pressPosition = ev.position;
        ev.pointerPressRaycast = hit;
        _pressed = true;
        if (go is null) return;

        var pressed = ExecuteEvents.ExecuteHierarchy(go, ev, ExecuteEvents.pointerDownHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        pressed ??= click;
        var now = Time.unscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, ev.lastPress) && now - ev.clickTime < doubleClickTime) ev.clickCount++;
        else ev.clickCount = 1;
        ev.clickTime = now;
        ev.pointerPress = pressed;
        ev.rawPointerPress = go;
        ev.pointerClick = click;
        ev.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go);
        if (ev.pointerDrag is not null) ExecuteEvents.Execute(ev.pointerDrag, ev, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData ev)
    {
        if (ev.pointerDrag is null || !ev.pointerDrag) return;
        if (!ev.dragging)
        {
            var threshold = (float)pixelDragThreshold;
            if (ev.useDragThreshold && (ev.position - ev.pressPosition).LengthSquared() < threshold * threshold) return;
            ExecuteEvents.Execute(ev.pointerDrag, ev, ExecuteEvents.beginDragHandler);
            ev.dragging = true;
        }
        // Once a drag is under way the press no longer counts as a click on another object.
        if (ev.pointerPress is not null && !ReferenceEquals(ev.pointerPress, ev.pointerDrag))
        {
            ExecuteEvents.Execute(ev.pointerPress, ev, ExecuteEvents.pointerUpHandler);
            ev.eligibleForClick = false;
            ev.pointerPress = null;
            ev.rawPointerPress = null;
        }
        if (ev.pointerDrag is not null && ev.pointerDrag && ev.IsPointerMoving()) ExecuteEvents.Execute(ev.pointerDrag, ev, ExecuteEvents.dragHandler);
    }

    private void Release(PointerEventData ev)
    {
        _pressed = false;
        ExecuteEvents.Execute(ev.pointerPress, ev, ExecuteEvents.pointerUpHandler);
        var over = ev.pointerCurrentRaycast.gameObject;
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (ev.pointerClick is not null && ReferenceEquals(ev.pointerClick, clickHandler) && ev.eligibleForClick)
            ExecuteEvents.Execute(ev.pointerClick, ev, ExecuteEvents.pointerClickHandler);
        if (ev.dragging && over is not null) ExecuteEvents.ExecuteHierarchy(over, ev, ExecuteEvents.dropHandler);
        if (ev.dragging && ev.pointerDrag is not null) ExecuteEvents.Execute(ev.pointerDrag, ev, ExecuteEvents.endDragHandler);
        ev.lastPress = ev.pointerPress;
        ev.eligibleForClick = false;
        ev.pointerPress = null;
        ev.rawPointerPress = null;
        ev.pointerClick = null;
        ev.dragging = false;
        ev.pointerDrag = null;
    }

    private static void HandleEnterExit(PointerEventData ev, GameObject? target)
    {
        if (target is not null && !target) target = null;
        if (target is null || ev.pointerEnter is null || !ev.pointerEnter)
        {
            var hovered = ScratchList<GameObject>.CopyOf(ev.hovered);
            foreach (var h in hovered) ExecuteEvents.Execute(h, ev, ExecuteEvents.pointerExitHandler);
            ScratchList<GameObject>.Return(hovered);
            ev.hovered.Clear();
            ev.pointerEnter = null;
            if (target is null) return;
        }
        if (ReferenceEquals(ev.pointerEnter, target)) return;
        var common = CommonRoot(ev.pointerEnter, target);
        if (ev.pointerEnter is not null)
        {
            for (var t = ev.pointerEnter.transform; t is not null; t = t.parent)
            {
                if (common is not null && ReferenceEquals(common.transform, t)) break;
                ExecuteEvents.Execute(t.gameObject, ev, ExecuteEvents.pointerExitHandler);
                ev.hovered.Remove(t.gameObject);
            }
        }
        ev.pointerEnter = target;
        for (var t = target.transform; t is not null && !ReferenceEquals(t.gameObject, common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, ev, ExecuteEvents.pointerEnterHandler);
            if (!ev.hovered.Contains(t.gameObject)) ev.hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.transform; x is not null; x = x.parent)
            for (var y = b.transform; y is not null; y = y.parent)
                if (ReferenceEquals(x, y)) return x.gameObject;
        return null;
    }
}
