namespace Hexbloom.Game.Ads;

/// <summary>
/// The advertising network as the ad wrapper sees it. Calls come from the main thread; the events may
/// be raised on any thread, as a real network raises them on its own. What the wrapper relies on: a
/// unit is not ready until a load of it succeeded; every show ends in exactly one of
/// <see cref="Closed"/> or <see cref="ShowFailed"/>; a show raises <see cref="RewardEarned"/> at most once.
/// </summary>
public interface IAdMediation
{
    /// <summary>The network finished starting; the flag tells whether it succeeded.</summary>
    event Action<bool>? Initialized;

    /// <summary>A unit (kind, identifier) is loaded and ready to show.</summary>
    event Action<AdKind, string>? Loaded;

    /// <summary>A load of a unit failed (kind, identifier, what went wrong).</summary>
    event Action<AdKind, string, string>? LoadFailed;

    /// <summary>A shown advertisement was closed by the player.</summary>
    event Action<AdKind, string>? Closed;

    /// <summary>A show could not be made (kind, identifier, what went wrong).</summary>
    event Action<AdKind, string, string>? ShowFailed;

    /// <summary>A rewarded video was watched to the end (its unit identifier).</summary>
    event Action<string>? RewardEarned;

    void Initialize(string appId);

    void Load(AdKind kind, string unitId);

    bool IsReady(AdKind kind, string unitId);

    /// <summary>Shows a loaded unit; <paramref name="placement"/> tags where in the game it was asked for (may be empty).</summary>
    void Show(AdKind kind, string unitId, string placement);
}
