/*
 * Checks how the game is put together on a host: which level a launch request opens, which scenes
 * are registered, and whether unlocks reach the player record. GameSetting.current,
 * GameController.instance and PlayerDataManager.instance are static, so what they hold must be
 * right for the host in use and not left from an earlier one. Begin is called after the host
 * exists and before the play scene loads, and the level is read from the controller afterwards.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Scenes;

/// <summary>Putting the game together on a host and beginning a run with what the program was given.</summary>
[Collection("Engine")]
public sealed class HexbloomGameTests
{
    /// <summary>
    /// The asked number counts from 1 and the played index from 0, so 3 opens index 2.
    /// </summary>
    public static TheoryData<int?, int> Launches => new()
    {
        { null, 0 },   // nothing asked: the first level of the first group
        { 1, 0 },
        { 3, 2 },
        { 999, 0 },    // no such level: said in the log, the first level is played
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Begin_LaunchLevel_PlaySceneOpensOnIt(int? asked, int playedIndex)
    {
        using var host = GameHost.Create();
        HexbloomGame.Begin(new GameLaunch(asked));
        host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);

        var levels = GameSetting.current!.gameLevelManager;
        Assert.Same(levels.GetGameLevel(playedIndex), GameController.instance!.gameLevel);
        // Compares both ways: the message must appear for 999 and must be absent for the other
        // launches.
        Assert.Equal(asked == 999, host.Log.Contains("--level 999: there is no such level"));
    }

    [Fact]
    public void Begin_LaunchLevel_IsNotCarriedIntoTheNextHost()
    {
        // The first host is disposed before the second is made, and Begin is not called again, so
        // a request for level 3 that outlived its host would show as index 2 instead of 0.
        using (var first = GameHost.Create())
        {
            HexbloomGame.Begin(new GameLaunch(3));
            first.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        }
        using var second = GameHost.Create();
        second.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        Assert.Same(GameSetting.current!.gameLevelManager.GetGameLevel(0), GameController.instance!.gameLevel);
    }

    [Fact]
    public void Install_NewHost_RegistersEveryScene()
    {
        using var host = GameHost.Create();
        // Spells out the full list of names, so adding, removing or renaming a scene means
        // changing this line as well.
        Assert.Equal([GameScenes.Title, GameScenes.Init, "Gallery", "Gallery2", "Gallery3D", "Gallery3DGrey", "Gallery3DInverted", StorePageBuilder.SceneName, StorePageBuilder.VideoSceneName, StorePageBuilder.TipsSceneName, ProgressTransferSceneBuilder.ExportSceneName, ProgressTransferSceneBuilder.ImportSceneName, PlaySceneBuilder.SceneName, "GameWin", "GameOffer", "GameLose", "GamePause", "GameWinReplay", HomeSceneBuilder.SceneName, HomeSceneBuilder.LevelListSceneName, "HomeTasks", "HomeStore", "HomeSettings", "HomeGoal", "HomeLives", "HomeTalk", "HomeAnimal", "HomeDecoration", EditorSceneBuilder.SceneName], host.Scenes.registeredScenes);
    }

    [Fact]
    public void Install_ContentLoadedBeforeTheHost_UnlocksReachThePlayerRecord()
    {
        // As the program does: the content is checked before the game is put together on a host.
        var content = new ResourceLoader(EngineOptions.FindContentRoot(HexbloomGame.identity));
        PuzzleContent.Register(content);
        var levels = content.Load<GameSetting>(GameSetting.ResourcePath)!.gameLevelManager;

        using var host = GameHost.Create();
        Hexbloom.Game.Manager.PlayerDataManager.instance.Init();
        // The write goes through the level manager loaded before the host existed, and the value
        // is read back from the player record. It would fail if only a manager loaded later were
        // connected to that record.
        levels.lastUnlockLevelID = 3;

        Assert.Equal(3, Hexbloom.Game.Manager.PlayerDataManager.instance.lastUnlockLevelID);
    }
}
