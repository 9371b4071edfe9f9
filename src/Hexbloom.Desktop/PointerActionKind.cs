namespace Hexbloom.Desktop;

/// <summary>What a line of an input script does with the pointer.</summary>
public enum PointerActionKind
{
    Move,
    Press,
    Release,
}
