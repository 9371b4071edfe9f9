/*
 * Each test copies the real content folder, damages one thing in the copy, runs the program on it
 * as a child process through ProgramRun, and compares the exit code and error lines. Two tables
 * are joined by their label: s_breaks holds the damage and Breaks the lines it must produce, so a
 * new case needs an entry in both. The copy must come first, because the damage is written to disk
 * in place.
 */
namespace Hexbloom.Desktop.Tests;

/// <summary>Broken content is refused before play: the problems named, exit 1, no stack trace, with or without a display.</summary>
public sealed class BrokenContentTests
{
    /// <summary>
    /// Each action takes the root of a content copy. Cutting the picture to 60 bytes works because
    /// OpenWrite keeps an existing file's bytes: the PNG's signature and header survive, so the
    /// missing end chunk is what gets reported.
    /// </summary>
    private static readonly Dictionary<string, Action<string>> s_breaks = new()
    {
        ["row too long"] = c => Replace(c, "Levels/000.json", "\"r r y y b b r r y\",", "\"r r y y b b r r y r\","),
        ["columns far too many"] = c => Replace(c, "Levels/000.json", "\"columns\": 9", "\"columns\": 2147483647"),
        ["malformed level"] = c => Replace(c, "Levels/001.json", "{", "{{"),
        ["no root settings"] = c => File.Delete(Path.Combine(c, "GameSetting.json")),
        ["picture cut short"] = c => { using var f = File.OpenWrite(Path.Combine(c, "Sprites/Items/bubble_red.png")); f.SetLength(60); },
        ["picture of garbage after its signature"] = c => File.WriteAllBytes(Path.Combine(c, "Sprites/Items/bubble_red.png"), [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. new byte[100]]),
        ["park task on a missing object"] = c => Replace(c, "Home/tasks.json", "\"object\": \"benches\"", "\"object\": \"bench\""),
        ["garbage font"] = c => File.WriteAllText(Path.Combine(c, "fonts/DejaVuSans.ttf"), string.Concat(Enumerable.Repeat("not a font ", 20))),
    };

    public static TheoryData<string, string[]> Breaks => new()
    {
        { "row too long", ["Hexbloom's content has 1 problem ({0}):", "Levels/000.json rows[0]: row has 10 cells, expected 9 (even rows hold 9)"] },
        { "columns far too many", ["Hexbloom's content has 1 problem ({0}):", "Levels/000.json columns: 2147483647 is above the greatest allowed value 16"] },
        { "malformed level", ["Hexbloom's content has 1 problem ({0}):", "Levels/001.json line 1, column 2: malformed JSON: '{' is an invalid start of a property name. Expected a '\"'."] },
        { "no root settings", ["Hexbloom's content has no GameSetting.json: {0}"] },
        { "picture cut short", ["Hexbloom's content has 1 problem ({0}):", "Items/01-standard.json items[0].levels[0]: broken sprite 'Sprites/Items/bubble_red': {0}/Sprites/Items/bubble_red.png: the PNG file is cut short (no end chunk)."] },
        { "picture of garbage after its signature", ["Hexbloom's content has 1 problem ({0}):", "Items/01-standard.json items[0].levels[0]: broken sprite 'Sprites/Items/bubble_red': {0}/Sprites/Items/bubble_red.png: the PNG file does not start with its header."] },
        { "park task on a missing object", ["Hexbloom's content has 1 problem ({0}):", "Home/tasks.json days[0].groups[0].tasks[1].object: no object has the id 'bench'"] },
        { "garbage font", ["Hexbloom's font cannot be used: {0}/fonts/DejaVuSans.ttf: not a TrueType or OpenType font file."] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Run_BrokenContent_NamesEachProblemAndExitsWithOne(string what, string[] expected)
    {
        var content = CopyOfContent();
        s_breaks[what](content);

        // Null removes a variable from the child's environment. With no display to open, exit code
        // 1 instead of 2 shows that content is checked before the display.
        var run = ProgramRun.Start(["--frames", "5"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["HEXBLOOM_CONTENT_DIR"] = content });

        Assert.True(run.exitCode == 1, run.ToString());
        // Plain text replacement is needed here: string.Format would throw on the bare '{' quoted
        // in the malformed JSON message.
        Assert.Equal(expected.Select(l => l.Replace("{0}", content)), run.errorLines);
    }

    // With a display the window opens while the content is read: the refusal must still come before
    // any scene, in the same words, and the program must still end with exit code 1.
    [DisplayTheory]
    [InlineData("malformed level")]
    [InlineData("picture cut short")]
    [InlineData("garbage font")]
    public void Run_BrokenContentUnderADisplay_RefusedTheSameWayAfterTheWindowOpened(string what)
    {
        // Row element 0 is the label and element 1 the expected lines. Single throws if a label is
        // missing or listed twice.
        var expected = Breaks.Single(row => (string)row[0] == what)[1];
        var content = CopyOfContent();
        s_breaks[what](content);

        // The display settings are inherited here, and --startup-times prints the stdout lines
        // that the last two assertions look for.
        var run = ProgramRun.Start(["--frames", "5", "--startup-times"], new Dictionary<string, string?> { ["HEXBLOOM_CONTENT_DIR"] = content });

        Assert.True(run.exitCode == 1, run.ToString());
        Assert.Equal(((string[])expected).Select(l => l.Replace("{0}", content)), run.errorLines);
        // The window did open first, and no scene was started.
        Assert.Contains("startup first-pixels ", run.stdout);
        Assert.DoesNotContain("startup scene ", run.stdout);
    }

    private static void Replace(string content, string file, string what, string with)
    {
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        Assert.Contains(what, text);
        // Only the first occurrence is changed, so "{" becomes "{{" once and not throughout the
        // file. The assertion above guarantees an index of at least 0; with -1 the slicing below
        // would throw.
        var at = text.IndexOf(what, StringComparison.Ordinal);
        File.WriteAllText(path, text[..at] + with + text[(at + what.Length)..]);
    }

    /// <summary>
    /// Returns a new temporary folder on each call, so callers may edit it without touching the
    /// real content or another test's copy.
    /// </summary>
    internal static string CopyOfContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
        var source = Path.Combine(dir!.FullName, "content");
        var copy = Directory.CreateTempSubdirectory("hexbloom-broken-").FullName;
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so the target's parent must exist first; creating
            // one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }
}
