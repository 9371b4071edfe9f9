using System.Globalization;

namespace Hexbloom.Desktop;

/// <summary>
/// The program's command line. Every flag only drives a run (for tools and tests); none changes a game
/// setting or the player's data.
/// </summary>
public sealed class DesktopOptions
{
    public const string Usage = "usage: Hexbloom.Desktop [--frames N] [--screenshot PATH] [--scene NAME] [--level N] [--input FILE] [--window WxH] [--msaa] [--ads-fail] [--always-draw] [--frame-stats] [--startup-times] [--tour-levels N] [--test-save-loop]";

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? frames { get; private init; }

    /// <summary>Where to write a PNG of the last frame; an absolute path.</summary>
    public string? screenshotPath { get; private init; }

    /// <summary>The scene to open first instead of the start-up scene.</summary>
    public string? scene { get; private init; }

    /// <summary>The level the play scene should start on.</summary>
    public int? level { get; private init; }

    /// <summary>A script of timed pointer actions; an absolute path.</summary>
    public string? inputPath { get; private init; }

    /// <summary>The window's size in pixels (width, height); null opens it at its default portrait size.</summary>
    public (int width, int height)? windowSize { get; private init; }

    /// <summary>Open the window with 4× multisampling, which smooths the edges of 3D scenes.</summary>
    public bool msaa { get; private init; }

    /// <summary>Every advertisement load fails, whatever the ad settings say (to try the game's answers by hand).</summary>
    public bool adsFail { get; private init; }

    /// <summary>Draw and present every frame, even when the picture is unchanged (to compare a still screen's cost).</summary>
    public bool alwaysDraw { get; private init; }

    /// <summary>Print how many frames ran and how many were drawn when the program ends.</summary>
    public bool frameStats { get; private init; }

    /// <summary>For the kill test only: the game raises and saves a counter all the time (see <see cref="SaveLoop"/>); it changes the player's coins.</summary>
    public bool testSaveLoop { get; private init; }
    /// <summary>Plays levels 1 to N in turn, a few seconds each, then stays on the last: what memory holds after a session.</summary>
    public int? tourLevels { get; private init; }

    /// <summary>Print when start-up reached each step (seconds since 1970, UTC), for the start-up benchmark.</summary>
    public bool startupTimes { get; private init; }

    public bool showHelp { get; private init; }

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> naming the first bad one.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        int? frames = null, level = null;
        string? screenshot = null, scene = null, input = null;
        (int, int)? window = null;
        var help = false;
        var msaa = false;
        var adsFail = false;
        var alwaysDraw = false;
        var frameStats = false;
        var testSaveLoop = false;
        var startupTimes = false;
        int? tourLevels = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag.StartsWith("--", StringComparison.Ordinal) && !seen.Add(flag)) throw new UsageException($"{flag} is given twice.");
            switch (flag)
            {
                case "--help" or "-h":
                    help = true;
                    break;
                case "--frames":
                    frames = PositiveInt(flag, Value(args, ref i));
                    break;
                case "--level":
                    level = PositiveInt(flag, Value(args, ref i));
                    break;
                case "--screenshot":
                    screenshot = FilePath(flag, Value(args, ref i));
                    if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new UsageException($"--screenshot writes a PNG file: give a path ending in .png, not '{args[i]}'.");
                    break;
                case "--scene":
                    scene = Value(args, ref i);
                    break;
                case "--input":
                    input = FilePath(flag, Value(args, ref i));
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                case "--ads-fail":
                    adsFail = true;
                    break;
                case "--always-draw":
                    alwaysDraw = true;
                    break;
                case "--frame-stats":
                    frameStats = true;
                    break;
                case "--test-save-loop":
                    testSaveLoop = true;
                    break;
                case "--startup-times":
                    startupTimes = true;
                    break;
                case "--tour-levels":
                    tourLevels = PositiveInt(flag, Value(args, ref i));
                    break;
                case "--window":
                    window = Size(flag, Value(args, ref i));
                    break;
                default:
                    throw new UsageException(flag.StartsWith('-') ? $"unknown option '{flag}'." : $"unexpected argument '{flag}'.");
            }
        }
        return new DesktopOptions { frames = frames, level = level, screenshotPath = screenshot, scene = scene, inputPath = input, windowSize = window, msaa = msaa, adsFail = adsFail, alwaysDraw = alwaysDraw, frameStats = frameStats, startupTimes = startupTimes, tourLevels = tourLevels, testSaveLoop = testSaveLoop, showHelp = help };
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new UsageException($"{args[i]} needs a value.");
        return args[++i];
    }

    private static int PositiveInt(string flag, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new UsageException($"{flag} needs a whole number of at least 1, not '{text}'.");
        return n;
    }

    // Far beyond any screen, yet small enough that raylib and GL are never handed a silly number.
    private const int MaxWindowSide = 16384;

    private static (int, int) Size(string flag, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= MaxWindowSide && h is > 0 and <= MaxWindowSide)
            return (w, h);
        throw new UsageException($"{flag} needs a size WIDTHxHEIGHT in pixels, each from 1 to {MaxWindowSide}, such as 900x700, not '{text}'.");
    }

    private static string FilePath(string flag, string text)
    {
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{flag}: '{text}' is not a usable path.");
        }
    }
}
