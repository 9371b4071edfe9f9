using System.Runtime.InteropServices;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Shows a frame by copying only the part of the back buffer that changed to the window
/// (GLX_MESA_copy_sub_buffer), instead of swapping. Mesa's software GL copies on a swap too and keeps
/// its back buffer, so that buffer always holds the last picture whole and a small change is drawn and
/// shown in its box alone; a whole frame is still swapped, which follows a resize of the window.
/// Used on software GL only: there, copying a whole window on every drawn frame, to and from a kept
/// picture, is most of what a small change costs; on a graphics card it costs next to nothing, and
/// swapping stays the better-trodden path.
/// </summary>
internal sealed unsafe partial class SubBufferPresenter
{
    private const string Gl = "libGL.so.1";
    private const int GlRenderer = 0x1F01;

    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copySubBuffer;

    private SubBufferPresenter(IntPtr display, IntPtr drawable, IntPtr copySubBuffer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copySubBuffer;
    }

    /// <summary>
    /// A presenter for the window whose GL context is current on this thread; null off X11, on a graphics
    /// card, or where the extension is missing.
    /// </summary>
    public static SubBufferPresenter? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
            if (!renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) && !renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)) return null;
            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == IntPtr.Zero ? null : new SubBufferPresenter(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Shows the back buffer's box at (<paramref name="x"/>, <paramref name="y"/>), counted from the
    /// window's bottom left as GL does, cut to the buffer as the driver sizes it: a box reaching outside
    /// is an X error, which ends the program.
    /// </summary>
    public void Show(int x, int y, int width, int height)
    {
        glXQueryDrawable(_display, _drawable, GlxWidth, out var bufferWidth);
        glXQueryDrawable(_display, _drawable, GlxHeight, out var bufferHeight);
        var x0 = Math.Clamp(x, 0, (int)bufferWidth);
        var y0 = Math.Clamp(y, 0, (int)bufferHeight);
        var x1 = Math.Clamp(x + width, 0, (int)bufferWidth);
        var y1 = Math.Clamp(y + height, 0, (int)bufferHeight);
        // The copy flushes GL's queue first, as a swap does.
        if (x1 > x0 && y1 > y0) _copySubBuffer(_display, _drawable, x0, y0, x1 - x0, y1 - y0);
    }

    private const int GlxWidth = 0x801D, GlxHeight = 0x801E;

    [LibraryImport(Gl)]
    private static partial void glXQueryDrawable(IntPtr display, IntPtr drawable, int attribute, out uint value);

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(Gl)]
    private static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl)]
    private static partial IntPtr glGetString(int name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);
}
