using Hexbloom.Engine;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Process-wide manager state belongs to one running engine. When a new host starts (a test, or a
/// restart inside one process) that state must start over, as it would in a fresh process.
/// </summary>
internal sealed class HostScope
{
    private EngineHost? _owner;

    /// <summary>True once for each host that differs from the one seen before.</summary>
    public bool Changed()
    {
        var host = EngineHost.Current;
        if (host is null || ReferenceEquals(host, _owner)) return false;
        _owner = host;
        return true;
    }
}
