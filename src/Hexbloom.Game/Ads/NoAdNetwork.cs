namespace Hexbloom.Game.Ads;

/// <summary>The network of a run that was given none: it never starts and nothing is ever ready.</summary>
internal sealed class NoAdNetwork : IAdMediation
{
    public event Action<bool>? Initialized { add { } remove { } }
    public event Action<AdKind, string>? Loaded { add { } remove { } }
    public event Action<AdKind, string, string>? LoadFailed { add { } remove { } }
    public event Action<AdKind, string>? Closed { add { } remove { } }
    public event Action<AdKind, string, string>? ShowFailed { add { } remove { } }
    public event Action<string>? RewardEarned { add { } remove { } }

    public void Initialize(string appId) { }

    public void Load(AdKind kind, string unitId) { }

    public bool IsReady(AdKind kind, string unitId) => false;

    public void Show(AdKind kind, string unitId, string placement) { }
}
