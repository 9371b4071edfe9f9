namespace Hexbloom.Engine;

/// <summary>Drawing a picture through a shader, for camera filters and render-texture effects.</summary>
public static class Graphics
{
    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>'s
    /// shader, which receives the material's named values; null material copies. Inside a camera filter a
    /// null destination is where the camera draws.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        var host = EngineHost.RequireCurrent();
        (host.GetSystem<RenderPipeline>() ?? throw new InvalidOperationException("This host draws nothing: it has no render pipeline.")).Blit(source, destination, material);
    }
}
