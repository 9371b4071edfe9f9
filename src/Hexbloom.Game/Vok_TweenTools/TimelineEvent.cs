using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_TweenTools;

/// <summary>Handlers authored on a timeline, due <see cref="m_eventTime"/> seconds into a play.</summary>
public sealed class TimelineEvent
{
    public UnityEvent m_events = new();
    public float m_eventTime;

    public TimelineEvent() { }

    public TimelineEvent(float eventTime, Action? call = null)
    {
        m_eventTime = eventTime;
        if (call is not null) m_events.AddListener(call);
    }
}
