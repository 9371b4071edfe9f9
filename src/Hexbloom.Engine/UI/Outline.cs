using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>A shadow drawn four times, offset diagonally each way, so that the graphic gets an outline.</summary>
public class Outline : Shadow
{
    internal override int offsetCount => 4;

    internal override Vector2 Offset(int index)
    {
        var d = effectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
