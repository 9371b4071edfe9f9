using Hexbloom.Engine;

namespace Hexbloom.Game.Ads;

/// <summary>The rewarded video: what the player watched it for runs on the main thread, once, when the network reports the reward.</summary>
public sealed class RewardAd : AdUnit
{
    private Action? _rewardCallback;

    public RewardAd(string unitId, SynchronizationContext context, IAdMediation mediation)
        : base(AdKind.RewardedVideo, unitId, context, mediation)
    {
        mediation.RewardEarned += unit => OnMainThread(AdKind.RewardedVideo, unit, OnRewardEarned);
    }

    /// <summary>Whether a reward is waiting for the current show.</summary>
    public bool hasRewardCallback => _rewardCallback is not null;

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
        _rewardCallback = action;
        mediation.Show(kind, unitId, "");
    }

    private void OnRewardEarned()
    {
        // Taken before it runs: a second reward event for the same show finds nothing to grant.
        var reward = _rewardCallback;
        _rewardCallback = null;
        reward?.Invoke();
    }
}
