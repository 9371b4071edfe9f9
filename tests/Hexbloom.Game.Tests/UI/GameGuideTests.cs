/*
 * Checks when the tutorial appears and which level the home screen offers for a saved number. The
 * guide tests go through the real start-up scene, since a first launch opens the first level by
 * itself, while the level choice is tested on the managers without opening a scene.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.UI;

/// <summary>The first level's tutorial and the home screen's choice of level.</summary>
[Collection("Engine")]
public sealed class GameGuideTests
{
    [Fact]
    public void Guide_FirstLevelNotYetWon_ShowsEachStepInTurnThenCloses()
    {
        using var flow = new GameFlow();
        flow.Launch();
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        Assert.True(flow.StepToPlayerInput());
        var guide = GameObject.FindObjectOfType<GameGuide>()!;
        Assert.True(guide.gameObject.activeSelf);
        for (var step = 0; step < guide.steps.Length; step++)
        {
            // Exactly one step may be visible: with three steps, the second turn expects false,
            // true, false.
            Assert.Equal(Enumerable.Range(0, guide.steps.Length).Select(i => i == step).ToArray(), guide.steps.Select(s => s.activeSelf).ToArray());
            flow.Click(guide.steps[step].GetComponentInChildren<Button>()!);
        }
        Assert.True(guide.isShowed);
        Assert.False(guide.gameObject.activeSelf);
    }

    [Fact]
    public void Guide_OtherLevel_StaysHidden()
    {
        using var flow = new GameFlow();
        flow.Launch();
        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        // The first launch has opened level 0, where the guide shows, so another level is loaded
        // over it.
        flow.PlayLevel(GameFlow.setting.gameLevelManager.GetGameLevel(1)!);
        Assert.True(flow.StepToPlayerInput());
        // The same lookup finds the guide on the first level, so null here means that none is
        // showing.
        Assert.Null(GameObject.FindObjectOfType<GameGuide>());
    }

    /// <summary>
    /// An expected value of -1 is a marker for the highest number in the catalogue, which the test
    /// works out itself so that added levels do not break the row.
    /// </summary>
    public static TheoryData<int, int> SavedNumbers => new()
    {
        // saved last unlocked level number, level the home screen offers
        { 0, 0 },
        { 3, 3 },
        // Beyond the catalogue (a newer save): the highest level below it.
        { 999, -1 },
    };

    [Theory]
    [MemberData(nameof(SavedNumbers))]
    public void LevelToPlay_SavedNumber_LastUnlockedElseHighestBelowAndTheSaveKept(int saved, int expected)
    {
        using var flow = new GameFlow();
        PlayerDataManager.instance.Init();
        PlayerDataManager.instance.lastUnlockLevelID = saved;
        var manager = GameFlow.setting.gameLevelManager;
        manager.Load();
        var highest = Enumerable.Range(0, manager.levelCount).Max(i => manager.GetGameLevel(i)!.levelID);
        Assert.Equal(expected < 0 ? highest : expected, Hexbloom.Game.Home.HomeUI.LevelToPlay(manager)!.levelID);
        // Choosing a lower level must not write it back, or a newer save would lose its progress.
        Assert.Equal(saved, PlayerDataManager.instance.lastUnlockLevelID);
    }
}
