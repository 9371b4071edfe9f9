namespace Hexbloom.Engine;

/// <summary>Numbers that tell drawing resources apart in a frame's fingerprint; never reused within a process.</summary>
internal static class PictureId
{
    private static long s_last;

    public static long Next() => Interlocked.Increment(ref s_last);
}
