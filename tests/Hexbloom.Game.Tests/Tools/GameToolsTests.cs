/*
 * Checks the static helpers of GameTools: time formatting, layer setting, finding the camera for
 * an object and collecting components. The time cases need no engine, while the others create a
 * host first because they build game objects, and dispose it when the test ends. Marker and Stop
 * are empty behaviours that serve only as the type searched for and the type that ends the search.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Tools;

namespace Hexbloom.Game.Tests.Tools;

[Collection("Engine")]
public class GameToolsTests
{
    /// <summary>
    /// 1799 seconds are 29 × 60 + 59, and 3725 are 1 hour, 2 minutes and 5 seconds. Asking for 7
    /// parts still gives three, and a part is padded to two digits but not cut to them, so 360000
    /// seconds read 100 hours.
    /// </summary>
    [Theory]
    [InlineData(1799, 2, "29:59")]
    [InlineData(65, 3, "00:01:05")]
    [InlineData(3600, 3, "01:00:00")]
    [InlineData(0, 2, "00:00")]
    [InlineData(0, 1, "00")]
    [InlineData(59, 1, "59")]
    [InlineData(3725, 7, "01:02:05")]
    [InlineData(360000, 3, "100:00:00")]
    public void TimeString_WritesTwoDigitParts(int seconds, int parts, string expected) =>
        Assert.Equal(expected, GameTools.TimeString(seconds, parts));

    [Fact]
    public void TimeString_OneArgument_WritesThreeParts() => Assert.Equal("00:29:59", GameTools.TimeString(1799));

    [Fact]
    public void SetLayer_SetsTheSubtree_AndIgnoresLayersFrom32()
    {
        using var host = GameHost.Create();
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var grandchild = new GameObject("grandchild", child.transform);
        GameTools.SetLayer(root, 5);
        Assert.Equal((5, 5, 5), (root.layer, child.layer, grandchild.layer));
        GameTools.SetLayer(root, 32);
        Assert.Equal(5, root.layer);
        GameTools.SetLayer(root, 7, false);
        Assert.Equal((7, 5), (root.layer, child.layer));
    }

    [Fact]
    public void GetGameObjectCamera_FindsTheFirstCameraThatDrawsTheLayer()
    {
        using var host = GameHost.Create();
        var target = new GameObject("target") { layer = 5 };
        Assert.Null(GameTools.GetGameObjectCamera(target));
        var ui = new GameObject("ui camera").AddComponent<Camera>();
        // A mask holds one bit per layer: this camera draws only layer 3, the next one layers 5
        // and 0. The target therefore gets the second camera on layer 5 and none on layer 4.
        ui.cullingMask = 1 << 3;
        var world = new GameObject("world camera").AddComponent<Camera>();
        world.cullingMask = (1 << 5) | 1;
        host.Step(1 / 60f);
        Assert.Same(world, GameTools.GetGameObjectCamera(target));
        target.layer = 4;
        Assert.Null(GameTools.GetGameObjectCamera(target));
    }

    private sealed class Marker : Behaviour
    {
    }

    private sealed class Stop : Behaviour
    {
    }

    [Fact]
    public void GetComponentsInChildren_LeavesOutEverythingUnderAStopMarker()
    {
        using var host = GameHost.Create();
        var root = new GameObject("root");
        root.AddComponent<Marker>();
        var a = new GameObject("a", root.transform);
        a.AddComponent<Marker>();
        var a1 = new GameObject("a1", a.transform);
        a1.AddComponent<Marker>();
        // This object carries both types, so the expected lists show that its own Marker is left
        // out along with the one below it. b has no Marker, yet b1 under it is still found.
        var nested = new GameObject("nested home object", root.transform);
        nested.AddComponent<Stop>();
        nested.AddComponent<Marker>();
        new GameObject("under nested", nested.transform).AddComponent<Marker>();
        var b = new GameObject("b", root.transform);
        new GameObject("b1", b.transform).AddComponent<Marker>();

        string Names(IEnumerable<Marker> list) => string.Join(" ", list.Select(m => m.gameObject.name));
        Assert.Equal("root a a1 b1", Names(GameTools.GetComponentsInChildren<Marker, Stop>(root.transform, true)));
        Assert.Equal("a a1 b1", Names(GameTools.GetComponentsInChildren<Marker, Stop>(root.transform, false)));
        Assert.Equal("a a1 b1", Names(GameTools.GetChildrens<Marker, Stop>(root.transform)));
    }
}
