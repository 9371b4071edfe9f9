namespace Hexbloom.Engine;

/// <summary>Waits the given seconds of scaled game time (at least until the next frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}
