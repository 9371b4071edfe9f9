namespace Hexbloom.Engine;

/// <summary>A layout controller that sizes its own rect (runs before the groups on the same object).</summary>
public interface ILayoutSelfController : ILayoutController
{
}
