using Hexbloom.Engine;

namespace Hexbloom.Desktop.Tests;

/// <summary>The real window under a display: frames are drawn and the screenshot shows the title card.</summary>
public sealed class WindowSmokeTests
{
    private static IReadOnlyDictionary<string, string?> SilentAudio(string folder)
    {
        // With ALSA pointed at a null output the real audio path opens instead of giving up.
        const string alsaConf = "/usr/share/alsa/alsa.conf";
        if (!File.Exists(alsaConf)) return new Dictionary<string, string?>();
        var conf = Path.Combine(folder, "asound-null.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = $"{alsaConf}:{conf}" };
    }

    [DisplayFact]
    public void Run_NinetyFramesWithScreenshot_ShowsTitleCard()
    {
        var folder = Directory.CreateTempSubdirectory("hexbloom-smoke-").FullName;
        // A folder that does not exist yet: the program must create it.
        var png = Path.Combine(folder, "shots", "title.png");

        var run = ProgramRun.Start(["--frames", "90", "--screenshot", png], SilentAudio(folder));

        Assert.True(run.exitCode == 0, run.ToString());
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{run}");
        var pixels = PngCodec.Decode(File.ReadAllBytes(png), png, out var width, out var height);
        Assert.Equal((540, 960), (width, height));

        var distinct = pixels.Select(p => (p.r, p.g, p.b)).Distinct().Count();
        Assert.True(distinct > 200, $"only {distinct} colours: the frame is blank or flat");

        // Rows are bottom first. The title's pale gold letters sit in the upper half and nowhere else.
        bool TitleInk(Color32 p) => p.r > 220 && p.g > 195 && p.b > 110 && p.b < 200;
        int Count(int fromRow, int toRow, Func<Color32, bool> test) =>
            Enumerable.Range(fromRow, toRow - fromRow).Sum(y => pixels.AsSpan(y * width, width).ToArray().Count(test));
        var upper = Count(height / 2, height, TitleInk);
        var lower = Count(0, height / 2, TitleInk);
        Assert.True(upper > 3000, $"{upper} title pixels in the upper half");
        Assert.True(lower < upper / 10, $"{lower} title-coloured pixels in the lower half against {upper} above: the frame is upside down?");

        // The loading bar's green fill shows in the lowest quarter.
        var bar = Count(0, height / 4, p => p.g > 180 && p.r < 140 && p.b is > 70 and < 200);
        Assert.True(bar > 1000, $"{bar} loading-bar pixels");
    }

    [DisplayFact]
    public void Run_LandscapeWindow_LetterboxesTheTitleCardBetweenDarkBars()
    {
        var folder = Directory.CreateTempSubdirectory("hexbloom-wide-").FullName;
        var png = Path.Combine(folder, "wide.png");

        // The title card alone: the start-up card's loading bar takes random steps and may already have
        // led into the first level by frame 90 on a quick start.
        var run = ProgramRun.Start(["--window", "900x700", "--scene", "Title", "--frames", "90", "--screenshot", png], SilentAudio(folder));

        Assert.True(run.exitCode == 0, run.ToString());
        var pixels = PngCodec.Decode(File.ReadAllBytes(png), png, out var width, out var height);
        // The whole window is captured, bars included: 393 × 700 of game centred at x 253.
        Assert.Equal((900, 700), (width, height));
        const int left = 253, right = 253 + 393;
        bool Dark(Color32 p) => p.r < 16 && p.g < 16 && p.b < 16;
        int Columns(int from, int to, Func<Color32, bool> test) =>
            Enumerable.Range(0, height).Sum(y => Enumerable.Range(from, to - from).Count(x => test(pixels[y * width + x])));
        Assert.Equal(left * height, Columns(0, left, Dark));
        Assert.Equal((width - right) * height, Columns(right, width, Dark));
        var darkInside = Columns(left, right, Dark);
        Assert.True(darkInside < 393 * height / 10, $"{darkInside} dark pixels inside the viewport: the game is not drawn there");

        // The title's pale gold letters, in the viewport's upper half, centred on it.
        bool TitleInk(Color32 p) => p.r > 220 && p.g > 195 && p.b > 110 && p.b < 200;
        var ink = Enumerable.Range(height / 2, height / 2)
            .SelectMany(y => Enumerable.Range(0, width).Where(x => TitleInk(pixels[y * width + x])))
            .ToArray();
        Assert.True(ink.Length > 1500, $"{ink.Length} title pixels");
        var (minX, maxX) = (ink.Min(), ink.Max());
        Assert.True(minX > left && maxX < right, $"title ink spans x {minX}..{maxX}, outside the viewport {left}..{right}");
        var centre = (minX + maxX) / 2f;
        Assert.True(Math.Abs(centre - width / 2f) < 6, $"the title is centred at x {centre}, not at {width / 2f}");
    }

    [DisplayFact]
    public void Run_UnknownScene_ExitsWithTwoNamingTheScenes()
    {
        var run = ProgramRun.Start(["--scene", "Nowhere", "--frames", "1"]);

        Assert.True(run.exitCode == 2, run.ToString());
        Assert.Contains(run.errorLines, l => l.Contains("no scene is called 'Nowhere'") && l.Contains("Title"));
        Assert.DoesNotContain(" at ", run.stderr);
    }

    // The benchmarks' flags: start-up steps in order, levels played in turn, the memory line at the end.
    [DisplayFact]
    public void Run_BenchmarkFlags_ReportStartupStepsTourTheLevelsAndMemory()
    {
        var run = ProgramRun.Start(["--frames", "400", "--startup-times", "--tour-levels", "2", "--frame-stats"]);

        Assert.True(run.exitCode == 0, run.ToString());
        var steps = run.stdout.Split('\n').Where(l => l.StartsWith("startup ", StringComparison.Ordinal)).Select(l => l.Split(' ')).ToList();
        Assert.Equal(["main", "window", "first-pixels", "content", "scene", "drawn"], steps.Select(s => s[1]));
        var times = steps.Select(s => double.Parse(s[2], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(times.Order(), times);
        Assert.Contains("tour: level 1", run.stdout);
        Assert.Contains("tour: level 2", run.stdout);
        Assert.DoesNotContain("tour: level 3", run.stdout);
        Assert.Contains("memory: resident ", run.stdout);
    }
}
