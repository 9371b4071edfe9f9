/*
 * Copies the content with the shipped levels in it, opens one in the editor and saves it without
 * an edit. Unlike a comparison of text in memory, this goes through Save itself, with the loader's
 * check and the writing of the file.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.Editor;

/// <summary>The editor over the levels the game ships: saving one untouched changes not a byte.</summary>
[Collection("Engine")]
public sealed class ShippedLevelSaveTests : IDisposable
{
    private readonly string _content = EditorFixture.CopyContent(shippedLevels: true);
    private readonly EngineHost _host;

    public ShippedLevelSaveTests() => _host = GameHost.Create(contentRoot: _content, render: false);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private static GameSetting setting => GameSetting.current!;

    public static TheoryData<string> Shipped => EditorFixture.ShippedLevels();

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Save_UntouchedShippedLevel_LeavesItsFileAsItWas(string name)
    {
        var path = Path.Combine(_content, "Levels", name + ".json");
        var before = File.ReadAllBytes(path);
        // Finds the level by its content path. Single fails the test if no group lists it, or if
        // it is listed more than once.
        var level = setting.gameLevelManager.groups.SelectMany(g => g.levels).Single(l => l.contentPath == "Levels/" + name);
        var editor = LevelEditor.Open(setting, _host.Content, level);
        // Opening a level must not count as a change.
        Assert.False(editor.hasUnsavedChanges);
        Assert.True(editor.Save(), editor.message + string.Join("\n", editor.problems));
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
