/*
 * Runs the park's tasks through a HomePark fixture, which holds the host, the player's stars and
 * the park's controller and manager. UnlockAffair records and pays for a task first, then plays
 * its sequence: the camera move, the unlocking, the after-talk and the return to Normal. Input is
 * shielded from the start of the sequence, and the controller accepts no other task while one
 * plays. Some tests go through the task list or the panels, and two reopen the park to see what
 * was kept.
 */
using Hexbloom.Game.Home;
using State = Hexbloom.Game.Home.HomeAffairsController.AffairsControllerState;

namespace Hexbloom.Game.Tests.Home;

/// <summary>Doing the park's tasks: paying in stars, the sequence that plays, and what a reopened park shows.</summary>
[Collection("Engine")]
public sealed class HomeAffairsControllerTests
{
    [Fact]
    public void UnlockAffair_TooFewStars_ChangesNothing()
    {
        using var park = new HomePark(stars: 0);
        // The null-conditional skips tasks without an unlockObject, and Single fails if the id is
        // missing or offered twice.
        var benches = park.manager.GetExecutableAffairs().Single(t => t.unlockObject?.m_id == "benches");

        park.controller.UnlockAffair(benches);

        Assert.Equal(State.Normal, park.controller.state);
        Assert.Contains(benches, park.manager.GetExecutableAffairs());
        Assert.False(park.input.isShield);
    }

    [Fact]
    public void TaskList_TooFewStars_TellsThePlayer()
    {
        using var park = new HomePark(stars: 0);
        // A free task would start even with no stars, so one with a price is needed. Unlike the
        // direct call in the test above, the list also has to tell the player why nothing
        // happened.
        var task = park.manager.GetExecutableAffairs().First(t => t.consumeStar > 0);

        HomeAffairsUI.instance!.OnDoAffairs(task);

        Assert.Equal(HomeAffairsController.NotEnoughStars, TipsUI.instance!.smallMsgText!.text);
        Assert.Equal(State.Normal, park.controller.state);
    }

    [Fact]
    public void UnlockAffair_EnoughStars_PaysAndPlaysTheSequenceThenOpensTheLooks()
    {
        using var park = new HomePark(stars: 5);
        var benches = park.manager.GetExecutableAffairs().Single(t => t.unlockObject?.m_id == "benches");
        // Guards the timing below: with a talk beforehand the sequence would not reach MoveCamera
        // after one frame.
        Assert.Empty(benches.beforeTalk);

        park.controller.UnlockAffair(benches);
        // Recorded and paid before anything plays, so that quitting mid-sequence loses nothing.
        Assert.Equal(4, park.player.star);
        Assert.DoesNotContain(benches, park.manager.GetExecutableAffairs());
        Assert.True(park.input.isShield);
        // The bars slide away while the task plays.
        Assert.False(HomeUI.instance!.isShow);

        park.host.Step(HomePark.Frame);
        Assert.Equal(State.MoveCamera, park.controller.state);
        Assert.Same(benches.ruinsObject, park.rig.closeupObject);
        // The camera move takes about a second. At 0.9 s the new benches must still be hidden, and
        // 0.2 s later they have replaced the ruin.
        park.host.StepSeconds(0.9f, HomePark.Frame);
        Assert.False(benches.unlockObject!.gameObject.activeSelf);
        park.host.StepSeconds(0.2f, HomePark.Frame);
        Assert.Equal(State.Unlcoking, park.controller.state);
        Assert.True(benches.unlockObject.gameObject.activeSelf);
        Assert.False(benches.ruinsObject!.gameObject.activeSelf);

        // The benches' after-talk, then the end.
        park.host.StepSeconds(1.1f, HomePark.Frame);
        Assert.Equal(State.AfterTalk, park.controller.state);
        // The talk waits for the player, so it is skipped by its button; stepping time alone is
        // not relied on to end it.
        HomeTalkUI.instance!.SkipButton();
        park.host.StepFrames(2, HomePark.Frame);
        Assert.Equal(State.Normal, park.controller.state);
        Assert.True(HomeUI.instance.isShow);
        Assert.True(HomeObjectUI.instance!.isShow);
        Assert.Same(benches.unlockObject, HomeObjectUI.instance.showObject);
    }

    [Fact]
    public void UnlockAffair_WhileOneIsPlaying_IsIgnored()
    {
        using var park = new HomePark(stars: 5);
        var tasks = park.manager.GetExecutableAffairs();
        park.controller.UnlockAffair(tasks[1]);
        park.controller.UnlockAffair(tasks[2]);
        // Only the first task has been paid for, so the refused one took no stars and stays on
        // offer.
        Assert.Equal(5 - tasks[1].consumeStar, park.player.star);
        Assert.Contains(tasks[2], park.manager.GetExecutableAffairs());
    }

    [Fact]
    public void Restart_AfterThreeTasks_ShowsThemDoneAndOffersTheNextGroup()
    {
        using var park = new HomePark(stars: 10);
        var firstGroup = park.manager.GetExecutableAffairs();
        // A task asked for while another plays is ignored, so Do has to see each one through
        // before the next begins.
        foreach (var task in firstGroup) park.Do(task);
        var stars = park.player.star;
        Assert.Equal(10 - firstGroup.Sum(t => t.consumeStar), stars);

        park.Restart();

        Assert.Equal(stars, park.player.star);
        // Both indexes start at zero: still the first layer, now its second group, which becomes
        // available once the whole first group is done.
        Assert.Equal((0, 1), (park.manager.unlockLayerIndex, park.manager.unlockGroupIndex));
        Assert.All(new[] { "plants1", "benches", "plants4" }, id => Assert.True(park.Object(id).gameObject.activeSelf, id));
        Assert.All(new[] { "plants1/ruin", "benches/ruin", "plants4/ruin" }, id => Assert.False(park.Object(id).gameObject.activeSelf, id));
        Assert.Equal(["fountain", "plants7"], park.manager.GetExecutableAffairs().Select(t => t.unlockObject!.m_id));
    }

    [Fact]
    public void SpawnAnimal_DoneThenReopened_OneAnimalInThePenEachLoad()
    {
        // Enough stars for all tasks on the way to the first animal. A task that cannot be paid
        // for stays on offer, and the loop below would make no progress.
        using var park = new HomePark(stars: 40);
        while (!park.manager.GetExecutableAffairs().Any(t => t.type == HomeAffairs.AffairsType.SpawnAnimal))
            park.Do(park.manager.GetExecutableAffairs()[0]);
        var pen = (HomeBlock)park.Object("sheep-pen");
        var sheep = park.manager.GetExecutableAffairs().First(t => t.type == HomeAffairs.AffairsType.SpawnAnimal);
        Assert.Empty(pen._animals);

        park.controller.UnlockAffair(sheep);
        // The animal follows the same timing as other unlocks: the pen is still empty at 0.9 s and
        // filled once the camera has arrived.
        park.host.StepSeconds(0.9f, HomePark.Frame);
        Assert.Empty(pen._animals);
        park.host.StepSeconds(0.2f, HomePark.Frame);
        Assert.Single(pen._animals);

        park.Restart();
        // Fetched again because the earlier reference belongs to the park as it was before the
        // restart. Exactly one animal shows that it is restored and not added a second time.
        pen = (HomeBlock)park.Object("sheep-pen");
        Assert.Single(pen._animals);
        Assert.Equal(HomeObject.HomeObjectType.Animal, pen._animals[0].type);
    }

    [Fact]
    public void TaskFromTheList_ClosesTheBottomPanelWhileItPlays()
    {
        using var park = new HomePark(stars: 5);
        var bottom = HomeBottomUI.instance!;
        park.Click(bottom.uis[0].headButton!);
        // Lets the panel finish opening before an entry in it is clicked.
        park.host.StepSeconds(0.5f, HomePark.Frame);
        // The list can hold inactive entries, so activity is tested first and m_affairs is read
        // only on entries in use. A price of 1 leaves 4 of the 5 stars.
        var entry = HomeAffairsUI.instance!.itemUIList.First(e => e.gameObject.activeSelf && e.m_affairs!.consumeStar == 1);

        park.Click(entry.doButton!);
        park.host.StepSeconds(0.5f, HomePark.Frame);

        Assert.Equal(4, park.player.star);
        Assert.False(bottom.isShow);
        Assert.False(bottom.mask!.activeSelf);
        // The task is still playing at this point, so the panel was closed by its start and not by
        // its end.
        Assert.NotEqual(State.Normal, park.controller.state);
    }
}
