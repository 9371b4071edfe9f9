namespace Hexbloom.Engine;

/// <summary>What a text does with lines wider than its rect.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines at spaces (and inside words longer than the width).</summary>
    Wrap = 0,
    /// <summary>Lines run past the rect.</summary>
    Overflow = 1,
}
