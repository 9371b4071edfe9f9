namespace Hexbloom.Engine;

/// <summary>What a text does with lines below its rect.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit entirely are not drawn.</summary>
    Truncate = 0,
    /// <summary>Lines run past the rect.</summary>
    Overflow = 1,
}
