/*
 * Forwards each registration and read to the lists of the current engine host, looked up anew on
 * every call, so a host must be current.
 */
namespace Hexbloom.Engine;

/// <summary>What is there to draw this frame: cameras, world renderers and canvases register while enabled.</summary>
public static class RenderRegistry
{
    internal static RenderLists Lists => EngineHost.RequireCurrent().RenderLists;

    public static IReadOnlyList<Camera> cameras => Lists.cameras;
    public static IReadOnlyList<Renderer> renderers => Lists.renderers;
    public static IReadOnlyList<ICanvasPass> canvases => Lists.canvases;

    public static void Add(Camera c) => Lists.cameras.Add(c);
    public static void Remove(Camera c) => Lists.cameras.Remove(c);
    /// <summary>
    /// Renderer.OnEnable calls this and OnDisable the matching Remove; an override of either must
    /// call its base to keep the list right.
    /// </summary>
    public static void Add(Renderer r) => Lists.renderers.Add(r);
    public static void Remove(Renderer r) => Lists.renderers.Remove(r);
    public static void Add(ICanvasPass c) => Lists.canvases.Add(c);
    public static void Remove(ICanvasPass c) => Lists.canvases.Remove(c);
}
