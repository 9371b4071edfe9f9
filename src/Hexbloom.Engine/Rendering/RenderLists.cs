/*
 * Bundles the enabled-member lists; RenderPipeline walks cameras, renderers and canvases to build
 * each frame.
 */
namespace Hexbloom.Engine;

internal sealed class RenderLists
{
    public readonly RegistrationList<Camera> cameras = new();
    public readonly RegistrationList<Renderer> renderers = new();
    public readonly RegistrationList<ICanvasPass> canvases = new();
    public readonly RegistrationList<Light> lights = new();
}
