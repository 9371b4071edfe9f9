using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// Vertical flick scrolling: dragging gives <see cref="moveContent"/> a speed that carries on and dies
/// away after the pointer lets go, keeping the content's local y within [<see cref="minZ"/>, <see cref="maxZ"/>].
/// </summary>
public class GUI_DragPanel : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Below this speed (pixels per drag step) the flick counts as over.</summary>
    private const float RestSpeed = 0.01f;

    public OnDraging? onDraging;
    public Transform? moveContent;
    public float maxZ;
    public float minZ;
    public Vector2 mousePosition;
    public float zMoveSpeed;
    public float changeV;

    /// <summary>True while a flick is still moving the content.</summary>
    public bool isMove => zMoveSpeed != 0f;

    /// <summary>Sets the range of the content's local y; a range given upside down (content shorter than the view) collapses to its lower end.</summary>
    public void SetMaxMin(float setMinZ, float setMaxZ)
    {
        minZ = setMinZ;
        maxZ = MathF.Max(setMinZ, setMaxZ);
    }

    /// <summary>Scrolls so that <paramref name="obj"/> (a child of the content) sits at the content's origin.</summary>
    public void CenterOn(Transform obj)
    {
        if (moveContent == null || obj == null) return;
        moveContent.localPosition = new Vector3(0f, -obj.localPosition.Y, 0f);
    }

    public void OnBeginDrag(PointerEventData eventData) => mousePosition = eventData.position;

    public void OnDrag(PointerEventData eventData)
    {
        // The event system reports a held drag every frame; only a pointer that moved is a drag step
        // (otherwise the frame of release, which rarely moves, would cancel every flick).
        if (eventData.position == mousePosition) return;
        zMoveSpeed = mousePosition.Y - eventData.position.Y;
        mousePosition = eventData.position;
        onDraging?.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData) => mousePosition = eventData.position;

    protected override void Update()
    {
        if (moveContent == null) return;
        var p = moveContent.localPosition;
        var dt = Time.deltaTime;
        if (p.Y >= minZ && p.Y <= maxZ)
        {
            if (zMoveSpeed != 0f)
            {
                zMoveSpeed += (0f - zMoveSpeed) * dt * 4f;
                // The decay only approaches zero; without a floor the panel would count as moving for ever.
                if (MathF.Abs(zMoveSpeed) < RestSpeed || !float.IsFinite(zMoveSpeed)) zMoveSpeed = 0f;
            }
            changeV += (zMoveSpeed * -100f * dt - changeV) * dt * 10f;
            if (!float.IsFinite(changeV)) changeV = 0f;
            var y = p.Y + changeV;
            if (y >= minZ && y <= maxZ) moveContent.localPosition = new Vector3(p.X, y, p.Z);
        }
        else
        {
            moveContent.localPosition = new Vector3(0f, p.Y > maxZ ? maxZ : minZ, 0f);
            zMoveSpeed = 0f;
        }
    }
}
