using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>A laid-out text: each line with its top-left corner in local units, the size used and whether it fit.</summary>
internal sealed record TextBlock(List<(string text, Vector2 topLeft, float width)> lines, float fontSize, float lineHeight, float height, bool fits);
