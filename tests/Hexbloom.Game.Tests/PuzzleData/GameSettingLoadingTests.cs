/*
 * Checks what GameSetting.current does when content is invalid or its root file is absent. Each
 * test builds a temporary content folder and starts a host on it; the host is declared second, so
 * it is disposed before the folder.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

[Collection("Engine")]
public class GameSettingLoadingTests
{
    [Fact]
    public void Current_OnBadContent_ThrowsEveryTimeAndCachesNothing()
    {
        using var fixture = new ContentFixture(("Levels/000.json", ContentFixture.Level(0, complete: "ClearAll")));
        using var host = GameHost.Create(contentRoot: fixture.root);
        var first = Assert.Throws<PuzzleContentException>(() => GameSetting.current);
        // The message must name both the file and the field, so a content author can find the bad
        // value.
        Assert.Contains("Levels/000.json completeType", first.Message);
        // A second read must throw again, not return a null or half-built setting remembered from
        // the first.
        Assert.Throws<PuzzleContentException>(() => GameSetting.current);
        Assert.Throws<PuzzleContentException>(() => Resources.Load<GameSetting>("GameSetting"));
    }

    [Fact]
    public void Current_WithoutRootSettingsFile_IsNullAndLogged()
    {
        using var fixture = new ContentFixture(("GameSetting.json", null));
        using var host = GameHost.Create(contentRoot: fixture.root);
        Assert.Null(GameSetting.current);
        Assert.True(host.Log.Contains("GameSetting is null!"));
    }
}
