using System.Numerics;

namespace Hexbloom.Desktop;

/// <summary>One line of an input script: at <paramref name="time"/> seconds after start, do this at a canvas point.</summary>
/// <param name="position">Canvas units of the game's portrait reference layout, origin bottom-left.</param>
public readonly record struct PointerAction(double time, PointerActionKind kind, Vector2 position, int line);
