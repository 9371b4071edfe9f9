using System.Runtime.InteropServices;

namespace Hexbloom.Engine.Raylib;

/// <summary>Finds out, before any native call, whether a window can be opened at all.</summary>
public static partial class DisplayCheck
{
    /// <summary>How long a display that refuses the connection is given to take it after all, in tries 100 ms apart.</summary>
    private const int ConnectTries = 10;

    // The probe's connection, kept until the window has its own: an X server that loses its last client
    // resets, and refuses connections for a moment while it does, so closing the probe could make the
    // very next connection (the window library's, which crashes on a refusal) fail.
    private static readonly Lock s_heldLock = new();
    private static IntPtr s_held;
    private static string? s_heldName;

    /// <summary>
    /// Why no window can be opened, or null when one can; <paramref name="title"/> names the program in the reason.
    /// On X11 the connection that answered is kept open until <see cref="ReleaseHeldConnection"/>.
    /// </summary>
    public static string? MissingDisplayReason(string title = "This program")
    {
        // Raylib's window init dies with a segfault when there is no display, before it can report
        // anything, so this has to be decided first.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            return $"{title} needs a display: DISPLAY is not set.";
        }
        lock (s_heldLock)
            if (s_held != IntPtr.Zero && s_heldName == display) return null;
        // A named display can still refuse (gone, or too busy for a moment, as a virtual one is while
        // clients die around it); raylib then crashes the same way.
        for (var attempt = 1; ; attempt++)
        {
            var open = CanConnect(display);
            if (open != false) return null;
            if (attempt == ConnectTries) return $"{title} cannot open the display {display}: it refused the connection.";
            Thread.Sleep(100);
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Closes the connection the last check kept open, once the window holds its own.</summary>
    public static void ReleaseHeldConnection()
    {
        lock (s_heldLock)
        {
            if (s_held == IntPtr.Zero) return;
            XCloseDisplay(s_held);
            s_held = IntPtr.Zero;
            s_heldName = null;
        }
    }

    /// <summary>Whether an X connection to <paramref name="display"/> opens, keeping it; null when the X library is not there to ask.</summary>
    private static bool? CanConnect(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            lock (s_heldLock)
            {
                if (s_held == IntPtr.Zero) (s_held, s_heldName) = (connection, display);
                else XCloseDisplay(connection);
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
