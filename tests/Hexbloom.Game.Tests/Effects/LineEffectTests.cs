/*
 * Checks the pool of short-lived lines: drawing takes a pooled line or copies one, and after 0.4
 * seconds the line is hidden and pooled again. The constructor wires a template with a renderer
 * and two end markers under an inactive root, then switches the root on and steps once, so the
 * tests start with the template ready for use. Shown and hidden lines are kept in two lists, and
 * the tests follow a line from one to the other.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class LineEffectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = GameHost.Create();
    private readonly Effect_LineEffect lines;

    public LineEffectTests()
    {
        var root = new GameObject("Lines");
        root.SetActive(false);
        var template = new GameObject("Line");
        template.transform.SetParent(root.transform, false);
        var line = template.AddComponent<Effect_LineObject>();
        line.line = template.AddComponent<LineRenderer>();
        line.startPoint = new GameObject("Start");
        line.startPoint.transform.SetParent(template.transform, false);
        line.endPoint = new GameObject("End");
        line.endPoint.transform.SetParent(template.transform, false);
        lines = root.AddComponent<Effect_LineEffect>();
        lines.lineObject = line;
        root.SetActive(true);
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void DrawLine_SetsBothEndsAndHidesAfterFourTenthsOfASecond()
    {
        var a = new Vector3(10, 20, 0);
        var b = new Vector3(300, -40, 0);

        var shown = lines.DrawLine(a, b)!;

        // The first line drawn is the template itself; a copy is made only when the pool has run
        // dry.
        Assert.Same(lines.lineObject, shown);
        Assert.Equal(2, shown.line!.positionCount);
        Assert.Equal(a, shown.line.GetPosition(0));
        Assert.Equal(b, shown.line.GetPosition(1));
        Assert.Equal(a, shown.startPoint!.transform.position);
        Assert.Equal(b, shown.endPoint!.transform.position);
        // The line is still up at 0.35 seconds and gone at 0.45, which brackets the 0.4.
        host.StepSeconds(0.35f, Frame);
        Assert.True(shown.gameObject.activeSelf);
        host.StepSeconds(0.1f, Frame);
        Assert.False(shown.gameObject.activeSelf);
        Assert.Equal([shown], lines.hideLineObjects);
        Assert.Empty(lines.showLineObjects);
    }

    [Fact]
    public void DrawLine_WhileOneShows_MakesACopyAndReusesThePoolAfterwards()
    {
        var first = lines.DrawLine(Vector3.Zero, Vector3.UnitX)!;
        // No time has passed since the first call, so the pool is empty and a second object is
        // needed.
        var second = lines.DrawLine(Vector3.Zero, Vector3.UnitY)!;
        Assert.NotSame(first, second);
        Assert.Same(lines.transform, second.transform.parent);

        host.StepSeconds(0.5f, Frame);
        Assert.Equal(2, lines.hideLineObjects.Count);
        var third = lines.DrawLine(Vector3.One, Vector3.Zero)!;

        // Either line will do, as the order in which the pool hands them out is not part of the
        // rule.
        Assert.Contains(third, new[] { first, second });
        Assert.True(third.gameObject.activeSelf);
        Assert.Single(lines.hideLineObjects);
    }

    [Fact]
    public void HideLine_OfALineAlreadyPooled_PoolsItOnce()
    {
        var line = lines.DrawLine(Vector3.Zero, Vector3.UnitX)!;

        lines.HideLine(line);
        // A line listed twice in the pool could be handed to two draws at once, and the second
        // would move the first.
        lines.HideLine(line);

        Assert.Equal([line], lines.hideLineObjects);
    }
}
