namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>A timeline event during play, with whether it has already fired in the current play.</summary>
public sealed class TimelineEventRuntime
{
    public TimelineEventRuntime(TimelineEvent evt) => m_Event = evt;

    public TimelineEvent m_Event;
    public bool m_isInvoke;
}
