/*
 * Drives the home scene's panels: the task list with its entries, the typed dialogue, and the
 * object panel with its look chooser. Each test opens a HomePark and reaches the panels through
 * their static instances, which the park has to have set up first. StageTasks supplies tasks with
 * the given star costs; the tests then show a panel, press its buttons or step the host, and
 * compare the labels, icons, coins and stars.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Home;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The task list, the dialogue and the object panel with its look chooser.</summary>
[Collection("Engine")]
public sealed class HomePanelsTests
{
    /// <summary>
    /// Entries no longer needed stay in itemUIList and are merely deactivated, so the ones in use
    /// have to be filtered out by their active flag.
    /// </summary>
    private static List<HomeAffairsItemUI> Active(HomeAffairsUI list) => list.itemUIList.Where(e => e.gameObject.activeSelf).ToList();

    [Fact]
    public void TaskList_EntriesMadeOnDemandAndReused()
    {
        using var park = new HomePark(stars: 2);
        park.StageTasks([1, 2]);
        var list = HomeAffairsUI.instance!;
        list.Show();
        Assert.Equal(2, list.itemUIList.Count);

        // The list grows from two entries to five. The star costs differ from task to task, so
        // they also serve to tell the entries apart and to check their order.
        park.StageTasks([1, 2, 3, 4, 5]);
        list.Show();
        Assert.Equal(5, list.itemUIList.Count);
        // Five different objects, so no entry has been put into the list twice.
        Assert.Equal(5, list.itemUIList.Select(e => e.gameObject).Distinct().Count());
        Assert.Equal([1, 2, 3, 4, 5], Active(list).Select(e => e.m_affairs!.consumeStar));
        Assert.Equal(["1", "2", "3", "4", "5"], Active(list).Select(e => e.starText!.text));

        // Going down to one task keeps all five entries and hides four, ready for a longer list
        // later.
        park.StageTasks([4]);
        list.Show();
        Assert.Equal(5, list.itemUIList.Count);
        Assert.Single(Active(list));
        Assert.Equal(4, list.itemUIList.Count(e => !e.gameObject.activeSelf));
    }

    [Fact]
    public void TaskList_AMadeEntry_StartsItsTaskOnce()
    {
        using var park = new HomePark(stars: 5);
        var tasks = park.StageTasks([1, 2]);
        var list = HomeAffairsUI.instance!;
        list.Show();
        var made = list.itemUIList[1];
        // A made entry must carry one handler only. With a second one, a single press would start
        // the task twice.
        Assert.Single(made.onDoAffairs!.GetInvocationList());

        made.DoAffairsButton();

        // The task at index 1 costs 2 stars, so 5 become 3.
        Assert.Equal(3, park.player.star);
        Assert.Same(tasks[1], park.controller.m_unlockAffairs);
    }

    [Fact]
    public void TaskList_TooFewStars_GreysTheButtonAndTheTapTellsThePlayer()
    {
        using var park = new HomePark(stars: 1);
        // Costs of 1 and 3 against a single star: having exactly enough leaves the button
        // coloured, falling short greys it.
        park.StageTasks([1, 3]);
        var list = HomeAffairsUI.instance!;
        list.Show();
        var entries = Active(list);
        Assert.False(entries[0].doButton!.GetComponent<Hexbloom.Game.Vok_UGUITools.GUI_Materials>()!.isGray);
        Assert.True(entries[1].doButton!.GetComponent<Hexbloom.Game.Vok_UGUITools.GUI_Materials>()!.isGray);

        // A grey button still reacts, as the tap is what brings up the tip; no stars are taken and
        // the controller remains in its normal state.
        entries[1].DoAffairsButton();

        Assert.Equal("There are not enough stars!", TipsUI.instance!.smallMsgText!.text);
        Assert.Equal(1, park.player.star);
        Assert.Equal(HomeAffairsController.AffairsControllerState.Normal, park.controller.state);
    }

    [Fact]
    public void TaskList_TwoThirdsOfTheDay_Shows66Percent()
    {
        using var park = new HomePark();
        park.StageTasks([0, 0, 0]);
        // Two of three tasks done make 66.67 percent. The label cuts this to 66 where rounding
        // would give 67, while the slider keeps the full fraction.
        park.manager.unlockAffairsList = [0, 1];
        var list = HomeAffairsUI.instance!;
        list.Show();
        Assert.Equal("66%", list.sliderText!.text);
        Assert.Equal(2f / 3f, list.daySlider!.value, 4);
    }

    public static TheoryData<HomeAffairs.AffairsType, string> Kinds => new()
    {
        { HomeAffairs.AffairsType.Clean, "Clear out the rubble!" },
        { HomeAffairs.AffairsType.Build, "Build new facilities." },
        { HomeAffairs.AffairsType.SpawnAnimal, "Breed new animals." },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TaskEntry_ByKind_FixedLineAndTheKindsIcon(HomeAffairs.AffairsType kind, string line)
    {
        using var park = new HomePark();
        var entry = HomeAffairsUI.instance!.itemUI!;
        // The task has text of its own, but the entry shows the fixed line of its kind. It has no
        // unlock object either, so the icon must come from the kind as well.
        entry.SetData(new HomeAffairs { m_type = kind, m_info = "Somewhere" });
        Assert.Equal(line, entry.infoText!.text);
        var expected = kind switch
        {
            HomeAffairs.AffairsType.Clean => entry.cleanIcon,
            HomeAffairs.AffairsType.Build => entry.buildIcon,
            _ => entry.animalIcon,
        };
        // Needed because Assert.Same would also pass if both sprites were null.
        Assert.NotNull(expected);
        Assert.Same(expected, entry.icon!.sprite);
    }

    [Fact]
    public void TaskEntry_AnAnimalWithAnIcon_ShowsTheAnimal()
    {
        using var park = new HomePark();
        var sheep = park.manager.m_affairsLayers.SelectMany(l => l.m_affairsGroups).SelectMany(g => g.affairs)
            .First(t => t.type == HomeAffairs.AffairsType.SpawnAnimal);
        Assert.NotNull(sheep.unlockObject!.icon);
        var entry = HomeAffairsUI.instance!.itemUI!;

        entry.SetData(sheep);

        // An animal's own icon wins over the general animal icon, while the line of text still
        // follows the kind.
        Assert.Same(sheep.unlockObject.icon, entry.icon!.sprite);
        Assert.NotSame(entry.animalIcon, entry.icon.sprite);
        Assert.Equal("Breed new animals.", entry.infoText!.text);
    }

    private static HomeTalk[] Lines(params string[] lines) => lines.Select(l => new HomeTalk { m_msg = l }).ToArray();

    [Fact]
    public void Talk_TypedACharacterAFrame_TapsCompleteThenGoOnThenCloseOnce()
    {
        using var park = new HomePark();
        var talk = HomeTalkUI.instance!;
        var finished = 0;
        // The callback counts its calls, which lets the test tell a dialogue that finishes once
        // from one that reports its end again on later taps.
        talk.Show(Lines("Hello there", "Bye"), () => finished++);
        Assert.True(talk.isShow);
        Assert.Equal("", talk.msgText!.text);

        // A hundredth of a second is too short for the first letter.
        park.host.Step(0.01f);
        Assert.Equal("", talk.msgText.text);
        // The time now adds up to 0.021 s, enough for one letter; the two frames that follow bring
        // one each, which makes "Hel".
        park.host.Step(0.011f);
        park.host.Step(HomePark.Frame);
        park.host.Step(HomePark.Frame);
        Assert.Equal("Hel", talk.msgText.text);

        // A tap on a half-typed line only completes it, and further frames neither add to it nor
        // move on to the next line.
        talk.FastForward();
        Assert.Equal("Hello there", talk.msgText.text);
        park.host.StepFrames(3, HomePark.Frame);
        Assert.Equal("Hello there", talk.msgText.text);

        // A tap on a complete line goes on to the next, which starts empty; its three letters then
        // take three frames.
        talk.FastForward();
        Assert.Equal("", talk.msgText.text);
        park.host.StepFrames(3, HomePark.Frame);
        Assert.Equal("Bye", talk.msgText.text);
        Assert.Equal(0, finished);

        // The last line is already complete, so this tap closes the dialogue and calls the
        // callback.
        talk.FastForward();
        Assert.False(talk.isShow);
        Assert.False(talk.gameObject.activeSelf);
        Assert.Equal(1, finished);
        // Once closed, neither a tap nor the skip button may run the callback a second time.
        talk.FastForward();
        talk.SkipButton();
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Talk_NoLines_ATapCloses()
    {
        using var park = new HomePark();
        var talk = HomeTalkUI.instance!;
        var finished = 0;
        // With no line to type or complete, the first tap goes straight to closing, and the
        // callback still runs.
        talk.Show([], () => finished++);
        talk.FastForward();
        Assert.Equal((false, 1), (talk.isShow, finished));
    }

    [Fact]
    public void Talk_ATapOnTheScreen_HurriesTheLine()
    {
        using var park = new HomePark();
        var talk = HomeTalkUI.instance!;
        // A null callback is allowed when nobody needs to hear of the end.
        talk.Show(Lines("A rather long line to type out"), null);
        park.host.StepFrames(3, HomePark.Frame);
        // Sent as a tap at a point on the screen, so the route from input to dialogue is covered
        // and not just the FastForward method.
        park.Tap(new System.Numerics.Vector2(270, 700));
        Assert.Equal("A rather long line to type out", talk.msgText!.text);
    }

    [Fact]
    public void Chooser_UnlockedLookWithNoCoins_ChosenFreeOfCharge()
    {
        using var park = new HomePark(coins: 5000);
        var fountain = park.Object("fountain");
        fountain.Show();
        var price = fountain.GetDecoration(2)!.price;
        fountain.SetDecoration(2);
        fountain.SetDecoration(0);
        // The purse is emptied only after look 2 has been bought, so choosing it again can succeed
        // only if it is free.
        park.player.coin = 0;
        HomeObjectUI.instance!.Show(fountain);
        var entries = HomeObjectUI.instance.decorationUI!.itemUIs;
        // The coin mark follows ownership: gone from the look already bought, still there on the
        // one never bought.
        Assert.False(entries[2].coinUI!.activeSelf);
        Assert.True(entries[1].coinUI!.activeSelf);

        entries[2].OnClick();

        Assert.Equal(2, fountain.decorationIndex);
        Assert.Equal(0, park.player.coin);
        Assert.True(entries[2].chosenUI!.activeSelf);
        Assert.False(entries[0].chosenUI!.activeSelf);
        // If the look had cost nothing to begin with, choosing it with an empty purse would prove
        // nothing.
        Assert.True(price > 0);
    }

    [Fact]
    public void Chooser_BuyingALook_ChargesItsPriceAndUngreysIt()
    {
        using var park = new HomePark(coins: 5000);
        var fountain = park.Object("fountain");
        fountain.Show();
        HomeObjectUI.instance!.Show(fountain);
        var entry = HomeObjectUI.instance.decorationUI!.itemUIs[1];
        var greying = entry.GetComponent<Hexbloom.Game.Vok_UGUITools.GUI_Materials>()!;
        // Grey here means not yet bought, not too dear: 5000 coins cover the price, as the
        // purchase below shows.
        Assert.True(greying.isGray);

        entry.OnClick();

        Assert.Equal(5000 - fountain.GetDecoration(1)!.price, park.player.coin);
        Assert.False(greying.isGray);
        Assert.False(entry.coinUI!.activeSelf);
        Assert.Equal(1, fountain.decorationIndex);
    }

    [Fact]
    public void ObjectPanel_ByKind_ShowsItsOwnPartOnly()
    {
        using var park = new HomePark();
        var ui = HomeObjectUI.instance!;
        var fountain = park.Object("fountain");
        fountain.Show();
        ui.Show(fountain);
        // Of the three parts, only the chooser is open for an object with looks.
        Assert.Equal((true, false, false), (ui.decorationUI!.isShow, ui.blockUI!.isShow, ui.animalUI!.isShow));
        Assert.Equal(fountain.showName, ui.nameText!.text);
        Assert.Same(fountain, park.rig.closeupObject);

        var pen = (HomeBlock)park.Object("sheep-pen");
        pen.Show();
        var sheep = park.manager.m_affairsLayers.SelectMany(l => l.m_affairsGroups).SelectMany(g => g.affairs)
            .First(t => t.type == HomeAffairs.AffairsType.SpawnAnimal && t.ruinsObject == pen).unlockObject!;
        pen.AddObject(sheep);
        park.host.StepFrames(2, HomePark.Frame);
        // AddObject puts a copy into the pen, so the animal to show is taken from there after two
        // frames have passed.
        var animal = pen._animals[0];
        // Shown without hiding the fountain first, so the panel itself must close the chooser as
        // it opens the animal part.
        ui.Show(animal);
        Assert.Equal((false, false, true), (ui.decorationUI.isShow, ui.blockUI.isShow, ui.animalUI.isShow));
        Assert.Same(animal.icon, ui.animalUI.iconImage!.sprite);
        Assert.Equal(animal.info, ui.animalUI.infoText!.text);

        ui.Hide();
        // The camera lets go of its object at once, whereas the panel is only required to be gone
        // after half a second.
        Assert.Null(park.rig.closeupObject);
        park.host.StepSeconds(0.5f, HomePark.Frame);
        Assert.False(ui.isShow);
        Assert.False(ui.gameObject.activeSelf);
    }
}
