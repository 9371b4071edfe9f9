using Hexbloom.Engine;
using Hexbloom.Game.Ads;

namespace Hexbloom.Game.Tests.Ads;

/// <summary>
/// A network the test drives by hand. It notes every call with the game time it came at, and raises
/// its events on a thread of its own, as a real network does; the raise returns once the event was
/// delivered, so the test knows the work is waiting for the main thread.
/// </summary>
internal sealed class FakeAdNetwork : IAdMediation
{
    private readonly HashSet<(AdKind, string)> _ready = new();

    public event Action<bool>? Initialized;
    public event Action<AdKind, string>? Loaded;
    public event Action<AdKind, string, string>? LoadFailed;
    public event Action<AdKind, string>? Closed;
    public event Action<AdKind, string, string>? ShowFailed;
    public event Action<string>? RewardEarned;

    public List<string> initializeCalls { get; } = new();
    public List<(AdKind kind, string unit, float at)> loads { get; } = new();
    public List<(AdKind kind, string unit)> shows { get; } = new();

    public int initializedSubscribers => Initialized?.GetInvocationList().Length ?? 0;
    public int loadedSubscribers => Loaded?.GetInvocationList().Length ?? 0;

    public void Initialize(string appId) => initializeCalls.Add(appId);

    public void Load(AdKind kind, string unitId) => loads.Add((kind, unitId, Time.unscaledTime));

    public bool IsReady(AdKind kind, string unitId) => _ready.Contains((kind, unitId));

    public void Show(AdKind kind, string unitId, string placement)
    {
        shows.Add((kind, unitId));
        _ready.Remove((kind, unitId));
    }

    public void SetReady(AdKind kind, string unitId) => _ready.Add((kind, unitId));

    public IEnumerable<float> LoadTimes(AdKind kind) => loads.Where(l => l.kind == kind).Select(l => l.at);

    public void RaiseInitialized(bool success) => OnOtherThread(() => Initialized?.Invoke(success));
    public void RaiseLoaded(AdKind kind, string unit) => OnOtherThread(() => Loaded?.Invoke(kind, unit));
    public void RaiseLoadFailed(AdKind kind, string unit) => OnOtherThread(() => LoadFailed?.Invoke(kind, unit, "no fill"));
    public void RaiseClosed(AdKind kind, string unit) => OnOtherThread(() => Closed?.Invoke(kind, unit));
    public void RaiseShowFailed(AdKind kind, string unit) => OnOtherThread(() => ShowFailed?.Invoke(kind, unit, "broken"));
    public void RaiseRewardEarned(string unit) => OnOtherThread(() => RewardEarned?.Invoke(unit));

    /// <summary>The id of the thread the last event was raised on.</summary>
    public int lastEventThread { get; private set; }

    private void OnOtherThread(Action raise)
    {
        var thread = new Thread(() =>
        {
            lastEventThread = Environment.CurrentManagedThreadId;
            raise();
        }) { IsBackground = true, Name = "FakeAdNetwork" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "the fake network's thread did not finish");
    }
}
