namespace Hexbloom.Engine;

/// <summary>Told when a drag ended over it.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
