/*
 * Checks that a HostLocal holds a separate value for each running host and makes it from its
 * factory when first read. The tests open hosts one after another in using blocks; disposing one
 * ends the life of the values set under it. Reads with no host running have a value of their own,
 * which is dropped when a host starts.
 */
namespace Hexbloom.Engine.Tests.Core;

[Collection("Engine")]
public sealed class HostLocalTests
{
    [Fact]
    public void Value_SetUnderOneHost_NextHostStartsFromTheInitialValue()
    {
        var local = new HostLocal<List<string>>(() => ["initial"]);
        using (TestHost.Create())
        {
            local.value.Add("first host");
            Assert.Equal(["initial", "first host"], local.value);
        }
        using (TestHost.Create())
        {
            Assert.Equal(["initial"], local.value);
        }
    }

    [Fact]
    public void Initial_ManyReadsUnderOneHost_IsMadeOncePerHost()
    {
        var made = 0;
        // The counter doubles as the value, so 1 means made for the first host and 2 means made
        // again for the second.
        var local = new HostLocal<int>(() => ++made);
        using (TestHost.Create())
        {
            Assert.False(local.isCreated);
            Assert.Equal(1, local.value);
            Assert.Equal(1, local.value);
            Assert.True(local.isCreated);
        }
        using (TestHost.Create())
        {
            Assert.Equal(2, local.value);
        }
    }

    [Fact]
    public void Value_SetWhileNoHostRuns_IsGoneOnceAHostStarts()
    {
        var local = new HostLocal<float>(() => 1f);
        local.value = 5f;
        Assert.Equal(5f, local.value);
        using (TestHost.Create())
        {
            Assert.Equal(1f, local.value);
            local.value = 7f;
        }
        // Nor does the host's value stay behind for code that runs after it.
        Assert.Equal(1f, local.value);
    }

    [Fact]
    public void Reset_AfterASet_ReadsTheInitialValueAgain()
    {
        var local = new HostLocal<string?>(() => "start");
        using var host = TestHost.Create();
        local.value = "changed";
        local.Reset();
        Assert.Equal("start", local.value);
        Assert.Equal("start", local.For(host));
    }

    [Fact]
    public void Value_ManyLocals_EachKeepsItsOwnSlot()
    {
        // The initial -1 lies outside 0 to 39, so a slot that was lost or shared with another
        // local would show up.
        var locals = Enumerable.Range(0, 40).Select(i => new HostLocal<int>(() => -1)).ToList();
        using var host = TestHost.Create();
        for (var i = 0; i < locals.Count; i++) locals[i].value = i;
        Assert.Equal(Enumerable.Range(0, 40), locals.Select(l => l.value));
    }
}
