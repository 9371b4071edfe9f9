using Hexbloom.Engine;

namespace Hexbloom.Game.Ads;

/// <summary>The rewarded video: what the player watched it for runs on the main thread, once, when the network reports the reward.</summary>
public sealed class RewardAd : AdUnit
{

    public RewardAd(string unitId, SynchronizationContext context, IAdMediation mediation)
        : base(AdKind.RewardedVideo, unitId, context, mediation)
    {
        mediation.RewardEarned += unit => OnMainThread(AdKind.RewardedVideo, unit, OnRewardEarned);
    }

    /// <summary>What the current show was asked for; run and cleared when it earns its reward.</summary>
    public Action? rewardCallback { get; private set; }

    /// <summary>
    /// Shows a video; <paramref name="action"/> runs on the main thread once the video has earned its
    /// reward. When none is loaded the player is told so and <paramref name="action"/> never runs.
    /// </summary>
    public void Show(Action action)
    {
        Debug.Log("Reward SHOW");
        if (!IsReady)
        {
            OrvAds.Toast(OrvAds.LoadingFailedText, false);
            return;
        }
        // A later show replaces a reward that an earlier, failed or closed-early show never earned.
        rewardCallback = action;
        mediation.Show(kind, unitId, "");
    }

    private void OnRewardEarned()
    {
        // Taken before it runs: a second reward event for the same show finds nothing to grant.
        var reward = rewardCallback;
        rewardCallback = null;
        reward?.Invoke();
    }
}
