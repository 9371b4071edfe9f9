using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Home;

/// <summary>
/// The full-screen surface under the home screens: a drag pans the camera, a tap clicks the object
/// under the pointer (found by a ray from the camera) and holding on one makes a long press.
/// </summary>
public class HomeInputManager : SingletonBase<HomeInputManager>, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds of holding that make a long press.</summary>
    public const float LongPressTime = 1.2f;

    public HomeCamera? homeCamera;
    public bool isShield;
    public bool isDown;
    public bool isClick;
    public Vector3 cameraStartPosition;
    public Vector3 pointerDownPosition;
    public float pressTime;
    public HomeInputEvent? pressObejct;

    protected override void Start()
    {
        homeCamera = HomeCamera.instance;
        if (homeCamera is null)
        {
            Debug.LogError("HomeCamera not found.");
            return;
        }
        cameraStartPosition = homeCamera.transform.position;
    }

    public void SetShield(bool shield)
    {
        isShield = shield;
        if (!shield) return;
        isDown = false;
        isClick = false;
    }

    /// <summary>
    /// Where the ray through screen point <paramref name="p"/> meets the ground, taken from the rig: the
    /// same finger spot gives the same answer wherever the rig has glided to, so that a drag moves the
    /// ground exactly with the finger instead of chasing the camera it is moving.
    /// </summary>
    public Vector3 GetPointerWorldPoint(Vector2 p)
    {
        if (homeCamera is null) return Vector3.Zero;
        var ray = homeCamera.ScreenPointToRay(new Vector3(p, 100f));
        var down = ray.direction.Y;
        // A ray at or above the horizon never meets the ground: its far point still gives a direction to follow.
        var ground = down < -1e-4f ? ray.origin + ray.direction * (-ray.origin.Y / down) : ray.origin + ray.direction * 100f;
        return ground - homeCamera.transform.position;
    }

    /// <summary>The receiver of the first collider under screen point <paramref name="p"/>, or null.</summary>
    public HomeInputEvent? GetPressColliderObject(Vector2 p)
    {
        if (homeCamera is null) return null;
        return Physics.Raycast(homeCamera.ScreenPointToRay(new Vector3(p, 100f)), out var hit)
            ? hit.transform?.GetComponent<HomeInputEvent>()
            : null;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isShield || homeCamera is null) return;
        isDown = true;
        isClick = true;
        cameraStartPosition = homeCamera.transform.position;
        pointerDownPosition = GetPointerWorldPoint(eventData.position);
        OnPress(eventData.position);
    }

    public void OnPress(Vector2 position)
    {
        pressObejct = GetPressColliderObject(position);
        pressTime = Time.time;
    }

    protected override void Update()
    {
        if (isShield || pressObejct is null) return;
        var t = Time.time - pressTime;
        pressObejct.OnPress(t, LongPressTime);
        if (t < LongPressTime) return;
        pressObejct.OnLongPress();
        CancelPress();
        isDown = false;
        isClick = false;
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDown || isShield || homeCamera is null) return;
        isClick = false;
        var w = GetPointerWorldPoint(eventData.position);
        var start = cameraStartPosition;
        homeCamera.DragCamera(new Vector3(start.X - (w.X - pointerDownPosition.X), start.Y, start.Z - (w.Z - pointerDownPosition.Z)));
        CancelPress();
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isShield) return;
        if (isClick) OnClick(eventData.position);
        CancelPress();
        isDown = false;
    }

    public void OnClick(Vector2 position)
    {
        if (!isDown || isShield) return;
        GetPressColliderObject(position)?.OnClick();
    }

    public void CancelPress()
    {
        if (!isDown || isShield || pressObejct is null) return;
        pressObejct.OnPressCancel();
        pressObejct = null;
    }
}
