using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;

namespace Hexbloom.Game.Effects;

/// <summary>
/// The frame behind the board, in three parts: the bottom stays, the middle stretches by one board row
/// for every row past the eleventh, and the top sits on the middle. The numbers are in the frame's own
/// units, where a board row is <see cref="RowUnits"/> high; the scene scales the frame to its rows.
/// </summary>
public sealed class GameBackground : Behaviour
{
    /// <summary>Height of one board row in the frame's units.</summary>
    public const float RowUnits = 108f;
    /// <summary>Rows the bottom part covers by itself.</summary>
    public const int BaseRows = 11;
    /// <summary>Local y scale of the middle for one row.</summary>
    public const float MidScalePerRow = 8.5f;
    /// <summary>Where the middle starts, above the bottom part.</summary>
    public const float MidBottom = 1386f;
    /// <summary>The top part's place above the middle's top edge.</summary>
    public const float TopAboveMid = 1164f;

    public Transform? bottom;
    public Transform? mid;
    public Transform? top;

    /// <summary>
    /// When set, the frame moves so that its top part stays at this height of its parent: our board
    /// keeps its first row in place and grows downward, so the frame grows downward with it.
    /// </summary>
    public float? pinTopAt;

    protected override void Start()
    {
        // The authored level, not the live board, which grows a row when a shot reaches its bottom.
        if (GameController.getAssetGameLevel is { } level) SetHeight(level.yCount);
    }

    /// <summary>Stretches the frame for a board of <paramref name="rawCount"/> rows.</summary>
    public void SetHeight(int rawCount)
    {
        var r = Math.Max(rawCount - BaseRows, 1);
        if (mid is not null)
        {
            var s = mid.localScale;
            mid.localScale = new Vector3(s.X, r * MidScalePerRow, s.Z);
            mid.localPosition = new Vector3(0f, RowUnits / 2f * r + MidBottom, 0f);
        }
        if (top is not null)
        {
            top.localPosition = new Vector3(0f, RowUnits * r + MidBottom + TopAboveMid, 0f);
            if (pinTopAt is { } y)
            {
                var at = transform.localPosition;
                transform.localPosition = new Vector3(at.X, y - top.localPosition.Y * transform.localScale.Y, at.Z);
            }
        }
        Debug.Log((r * MidScalePerRow).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
