/*
 * Checks the ad wrapper, OrvAds and its reward and interstitial units, against a network the test
 * drives by hand. The fake raises its events on another thread, and the wrapper must hold the work
 * until the main thread runs it during a step. Most tests therefore follow one order: make a run,
 * mark a unit ready or show it, raise an event, step, then look at the loads and shows the fake
 * recorded. A default run has already been initialised and has asked for its first loads, so tests
 * count loads from that point.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Ads;

/// <summary>
/// OrvAds is static state shared between tests, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection("Engine")]
public sealed class OrvAdsTests
{
    private static readonly AdKind Reward = AdKind.RewardedVideo;

    [Fact]
    public void Init_CalledTwice_InitialisesTheNetworkAndSubscribesOnce()
    {
        // Left unstarted so that both Init calls belong to the test.
        using var run = new AdsTestRun(start: false);
        OrvAds.Init();
        OrvAds.Init();

        Assert.Equal(new[] { AdsTestRun.Account.appId }, run.network.initializeCalls);
        Assert.Equal(1, run.network.initializedSubscribers);
        Assert.Equal(2, run.network.loadedSubscribers); // one per unit
        Assert.Same(OrvAds.RewardAd, OrvAds.RewardAd);
    }

    [Fact]
    public void Init_SettingsRefused_ThrowsAndStaysUnstartedSoALaterCallTriesAgain()
    {
        using var run = new AdsTestRun(start: false);
        var calls = 0;
        OrvAds.UseNetwork(() =>
        {
            // Fails on the first call and succeeds on the second. Init must ask the factory again
            // after a failure rather than remember it.
            if (++calls == 1) throw new AdSettingsException(new[] { "Ads/ads.json appId: missing" });
            return new AdNetworkSetup(AdsTestRun.Account, run.network);
        });

        Assert.Throws<AdSettingsException>(OrvAds.Init);
        Assert.False(OrvAds.isInit);
        OrvAds.Init();
        Assert.True(OrvAds.isInit);
        Assert.Single(run.network.initializeCalls);
    }

    [Fact]
    public void Init_WithAnotherContextCurrent_CapturesTheEnginesMainThreadContext()
    {
        using var run = new AdsTestRun(start: false);
        var previous = SynchronizationContext.Current;
        // With no current context, an Init that took SynchronizationContext.Current would capture
        // null. The assertions below want the engine's own context in both the wrapper and the
        // unit.
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            OrvAds.Init();
        }
        finally
        {
            // Put back even when Init throws, because later code on this thread may depend on it.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Assert.Same(run.host.MainThread, OrvAds.context);
        Assert.Same(run.host.MainThread, OrvAds.RewardAd.context);
    }

    [Fact]
    public void Init_OffTheMainThread_IsRefusedWithALogLine()
    {
        using var run = new AdsTestRun(start: false);
        // An exception escaping on this thread would end the test process, so the refusal has to
        // be a log line and a plain return.
        var thread = new Thread(OrvAds.Init);
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)));

        Assert.False(OrvAds.isInit);
        Assert.Empty(run.network.initializeCalls);
        Assert.Contains(run.host.Log.Lines, l => l.message.StartsWith("OrvAds.Init was called off the main thread", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Initialized_EitherFlag_LoadsBothUnitsOnTheMainThread(bool success)
    {
        using var run = new AdsTestRun(start: false);
        OrvAds.Init();
        // A false flag must still lead to loads; the wrapper does not give up when initialising
        // reports failure.
        run.network.RaiseInitialized(success);
        Assert.Empty(run.network.loads); // still waiting for the main thread

        run.Step();
        // The order is part of the check: the reward unit is asked for first, then the
        // interstitial.
        Assert.Equal(new[] { (Reward, AdsTestRun.RewardUnit), (AdKind.Interstitial, AdsTestRun.InterstitialUnit) },
            run.network.loads.Select(l => (l.kind, l.unit)));
    }

    [Fact]
    public void LoadFailed_InARow_RetriesAfterDoublingDelaysUpTo64AndASuccessStartsAgainAt2()
    {
        using var run = new AdsTestRun();
        var waits = new List<float>();
        // Eight failures in a row: the first six wait 2, 4, 8, 16, 32 and 64 s, and the last two
        // stay at 64.
        for (var i = 0; i < 8; i++)
        {
            FailLoad(run, Reward, AdsTestRun.RewardUnit);
            // Measured from after the step that handled the failure, so that frame is not part of
            // the wait.
            waits.Add(run.SecondsUntilNextLoad(Reward));
        }
        // A successful load sets the count back to 0, which makes the next failure wait 2 s again.
        run.network.RaiseLoaded(Reward, AdsTestRun.RewardUnit);
        run.Step();
        Assert.Equal(0, OrvAds.RewardAd.retryCount);
        FailLoad(run, Reward, AdsTestRun.RewardUnit);
        waits.Add(run.SecondsUntilNextLoad(Reward));

        // Rounding removes the small float error that builds up over many 0.05 s frames.
        Assert.Equal(new[] { 2f, 4, 8, 16, 32, 64, 64, 64, 2 }, waits.Select(w => MathF.Round(w, 2)));
    }

    [Fact]
    public void LoadFailed_ForTheOtherUnit_LeavesThisUnitsCountAlone()
    {
        using var run = new AdsTestRun();
        FailLoad(run, AdKind.Interstitial, AdsTestRun.InterstitialUnit);
        // The right kind with a foreign unit id. Matching on the kind alone would raise the reward
        // unit's count to 1.
        FailLoad(run, Reward, "FFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF");

        Assert.Equal(0, OrvAds.RewardAd.retryCount);
        Assert.Equal(1, OrvAds.InterstitialAd.retryCount);
    }

    [Fact]
    public void RewardEarned_OnTheNetworksThread_RunsTheActionOnceOnTheMainThreadDuringAStep()
    {
        using var run = new AdsTestRun();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        run.network.SetReady(Reward, AdsTestRun.RewardUnit);
        OrvAds.RewardAd.Show(() => ranOn.Add(Environment.CurrentManagedThreadId));

        run.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        // A repeated reward event before the main thread has run. The action must be used up by
        // the first one, and the close that follows must not run it either.
        run.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        run.network.RaiseClosed(Reward, AdsTestRun.RewardUnit);
        Assert.NotEqual(mainThread, run.network.lastEventThread);
        // All three events were delivered, yet nothing may run before the step.
        Assert.Empty(ranOn);

        run.Step();
        Assert.Equal(new[] { mainThread }, ranOn);
        // A further frame shows that nothing was left queued to run the action again.
        run.Step();
        Assert.Single(ranOn);
    }

    [Fact]
    public void Show_NothingLoaded_ToastsAndTheActionNeverRuns()
    {
        using var run = new AdsTestRun();
        var ran = 0;
        OrvAds.RewardAd.Show(() => ran++);
        // Even a stray reward event finds no action, so a refused show must not store the one it
        // was given.
        run.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        run.Step();

        Assert.Empty(run.network.shows);
        Assert.Equal(0, ran);
        Assert.Equal("Loading Ad Failed.", TopCanvas.instance.toast?.message);
    }

    [Fact]
    public void Closed_WithoutAReward_RunsNothingAndReloads()
    {
        using var run = new AdsTestRun();
        var ran = 0;
        run.network.SetReady(Reward, AdsTestRun.RewardUnit);
        OrvAds.RewardAd.Show(() => ran++);
        // Counted after the show, so the single extra load below can only come from the close.
        var loadsBefore = run.network.LoadTimes(Reward).Count();

        run.network.RaiseClosed(Reward, AdsTestRun.RewardUnit);
        run.Step();

        Assert.Equal(0, ran);
        Assert.Equal(loadsBefore + 1, run.network.LoadTimes(Reward).Count());
    }

    [Fact]
    public void ShowFailed_Reloads_AndALaterShowReplacesTheStoredReward()
    {
        using var run = new AdsTestRun();
        var rewards = new List<string>();
        run.network.SetReady(Reward, AdsTestRun.RewardUnit);
        OrvAds.RewardAd.Show(() => rewards.Add("first"));
        var loadsBefore = run.network.LoadTimes(Reward).Count();
        // The first reward is never earned, so its action may still be stored when the second show
        // comes.
        run.network.RaiseShowFailed(Reward, AdsTestRun.RewardUnit);
        run.Step();
        Assert.Equal(loadsBefore + 1, run.network.LoadTimes(Reward).Count());

        run.network.SetReady(Reward, AdsTestRun.RewardUnit);
        OrvAds.RewardAd.Show(() => rewards.Add("second"));
        // One reward event must run the second action alone; keeping both would list "first" as
        // well.
        run.network.RaiseRewardEarned(AdsTestRun.RewardUnit);
        run.Step();

        Assert.Equal(new[] { "second" }, rewards);
    }

    [Fact]
    public void InterstitialClosed_Reloads()
    {
        using var run = new AdsTestRun();
        run.network.SetReady(AdKind.Interstitial, AdsTestRun.InterstitialUnit);
        OrvAds.InterstitialAd.Show();
        var loadsBefore = run.network.LoadTimes(AdKind.Interstitial).Count();
        run.network.RaiseClosed(AdKind.Interstitial, AdsTestRun.InterstitialUnit);
        run.Step();

        Assert.Single(run.network.shows);
        Assert.Equal(loadsBefore + 1, run.network.LoadTimes(AdKind.Interstitial).Count());
    }

    [Fact]
    public void ShowRandom_ManyCallsWithOneReady_ShowsOnAboutThreeInTen()
    {
        // The accepted band of 80 either side of 600 is about four standard deviations, so a
        // chance failure is very rare while a clearly different rate is caught.
        using var run = new AdsTestRun();
        const int calls = 2000;
        for (var i = 0; i < calls; i++)
        {
            // Needed in every round, because the fake drops readiness on each show and later calls
            // would find nothing to show.
            run.network.SetReady(AdKind.Interstitial, AdsTestRun.InterstitialUnit);
            OrvAds.InterstitialAd.ShowRandom();
        }
        // Binomial(2000, 0.3): a standard deviation of about 20 shows.
        Assert.InRange(run.network.shows.Count, 600 - 80, 600 + 80);
    }

    [Fact]
    public void ShowRandom_NothingReady_NeverShows()
    {
        using var run = new AdsTestRun();
        // At three shows in ten, a hundred calls would almost surely show something if readiness
        // were ignored.
        for (var i = 0; i < 100; i++) OrvAds.InterstitialAd.ShowRandom();
        Assert.Empty(run.network.shows);
    }

    /// <summary>
    /// The delay is 2 to the power of the failures, capped at 64: 3 gives 8, 6 gives 64, and 7
    /// would give 128 but stays at 64. The largest int checks that the doubling cannot overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 8)]
    [InlineData(6, 64)]
    [InlineData(7, 64)]
    [InlineData(int.MaxValue, 64)]
    public void RetryDelaySeconds_DoublesPerFailureAndStopsAt64(int failures, int seconds) =>
        Assert.Equal(seconds, AdUnit.RetryDelaySeconds(failures));

    /// <summary>
    /// Raises the failure and steps one frame, so the wrapper has handled it and its retry wait has
    /// begun on return.
    /// </summary>
    private static void FailLoad(AdsTestRun run, AdKind kind, string unit)
    {
        run.network.RaiseLoadFailed(kind, unit);
        run.host.Step(0.05f);
    }
}
