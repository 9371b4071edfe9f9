namespace Hexbloom.Engine;

/// <summary>Told when a drag that started over it passed the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
