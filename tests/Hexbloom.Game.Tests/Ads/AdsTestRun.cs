using Hexbloom.Engine;
using Hexbloom.Game.Ads;

namespace Hexbloom.Game.Tests.Ads;

/// <summary>A headless game whose ad wrapper runs on a <see cref="FakeAdNetwork"/>, started and initialised.</summary>
internal sealed class AdsTestRun : IDisposable
{
    public static readonly AdAccount Account = new(
        "0123456789ABCDEF0123456789ABCDEF",
        "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA",
        "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB");

    public readonly EngineHost host;
    public readonly FakeAdNetwork network = new();

    public AdsTestRun(bool start = true)
    {
        host = GameHost.Create(render: false);
        OrvAds.UseNetwork(() => new AdNetworkSetup(Account, network));
        if (!start) return;
        OrvAds.Init();
        network.RaiseInitialized(true);
        Step();
    }

    public static string RewardUnit => Account.rewardUnitId;
    public static string InterstitialUnit => Account.interstitialUnitId;

    public void Step(float seconds = 0.1f) => host.Step(seconds);

    /// <summary>Steps frames of 0.05 s until the network is asked for another load of <paramref name="kind"/>; the seconds that took.</summary>
    public float SecondsUntilNextLoad(AdKind kind, float limit = 200f)
    {
        var before = network.LoadTimes(kind).Count();
        var start = Time.unscaledTime;
        Assert.True(host.StepUntil(() => network.LoadTimes(kind).Count() > before, maxFrames: (int)(limit / 0.05f), deltaSeconds: 0.05f),
            $"no new load of the {kind} within {limit} s");
        return network.LoadTimes(kind).Last() - start;
    }

    public void Dispose() => host.Dispose();
}
