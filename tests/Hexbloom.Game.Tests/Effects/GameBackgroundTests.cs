/*
 * Checks how the background frame fits a board of a given number of rows: the middle part is
 * stretched, and the top is moved to sit above it. Each test builds a bare frame of three parts
 * through Frame, calls SetHeight and reads the parts' local transforms. The root is never switched
 * on, so the results come from the explicit SetHeight calls.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class GameBackgroundTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    private static GameBackground Frame()
    {
        var root = new GameObject("GameBackground");
        root.SetActive(false);
        var frame = root.AddComponent<GameBackground>();
        frame.bottom = new GameObject("Bottom").transform;
        frame.mid = new GameObject("Mid").transform;
        frame.top = new GameObject("Top").transform;
        foreach (var part in new[] { frame.bottom, frame.mid, frame.top }) part.SetParent(root.transform, false);
        return frame;
    }

    /// <summary>Rows, then the middle's y scale, its y and the top's y, in the frame's own units.</summary>
    public static TheoryData<int, float, float, float> Heights => new()
    {
        { 20, 76.5f, 1872f, 3522f },
        { 13, 17f, 1494f, 2766f },
        { 12, 8.5f, 1440f, 2658f },
        { 6, 8.5f, 1440f, 2658f },
        { 0, 8.5f, 1440f, 2658f },
    };

    /// <summary>
    /// Above the minimum, each row adds 8.5 to the scale, 54 to the middle's y and 108 to the
    /// top's. For 20 rows that is 8.5 * (20 - 11) = 76.5, 1440 + 8 * 54 = 1872 and 2658 + 8 * 108 =
    /// 3522. Twelve rows and fewer share one result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Heights))]
    public void SetHeight_ByRows_StretchesTheMiddleAndLiftsTheTop(int rows, float midScale, float midY, float topY)
    {
        var frame = Frame();

        frame.SetHeight(rows);

        Assert.Equal(midScale, frame.mid!.localScale.Y, 3);
        Assert.Equal(new Vector3(0, midY, 0), frame.mid.localPosition);
        Assert.Equal(new Vector3(0, topY, 0), frame.top!.localPosition);
        Assert.Equal(Vector3.Zero, frame.bottom!.localPosition);
        Assert.Contains(host.Log.Lines, l => l.message == midScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void SetHeight_WithThePinnedTop_KeepsTheTopWhereTheBoardStartsInAnyScale()
    {
        var frame = Frame();
        frame.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        frame.pinTopAt = 74f;

        foreach (var rows in new[] { 12, 20, 40 })
        {
            frame.SetHeight(rows);
            // The top's local offset is scaled by the root before it counts in the parent's space.
            // With the top at 2658, the root has to sit at 74 - 2658 * 1.5 = -3913.
            var topInParent = frame.transform.localPosition.Y + frame.top!.localPosition.Y * 1.5f;
            Assert.Equal(74f, topInParent, 2);
        }
    }
}
