namespace Hexbloom.Engine.Raylib;

/// <summary>Finds out, before any native call, whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display is named; <paramref name="title"/> names the program in the reason.</summary>
    public static string? MissingDisplayReason(string title = "This program")
    {
        // Raylib's window init dies with a segfault when there is no display, before it can report
        // anything, so this has to be decided from the environment first.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return $"{title} needs a display: DISPLAY is not set.";
    }
}
