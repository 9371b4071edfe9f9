/*
 * Checks the start-up scene while it is still open: the scene it picks next, the booster stocks it
 * stores or loads, the uneven progress of its loading bar and the fading cover. The tests step the
 * host by short, counted times, because the bar and the cover are judged by what they show at
 * given moments.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.UI;

namespace Hexbloom.Game.Tests.UI;

/// <summary>The start-up scene: where a launch leads, what a first launch stores, and the loading bar.</summary>
[Collection("Engine")]
public sealed class GameInitTests
{
    /// <summary>
    /// Steps a single frame, enough for the start-up code to have chosen the next scene but too
    /// short for the game to have left this one.
    /// </summary>
    private static GameInit Init(GameFlow flow)
    {
        flow.Launch();
        flow.host.Step(GameFlow.Frame);
        return GameObject.FindObjectOfType<GameInit>()!;
    }

    [Fact]
    public void Start_FirstLaunch_StoresBoosterStocksAndChoosesTheFirstLevel()
    {
        using var flow = new GameFlow();
        var init = Init(flow);

        Assert.True(PlayerDataManager.instance.isFirstOpened);
        Assert.Equal(GameFlow.setting.gameScene, init.nextScene);
        Assert.Same(GameFlow.setting.gameLevelManager.GetGroup(0)!.GetLevel(0), GameController.getAssetGameLevel);
        foreach (var booster in GameFlow.setting.gameBoosterManager.boosters)
        {
            // Checked before the value, since it tells a stored zero from a key that was not
            // written.
            Assert.True(PlayerPrefs.HasKey(booster!.ownCountKey), booster.ownCountKey);
            Assert.Equal(booster.playerOwnCount, PlayerPrefs.GetInt(booster.ownCountKey));
        }
    }

    [Fact]
    public void Start_LaterLaunch_LoadsStocksAndGoesHome()
    {
        var dataPath = Directory.CreateTempSubdirectory("hexbloom-init-").FullName;
        using (var first = new GameFlow(dataPath))
        {
            Init(first);
            var booster = GameFlow.setting.gameBoosterManager.GetBooster(0)!;
            // The changed stock is saved by hand, so the second launch has to read 7 from the save
            // rather than start from the authored count.
            booster.playerOwnCount = 7;
            booster.Save();
        }
        using var second = new GameFlow(dataPath);
        var init = Init(second);
        Assert.False(PlayerDataManager.instance.isFirstOpened);
        Assert.Equal(GameFlow.setting.homeScene, init.nextScene);
        Assert.Equal(7, GameFlow.setting.gameBoosterManager.GetBooster(0)!.playerOwnCount);
    }

    [Fact]
    public void Update_LoadingBar_FirstStepAfterHalfASecondThenUnevenStepsToTheNextScene()
    {
        using var flow = new GameFlow();
        var init = Init(flow);
        // Stops just short of the half second; the next 0.1 seconds cross it and leave room for
        // one step of the bar.
        flow.host.StepSeconds(0.45f, GameFlow.Frame);
        Assert.Equal(0f, init.loadSlider!.value);
        flow.host.StepSeconds(0.1f, GameFlow.Frame);
        Assert.InRange(init.loadSlider.value, 0.1f, 0.3f);

        var values = new List<float> { init.loadSlider.value };
        for (var t = 0f; t < 12f && flow.scene == GameScenes.Init; t += GameFlow.Frame)
        {
            flow.host.Step(GameFlow.Frame);
            // The component is destroyed when the scene changes, so its slider is read only while
            // it lives, and only changed values are kept.
            if (!init.isDestroyed && init.loadSlider.value != values[^1]) values.Add(init.loadSlider.value);
        }
        Assert.Equal(GameFlow.setting.gameScene, flow.scene);
        // With steps of 0.1 to 0.3, a bar that is full at 1 needs from 4 steps (three of 0.3 reach
        // only 0.9) to 10.
        Assert.InRange(values.Count, 4, 10);
        // Pairs each value with the one after it; the 1e-4 absorbs float rounding.
        Assert.All(values.Zip(values.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0.1f - 1e-4f, 0.3f + 1e-4f));
    }

    [Fact]
    public void Cover_SceneOpens_FadesAwayAtDoubleSpeedThenDeactivates()
    {
        using var flow = new GameFlow();
        flow.Launch();
        flow.host.Step(GameFlow.Frame);
        var cover = UI_LoadingUI._instance!;
        Assert.False(UI_LoadingUI.isHide);
        // At double speed the clip lasts half its length, and 0.1 seconds are added as a margin.
        flow.host.StepSeconds(LoadingCoverBuilder.ClipSeconds / 2f + 0.1f, GameFlow.Frame);
        Assert.True(UI_LoadingUI.isHide);
        Assert.False(cover.gameObject.activeSelf);
    }
}
