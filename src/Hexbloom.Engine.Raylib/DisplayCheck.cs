using System.Runtime.InteropServices;

namespace Hexbloom.Engine.Raylib;

/// <summary>Finds out, before any native call, whether a window can be opened at all.</summary>
public static partial class DisplayCheck
{
    /// <summary>How long a display that refuses the connection is given to take it after all, in tries 100 ms apart.</summary>
    private const int ConnectTries = 10;

    /// <summary>Why no window can be opened, or null when one can; <paramref name="title"/> names the program in the reason.</summary>
    public static string? MissingDisplayReason(string title = "This program")
    {
        var reason = MissingDisplayReason(title, out var connection);
        connection?.Dispose();
        return reason;
    }

    /// <summary>
    /// The same check, keeping its X connection open (null when it has none to keep) until the caller
    /// disposes it: an X server left with no client resets itself, and a window opened during that
    /// reset is refused. A bare virtual display does this between the check and the window whenever the
    /// window follows at once (as it does in the ahead-of-time build); hold the connection until the
    /// window has its own.
    /// </summary>
    public static string? MissingDisplayReason(string title, out IDisposable? connection)
    {
        connection = null;
        // Raylib's window init dies with a segfault when there is no display, before it can report
        // anything, so this has to be decided first.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            return $"{title} needs a display: DISPLAY is not set.";
        }
        // A named display can still refuse (gone, or too busy for a moment, as a virtual one is while
        // clients die around it); raylib then crashes the same way.
        for (var attempt = 1; ; attempt++)
        {
            var open = Connect(display, out connection);
            if (open != false) return null;
            if (attempt == ConnectTries) return $"{title} cannot open the display {display}: it refused the connection.";
            Thread.Sleep(100);
        }
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Whether an X connection to <paramref name="display"/> opens (then held in <paramref name="held"/>); null when the X library is not there to ask.</summary>
    private static bool? Connect(string display, out IDisposable? held)
    {
        held = null;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            held = new Connection(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }
}
