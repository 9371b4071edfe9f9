/*
 * Tests how the program behaves when its data folder takes no writes. Run finds out what this
 * machine allows and calls Check for each case. Check saves some progress, blocks writing, runs
 * the program, and compares the files and the reloaded state with those from before. Problems go
 * to fail and everything else to report. The mount helpers run the system's mount and umount
 * commands, and each mounted folder is released in a finally block.
 */
using System.Diagnostics;
using Hexbloom.Game.Manager;

namespace Hexbloom.Tools.KillTest;

/// <summary>
/// The program on a data folder that refuses every write: a real tmpfs mounted read-only, and a tiny
/// tmpfs filled to the last byte. The player must be told (the toast) and nothing on disk may change.
/// Mounting needs root; without it the read-only case uses a folder the user cannot write, and the full
/// disk is skipped with the reason.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
internal static class DiskChecks
{
    public static void Run(string program, Action<string> fail, Action<string> report)
    {
        // A trial mount is the test: it is tried only as root and undone at once. Unmount returns
        // true, so the result depends on the user and the mount alone.
        var canMount = Environment.UserName == "root" && TryMount(out var probe, "size=64k", out var why) && Unmount(probe);
        if (canMount)
        {
            Check("read-only tmpfs", program, fail, report, folder => Mount(folder, "remount,ro"), mounted: true);
            Check("full tmpfs", program, fail, report, Fill, mounted: true);
        }
        else if (Environment.UserName != "root")
        {
            report("mounting a tmpfs needs root: the read-only case uses a folder without write permission; the full disk is skipped");
            // Read and execute stay allowed, so the program can still list and open its files but
            // cannot create or replace any.
            Check("read-only folder", program, fail, report, folder => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute), mounted: false);
        }
        else
        {
            report("skipped the read-only and full disk checks: a tmpfs cannot be mounted here, and a read-only folder does not stop root");
        }
    }

    /// <summary>
    /// Runs one case. refuseWrites gets the prepared folder and must make writing to it fail;
    /// mounted says whether the folder is a tmpfs, which decides how it is made writable again and
    /// cleaned up.
    /// </summary>
    private static void Check(string name, string program, Action<string> fail, Action<string> report, Action<string> refuseWrites, bool mounted)
    {
        string folder;
        if (mounted)
        {
            if (!TryMount(out folder, "size=128k", out var why))
            {
                fail($"{name}: could not mount a tmpfs ({why})");
                return;
            }
        }
        else folder = Directory.CreateTempSubdirectory("hexbloom-ro-").FullName;
        try
        {
            // Progress has to be written while the folder still accepts it; this gives the later
            // comparison something to lose.
            SavedState.MakeProgress(folder, KillLane.StartCoin);
            var before = SavedState.Read(folder);
            refuseWrites(folder);
            // Taken after writing is blocked, so that the filler of the full disk case belongs to
            // the expected files and is not reported as new.
            var files = Snapshot(folder);
            GameRun run;
            // Makes up to three attempts. Another one follows only if nothing was loaded and the
            // exit code is above 128, which on Linux means the process was ended by a signal: 139
            // is 128 + 11. The third result is judged as it is.
            for (var attempt = 1; ; attempt++)
            {
                run = GameRun.Start(program, folder, "--frames", "120");
                if (!run.WaitForExit(TimeSpan.FromSeconds(90)))
                {
                    run.Kill();
                    fail($"{name}: the program did not end within 90 s");
                    return;
                }
                // A crash of the window start before anything was loaded says nothing about saving (see the kill lanes); told, and tried again.
                if (run.loaded is not null || run.exitCode <= 128 || attempt == 3) break;
                report($"START {name}: the program ended at start-up (exit {run.exitCode}) before it loaded anything; trying again. Its last words: {string.Join(" | ", run.startLines)}");
            }
            // Findings are collected, not thrown, so that one failure message names them all.
            var problems = new List<string>();
            if (run.exitCode != 0) problems.Add($"exit {run.exitCode} ({string.Join(" | ", run.errors.Take(3))})");
            if (run.done is not null) problems.Add($"a save returned as written ({run.done})");
            if (run.refused is null) problems.Add("no save was refused");
            if (!run.toasts.Contains(PlayerDataManager.SaveFailedMessage)) problems.Add($"the player was not told (toasts: {string.Join(" | ", run.toasts)})");
            var after = Snapshot(folder);
            foreach (var (file, bytes) in files)
            {
                if (!after.TryGetValue(file, out var now)) problems.Add($"{file} is gone");
                else if (!now.AsSpan().SequenceEqual(bytes)) problems.Add($"{file} changed");
            }
            foreach (var file in after.Keys.Except(files.Keys)) problems.Add($"{file} appeared");
            // Comes after the second snapshot, because it changes the folder by deleting the
            // filler.
            MakeWritable(folder, mounted);
            var found = SavedState.Read(folder);
            if (found.coin != before.coin || found.prefs != before.prefs || found.lives != before.lives || found.star != before.star || found.warnings.Count > 0)
                problems.Add($"the next start found coins {found.coin}, counter {found.prefs}, lives {found.lives}, stars {found.star} ({string.Join(" | ", found.warnings)})");
            // The refused value is on the same scale as the coins, so the difference is reported
            // as the number of saves: 100 coins before and 107 refused give 7.
            if (problems.Count == 0) report($"{name}: {run.refused - before.coin} saves refused, the player was told (\"{run.toasts[0]}\"), every file byte for byte as before");
            else fail($"{name}: {string.Join("; ", problems)}");
        }
        finally
        {
            // Unmounting comes first, as a mount point cannot be deleted. It normally removes the
            // folder too; the delete below then throws DirectoryNotFoundException, an IOException,
            // which is ignored.
            if (mounted) Unmount(folder);
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Reads whole files into memory, keyed by name, from the top level only.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.EnumerateFiles(folder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes, StringComparer.Ordinal);

    private static void Fill(string folder)
    {
        // Whole blocks first, then single bytes, until the file system has no room left at all.
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        // A block of 4096 fails once less than that is free; single bytes then use up the
        // remainder. The IOException is the expected end of each pass.
        foreach (var size in new[] { 4096, 1 })
        {
            var chunk = new byte[size];
            try
            {
                while (true)
                {
                    filler.Write(chunk);
                    filler.Flush(flushToDisk: true);
                }
            }
            catch (IOException) { }
        }
    }

    private static void MakeWritable(string folder, bool mounted)
    {
        // Restores write access first, since deleting the filler needs it.
        if (mounted) Mount(folder, "remount,rw");
        else File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var filler = Path.Combine(folder, "filler");
        if (File.Exists(filler)) File.Delete(filler);
    }

    /// <summary>
    /// On success the caller owns the mounted folder and must pass it to Unmount. On failure the
    /// folder is deleted again, and why holds the command's output.
    /// </summary>
    private static bool TryMount(out string folder, string options, out string why)
    {
        folder = Directory.CreateTempSubdirectory("hexbloom-disk-").FullName;
        var (code, output) = Command("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder);
        why = output.Trim();
        if (code == 0) return true;
        Directory.Delete(folder);
        return false;
    }

    /// <summary>
    /// Changes the options of an existing mount. A failure throws, so that a case never goes on
    /// with a folder in the wrong state.
    /// </summary>
    private static void Mount(string folder, string options)
    {
        var (code, output) = Command("mount", "-o", options, folder);
        if (code != 0) throw new IOException($"mount -o {options} {folder}: {output.Trim()}");
    }

    /// <summary>
    /// Also removes the mount point. If that fails, for example because the folder is still in use,
    /// it is left behind; the constant true lets the call end a condition.
    /// </summary>
    private static bool Unmount(string folder)
    {
        Command("umount", folder);
        try { Directory.Delete(folder); }
        catch (IOException) { }
        return true;
    }

    /// <summary>
    /// Runs a program without a shell, so arguments need no quoting, and returns its exit code with
    /// both output streams joined. A program that cannot be started gives -1 and the system's
    /// message, which callers treat like any other failed command.
    /// </summary>
    private static (int code, string output) Command(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            var text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, text);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
