namespace Hexbloom.Engine;

/// <summary>Reports what the pointer and keyboard did since the previous poll.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/>; its edge counts were cleared by the host just before.</summary>
    void Poll(InputFrame frame);
}
