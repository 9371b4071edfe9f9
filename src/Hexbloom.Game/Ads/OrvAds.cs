using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Ads;

/// <summary>
/// The game's one door to advertisements: started once per run (when the top canvas is made), it keeps
/// one rewarded video and one interstitial loaded. The network and the account's identifiers are
/// handed in by whoever puts the game together (<see cref="UseNetwork"/>); none are built in.
/// </summary>
public static class OrvAds
{
    public const string LoadingFailedText = "Loading Ad Failed.";

    private static readonly HostLocal<bool> s_isInit = new();
    private static readonly HostLocal<SynchronizationContext?> s_context = new();
    private static readonly HostLocal<AdAccount?> s_account = new();
    private static readonly HostLocal<IAdMediation?> s_network = new();
    private static readonly HostLocal<RewardAd?> s_rewardAd = new();
    private static readonly HostLocal<InterstitialAd?> s_interstitialAd = new();
    private static readonly HostLocal<Func<AdNetworkSetup>?> s_connect = new();

    public static bool isInit => s_isInit.value;

    /// <summary>The main thread's context, captured by <see cref="Init"/>; null before it.</summary>
    public static SynchronizationContext? context => s_context.value;

    public static string APP_ID => s_account.value?.appId ?? "";
    public static string REWARD_ID => s_account.value?.rewardUnitId ?? "";
    public static string INTERSTITIAL_ID => s_account.value?.interstitialUnitId ?? "";

    /// <summary>The network in use once started; null before <see cref="Init"/>.</summary>
    public static IAdMediation? network => s_network.value;

    /// <summary>The rewarded video; starts the wrapper when it has not started yet.</summary>
    public static RewardAd RewardAd
    {
        get
        {
            Init();
            return s_rewardAd.value!;
        }
    }

    /// <summary>The interstitial; starts the wrapper when it has not started yet.</summary>
    public static InterstitialAd InterstitialAd
    {
        get
        {
            Init();
            return s_interstitialAd.value!;
        }
    }

    /// <summary>
    /// Says where advertisements come from in this run; <paramref name="connect"/> runs once, at
    /// <see cref="Init"/>. Without it the wrapper starts on a network that never has anything to show.
    /// </summary>
    public static void UseNetwork(Func<AdNetworkSetup> connect) => s_connect.value = connect;

    /// <summary>Starts the wrapper; later calls do nothing. Runs on the main thread.</summary>
    public static void Init()
    {
        if (s_isInit.value) return;
        var host = EngineHost.RequireCurrent();
        if (!host.MainThread.isMainThread)
        {
            // The units post every event to the context captured here; a wrong one would lose rewards.
            Debug.LogError("OrvAds.Init was called off the main thread; the ad wrapper stays unstarted.");
            return;
        }
        // Connected before the wrapper counts as started: settings that fail their checks throw here,
        // and a later call tries again rather than leaving a started wrapper without units.
        var setup = s_connect.value?.Invoke() ?? NoNetwork();
        SynchronizationContext context = host.MainThread;
        s_context.value = context;
        s_isInit.value = true;
        s_account.value = setup.account;
        var mediation = setup.network;
        s_network.value = mediation;
        if (mediation is IDisposable disposable) host.AddSystem(new AdNetworkLifetime(disposable));

        var reward = new RewardAd(setup.account.rewardUnitId, context, mediation);
        var interstitial = new InterstitialAd(setup.account.interstitialUnitId, context, mediation);
        s_rewardAd.value = reward;
        s_interstitialAd.value = interstitial;
        mediation.Initialized += success => context.Post(_ =>
        {
            Debug.Log("Ads initialised: " + (success ? "true" : "false"));
            // Loads are tried even after a failed start: the network may well come up later.
            reward.LoadAd();
            interstitial.LoadAd();
        }, null);
        mediation.Initialize(setup.account.appId);
    }

    /// <summary>A short line on the top canvas, the desktop's stand-in for a phone's toast.</summary>
    public static void Toast(string message, bool isLong)
    {
        var host = EngineHost.Current;
        if (host is null) return;
        if (!host.MainThread.isMainThread)
        {
            host.MainThread.Post(_ => Toast(message, isLong), null);
            return;
        }
        TopCanvas.instance.ShowToast(message, isLong);
    }

    private static AdNetworkSetup NoNetwork()
    {
        Debug.LogWarning("No ad network was set up for this run: advertisements are never ready.");
        return new AdNetworkSetup(new AdAccount("", "", ""), new NoAdNetwork());
    }
}
