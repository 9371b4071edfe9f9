/*
 * Each test sets up one fault, runs the program through ProgramRun and compares its exit code and
 * error lines. Faults in the content or ad settings end with 1; faults in the display, the flags,
 * the input script or the screenshot path end with 2. Most runs have no display, so getting
 * another message shows that the fault was found before the display was needed. As a missing
 * display also ends with 2, the error text is what tells those cases apart.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Desktop.Tests;

/// <summary>The program's refusals: each is one clear line on standard error and a non-zero exit, with no stack trace.</summary>
public sealed class ProgramExitTests
{
    /// <summary>
    /// A null value makes ProgramRun remove the variable from the child. Tests that need further
    /// variables copy this dictionary, so the shared one stays unchanged.
    /// </summary>
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Run_NoDisplay_PrintsOneLineAndExitsWithTwo()
    {
        var run = ProgramRun.Start(["--frames", "5"], s_noDisplay);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Equal(["Hexbloom needs a display: DISPLAY is not set."], run.errorLines);
        Assert.Equal("", run.stdout.Trim());
    }

    [Fact]
    public void Run_DisplayThatRefuses_PrintsOneLineAndExitsWithTwo()
    {
        // No X server answers on this display number; raylib would die of a segfault trying.
        var run = ProgramRun.Start(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Equal(["Hexbloom cannot open the display :4242: it refused the connection."], run.errorLines);
    }

    [Fact]
    public void Run_MissingContentFolder_NamesTheFolder()
    {
        // The new GUID makes sure that no folder of this name exists.
        var missing = Path.Combine(Path.GetTempPath(), "hexbloom-no-content-" + Guid.NewGuid().ToString("N"));

        var run = ProgramRun.Start(["--frames", "5"], new Dictionary<string, string?>(s_noDisplay) { ["HEXBLOOM_CONTENT_DIR"] = missing });

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Equal([$"Hexbloom's content folder is missing: {missing}"], run.errorLines);
    }

    [Fact]
    public void Run_ContentWithoutFont_NamesTheFontFile()
    {
        // The folder is empty, so the root settings are missing too, yet only the font is named:
        // it is checked first and ends the run.
        var content = Directory.CreateTempSubdirectory("hexbloom-content-").FullName;

        var run = ProgramRun.Start(["--frames", "5"], new Dictionary<string, string?>(s_noDisplay) { ["HEXBLOOM_CONTENT_DIR"] = content });

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Equal([$"Hexbloom's font is missing: {Path.Combine(content, "fonts", "DejaVuSans.ttf")}"], run.errorLines);
    }

    [Fact]
    public void Run_BadAdUnitIdentifier_ListsTheProblemAndExitsWithOne()
    {
        var content = Directory.CreateTempSubdirectory("hexbloom-content-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        // A real font gets the run past the font check. GameSetting.json is still absent, so this
        // test also relies on the ad settings being checked before it.
        File.Copy(Path.Combine(EngineOptions.FindContentRoot(HexbloomGame.identity), "fonts", "DejaVuSans.ttf"), Path.Combine(content, "fonts", "DejaVuSans.ttf"));
        Directory.CreateDirectory(Path.Combine(content, "Ads"));
        File.WriteAllText(Path.Combine(content, "Ads", "ads.json"), """
            {
              "appId": "0123456789ABCDEF0123456789ABCDEF",
              "rewardUnitId": "0123456789abcdef0123456789ABCDEF",
              "interstitialUnitId": "BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB",
              "initDelaySeconds": 0.5, "loadDelaySeconds": 1.5, "videoSeconds": 5, "interstitialSeconds": 3
            }
            """);

        var run = ProgramRun.Start(["--frames", "5"], new Dictionary<string, string?>(s_noDisplay) { ["HEXBLOOM_CONTENT_DIR"] = content });

        Assert.True(run.exitCode == 1, run.ToString());
        // Positions count from 1: ten digits come first, so the 'a' is character 11. The
        // lower-case letters after it add no further problems, as only the first wrong character
        // is reported.
        Assert.Equal([
            "The ad settings have 1 problem:",
            "Ads/ads.json rewardUnitId (line 3): '0123456789abcdef0123456789ABCDEF' is not an identifier: character 11 'a' is a lower-case letter (32 upper-case hexadecimal characters, 0-9 and A-F, are needed)",
        ], run.errorLines);
    }

    [Fact]
    public void Run_BadFlag_PrintsReasonAndUsageAndExitsWithTwo()
    {
        var run = ProgramRun.Start(["--frames", "ten"], s_noDisplay);

        Assert.True(run.exitCode == 2, run.ToString());
        // The usage text must stay on one line, because errorLines splits at line breaks and this
        // comparison expects two entries.
        Assert.Equal(["Hexbloom: --frames needs a whole number of at least 1, not 'ten'.", DesktopOptions.Usage], run.errorLines);
    }

    [Fact]
    public void Run_BadInputScript_NamesFileAndLine()
    {
        var script = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-script-").FullName, "clicks.txt");
        File.WriteAllText(script, "# aim and shoot\n0.5 move 270 480\n0.6 tap 270 480\n");

        var run = ProgramRun.Start(["--input", script], s_noDisplay);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Equal([$"{script} line 3: unknown action 'tap'; use move, press or release."], run.errorLines);
    }

    /// <summary>
    /// The size limit is 4194304 bytes, which is 4 &lt;&lt; 20, and the test file has one byte
    /// more. The runaway line is quoted only in part, ending in an ellipsis, so the message stays
    /// short.
    /// </summary>
    public static TheoryData<string, string> BadInputFiles => new()
    {
        { "link to /dev/zero", "Cannot read the input script {0}: {0}: is not a regular file." },
        { "pipe", "Cannot read the input script {0}: {0}: is not a regular file." },
        { "larger than a script may be", "Cannot read the input script {0}: {0}: 4194305 bytes is more than the 4194304 bytes such a file may have." },
        { "one runaway line", "{0} line 1: the time 'xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx…' is not a number of seconds of at least 0." },
    };

    [Theory]
    [MemberData(nameof(BadInputFiles))]
    public void Run_InputScriptNotAPlainSmallFile_RefusedInOneShortLine(string what, string expected)
    {
        var script = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-script-").FullName, "clicks.txt");
        switch (what)
        {
            // Reading /dev/zero never reaches an end, and opening a pipe for reading waits for a
            // writer. Both must be refused by file type before any read, or the run would hang
            // until ProgramRun's timeout.
            case "link to /dev/zero": File.CreateSymbolicLink(script, "/dev/zero"); break;
            case "pipe": System.Diagnostics.Process.Start("mkfifo", script)!.WaitForExit(); break;
            // A line starting with # is a valid comment, so size is the only thing wrong with this
            // file.
            case "larger than a script may be": File.WriteAllText(script, new string('#', (4 << 20) + 1)); break;
            // About 3 MB stays under the size limit, and the added " 1 2 3" gives the line its
            // four fields, so parsing gets as far as the time and fails there.
            default: File.WriteAllText(script, new string('x', 3 << 20) + " 1 2 3"); break;
        }

        var run = ProgramRun.Start(["--input", script], s_noDisplay);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Equal([string.Format(expected, script)], run.errorLines);
    }

    [Fact]
    public void Run_ScreenshotInAFolderThatCannotBeMade_RefusedBeforeTheRun()
    {
        // A regular file stands where the screenshot's folder would have to be, so the folder
        // cannot be created whatever the user's permissions.
        var file = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-shot-").FullName, "a-file");
        File.WriteAllText(file, "");
        var shot = Path.Combine(file, "shot.png");

        var run = ProgramRun.Start(["--screenshot", shot], s_noDisplay);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.StartsWith($"Hexbloom: --screenshot: cannot write {shot}: ", run.errorLines[0]);
        Assert.DoesNotContain(run.errorLines, l => l.Contains("   at ", StringComparison.Ordinal));
    }
}
