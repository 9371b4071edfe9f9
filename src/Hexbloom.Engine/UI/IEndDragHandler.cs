namespace Hexbloom.Engine;

/// <summary>Told when its drag ended.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
