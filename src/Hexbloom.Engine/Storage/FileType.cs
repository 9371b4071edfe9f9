using System.Runtime.InteropServices;

namespace Hexbloom.Engine;

/// <summary>
/// Whether a path names a regular file, as the system sees it. .NET reports pipes and devices as plain
/// files of length 0, and opening a pipe to read waits for a writer that may never come.
/// </summary>
internal static unsafe partial class FileType
{
    private const uint TypeMask = 0xF000;
    private const uint Regular = 0x8000;

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, byte* status);

    // Where st_mode sits in struct stat: after dev, ino and nlink on x86-64, after dev and ino on the
    // generic layout of 64-bit Arm.
    private static readonly int s_modeOffset = !OperatingSystem.IsLinux() ? -1 : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => -1,
    };

    private static readonly bool s_trusted = s_modeOffset >= 0 && Probe();

    /// <summary>True for a regular file (following links), false for a pipe, device or socket, null when this system cannot tell.</summary>
    public static bool? IsRegularFile(string path)
    {
        if (!s_trusted || ModeOf(path) is not { } mode) return null;
        return (mode & TypeMask) == Regular;
    }

    private static uint? ModeOf(string path)
    {
        var status = stackalloc byte[512];
        if (Stat(path, status) != 0) return null;
        return *(uint*)(status + s_modeOffset);
    }

    // The layout is trusted only once it reads a known file and a known device correctly.
    private static bool Probe()
    {
        try
        {
            return (ModeOf("/proc/self/exe") & TypeMask) == Regular && (ModeOf("/dev/null") & TypeMask) == 0x2000;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
