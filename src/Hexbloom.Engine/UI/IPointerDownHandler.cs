namespace Hexbloom.Engine;

/// <summary>Told when the pointer went down over it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
