namespace Hexbloom.Engine;

/// <summary>Keeps audio sources' play state and the device in step each frame; logs once when there is no device.</summary>
internal sealed class AudioSystem : IFrameSystem
{
    private readonly EngineHost _host;
    private bool _reported;

    public AudioSystem(EngineHost host) => _host = host;

    public IAudioDevice Device => _host.Backend.Audio;

    public void LateFrame()
    {
        if (!_reported)
        {
            _reported = true;
            if (!Device.isAvailable) Debug.Log("No sound device: the game runs silently.");
        }
        Device.Update();
    }
}
