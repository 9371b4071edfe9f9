namespace Hexbloom.Engine;

/// <summary>Told when the pointer moved onto it or a child.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
