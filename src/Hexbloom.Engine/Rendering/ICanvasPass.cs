namespace Hexbloom.Engine;

/// <summary>
/// A UI canvas as the render pipeline sees it. Overlay canvases are drawn after every camera, in
/// <see cref="sortingOrder"/>; a canvas bound to a camera is drawn within that camera's pass, sorted
/// with the camera's world renderers by sorting layer and order.
/// </summary>
public interface ICanvasPass
{
    /// <summary>The camera this canvas draws with; null for a screen overlay.</summary>
    Camera? passCamera { get; }
    int sortingLayer { get; }
    int sortingOrder { get; }
    /// <summary>Drawing layer of the canvas object (cameras cull by it).</summary>
    int layer { get; }
    void Draw(IRenderer renderer);
}
