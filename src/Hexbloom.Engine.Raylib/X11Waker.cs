using System.Runtime.InteropServices;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Ends a blocking wait for the window's events at a given time, on X11. Raylib can wait for events
/// rather than poll them, but with no time limit, and it gives no way to post an event of our own: so
/// this sends an empty client message to the window over a connection of its own, which the window's
/// event loop reads and ignores, and the wait returns. While the wait blocks, the first press or key
/// ends it at once, alone, so a click shorter than the nap is seen as a press and then a release.
/// </summary>
internal sealed unsafe partial class X11Waker : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    private readonly IntPtr _display;
    private readonly IntPtr _window;
    private readonly IntPtr _atom;
    // The waker's thread sleeps in poll() on an eventfd that a new time, a cancel or the end writes to.
    // The runtime's own waits (a timer's pool thread, an event) cost several times more per wake-up
    // than the nap saves on a still screen: they spin, and lock and read the clock around each wait.
    private readonly int _signal;
    private readonly Thread _thread;
    private long _due = NotDue;
    private int _disposed;

    private const long NotDue = long.MaxValue;

    private X11Waker(IntPtr display, IntPtr window, int signal)
    {
        _display = display;
        _window = window;
        _signal = signal;
        _atom = XInternAtom(display, "HEXBLOOM_WAKE", false);
        _thread = new Thread(Run) { IsBackground = true, Name = "X11 waker" };
        _thread.Start();
    }

    /// <summary>
    /// A waker for this process's window titled <paramref name="title"/>; null off X11, when the X library
    /// is missing, or when no such window is found (raylib does not hand out its X window).
    /// </summary>
    public static X11Waker? TryOpen(string title)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var window = FindOwnWindow(display, XDefaultRootWindow(display), title, Environment.ProcessId, depth: 3);
            var signal = window == IntPtr.Zero ? -1 : EventFd(0, EfdCloexec | EfdNonblock);
            if (signal >= 0) return new X11Waker(display, window, signal);
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window of process <paramref name="pid"/> with this title, searched a few levels down (a window manager reparents).</summary>
    private static unsafe IntPtr FindOwnWindow(IntPtr display, IntPtr parent, string title, int pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0) return IntPtr.Zero;
        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
            for (var i = 0; i < count; i++)
            {
                var w = children[i];
                if (pidAtom != IntPtr.Zero && PidOf(display, w, pidAtom) == pid && NameOf(display, w) == title) return w;
            }
            if (depth <= 1) return IntPtr.Zero;
            for (var i = 0; i < count; i++)
                if (FindOwnWindow(display, children[i], title, pid, depth - 1) is var found && found != IntPtr.Zero) return found;
            return IntPtr.Zero;
        }
        finally
        {
            if (children != null) XFree((IntPtr)children);
        }
    }

    private static unsafe long PidOf(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        const int XaCardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XaCardinal, out _, out _, out var items, out _, out var data) != 0 || data == IntPtr.Zero) return -1;
        try
        {
            // Format-32 properties come back as longs.
            return items > 0 ? *(long*)data : -1;
        }
        finally
        {
            XFree(data);
        }
    }

    private static string? NameOf(IntPtr display, IntPtr window)
    {
        if (XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(name);
        }
        finally
        {
            XFree(name);
        }
    }

    /// <summary>The window's X id.</summary>
    public IntPtr window => _window;

    /// <summary>Makes the window's event loop wake after <paramref name="seconds"/>, unless something else wakes it first.</summary>
    public void WakeAfter(double seconds) => SetDue(System.Diagnostics.Stopwatch.GetTimestamp() + (long)(Math.Max(0, seconds) * System.Diagnostics.Stopwatch.Frequency));

    /// <summary>Forgets a wake-up not yet sent.</summary>
    public void Cancel() => SetDue(NotDue);

    private void SetDue(long due)
    {
        // Only a time earlier than the one slept towards needs the thread awake; for a later one or a
        // cancel it finds out when it wakes and sends nothing.
        if (due < Interlocked.Exchange(ref _due, due)) Signal();
    }

    private void Signal()
    {
        ulong one = 1;
        Write(_signal, ref one, sizeof(ulong));
    }

    /// <summary>Sleeps until signalled or <paramref name="left"/> has passed (forever when null), then drains the signal.</summary>
    private void Sleep(TimeSpan? left)
    {
        var fd = new PollFd { fd = _signal, events = PollIn };
        var ms = left is { } l ? (int)Math.Min(int.MaxValue, Math.Ceiling(l.TotalMilliseconds)) : -1;
        if (Poll(ref fd, 1, ms) > 0)
        {
            ulong count = 0;
            Read(_signal, ref count, sizeof(ulong));
        }
    }

    private void Run()
    {
        while (Volatile.Read(ref _disposed) == 0)
        {
            var due = Volatile.Read(ref _due);
            if (due == NotDue)
            {
                Sleep(null);
                continue;
            }
            var left = System.Diagnostics.Stopwatch.GetElapsedTime(System.Diagnostics.Stopwatch.GetTimestamp(), due);
            if (left > TimeSpan.Zero)
            {
                Sleep(left);
                continue;
            }
            // Sent only if no new time or cancel came in meanwhile.
            if (Interlocked.CompareExchange(ref _due, NotDue, due) != due) continue;
            var e = new XClientMessageEvent { type = ClientMessage, display = _display, window = _window, messageType = _atom, format = 32 };
            XSendEvent(_display, _window, false, 0, ref e);
            XFlush(_display);
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0) return;
        Signal();
        _thread.Join();
        Close(_signal);
        XCloseDisplay(_display);
    }

    // XSendEvent reads a whole XEvent, the union of every event: 24 longs.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(8)] public IntPtr serial;
        [FieldOffset(16)] public int sendEvent;
        [FieldOffset(24)] public IntPtr display;
        [FieldOffset(32)] public IntPtr window;
        [FieldOffset(40)] public IntPtr messageType;
        [FieldOffset(48)] public int format;
    }

    private const int EfdCloexec = 0x80000, EfdNonblock = 0x800;
    private const short PollIn = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [LibraryImport("libc", EntryPoint = "eventfd")]
    private static partial int EventFd(uint initial, int flags);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(ref PollFd fds, nuint count, int timeoutMilliseconds);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int fd, ref ulong value, nuint size);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, ref ulong value, nuint size);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, ref XClientMessageEvent e);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static unsafe partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nint type,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);
}
