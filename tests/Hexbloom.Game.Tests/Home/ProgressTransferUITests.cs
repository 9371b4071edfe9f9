/*
 * Works the progress export and import panel with simulated clicks, keys and typed text on a
 * headless game. Click, Key and Type each step frames, so the panel has reacted before the next
 * assertion. An import moves from Path to Confirm to Done, and snapshots of the data folder taken
 * before and after show that going back or cancelling writes nothing. Files the tests make go into
 * a temporary folder of their own, deleted at the end.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Tests.Ads;
using Hexbloom.Game.Tests.Manager;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The export and import panel as the player works it: typing the path, the question before a replace, going back, cancelling.</summary>
[Collection("Engine")]
public sealed class ProgressTransferUITests : IDisposable
{
    private readonly string _outside = Directory.CreateTempSubdirectory("hexbloom-panel-").FullName;
    private readonly EngineHost _host = GameHost.Create();

    public ProgressTransferUITests()
    {
        // xUnit builds the class anew for each test case, so each starts with a fresh host and
        // scene. The two frames let the panel start before it is used.
        _host.Scenes.LoadSceneNow(ProgressTransferSceneBuilder.ExportSceneName);
        _host.StepFrames(2, 0.05f);
    }

    public void Dispose()
    {
        _host.Dispose();
        // Runs after the host is disposed. A folder that can't be deleted because of an
        // IOException is left behind rather than failing the test.
        try { Directory.Delete(_outside, recursive: true); }
        catch (IOException) { }
    }

    private static ProgressTransferUI panel => ProgressTransferUI.instance!;

    /// <summary>
    /// Press and release fall in separate frames, so the control sees the pointer go down in one
    /// and up in the next.
    /// </summary>
    private void Click(Component control)
    {
        var p = LocalAdsRun.Centre((RectTransform)control.transform);
        _host.Input().Press(p);
        _host.Step(0.05f);
        _host.Input().Release(p);
        _host.Step(0.05f);
    }

    /// <summary>
    /// The key is down for one 0.02 s frame plus as many more as fill heldSeconds: 0 gives a single
    /// tap, while 4 gives about 200 further frames in which a held key can repeat.
    /// </summary>
    private void Key(KeyCode key, float heldSeconds = 0f)
    {
        _host.Input().KeyDown(key);
        _host.Step(0.02f);
        for (var t = 0f; t < heldSeconds; t += 0.02f) _host.Step(0.02f);
        _host.Input().KeyUp(key);
        _host.Step(0.02f);
    }

    private void Type(string text)
    {
        _host.Input().Type(text);
        _host.Step(0.02f);
    }

    [Fact]
    public void Export_PathTypedOverTheDefault_WritesThereAndSaysWhere()
    {
        Assert.Equal(ProgressTransfer.DefaultPath(), panel.pathField!.text);
        // Held, Backspace clears the whole default path.
        Key(KeyCode.Backspace, heldSeconds: 4f);
        Assert.Equal("", panel.pathField.text);
        var path = Path.Combine(_outside, "mine.json");
        Type(path);
        Key(KeyCode.Return);

        Assert.True(File.Exists(path));
        Assert.Equal(ProgressTransferUI.Step.Done, panel.step);
        Assert.Equal($"Progress saved to {path}.", panel.message);
        Click(panel.primaryButton!);
        Assert.False(panel.isShow);
    }

    [Fact]
    public void Import_NextBackThenReplace_AsksFirstAndChangesNothingUntilYes()
    {
        var manager = PlayerDataManager.instance;
        manager.coin = 10;
        // Pending preferences are written before the snapshot below, so a late write of them can't
        // look like a change made by the import.
        _host.Prefs.Save();
        var file = Path.Combine(_outside, "theirs.json");
        ProgressTransfer.Write(file, new PlayerData { coin = 999, star = 12, lives = 3, lastUnlockLevelID = 4 }, _host.Prefs.Snapshot());
        var before = ProgressTransferTests.Snapshot(_host.DataPath);

        panel.ShowImport(file);
        _host.Step(0.05f);
        Click(panel.primaryButton!);
        Assert.Equal(ProgressTransferUI.Step.Confirm, panel.step);
        Assert.Equal(["1", "0", "10"], panel.summaryNow.Take(3).Select(t => t!.text));
        // The first three cells are the last unlocked level plus 1, the stars and the coins:
        // lastUnlockLevelID 4 in the file shows as 5, followed by 12 and 999.
        Assert.Equal(["5", "12", "999"], panel.summaryFile.Take(3).Select(t => t!.text));
        Assert.Equal("Replace", panel.primaryLabel!.text);

        // At Confirm the secondary button goes back one step instead of closing, and both the
        // coins in memory and the files on disk must be as before.
        Click(panel.secondaryButton!);
        Assert.Equal(ProgressTransferUI.Step.Path, panel.step);
        Assert.Equal("Nothing was changed.", panel.message);
        Assert.Equal(10, manager.coin);
        Assert.Equal(before, ProgressTransferTests.Snapshot(_host.DataPath));

        // The panel is at Path again, so two clicks are needed: the first returns to Confirm and
        // the second replaces the progress.
        Click(panel.primaryButton!);
        Click(panel.primaryButton!);
        Assert.Equal(ProgressTransferUI.Step.Done, panel.step);
        Assert.StartsWith("Progress imported. Your earlier progress is kept as progress-backup-", panel.message, StringComparison.Ordinal);
        Assert.Equal(999, manager.coin);
        // The backup is made by the replace itself, so two visits to Confirm still leave just one.
        Assert.Single(Directory.EnumerateFiles(_host.DataPath, ProgressTransfer.BackupPrefix + "*.json"));

        // OK closes and builds the scene again, on the imported progress.
        Click(panel.primaryButton!);
        _host.StepFrames(2, 0.05f);
        Assert.Equal(ProgressTransferSceneBuilder.ExportSceneName, _host.Scenes.activeScene!.name);
        Assert.Equal(999, manager.coin);
    }

    [Fact]
    public void Import_FileThatIsNotThere_SaysSoAndStaysOnThePath()
    {
        var missing = Path.Combine(_outside, "gone.json");
        panel.ShowImport(missing);
        _host.Step(0.05f);
        Click(panel.primaryButton!);
        Assert.Equal(ProgressTransferUI.Step.Path, panel.step);
        Assert.Equal($"There is no file at {missing}.", panel.message);
        Assert.True(panel.fieldBox!.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Import_Cancelled_ClosesAndChangesNothing(bool byEscape)
    {
        var file = Path.Combine(_outside, "theirs.json");
        ProgressTransfer.Write(file, new PlayerData { coin = 5 }, _host.Prefs.Snapshot());
        _host.Prefs.Save();
        var before = ProgressTransferTests.Snapshot(_host.DataPath);
        panel.ShowImport(file);
        _host.Step(0.05f);
        // At the Path step there is nothing to go back to, so Escape and the secondary button both
        // close the panel.
        if (byEscape) Key(KeyCode.Escape);
        else Click(panel.secondaryButton!);
        Assert.False(panel.isShow);
        Assert.Equal(before, ProgressTransferTests.Snapshot(_host.DataPath));
    }

    [Fact]
    public void PathField_Keys_EditAtTheCaret()
    {
        var field = panel.pathField!;
        field.text = "";
        // Typing "abc" puts the caret at 3, Left moves it to 2, and Backspace takes out the b
        // before it, leaving "ac" with the caret at 1.
        Type("abc");
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Backspace);
        Assert.Equal(("ac", 1), (field.text, field.caret));
        Key(KeyCode.Home);
        // Delete removes the character after the caret, here the a, so the caret stays at 0.
        Key(KeyCode.Delete);
        Assert.Equal(("c", 0), (field.text, field.caret));
        Key(KeyCode.End);
        Type("/d");
        Assert.Equal(("c/d", 3), (field.text, field.caret));
        // The caret shows where typing goes in.
        Assert.Equal("c/d|", field.label!.text);
    }

    [Fact]
    public void PathField_LongPath_ShowsItsEndInTheBox()
    {
        var field = panel.pathField!;
        // Eight 25-character folder names make a path of 231 characters, too wide for the box. The
        // label must drop the start, mark the cut with an ellipsis, and keep the file name and
        // caret within boxWidth.
        field.text = "/" + string.Join('/', Enumerable.Repeat("a-rather-long-folder-name", 8)) + "/hexbloom-progress.json";
        _host.Step(0.02f);
        Assert.StartsWith("…", field.label!.text, StringComparison.Ordinal);
        Assert.EndsWith("hexbloom-progress.json|", field.label.text, StringComparison.Ordinal);
        Assert.True(field.label.preferredWidth <= field.boxWidth);
    }
}
