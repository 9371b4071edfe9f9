namespace Hexbloom.Engine;

/// <summary>A texture that cameras or code draw into.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, got {width} × {height}.");
        _width = width;
        _height = height;
    }

    private readonly int _width;
    private readonly int _height;
    public override int width => _width;
    public override int height => _height;

    /// <summary>Reads the pixels back through the running backend, bottom row first; null when the backend cannot.</summary>
    public Color32[]? ReadPixels() => EngineHost.Current?.Renderer.ReadPixels(this);
}
