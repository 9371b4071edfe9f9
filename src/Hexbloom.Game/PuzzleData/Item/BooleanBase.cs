namespace Hexbloom.Game.PuzzleData;

/// <summary>Base of every behaviour switch: on or off.</summary>
public class BooleanBase
{
    internal bool m_booleanValue;

    public bool booleanValue => m_booleanValue;

    public virtual bool isTrue() => m_booleanValue;
}
