/*
 * Checks the local ad network by itself, with no game or wrapper around it. A fake clock drives
 * its delays, a fake screen stands in for the ad display, and its events are noted in a queue
 * together with the thread they came on. A test calls the network, advances the clock past the
 * delay, then takes the answer with Next, which waits because the answer arrives from another
 * thread.
 */
using System.Collections.Concurrent;
using Hexbloom.Game.Ads;
using Microsoft.Extensions.Time.Testing;

namespace Hexbloom.Game.Tests.Ads;

public sealed class LocalAdNetworkTests : IDisposable
{
    /// <summary>
    /// Initialising takes 0.5 s and loading 1.5 s on the fake clock; a video lasts 5 s and an
    /// interstitial 3 s.
    /// </summary>
    private static readonly AdSettings Settings = new(AdsTestRun.Account, 0.5f, 1.5f, AdFailureMode.None, 5, 3);

    private readonly FakeTimeProvider _time = new();
    private readonly FakeScreen _screen = new();
    /// <summary>
    /// Filled on the network's thread and emptied on the test's, hence a blocking collection.
    /// </summary>
    private readonly BlockingCollection<(string what, int thread)> _events = new();
    private readonly LocalAdNetwork _network;

    public LocalAdNetworkTests()
    {
        // Handlers are attached before any call, so no answer is missed. Four characters of the
        // unit id are enough to tell AAAA from BBBB.
        _network = new LocalAdNetwork(Settings, _time, _screen);
        _network.Initialized += ok => Note("initialized " + ok);
        _network.Loaded += (k, u) => Note($"loaded {k} {u[..4]}");
        _network.LoadFailed += (k, u, _) => Note($"load failed {k} {u[..4]}");
        _network.Closed += (k, u) => Note($"closed {k} {u[..4]}");
        _network.ShowFailed += (k, u, _) => Note($"show failed {k} {u[..4]}");
        _network.RewardEarned += u => Note($"reward {u[..4]}");
    }

    public void Dispose() => _network.Dispose();

    [Fact]
    public void Load_AfterItsDelay_AnswersOnTheNetworksOwnThread()
    {
        _network.Load(AdKind.RewardedVideo, AdsTestRun.RewardUnit);
        // Stops 0.1 s short of the 1.5 s load delay; the next advance lands exactly on it.
        _time.Advance(TimeSpan.FromSeconds(1.4));
        Assert.False(_network.IsReady(AdKind.RewardedVideo, AdsTestRun.RewardUnit));
        Assert.Empty(_events);

        _time.Advance(TimeSpan.FromSeconds(0.1));
        var (what, thread) = Next();
        Assert.Equal("loaded RewardedVideo AAAA", what);
        Assert.Equal(_network.threadId, thread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(_network.IsReady(AdKind.RewardedVideo, AdsTestRun.RewardUnit));
    }

    [Theory]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", "initialized True")]
    [InlineData("FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF", "initialized False")]
    public void Initialize_AfterItsDelay_TellsWhetherTheAppIsTheAccounts(string appId, string answer)
    {
        // An app id other than the account's still gets an answer, with the flag false.
        _network.Initialize(appId);
        _time.Advance(TimeSpan.FromSeconds(0.5));
        Assert.Equal(answer, Next().what);
    }

    [Theory]
    [InlineData(AdFailureMode.Loads, AdKind.Interstitial, "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB", "load failed Interstitial BBBB")]
    [InlineData(AdFailureMode.Shows, AdKind.Interstitial, "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB", "loaded Interstitial BBBB")]
    [InlineData(AdFailureMode.None, AdKind.Interstitial, "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA", "load failed Interstitial AAAA")] // the reward unit is no interstitial
    public void Load_FailingOnPurposeOrAnUnknownUnit_AnswersLoadFailed(AdFailureMode mode, AdKind kind, string unit, string answer)
    {
        // Set before the load, which is why Loads mode fails it. Shows mode leaves loading alone.
        _network.failureMode = mode;
        _network.Load(kind, unit);
        _time.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal(answer, Next().what);
        // Readiness must agree with the answer: a failed load leaves the unit not ready.
        Assert.Equal(answer.StartsWith("loaded", StringComparison.Ordinal), _network.IsReady(kind, unit));
    }

    [Theory]
    [InlineData(true, new[] { "reward AAAA", "closed RewardedVideo AAAA" })]
    [InlineData(false, new[] { "closed RewardedVideo AAAA" })]
    public void Show_ALoadedVideo_RewardsOnlyWhenWatchedToTheEnd(bool watched, string[] answers)
    {
        LoadReward();
        _network.Show(AdKind.RewardedVideo, AdsTestRun.RewardUnit, "");
        Assert.Equal((AdKind.RewardedVideo, 5), (_screen.kind, _screen.seconds));
        // Showing uses up the loaded ad, even before the screen has finished.
        Assert.False(_network.IsReady(AdKind.RewardedVideo, AdsTestRun.RewardUnit));

        // Plays the part of the screen reporting its end: true for watched through, false for
        // closed early.
        _screen.finished!(watched);
        // Takes one event per expected answer, in order, so the reward must come before the close.
        Assert.Equal(answers, answers.Select(_ => Next().what));
    }

    [Fact]
    public void Show_NothingLoaded_AnswersShowFailed()
    {
        _network.Show(AdKind.RewardedVideo, AdsTestRun.RewardUnit, "");
        Assert.Equal("show failed RewardedVideo AAAA", Next().what);
        // A null callback means Present was never called.
        Assert.Null(_screen.finished);
    }

    [Fact]
    public void Show_FailingShowsOnPurpose_AnswersShowFailedAndShowsNothing()
    {
        LoadReward();
        // Changed after the load, so the mode has to be looked at when the ad is shown.
        _network.failureMode = AdFailureMode.Shows;
        _network.Show(AdKind.RewardedVideo, AdsTestRun.RewardUnit, "");
        Assert.Equal("show failed RewardedVideo AAAA", Next().what);
        Assert.Null(_screen.finished);
    }

    /// <summary>
    /// Also takes the loaded event off the queue, so the caller's first Next sees the answer to its
    /// own step.
    /// </summary>
    private void LoadReward()
    {
        _network.Load(AdKind.RewardedVideo, AdsTestRun.RewardUnit);
        _time.Advance(TimeSpan.FromSeconds(1.5));
        Assert.Equal("loaded RewardedVideo AAAA", Next().what);
    }

    private void Note(string what) => _events.Add((what, Environment.CurrentManagedThreadId));

    private (string what, int thread) Next()
    {
        // The limit is real time, not the fake clock; it keeps a silent network from hanging the
        // run.
        Assert.True(_events.TryTake(out var e, TimeSpan.FromSeconds(30)), "the network did not answer");
        return e;
    }

    private sealed class FakeScreen : IAdScreen
    {
        public AdKind kind;
        public int seconds;
        /// <summary>
        /// Kept for the test to call when it wants the ad to end; null until something is
        /// presented.
        /// </summary>
        public Action<bool>? finished;

        public void Present(AdKind kind, int seconds, Action<bool> finished)
        {
            this.kind = kind;
            this.seconds = seconds;
            this.finished = finished;
        }
    }
}
