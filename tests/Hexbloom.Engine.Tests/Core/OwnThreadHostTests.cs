/*
 * Checks that a thread can own a host while the process-wide host goes on serving other threads.
 * The first test creates, steps and disposes an own-thread host on a worker, and compares
 * EngineHost.Current and a HostLocal value on both threads. The second shows that a thread may
 * hold one such host at a time, and that the thread's own host wins the Current lookup over the
 * process's.
 */
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Core;

[Collection("Engine")]
public sealed class OwnThreadHostTests
{
    private static readonly HostLocal<string> s_value = new(() => "unset");

    [Fact]
    public void OwnThreadHost_BesideTheProcessHost_EachThreadSeesItsOwn()
    {
        using var front = TestHost.Create(render: false);
        s_value.value = "front";
        string? asideSaw = null, asideValue = null;
        var sawFront = false;
        // The worker only records what it sees; the asserts wait for Join, since an exception
        // thrown on a bare thread would end the test process instead of failing this test.
        var worker = new Thread(() =>
        {
            sawFront = ReferenceEquals(EngineHost.Current, front);
            using (var aside = HeadlessHost.Create(TestHost.App, render: false, ownThread: true))
            {
                asideSaw = ReferenceEquals(EngineHost.Current, aside) ? "aside" : "other";
                s_value.value = "aside";
                aside.Step(0.016f);
                asideValue = s_value.value;
            }
            // Gone with its thread's host: the process's host again.
            sawFront &= ReferenceEquals(EngineHost.Current, front);
        });
        worker.Start();
        worker.Join();

        Assert.True(sawFront);
        Assert.Equal("aside", asideSaw);
        Assert.Equal("aside", asideValue);
        Assert.Same(front, EngineHost.Current);
        Assert.Equal("front", s_value.value);
    }

    [Fact]
    public void OwnThreadHost_SecondOnTheSameThread_IsRefused()
    {
        using var aside = HeadlessHost.Create(TestHost.App, render: false, ownThread: true);
        Assert.Throws<InvalidOperationException>(() => HeadlessHost.Create(TestHost.App, render: false, ownThread: true));
        // The process's own host may still start beside it.
        using var front = TestHost.Create(render: false);
        Assert.Same(aside, EngineHost.Current);
    }
}
