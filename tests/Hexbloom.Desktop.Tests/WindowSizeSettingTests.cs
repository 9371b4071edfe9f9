/*
 * Checks how a window size is read from stored text and that a remembered size survives the host
 * that stored it. Text that is malformed or out of range gives null, and a refused size leaves the
 * stored one alone.
 */
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Desktop.Tests;

/// <summary>The window reopens at the size the player left it.</summary>
[Collection("Engine")]
public sealed class WindowSizeSettingTests
{
    /// <summary>
    /// A width of 0 marks a row whose expected result is null. The pair 120 and 119 pins the lower
    /// limit from both sides.
    /// </summary>
    public static TheoryData<string?, int, int> Texts => new()
    {
        { "900x700", 900, 700 },
        { "540x960", 540, 960 },
        { "120x120", 120, 120 },
        { "119x700", 0, 0 },          // a minimised window is not worth reopening
        { "900x99999", 0, 0 },
        { "900 x 700", 0, 0 },
        { "-900x700", 0, 0 },
        { "900x700x1", 0, 0 },
        { "", 0, 0 },
        { null, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Parse_StoredText_GivesTheSizeOnlyWithinTheLimits(string? text, int width, int height) =>
        Assert.Equal(width == 0 ? null : (width, height), WindowSizeSetting.Parse(text));

    [Fact]
    public void Remember_ThenRead_TheNextStartFindsTheSize()
    {
        var data = Directory.CreateTempSubdirectory("hexbloom-window-").FullName;
        Assert.Null(WindowSizeSetting.Read(data));
        // Remember takes no folder, so it needs a live host on this data path; Read is given the
        // folder and works once the host is gone.
        using (HeadlessHost.Create(HexbloomGame.identity, dataPath: data))
        {
            WindowSizeSetting.Remember(720, 1100);
            WindowSizeSetting.Remember(10, 10);   // refused: the size before stays
        }
        Assert.Equal((720, 1100), WindowSizeSetting.Read(data));
    }
}
