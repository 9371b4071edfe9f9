/*
 * Holds a mutable integer pair as a reference type, so assignment shares one instance and New is
 * needed for an independent copy.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>A pair of integers with a copy operation.</summary>
public sealed class IntVector2
{
    private int m_x;
    private int m_y;

    public IntVector2()
    {
    }

    public IntVector2(int x, int y)
    {
        m_x = x;
        m_y = y;
    }

    public int x
    {
        get => m_x;
        set => m_x = value;
    }

    public int y
    {
        get => m_y;
        set => m_y = value;
    }

    public IntVector2 New() => new(m_x, m_y);

    public override string ToString() => $"({m_x}, {m_y})";
}
