namespace Hexbloom.Engine;

/// <summary>
/// Whole-file writes that a crash or a full disk cannot half-finish: the bytes go to a temporary file
/// beside the target and are flushed to disk; a copy of the current file, flushed too, is renamed over
/// "NAME.bak"; then the temporary file is renamed over the target and the folder is flushed. Each step
/// replaces a whole file by a whole file, so at every moment the target holds the new or the old
/// record and the backup the old or the one before.
/// </summary>
public static class AtomicFile
{
    public const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/>; on failure throws and leaves the existing file untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = path + TempSuffix;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(path))
            {
                // Not File.Replace: it deletes the old backup before linking the new one, so a kill in
                // between leaves a single copy.
                var nextBackup = path + BackupSuffix + TempSuffix;
                File.Copy(path, nextBackup, overwrite: true);
                using (var fs = new FileStream(nextBackup, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) fs.Flush(flushToDisk: true);
                File.Move(nextBackup, path + BackupSuffix, overwrite: true);
            }
            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(dir);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteText(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    private static void TryDelete(string p)
    {
        try { if (File.Exists(p)) File.Delete(p); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
