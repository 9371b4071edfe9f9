using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Steps through the frames of a texture sheet of <see cref="countX"/> columns and <see cref="countY"/> rows,
/// row by row from the texture's origin, one frame every <see cref="scrollSpeed"/> seconds, and starts over.
/// </summary>
public sealed class UVAnimationScript : Behaviour
{
    /// <summary>Seconds per frame.</summary>
    public float scrollSpeed = 5f;
    public int countX = 4;
    public int countY = 4;
    /// <summary>Game time of the last step.</summary>
    public float time;
    public float offsetX;
    public float offsetY;
    public Vector2 singleTexSize;

    private UVTarget _target;

    protected override void Start()
    {
        var columns = Math.Max(1, countX);
        var rows = Math.Max(1, countY);
        singleTexSize = new Vector2(1f / columns, 1f / rows);
        _target = UVTarget.On(gameObject);
        time = Time.time;
        _target.Set(singleTexSize, new Vector2(offsetX, offsetY));
    }

    protected override void Update()
    {
        if (Time.time - time <= scrollSpeed) return;
        time = Time.time;
        Step();
        _target.Set(singleTexSize, new Vector2(offsetX, offsetY));
    }

    /// <summary>Moves to the next frame.</summary>
    public void Step()
    {
        var columns = Math.Max(1, countX);
        var rows = Math.Max(1, countY);
        offsetX += 1f / columns;
        // Half a frame of slack: summed fractions such as 0.25 + 0.25 + 0.25 must not count as past the last column.
        if (offsetX > 1f - 1f / columns + 0.5f / columns)
        {
            offsetX = 0f;
            offsetY += 1f / rows;
            if (offsetY > 1f - 1f / rows + 0.5f / rows) offsetY = 0f;
        }
    }

    /// <summary>The frame shown, counted row by row from 0.</summary>
    public int frame => (int)MathF.Round(offsetY * Math.Max(1, countY)) * Math.Max(1, countX) + (int)MathF.Round(offsetX * Math.Max(1, countX));
}
