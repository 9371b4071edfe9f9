/*
 * Exercises the home screen's interface on a running HomePark: the lives timer, the level button,
 * the sliding bars, the bottom bar with its panels, and the settings. Tests click controls or call
 * the panels directly, step frames until an animation has had its time, then read texts and active
 * flags. Player values come from PlayerDataManager. Tests that need a value to be picked up when
 * the scene opens set it and call Restart, which opens the park again on the same data folder.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The home screen's bars and the panels they open: lives and their wait, the level button, the sliding bars, the bottom bar.</summary>
[Collection("Engine")]
public sealed class HomeUITests
{
    /// <summary>
    /// A fixed start for the manual clock, so the waits do not depend on when the test runs.
    /// </summary>
    private static readonly DateTime s_start = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Times are minutes and seconds: 75 is 1 × 60 + 15, shown as 01:15, and 1799 is 29 × 60 + 59,
    /// shown as 29:59.
    /// </summary>
    public static TheoryData<int, int, string, string, string> LivesTable => new()
    {
        // lives, seconds left of the wait, top bar timer, lives panel count, lives panel time
        { 5, 0, "Full", "Full", "Lives is full!" },
        { 4, 75, "01:15", "4", "01:15" },
        { 1, 1799, "29:59", "1", "29:59" },
    };

    [Theory]
    [MemberData(nameof(LivesTable))]
    public void Lives_TopBarAndLivesPanel_ShowTheWaitOrFull(int lives, int secondsLeft, string timer, string count, string time)
    {
        using var park = new HomePark();
        var clock = new ManualWallClock(s_start);
        // The clock has to be replaced before the lives are set, since setting them records when
        // the wait began.
        TimeManager.wallClock = clock;
        // Spending the first of a full stock starts the wait now.
        park.player.lives = lives;
        // Moving on by the full wait less secondsLeft leaves just that much of it. With 5 lives
        // there is no wait, and the labels stay at full.
        clock.AdvanceSeconds(PlayerDataManager.getLivesTime - secondsLeft);
        HomeLivesUI.instance!.Show();
        park.host.Step(HomePark.Frame);

        var home = HomeUI.instance!;
        Assert.Equal(timer, home.livesTimeText!.text);
        Assert.Equal(lives.ToString(System.Globalization.CultureInfo.InvariantCulture), home.livesText!.text);
        Assert.Equal((count, time), (HomeLivesUI.instance.livesText!.text, HomeLivesUI.instance.timeText!.text));
    }

    [Fact]
    public void LevelButton_NoLives_OpensTheLivesPanelInstead()
    {
        using var park = new HomePark();
        park.player.lives = 0;

        // With 0 lives the same button leads to the lives panel, and the goal panel must stay
        // closed so no level can be started.
        park.Click(HomeUI.instance!.levelButton!);

        Assert.True(HomeLivesUI.instance!.isShow);
        Assert.False(HomeGoalUI.instance!.isShow);
    }

    [Fact]
    public void LevelButton_OneLife_OpensTheGoalOfTheLastUnlockedLevel()
    {
        using var park = new HomePark();
        // Level ids count from 0 and the labels from 1, so id 3 appears as Level 4. The restart
        // lets the button take its label from the saved value.
        park.player.lastUnlockLevelID = 3;
        park.Restart();
        park.player.lives = 1;

        Assert.Equal("Level 4", HomeUI.instance!.levelButton!.buttonText!.text);
        park.Click(HomeUI.instance.levelButton);

        var goal = HomeGoalUI.instance!;
        Assert.True(goal.isShow);
        Assert.Equal(3, goal.level!.levelID);
        Assert.Equal("Level:4", goal.levelText!.text);
        Assert.False(HomeLivesUI.instance!.isShow);
        // The icon answers the level's kind of goal.
        Assert.NotNull(goal.goalImage!.sprite);
        // Opening the goal panel costs nothing; the one life is still there.
        Assert.Equal(1, park.player.lives);
    }

    /// <summary>
    /// Both numbers are past the last level, and int.MaxValue would also overflow if 1 were added
    /// for the label. The test does not say which level is offered, only that the button and the
    /// panel agree on it and the saved number stays.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(int.MaxValue)]
    public void LevelButton_SavedNumberOfNoLevel_OffersALevelAndKeepsTheSave(int saved)
    {
        using var park = new HomePark();
        park.player.lastUnlockLevelID = saved;
        park.Restart();
        park.player.lives = 5;

        park.Click(HomeUI.instance!.levelButton!);

        var goal = HomeGoalUI.instance!;
        Assert.True(goal.isShow);
        Assert.NotNull(goal.level);
        Assert.Equal("Level " + (goal.level!.levelID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), HomeUI.instance.levelButton!.buttonText!.text);
        Assert.Equal(saved, park.player.lastUnlockLevelID);
    }

    private static Vector3 Position(Transform t) => t.position;

    [Fact]
    public void Hide_BarsSlideOffWithinHalfASecond_AndShowBringsThemBack()
    {
        using var park = new HomePark();
        var home = HomeUI.instance!;
        var topChild = home.topUI!.transform.Children.First();
        var bottomChild = home.levelButton!.transform;
        var (top, bottom) = (Position(topChild), Position(bottomChild));
        // Canvas units to screen pixels: the canvas is scaled to the window.
        var scale = home.topUI.transform.lossyScale.Y;

        home.Hide();
        park.host.StepSeconds(0.25f, HomePark.Frame);
        // Halfway through, the bar must have left its place without having arrived, which rules
        // out a jump.
        Assert.InRange(Position(topChild).Y - top.Y, 1f, 99.9f * scale);
        park.host.StepSeconds(0.25f, HomePark.Frame);

        // Y grows upwards: the top bar leaves by rising 100 units and the bottom one by sinking
        // 350, both within the same half second.
        Assert.Equal(100f * scale, Position(topChild).Y - top.Y, 2);
        Assert.Equal(-350f * scale, Position(bottomChild).Y - bottom.Y, 2);
        Assert.Equal((HomeUI.TopHiddenPos, HomeUI.BottomHiddenPos), (home.topPos, home.bottomPos));

        home.Show();
        park.host.StepSeconds(0.5f, HomePark.Frame);
        Assert.Equal(top.Y, Position(topChild).Y, 2);
        Assert.Equal(bottom.Y, Position(bottomChild).Y, 2);
    }

    /// <summary>
    /// The last row goes downwards: from 50 towards -350 by 11.7 gives 38.3, so the step's sign has
    /// to come from the target's side.
    /// </summary>
    [Theory]
    [InlineData(96f, 100f, 4f, 100f)]       // exactly a step away: lands
    [InlineData(97f, 100f, 4f, 100f)]       // less than a step: lands, no overshoot
    [InlineData(0f, 100f, 3.5f, 3.5f)]
    [InlineData(50f, -350f, 11.7f, 38.3f)]
    public void MoveTowards_StepsTowardTheTargetAndLandsOnIt(float from, float to, float step, float expected) =>
        Assert.Equal(expected, HomeUI.MoveTowards(from, to, step), 4);

    [Fact]
    public void BottomBar_ButtonWhileOpen_IgnoredUntilTheCloseHasFinished()
    {
        using var park = new HomePark();
        var bottom = HomeBottomUI.instance!;
        var tasks = bottom.uis[0];
        var settings = bottom.uis[^1];

        park.Click(tasks.headButton!);
        Assert.True(bottom.isShow);
        Assert.True(HomeAffairsUI.instance!.isShow);
        // An open panel's head button is moved under headMoveRoot and goes back under headRoot
        // once another panel has taken its place.
        Assert.Same(bottom.headMoveRoot, tasks.headButton!.transform.parent);
        park.host.StepSeconds(0.5f, HomePark.Frame);

        // ButtonOnClick is called directly because the open bar's mask is up; the call must be
        // refused by the bar's own state, not by a blocked click.
        bottom.ButtonOnClick(settings.buttonObj);
        Assert.False(HomeSettingUI.instance!.isShow);

        bottom.Hide();
        // One frame into the close the mask is still up and a button is still ignored. Only after
        // the half second below does the same call open the settings.
        park.host.Step(HomePark.Frame);
        bottom.ButtonOnClick(settings.buttonObj);
        Assert.False(HomeSettingUI.instance.isShow);
        Assert.True(bottom.mask!.activeSelf);

        park.host.StepSeconds(0.5f, HomePark.Frame);
        Assert.False(bottom.isShow);
        Assert.False(bottom.mask.activeSelf);
        bottom.ButtonOnClick(settings.buttonObj);
        Assert.True(HomeSettingUI.instance.isShow);
        Assert.False(HomeAffairsUI.instance.isShow);
        Assert.Same(bottom.headRoot, tasks.headButton.transform.parent);
        Assert.Same(bottom.headMoveRoot, settings.headButton!.transform.parent);
    }

    [Fact]
    public void BottomBar_TapOnTheMaskOrEscape_Closes()
    {
        using var park = new HomePark();
        var bottom = HomeBottomUI.instance!;
        park.Click(bottom.uis[1].headButton!);
        Assert.True(HomeStoreUI.instance!.isShow);
        // Gives the opening time to finish, so that the tap is not made while the bar is still
        // moving.
        park.host.StepSeconds(0.5f, HomePark.Frame);

        // The mask's top left corner: clear of the panel area.
        park.Tap(new Vector2(20, 940));
        park.host.StepSeconds(0.5f, HomePark.Frame);
        Assert.False(bottom.isShow);

        park.Click(bottom.uis[0].headButton!);
        park.host.StepSeconds(0.5f, HomePark.Frame);
        // The key is held for one whole frame before it is let go, so that the frame's update can
        // see it pressed.
        park.host.Input().KeyDown(KeyCode.Escape);
        park.host.Step(HomePark.Frame);
        park.host.Input().KeyUp(KeyCode.Escape);
        park.host.StepSeconds(0.5f, HomePark.Frame);
        Assert.False(bottom.isShow);
    }

    [Fact]
    public void CoinButton_OpensTheStoreInTheBottomArea()
    {
        using var park = new HomePark();
        park.Click(HomeUI.instance!.moreCoinButton!);
        Assert.True(HomeStoreUI.instance!.isShow);
        Assert.True(HomeBottomUI.instance!.isShow);
    }

    /// <summary>
    /// Each row gives the task prices by group, the player's stars and whether the marker lights.
    /// One affordable task is enough, and a price equal to the stars counts as affordable.
    /// </summary>
    public static TheoryData<int[][], int, bool> Markers => new()
    {
        { [[3, 5]], 3, true },      // one task costs no more than the stars
        { [[4, 5]], 3, false },     // all cost more
        { [[]], 3, false },         // nothing on offer
        { [[0]], 0, true },         // a free task, no stars
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void NewAffairsPoint_LitExactlyWhenATaskCanBePaidFor(int[][] prices, int stars, bool lit)
    {
        using var park = new HomePark();
        park.StageTasks(prices);
        park.player.star = stars;
        // The marker follows the tasks and stars on a frame update, so one must run after both are
        // set.
        park.host.Step(HomePark.Frame);
        Assert.Equal(lit, HomeBottomUI.instance!.newAffairsPoint!.activeSelf);
    }

    [Fact]
    public void Settings_SwitchesAndSpeed_SavedAndShownAgainAfterARestart()
    {
        using var park = new HomePark();
        // What the first launch sets.
        park.player.dragSpeed = 5f;
        var bottom = HomeBottomUI.instance!;
        park.Click(bottom.uis[^1].headButton!);
        park.host.StepSeconds(0.5f, HomePark.Frame);
        var settings = HomeSettingUI.instance!;
        Assert.Equal(("ON", "ON"), (settings.musicButton!.buttonText!.text, settings.soundButton!.buttonText!.text));
        Assert.Equal(5f, settings.dragSpeedSlider!.value);

        park.Click(settings.musicButton);
        // The speed is kept in whole steps: 9.4 on the slider is stored as 9, and 9 is what the
        // slider shows after the restart.
        settings.dragSpeedSlider.value = 9.4f;
        Assert.Equal(("OFF", "ON"), (settings.musicButton.buttonText.text, settings.soundButton.buttonText.text));
        Assert.True(Hexbloom.Game.Vok_AudioTools.Vok_AudioManager.musiceOff);
        Assert.Equal(9f, park.player.dragSpeed);

        // The new host reads the same data folder, so what follows checks the saved values. Music
        // and sound are told apart: only the music was switched off.
        park.Restart();
        HomeSettingUI.instance!.Show();
        Assert.True(park.player.musicOff);
        Assert.False(park.player.soundOff);
        Assert.Equal("OFF", HomeSettingUI.instance.musicButton!.buttonText!.text);
        Assert.Equal(9f, HomeSettingUI.instance.dragSpeedSlider!.value);
    }
}
