/*
 * Checks which object a pointer hits and which events follow from its movement, presses and
 * releases. The raycast tests ask EventSystem.current directly through TopAt. The others queue
 * input on the scene and call Step, since events are delivered during a step; a test then reads a
 * click counter or the log of a recorder component. Images are placed relative to the canvas
 * centre and one canvas unit is one window pixel here, so an offset from Centre can be compared
 * directly with half an image's size.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

/// <summary>
/// EventSystem.current is static, so tests that ran in parallel could pick up each other's event
/// system. Sharing a collection prevents that.
/// </summary>
[Collection("Engine")]
public sealed class PointerEventTests : IDisposable
{
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UiScene _ui = new(540, 960);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Returns the frontmost hit, which is the first in the list, or null when nothing is hit. It
    /// uses event data of its own and no scene input, so it can be called between steps without
    /// moving the pointer. A scene must exist, as the current event system is assumed to be
    /// non-null.
    /// </summary>
    private GameObject? TopAt(Vector2 p)
    {
        var hits = new List<RaycastResult>();
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = p }, hits);
        return hits.Count == 0 ? null : hits[0].gameObject;
    }

    [Fact]
    public void Raycast_Overlapping_LaterSiblingAndChildWin()
    {
        var back = _ui.ImageAt("back", Vector2.Zero, new Vector2(200, 200));
        var front = _ui.ImageAt("front", Vector2.Zero, new Vector2(100, 100));
        _ui.Step();
        Assert.Same(front.gameObject, TopAt(Centre));
        // An offset of 80 is outside the front image, which reaches 50, but inside the back one,
        // which reaches 100.
        Assert.Same(back.gameObject, TopAt(Centre + new Vector2(80, 0)));

        var child = _ui.ImageAt("child", Vector2.Zero, new Vector2(50, 50), back.transform);
        // Being a child lifts the image above its parent only. The front image is a later sibling
        // of that parent and so still covers the whole subtree.
        Assert.Same(front.gameObject, TopAt(Centre));
        // There is no step between this and the next query, so the raycast has to use the current
        // sibling order.
        front.transform.SetAsFirstSibling();
        Assert.Same(child.gameObject, TopAt(Centre));
        Assert.Null(TopAt(new Vector2(10, 10)));
    }

    [Fact]
    public void Raycast_SkipsPassThroughGroupsInactiveAndNonTargets()
    {
        // Every image created after this one covers it completely, so the back image can only be
        // hit if all four are skipped, each for a different reason.
        var back = _ui.ImageAt("back", Vector2.Zero, new Vector2(200, 200));
        var glass = _ui.ImageAt("glass", Vector2.Zero, new Vector2(200, 200));
        glass.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var label = _ui.ImageAt("label", Vector2.Zero, new Vector2(200, 200));
        label.raycastTarget = false;
        var hidden = _ui.ImageAt("hidden", Vector2.Zero, new Vector2(200, 200));
        hidden.gameObject.SetActive(false);
        var off = _ui.ImageAt("off", Vector2.Zero, new Vector2(200, 200));
        off.enabled = false;
        _ui.Step();
        Assert.Same(back.gameObject, TopAt(Centre));

        // A group below a pass-through group that ignores its parents blocks again.
        var inner = _ui.ImageAt("inner", Vector2.Zero, new Vector2(20, 20), glass.transform);
        var g = inner.gameObject.AddComponent<CanvasGroup>();
        // A new group blocks raycasts by itself, yet the pass-through parent still wins until
        // parent groups are ignored.
        Assert.Same(back.gameObject, TopAt(Centre));
        g.ignoreParentGroups = true;
        Assert.Same(inner.gameObject, TopAt(Centre));
    }

    [Fact]
    public void Raycast_Canvases_OverlayBySortingOrderAboveCameraCanvases()
    {
        var camGo = new GameObject("cam");
        var cam = camGo.AddComponent<Camera>();
        var camCanvasGo = GameObject.CreateUI("world");
        var camCanvas = camCanvasGo.AddComponent<Canvas>();
        camCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        camCanvas.worldCamera = cam;
        // Deliberately the highest order in the test: it must not lift a camera canvas above an
        // overlay one.
        camCanvas.sortingOrder = 100;
        var onCamera = _ui.ImageAt("board", Vector2.Zero, new Vector2(300, 300), camCanvasGo.transform);

        var hudGo = GameObject.CreateUI("hud");
        var hud = hudGo.AddComponent<Canvas>();
        hud.sortingOrder = 10;
        var onHud = _ui.ImageAt("hudPanel", Vector2.Zero, new Vector2(100, 100), hudGo.transform);
        var onBase = _ui.ImageAt("base", Vector2.Zero, new Vector2(100, 100));
        _ui.Step();

        Assert.Same(onHud.gameObject, TopAt(Centre));
        // At -1 the HUD falls behind the scene's own canvas.
        hud.sortingOrder = -1;
        Assert.Same(onBase.gameObject, TopAt(Centre));
        // The overlay panels reach 50 from the centre and the board 150, so at 120 only the board
        // is under the pointer.
        Assert.Same(onCamera.gameObject, TopAt(Centre + new Vector2(120, 0)));
        hud.enabled = false;
        _ui.canvas.enabled = false;
        Assert.Same(onCamera.gameObject, TopAt(Centre));
    }

    [Fact]
    public void Raycast_RectMask_ClipsHitsOutsideIt()
    {
        var view = _ui.Rect("view", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        view.gameObject.AddComponent<RectMask2D>();
        var content = _ui.ImageAt("content", Vector2.Zero, new Vector2(400, 400), view);
        _ui.Step();
        // The mask reaches 50 from the centre and the content 200. A hit at 40 passes, while 150
        // is inside the content but cut off by the mask.
        Assert.Same(content.gameObject, TopAt(Centre + new Vector2(40, 0)));
        Assert.Null(TopAt(Centre + new Vector2(150, 0)));
    }

    [Fact]
    public void IsPointerOverGameObject_FollowsThePointer()
    {
        var img = _ui.ImageAt("panel", Vector2.Zero, new Vector2(100, 100));
        _ui.input.MoveTo(Centre);
        _ui.Step();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        _ui.input.MoveTo(new Vector2(5, 5));
        _ui.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        _ui.input.MoveTo(Centre);
        // The pointer is back over the image, so the false result below comes from the raycast
        // flag and not from the position.
        img.raycastTarget = false;
        _ui.Step();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    public enum Gesture { TwoFrames, OneFrame }

    [Theory]
    [InlineData(Gesture.TwoFrames)]
    [InlineData(Gesture.OneFrame)]
    public void Button_PressAndReleaseOver_Clicks(Gesture gesture)
    {
        var img = _ui.ImageAt("btn", Vector2.Zero, new Vector2(100, 50));
        var button = img.gameObject.AddComponent<Button>();
        var label = GameObject.CreateUI("label", img.transform).AddComponent<Text>();
        label.text = "OK";
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _ui.Step();

        // The label covers the button; the click reaches the button through its parent chain.
        var p = Centre + new Vector2(2, 3);
        if (gesture == Gesture.TwoFrames) _ui.Click(p);
        else
        {
            // Both changes are queued before a single step. The button must see the press and the
            // release, not just the final state, in which nothing is held down.
            _ui.input.Press(p);
            _ui.input.Release(p);
            _ui.Step();
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_ReleasedElsewhereDisabledOrGroupLocked_NoClick()
    {
        var img = _ui.ImageAt("btn", Vector2.Zero, new Vector2(100, 50));
        var button = img.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _ui.Step();

        _ui.input.Press(Centre);
        _ui.Step();
        // Down and up must land on the same object for a click; this release is outside the
        // button.
        _ui.input.Release(new Vector2(10, 10));
        _ui.Step();
        Assert.Equal(0, clicks);

        button.interactable = false;
        _ui.Click(Centre);
        Assert.Equal(0, clicks);

        button.interactable = true;
        img.gameObject.AddComponent<CanvasGroup>().interactable = false;
        _ui.Click(Centre);
        Assert.Equal(0, clicks);

        // Unlocking the group makes the same click count, which shows that the zeros above came
        // from the locks and not from a button that had stopped responding.
        img.GetComponent<CanvasGroup>()!.interactable = true;
        _ui.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonClickedEvent_Listeners_AddRemoveAndCopies()
    {
        var img = _ui.ImageAt("btn", Vector2.Zero, new Vector2(100, 50));
        var button = img.gameObject.AddComponent<Button>();
        var log = new List<string>();
        // Kept in a variable because removal needs the same delegate; a second, identical lambda
        // would not match it.
        Action a = () => log.Add("a");
        button.onClick.AddListener(a);
        button.onClick.AddListener(() => log.Add("b"));
        button.onClick.RemoveListener(a);
        button.onClick.Invoke();
        Assert.Equal(new[] { "b" }, log);

        var copy = EngineObject.Instantiate(button);
        Assert.NotSame(button.onClick, copy.onClick);
        // The source still holds listener b at this point, so the zero shows that listeners added
        // at run time are not carried over to the copy.
        Assert.Equal(0, copy.onClick.listenerCount);
        button.onClick.RemoveAllListeners();
        Assert.Equal(0, button.onClick.listenerCount);
    }

    /// <summary>
    /// Logs every pointer and drag event in the order received. Numbers are formatted with the
    /// invariant culture so that the expected strings do not depend on the machine's settings.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> log = new();
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnBeginDrag(PointerEventData e) => log.Add(FormattableString.Invariant($"begin {e.pressPosition.X}"));
        public void OnDrag(PointerEventData e) => log.Add(FormattableString.Invariant($"drag {e.delta.X}"));
        public void OnEndDrag(PointerEventData e) => log.Add("end");
        public void OnPointerClick(PointerEventData e) => log.Add("click " + e.clickCount);
    }

    /// <summary>
    /// Handles drags only. On a parent of a button, it lets one press find its click handler on the
    /// child and its drag handler further up.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        public void OnBeginDrag(PointerEventData e) => log.Add(FormattableString.Invariant($"begin {e.pressPosition.X}"));
        public void OnDrag(PointerEventData e) => log.Add(FormattableString.Invariant($"drag {e.delta.X}"));
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    [Fact]
    public void Drag_StartedOnAButtonInADragPanel_PanelDragsButtonDoesNotClick()
    {
        var pad = _ui.ImageAt("pad", Vector2.Zero, new Vector2(300, 300));
        var drags = pad.gameObject.AddComponent<DragRecorder>();
        var btnImage = _ui.ImageAt("btn", Vector2.Zero, new Vector2(100, 100), pad.transform);
        var button = btnImage.gameObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        _ui.input.MoveTo(Centre);
        _ui.Step();
        _ui.input.Press(Centre);
        _ui.Step();
        _ui.input.MoveTo(Centre + new Vector2(4, 0));
        _ui.Step();
        // A move of 4 pixels stays below the drag threshold, so nothing has begun yet.
        Assert.Empty(drags.log);
        _ui.input.MoveTo(Centre + new Vector2(30, 0));
        _ui.Step();
        _ui.input.Release(Centre + new Vector2(30, 0));
        _ui.Step();

        // Begin reports where the press happened, x = 270, not where the threshold was passed. The
        // delta counts from the previous frame: 30 - 4 = 26. The release is still over the button,
        // so it is the drag that cancels the click.
        Assert.Equal(new[] { "begin 270", "drag 26", "end" }, drags.log);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PressDragRelease_OnOneHandler_EventsInOrder()
    {
        var img = _ui.ImageAt("pad", Vector2.Zero, new Vector2(300, 300));
        var rec = img.gameObject.AddComponent<Recorder>();
        _ui.input.MoveTo(Centre);
        _ui.Step();
        _ui.input.Press(Centre);
        _ui.Step();
        _ui.input.MoveTo(Centre + new Vector2(30, 0));
        _ui.Step();
        // The release also moves the pointer from x = 300 to 1. That movement is delivered first,
        // as a drag of -299, before up and end.
        _ui.input.Release(new Vector2(1, 1));
        _ui.Step();

        // Released off the object: up and end of drag, no click; the pointer has left it.
        Assert.Equal(new[] { "enter", "down", "begin 270", "drag 30", "drag -299", "up", "end", "exit" }, rec.log);
    }

    [Fact]
    public void EnterExit_MovingBetweenNestedObjects_OnlyTheChangedOnesHear()
    {
        var outer = _ui.ImageAt("outer", Vector2.Zero, new Vector2(300, 300));
        var outerRec = outer.gameObject.AddComponent<Recorder>();
        var inner = _ui.ImageAt("inner", Vector2.Zero, new Vector2(50, 50), outer.transform);
        var innerRec = inner.gameObject.AddComponent<Recorder>();
        // An offset of 100 is inside the outer image, which reaches 150, and outside the inner
        // one, which reaches 25.
        _ui.input.MoveTo(Centre + new Vector2(100, 0));
        _ui.Step();
        _ui.input.MoveTo(Centre);
        _ui.Step();
        _ui.input.MoveTo(Centre + new Vector2(100, 0));
        _ui.Step();
        _ui.input.MoveTo(new Vector2(1, 1));
        _ui.Step();

        // Moving onto the child does not count as leaving the parent, so the outer object hears
        // one enter and one exit over the whole path.
        Assert.Equal(new[] { "enter", "exit" }, outerRec.log);
        Assert.Equal(new[] { "enter", "exit" }, innerRec.log);
    }

    [Fact]
    public void Click_TwiceQuickly_CountsUp()
    {
        var img = _ui.ImageAt("pad", Vector2.Zero, new Vector2(100, 100));
        var rec = img.gameObject.AddComponent<Recorder>();
        _ui.Click(Centre);
        _ui.Click(Centre);
        // A pause of one second is longer than the multi-click interval, so the next click starts
        // again at 1.
        _ui.host.StepSeconds(1f);
        _ui.Click(Centre);
        // The log also holds enter, down and up entries, which are filtered out here.
        Assert.Equal(new[] { "click 1", "click 2", "click 1" }, rec.log.Where(l => l.StartsWith("click")));
    }
}
