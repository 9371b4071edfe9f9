namespace Hexbloom.Desktop;

/// <summary>Makes sure the screenshot can be written before the run starts, rather than failing after it.</summary>
public static class ScreenshotTarget
{
    /// <summary>Creates the folder and tries a file in it; throws <see cref="UsageException"/> saying why it cannot be written.</summary>
    public static void Prepare(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            if (Directory.Exists(full)) throw new IOException("it is a folder");
            var probe = full + ".writable";
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--screenshot: cannot write {path}: {e.Message}");
        }
    }
}
