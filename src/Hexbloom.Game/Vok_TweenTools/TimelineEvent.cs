namespace Hexbloom.Game;

/// <summary>A callback authored on a timeline, due <see cref="m_eventTime"/> seconds into a play.</summary>
public sealed class TimelineEvent
{
    public Action? m_events;
    public float m_eventTime;

    public TimelineEvent() { }

    public TimelineEvent(float eventTime, Action? events)
    {
        m_eventTime = eventTime;
        m_events = events;
    }
}
