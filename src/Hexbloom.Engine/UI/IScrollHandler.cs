namespace Hexbloom.Engine;

/// <summary>Told when the wheel turned over it.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
