namespace Hexbloom.Engine;

/// <summary>Components that engine systems (physics, drawing) index implement this to be told when they go away.</summary>
internal interface IEngineSystemListener
{
    void OnDetached();
}
