using System.Collections.Concurrent;

namespace Hexbloom.Game.Ads;

/// <summary>
/// The desktop's advertising network: it answers on a thread of its own after the delays of its
/// settings, as a real network would, and shows its advertisements through an <see cref="IAdScreen"/>.
/// It serves only the units of its account, and fails on purpose when told to
/// (<see cref="failureMode"/>). Its delays run on the given <see cref="TimeProvider"/>.
/// </summary>
public sealed class LocalAdNetwork : IAdMediation, IDisposable
{
    private readonly AdSettings _settings;
    private readonly TimeProvider _time;
    private readonly IAdScreen _screen;
    private readonly BlockingCollection<Action> _answers = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly HashSet<(AdKind, string)> _ready = new();
    private readonly object _gate = new();
    private readonly Thread _thread;
    private volatile AdFailureMode _failureMode;

    public LocalAdNetwork(AdSettings settings, TimeProvider time, IAdScreen screen)
    {
        _settings = settings;
        _time = time;
        _screen = screen;
        _failureMode = settings.failureMode;
        _thread = new Thread(Answer) { IsBackground = true, Name = "LocalAdNetwork" };
        _thread.Start();
    }

    /// <summary>The account of <paramref name="settings"/> served by a new stand-in network that shows its cards on the top canvas.</summary>
    public static AdNetworkSetup Connect(AdSettings settings, TimeProvider? time = null, IAdScreen? screen = null) =>
        new(settings.account, new LocalAdNetwork(settings, time ?? TimeProvider.System, screen ?? new AdCardScreen()));

    public event Action<bool>? Initialized;
    public event Action<AdKind, string>? Loaded;
    public event Action<AdKind, string, string>? LoadFailed;
    public event Action<AdKind, string>? Closed;
    public event Action<AdKind, string, string>? ShowFailed;
    public event Action<string>? RewardEarned;

    /// <summary>The id of the thread every event is raised on.</summary>
    public int threadId => _thread.ManagedThreadId;

    /// <summary>How the network fails on purpose; may be changed at any time, and applies to later requests.</summary>
    public AdFailureMode failureMode
    {
        get => _failureMode;
        set => _failureMode = value;
    }

    public void Initialize(string appId)
    {
        var known = string.Equals(appId, _settings.account.appId, StringComparison.Ordinal);
        After(_settings.initDelaySeconds, () => Initialized?.Invoke(known));
    }

    public void Load(AdKind kind, string unitId)
    {
        After(_settings.loadDelaySeconds, () =>
        {
            if (!Serves(kind, unitId))
            {
                LoadFailed?.Invoke(kind, unitId, "no such ad unit in this account");
                return;
            }
            if (_failureMode == AdFailureMode.Loads)
            {
                LoadFailed?.Invoke(kind, unitId, "no fill (failing loads on purpose)");
                return;
            }
            lock (_gate) _ready.Add((kind, unitId));
            Loaded?.Invoke(kind, unitId);
        });
    }

    public bool IsReady(AdKind kind, string unitId)
    {
        lock (_gate) return _ready.Contains((kind, unitId));
    }

    public void Show(AdKind kind, string unitId, string placement)
    {
        bool wasReady;
        // A loaded advertisement is shown once; the next show needs the next load.
        lock (_gate) wasReady = _ready.Remove((kind, unitId));
        if (!wasReady)
        {
            After(0, () => ShowFailed?.Invoke(kind, unitId, "nothing loaded"));
            return;
        }
        if (_failureMode == AdFailureMode.Shows)
        {
            After(0, () => ShowFailed?.Invoke(kind, unitId, "failing shows on purpose"));
            return;
        }
        _screen.Present(kind, _settings.SecondsFor(kind), watched => After(0, () =>
        {
            if (watched && kind == AdKind.RewardedVideo) RewardEarned?.Invoke(unitId);
            Closed?.Invoke(kind, unitId);
        }));
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _stop.Cancel();
        _answers.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(5));
    }

    private bool Serves(AdKind kind, string unitId) => string.Equals(unitId,
        kind == AdKind.RewardedVideo ? _settings.account.rewardUnitId : _settings.account.interstitialUnitId,
        StringComparison.Ordinal);

    private void After(float seconds, Action answer)
    {
        if (_stop.IsCancellationRequested) return;
        if (seconds <= 0)
        {
            Queue(answer);
            return;
        }
        Task.Delay(TimeSpan.FromSeconds(seconds), _time, _stop.Token)
            .ContinueWith(_ => Queue(answer), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    private void Queue(Action answer)
    {
        try
        {
            _answers.TryAdd(answer);
        }
        catch (InvalidOperationException)
        {
            // Closed while the answer was on its way: nobody is listening any more.
        }
    }

    private void Answer()
    {
        try
        {
            foreach (var answer in _answers.GetConsumingEnumerable(_stop.Token))
            {
                try
                {
                    answer();
                }
                catch (Exception e)
                {
                    // A listener's fault must not stop the network's thread.
                    Engine.Debug.LogError($"An ad network listener failed: {e}");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
