namespace Hexbloom.Engine;

internal sealed class RenderLists
{
    public readonly List<Camera> cameras = new();
    public readonly List<Renderer> renderers = new();
    public readonly List<ICanvasPass> canvases = new();
    public readonly List<Light> lights = new();
}
