using System.Runtime.InteropServices;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Keeps ALSA from printing a screenful of configuration errors while the audio device is probed on a
/// machine with no sound card; the game reports the missing device itself, in one line.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);

    // ALSA declares the handler variadic; the extra arguments are never read, which the C calling
    // conventions of the platforms raylib runs on allow.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }

    /// <summary>Runs <paramref name="probe"/> with ALSA's error output switched off (where there is ALSA).</summary>
    public static void During(Action probe)
    {
        var quiet = OperatingSystem.IsLinux() && TrySet(&Ignore);
        try
        {
            probe();
        }
        finally
        {
            if (quiet) TrySet(null);
        }
    }

    private static bool TrySet(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler)
    {
        try
        {
            return SetErrorHandler(handler) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
