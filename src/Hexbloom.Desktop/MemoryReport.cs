using System.Globalization;

namespace Hexbloom.Desktop;

/// <summary>Where the program's memory is, in one line: the managed heap as the collector sees it, and the resident total.</summary>
public static class MemoryReport
{
    public static string Line()
    {
        var info = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"memory: resident {Resident() / 1048576.0:0.0} MiB, managed heap {info.HeapSizeBytes / 1048576.0:0.0} MiB (committed {info.TotalCommittedBytes / 1048576.0:0.0} MiB, fragmented {info.FragmentedBytes / 1048576.0:0.0} MiB), collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}, server {System.Runtime.GCSettings.IsServerGC}, latency {System.Runtime.GCSettings.LatencyMode}");
    }

    /// <summary>Resident bytes from /proc (0 where there is none).</summary>
    private static long Resident()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
