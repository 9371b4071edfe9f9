namespace Hexbloom.Engine;

/// <summary>Marks the interfaces of the UI pointer events.</summary>
public interface IEventSystemHandler
{
}
