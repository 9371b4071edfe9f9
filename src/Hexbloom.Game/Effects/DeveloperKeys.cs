using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Whether the developer keys (P saves a picture, Space inverts the colours) answer. On in debug
/// builds only: a player's Space shoots, and a player's game writes no files of its own accord.
/// </summary>
public static class DeveloperKeys
{
#if DEBUG
    public const bool BuildDefault = true;
#else
    public const bool BuildDefault = false;
#endif

    private static readonly HostLocal<bool> s_enabled = new(() => BuildDefault);

    /// <summary>For the running host; starts at <see cref="BuildDefault"/>.</summary>
    public static bool enabled
    {
        get => s_enabled.value;
        set => s_enabled.value = value;
    }

    /// <summary>True when <paramref name="key"/> went down this frame and the developer keys answer.</summary>
    public static bool GetKeyDown(KeyCode key) => enabled && Input.GetKeyDown(key);
}
