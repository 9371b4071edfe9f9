namespace Hexbloom.Engine;

/// <summary>Told when a press over it may become a drag (it can switch off the drag threshold).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
