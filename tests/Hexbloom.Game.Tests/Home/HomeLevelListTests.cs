using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Vok_UGUITools;
using Hexbloom.Game.Game;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Tests.UI;
using State = Hexbloom.Game.Home.HomeLevelListUI.LevelState;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The home scene's level list, headless: what each tile says for a record, taps, closing and scrolling.</summary>
[Collection("Engine")]
public sealed class HomeLevelListTests
{
    private static PlayerDataManager player => PlayerDataManager.instance;

    public static TheoryData<int, int, bool, State> States => new()
    {
        { 0, 3, true, State.Won },
        { 2, 3, false, State.Won },     // won before best scores were kept: the unlock tells
        { 3, 3, false, State.Open },
        { 3, 3, true, State.Won },      // the last level, won: nothing after it to unlock
        { 4, 3, false, State.Locked },
        { 0, 0, false, State.Open },    // a new player
        { 1, 0, false, State.Locked },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void StateOf_UnlockAndBestScore_GiveTheTileState(int levelID, int lastUnlock, bool hasBest, State expected) =>
        Assert.Equal(expected, HomeLevelListUI.StateOf(levelID, lastUnlock, hasBest));

    /// <summary>A headless game at home with a record of its own, the list not yet open.</summary>
    private static GameFlow Home(int lastUnlock, params (int level, int score)[] bests)
    {
        var flow = new GameFlow();
        player.Init();
        // As the first launch leaves it.
        player.lives = PlayerDataManager.maxLives;
        player.lastUnlockLevelID = lastUnlock;
        foreach (var (level, score) in bests) player.SubmitLevelScore(level, score);
        flow.host.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
        flow.host.StepFrames(2, GameFlow.Frame);
        return flow;
    }

    private static HomeLevelListUI Open(GameFlow flow)
    {
        flow.Click(GameObject.Find("LevelsButton")!.GetComponent<GUI_Button>()!);
        var list = HomeLevelListUI.instance!;
        Assert.True(list.isShow);
        return list;
    }

    [Fact]
    public void Show_FromARecord_WonWithBestOpenNextLaterLocked()
    {
        // Levels 1 and 2 won with scores, 3 won before scores were kept, 4 open.
        using var flow = Home(3, (0, 4200), (1, 3900));
        var list = HomeLevelListUI.instance!;
        Assert.False(list.isShow);
        Assert.False(list.gameObject.activeSelf);

        Open(flow);

        var levels = GameFlow.setting.gameLevelManager;
        Assert.Equal(levels.levelCount, list.items.Count);
        (State, string, bool star, bool padlock) Tile(int id)
        {
            var item = list.ItemOf(id)!;
            return (item.state, item.infoLabel!.text, item.starIcon!.activeSelf, item.lockIcon!.activeSelf);
        }
        Assert.Equal((State.Won, "4200", true, false), Tile(0));
        Assert.Equal((State.Won, "3900", true, false), Tile(1));
        Assert.Equal((State.Won, HomeLevelListItemUI.WonWithoutScoreCaption, true, false), Tile(2));
        Assert.Equal((State.Open, HomeLevelListItemUI.OpenCaption, false, false), Tile(3));
        Assert.All(Enumerable.Range(4, levels.levelCount - 4), id => Assert.Equal((State.Locked, "", false, true), Tile(id)));
        Assert.Equal("4", list.ItemOf(3)!.numberLabel!.text);
        Assert.Equal($"3 of {levels.levelCount} levels won", list.summaryLabel!.text);
        // Three won, all in the first group; every other group none of its levels.
        var sizes = levels.groups.Select(g => g.levels.Count).ToList();
        Assert.Equal(sizes.Select((n, g) => $"{(g == 0 ? 3 : 0)} / {n}"), list.sectionLabels.Select(l => l!.text));
        // The sections are the catalogue's groups, in order.
        var names = list.GetComponentsInChildren<Text>(true).Where(t => t.gameObject.name == "Name").Select(t => t.text);
        Assert.Equal(levels.groupNames, names);
    }

    [Fact]
    public void TapLockedTile_TellsWhatOpensItAndStaysHome()
    {
        using var flow = Home(1, (0, 100));
        var list = Open(flow);

        flow.Click(list.ItemOf(4)!.button!);
        flow.host.Step(GameFlow.Frame);

        Assert.Equal(GameFlow.setting.homeScene, flow.scene);
        Assert.True(list.isShow);
        var tip = TipsUI.instance!;
        Assert.True(tip.smallUI!.gameObject.activeSelf);
        Assert.Equal("Level 5 is locked: win level 4 first.", tip.smallMsgText!.text);
    }

    [Theory]
    [InlineData(0)]   // won: a replay
    [InlineData(2)]   // the open level
    public void TapWonOrOpenTile_PlaysThatLevel(int id)
    {
        using var flow = Home(2, (0, 100), (1, 200));
        var list = Open(flow);

        flow.Click(list.ItemOf(id)!.button!);

        Assert.True(flow.StepToScene(GameFlow.setting.gameScene));
        Assert.Equal(id, flow.controller.gameLevel!.levelID);
        Assert.Equal(2, player.lastUnlockLevelID);
    }

    [Fact]
    public void TapTile_NoLivesLeft_ToldAndStaysHome()
    {
        using var flow = Home(2, (0, 100));
        player.lives = 0;
        var list = Open(flow);

        flow.Click(list.ItemOf(0)!.button!);
        flow.host.StepFrames(3, GameFlow.Frame);

        Assert.Equal(GameFlow.setting.homeScene, flow.scene);
        Assert.Equal(HomeLevelListUI.NoLivesTip, TipsUI.instance!.smallMsgText!.text);
    }

    [Fact]
    public void CloseButtonAndEscape_CloseTheList()
    {
        using var flow = Home(0);
        var list = Open(flow);
        flow.Click(list.closeButton!);
        Assert.False(list.isShow);
        Assert.False(list.gameObject.activeSelf);

        Open(flow);
        flow.PressKey(KeyCode.Escape);
        Assert.False(list.isShow);
        Assert.Equal(GameFlow.setting.homeScene, flow.scene);
    }

    /// <summary>Replaces the catalogue's groups with <paramref name="groups"/> groups of levels numbered on from 0, <paramref name="total"/> in all.</summary>
    private static void LongCatalogue(int groups, int total)
    {
        var levels = GameSetting.current!.gameLevelManager;
        levels.m_groups.Clear();
        for (var g = 0; g < groups; g++)
        {
            var group = levels.AddGroup();
            group.m_name = "Group " + (g + 1);
            for (var id = g * total / groups; id < (g + 1) * total / groups; id++) group.AddLevel(new GameLevel { m_levelID = id });
        }
    }

    /// <summary>Whether the middle of <paramref name="rt"/> lies within <paramref name="view"/> on the screen.</summary>
    private static bool Inside(RectTransform rt, RectTransform view)
    {
        var corners = new Vector3[4];
        view.GetWorldCorners(corners);
        var p = rt.position;
        return p.X > corners[0].X && p.X < corners[2].X && p.Y > corners[0].Y && p.Y < corners[2].Y;
    }

    [Fact]
    public void LongList_OpensOnTheOpenLevelAndScrollsByWheelAndDrag()
    {
        using var flow = new GameFlow();
        LongCatalogue(groups: 8, total: 100);
        player.Init();
        player.lastUnlockLevelID = 70;
        flow.host.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
        flow.host.StepFrames(2, GameFlow.Frame);
        var list = Open(flow);
        var view = list.viewport!;
        Assert.Equal(100, list.items.Count);
        Assert.True(list.content!.sizeDelta.Y > 3 * view.rect.height, $"content {list.content.sizeDelta.Y} for a view of {view.rect.height}");

        // Opened where the player is: the open level in view, the first one out of it.
        var open = list.ItemOf(70)!.gameObject.rectTransform!;
        Assert.True(Inside(open, view));
        Assert.False(Inside(list.ItemOf(0)!.gameObject.rectTransform!, view));

        // The wheel turned away from the player shows what is above.
        var input = flow.host.Input();
        var middle = new Vector2(view.position.X, view.position.Y);
        var rise = list.content.anchoredPosition.Y;
        input.MoveTo(middle);
        flow.host.Step(GameFlow.Frame);
        input.Scroll(3);
        flow.host.StepFrames(2, GameFlow.Frame);
        Assert.True(list.content.anchoredPosition.Y < rise - 100, $"{list.content.anchoredPosition.Y} after {rise}");

        // A drag up the list moves it and plays nothing, even when it starts on a tile.
        var start = new Vector2(open.position.X, open.position.Y);
        rise = list.content.anchoredPosition.Y;
        input.MoveTo(start);
        flow.host.Step(GameFlow.Frame);
        input.Press(start);
        flow.host.Step(GameFlow.Frame);
        for (var i = 1; i <= 10; i++)
        {
            input.MoveTo(start + new Vector2(0, 20 * i));
            flow.host.Step(GameFlow.Frame);
        }
        input.Release(start + new Vector2(0, 200));
        flow.host.StepSeconds(1f, GameFlow.Frame);
        Assert.True(list.content.anchoredPosition.Y > rise + 100, $"{list.content.anchoredPosition.Y} after {rise}");
        Assert.Equal(GameFlow.setting.homeScene, flow.scene);
        Assert.True(list.isShow);

        // However far it is flung, the list comes to rest within its ends.
        var drawnBefore = flow.host.framesDrawn;
        for (var i = 0; i < 40; i++) input.Scroll(-10);
        flow.host.StepSeconds(2f, GameFlow.Frame);
        Assert.True(flow.host.framesDrawn > drawnBefore, "a moving list is drawn");
        var hidden = list.content.sizeDelta.Y - view.rect.height;
        Assert.InRange(list.content.anchoredPosition.Y, hidden - 1, hidden + 1);

        // At rest, the list leaves the picture alone.
        var drawn = flow.host.framesDrawn;
        flow.host.StepFrames(120, GameFlow.Frame);
        Assert.Equal(0, flow.host.framesDrawn - drawn);
    }
}
