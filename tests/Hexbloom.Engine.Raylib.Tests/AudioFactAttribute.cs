namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>A test of the real audio path through ALSA's null output: skipped where there is no ALSA.</summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public AudioFactAttribute()
    {
        if (!NullSoundCard.present) Skip = "no ALSA (/usr/share/alsa/alsa.conf is missing)";
    }
}
