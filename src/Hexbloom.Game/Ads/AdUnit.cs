using Hexbloom.Engine;

namespace Hexbloom.Game.Ads;

/// <summary>
/// One ad unit kept loaded: reloaded after every close or failed show, and after a failed load with a
/// back-off of 2^min(n, 6) seconds for the n-th failure in a row. Every network event is handed to the
/// main thread before it touches the unit, so that the retry count and the reward are only ever
/// changed there.
/// </summary>
public abstract class AdUnit
{
    /// <summary>The longest wait between two loads is 2^6 = 64 seconds.</summary>
    public const int MaxBackoffExponent = 6;

    private readonly IAdMediation _mediation;

    protected AdUnit(AdKind kind, string unitId, SynchronizationContext context, IAdMediation mediation)
    {
        this.kind = kind;
        this.unitId = unitId;
        this.context = context;
        _mediation = mediation;
        retryCount = 0;
        mediation.Loaded += (k, unit) => OnMainThread(k, unit, OnLoaded);
        mediation.LoadFailed += (k, unit, error) => OnMainThread(k, unit, () => OnLoadFailed(error));
        mediation.Closed += (k, unit) => OnMainThread(k, unit, OnClosed);
        mediation.ShowFailed += (k, unit, error) => OnMainThread(k, unit, () => OnShowFailed(error));
    }

    public AdKind kind { get; }

    public string unitId { get; }

    /// <summary>Failed loads in a row; 0 after a success.</summary>
    public int retryCount { get; private set; }

    /// <summary>The main thread's context, where every event of the unit is handled.</summary>
    public SynchronizationContext context { get; }

    public bool IsReady => _mediation.IsReady(kind, unitId);

    protected IAdMediation mediation => _mediation;

    /// <summary>Seconds to wait before the next load after the <paramref name="failures"/>-th failure in a row.</summary>
    public static int RetryDelaySeconds(int failures) => 1 << Math.Clamp(failures, 0, MaxBackoffExponent);

    public void Init() => LoadAd();

    public void LoadAd() => _mediation.Load(kind, unitId);

    protected void OnMainThread(AdKind eventKind, string eventUnit, Action handle)
    {
        if (eventKind != kind || !string.Equals(eventUnit, unitId, StringComparison.Ordinal)) return;
        context.Post(static h => ((Action)h!)(), handle);
    }

    private void OnLoaded() => retryCount = 0;

    private void OnLoadFailed(string error)
    {
        retryCount++;
        var wait = RetryDelaySeconds(retryCount);
        Debug.Log($"{kind} {unitId}: load failed ({error}); trying again in {wait} s.");
        SynchronizationContextExt.DelayExecute(context, wait * 1000, LoadAd);
    }

    protected virtual void OnClosed() => LoadAd();

    protected virtual void OnShowFailed(string error)
    {
        Debug.Log($"{kind} {unitId}: show failed ({error}).");
        LoadAd();
    }
}
