namespace Hexbloom.Engine;

/// <summary>Scratch state of one canvas draw: the renderer, the current group alpha and reusable buffers.</summary>
internal sealed class UIDrawContext
{
    public IRenderer renderer = null!;
    public float alpha = 1f;
    public readonly VertexHelper mesh = new();
    public readonly List<Vertex2D> vertices = new();
}
