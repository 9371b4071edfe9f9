using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>One corner of a drawn triangle: screen pixels (origin bottom-left), texture coordinates (origin bottom-left) and tint.</summary>
public struct Vertex2D
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;

    public Vertex2D(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }
}
