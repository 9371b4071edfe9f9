/*
 * These tests pin down how command-line arguments become a DesktopOptions value, calling the
 * parser in-process without starting the program. Good arguments are checked property by property,
 * and bad ones by the exact text of the UsageException. One further test follows the ad failure
 * switch a step on, into ContentCheck.RequireAdSettings, which reads the real content folder and
 * an empty one.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Parse_EveryFlag_ReadsEachValue()
    {
        // The flags --msaa and --startup-times take no value, so the parser must go on to read
        // --tour-levels as an option of its own, with 10 as its value.
        var o = DesktopOptions.Parse(["--frames", "90", "--screenshot", "out/a.png", "--scene", "Game", "--level", "3", "--input", "clicks.txt", "--msaa", "--startup-times", "--tour-levels", "10"]);

        Assert.Equal(90, o.frames);
        Assert.True(o.startupTimes);
        Assert.Equal(10, o.tourLevels);
        // A relative path is made absolute against the current folder, so the expected value goes
        // through GetFullPath as well.
        Assert.Equal(Path.GetFullPath("out/a.png"), o.screenshotPath);
        Assert.Equal("Game", o.scene);
        Assert.Equal(3, o.level);
        Assert.Equal(Path.GetFullPath("clicks.txt"), o.inputPath);
        Assert.True(o.msaa);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--ads-fail" }, true)]
    [InlineData(new[] { "--scene", "Store", "--ads-fail" }, true)]
    public void Parse_AdsFail_ForcesAdLoadsToFail(string[] args, bool fail) =>
        Assert.Equal(fail, DesktopOptions.Parse(args).adsFail);

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--test-save-loop" }, true)]
    [InlineData(new[] { "--scene", "Home", "--frames", "9" }, false)]
    public void Parse_TestSaveLoop_OnlyWhenAsked(string[] args, bool on) =>
        Assert.Equal(on, DesktopOptions.Parse(args).testSaveLoop);

    [Fact]
    public void RequireAdSettings_AdsFail_MakesEveryLoadFailAndABadFileStopsTheStart()
    {
        var root = EngineOptions.FindContentRoot(HexbloomGame.identity);
        // Both calls read the same settings file, so the difference between Loads and None can
        // come only from the argument.
        Assert.Equal(AdFailureMode.Loads, ContentCheck.RequireAdSettings(root, forceLoadFailures: true).failureMode);
        Assert.Equal(AdFailureMode.None, ContentCheck.RequireAdSettings(root, forceLoadFailures: false).failureMode);

        // An empty folder has no Ads/ads.json. Even without forced failures this must throw, so
        // that missing settings stop the start.
        var empty = Directory.CreateTempSubdirectory("hexbloom-noads-").FullName;
        var e = Assert.Throws<StartupException>(() => ContentCheck.RequireAdSettings(empty, false));
        Assert.Contains("Ads/ads.json: missing", e.Message);
    }

    /// <summary>
    /// Null means that an option was not given, which keeps it apart from any real value; the
    /// switches are simply false.
    /// </summary>
    [Fact]
    public void Parse_NoArguments_RunsUntilClosed()
    {
        var o = DesktopOptions.Parse([]);

        Assert.Null(o.frames);
        Assert.Null(o.screenshotPath);
        Assert.Null(o.scene);
        Assert.Null(o.level);
        Assert.Null(o.inputPath);
        Assert.Null(o.windowSize);
        Assert.False(o.msaa);
        Assert.False(o.startupTimes);
        Assert.Null(o.tourLevels);
    }

    /// <summary>
    /// The rows cover an upper-case X as separator and both inclusive limits, 1 and 16384.
    /// </summary>
    [Theory]
    [InlineData("900x700", 900, 700)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData("1x16384", 1, 16384)]
    public void Parse_WindowSize_ReadsWidthAndHeight(string text, int width, int height)
    {
        var o = DesktopOptions.Parse(["--window", text]);

        Assert.Equal((width, height), o.windowSize);
    }

    /// <summary>
    /// Each row pairs arguments with the whole expected message. In "--scene --frames 3" the second
    /// flag must not be swallowed as the scene's name, so --scene is reported as lacking a value. A
    /// repeated option is refused even when its values differ, and the size " 900x700" is refused
    /// for its leading space alone.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--frames"], "--frames needs a value." },
        { ["--frames", "0"], "--frames needs a whole number of at least 1, not '0'." },
        { ["--frames", "-3"], "--frames needs a whole number of at least 1, not '-3'." },
        { ["--frames", "1.5"], "--frames needs a whole number of at least 1, not '1.5'." },
        { ["--level", "x"], "--level needs a whole number of at least 1, not 'x'." },
        { ["--tour-levels", "0"], "--tour-levels needs a whole number of at least 1, not '0'." },
        { ["--scene", "--frames", "3"], "--scene needs a value." },
        { ["--screenshot", "shot.jpg"], "--screenshot writes a PNG file: give a path ending in .png, not 'shot.jpg'." },
        { ["--frames", "3", "--frames", "4"], "--frames is given twice." },
        { ["--fps", "30"], "unknown option '--fps'." },
        { ["title"], "unexpected argument 'title'." },
        { ["--window"], "--window needs a value." },
        { ["--window", "900"], "--window needs a size WIDTHxHEIGHT in pixels, each from 1 to 16384, such as 900x700, not '900'." },
        { ["--window", "0x700"], "--window needs a size WIDTHxHEIGHT in pixels, each from 1 to 16384, such as 900x700, not '0x700'." },
        { ["--window", "900x700x2"], "--window needs a size WIDTHxHEIGHT in pixels, each from 1 to 16384, such as 900x700, not '900x700x2'." },
        { ["--window", " 900x700"], "--window needs a size WIDTHxHEIGHT in pixels, each from 1 to 16384, such as 900x700, not ' 900x700'." },
        { ["--window", "20000x700"], "--window needs a size WIDTHxHEIGHT in pixels, each from 1 to 16384, such as 900x700, not '20000x700'." },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Parse_BadArguments_ThrowsNamingTheProblem(string[] args, string message)
    {
        // Assert.Throws accepts this exact exception type only, not a subclass, and the full
        // message is compared, so rewording an error means changing its row above.
        var e = Assert.Throws<UsageException>(() => DesktopOptions.Parse(args));
        Assert.Equal(message, e.Message);
    }
}
