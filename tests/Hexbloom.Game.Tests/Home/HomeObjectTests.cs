/*
 * Tests how a park object changes its look and what a long press on it opens. Each test builds a
 * HomePark with a chosen purse, takes an object by its id and calls Show on it before using it.
 * Looks are changed either directly through SetDecoration or by clicking an entry of the chooser,
 * and the results are read from the coins, the visible item and the tip.
 */
using Hexbloom.Game.Home;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The looks of a park object: the first free, the others bought once and then chosen freely.</summary>
[Collection("Engine")]
public sealed class HomeObjectTests
{
    /// <summary>
    /// Single throws when no item or more than one is active, so each call also proves that exactly
    /// one look is showing.
    /// </summary>
    private static int Visible(HomeObject o) =>
        Enumerable.Range(0, o.decorationCount).Single(i => o.GetDecoration(i)!.item!.gameObject.activeSelf);

    [Fact]
    public void SetDecoration_BuyThenChoose_ChargesOnceAndSavesTheChoice()
    {
        using var park = new HomePark(coins: 5000);
        var fountain = park.Object("fountain");
        fountain.Show();
        Assert.Equal(0, Visible(fountain));
        // Taken from the object's own data, so the sums below hold whatever the look costs.
        var price = fountain.GetDecoration(2)!.price;

        fountain.SetDecoration(2);
        Assert.Equal(2, Visible(fountain));
        Assert.Equal(5000 - price, park.player.coin);
        Assert.True(fountain.GetDecoration(2)!.item!.tween!.isPlaying);

        // Going back to look 0 and choosing 2 again must leave the coins as they were, since the
        // look is already unlocked.
        fountain.SetDecoration(0);
        fountain.SetDecoration(2);
        Assert.Equal(5000 - price, park.player.coin);

        park.Restart();
        // Fetched again after the restart, so the look it shows comes from the saved record and
        // not from the object used before.
        var again = park.Object("fountain");
        again.Show();
        Assert.Equal(2, again.decorationIndex);
        Assert.Equal(2, Visible(again));
        Assert.True(park.player.DecorationIsUnlock("fountain", 2));
        Assert.True(park.player.DecorationIsUnlock("fountain", 0));
    }

    [Fact]
    public void Chooser_TooFewCoins_RefusesWithTheTipAndKeepsTheLook()
    {
        using var park = new HomePark(coins: 100);
        var fountain = park.Object("fountain");
        fountain.Show();
        HomeObjectUI.instance!.Show(fountain);
        var entries = HomeObjectUI.instance.decorationUI!.itemUIs;

        // OnClick goes through the chooser, which answers with a tip; the look, the coins and the
        // chosen mark all have to stay as they were.
        entries[1].OnClick();

        Assert.Equal(HomeDecorationUI.NotEnoughCoins, TipsUI.instance!.smallMsgText!.text);
        Assert.Equal(0, Visible(fountain));
        Assert.Equal(100, park.player.coin);
        Assert.True(entries[0].chosenUI!.activeSelf);
        Assert.False(entries[0].coinUI!.activeSelf);
        Assert.True(entries[1].coinUI!.activeSelf);
        Assert.Equal(fountain.GetDecoration(1)!.price.ToString(System.Globalization.CultureInfo.InvariantCulture), entries[1].coinText!.text);
    }

    [Fact]
    public void SetDecoration_OutOfRange_DoesNothing()
    {
        using var park = new HomePark(coins: 5000);
        var fountain = park.Object("fountain");
        fountain.Show();
        // Both sides of the valid range are tried, one index too high and one below zero. The
        // purse is full, so a lack of coins is not what stops the change.
        fountain.SetDecoration(3);
        fountain.SetDecoration(-1);
        Assert.Equal(0, Visible(fountain));
        Assert.Equal(5000, park.player.coin);
    }

    public static TheoryData<string, bool> LongPresses => new()
    {
        { "fountain", true },      // looks to choose from
        { "sheep-pen", false },    // a pen without looks
        { "plants1", false },
    };

    [Theory]
    [MemberData(nameof(LongPresses))]
    public void OnLongPress_OpensTheChooserOnlyForObjectsWithLooks(string id, bool opens)
    {
        using var park = new HomePark();
        var obj = park.Object(id);
        obj.Show();
        park.host.Step(HomePark.Frame);

        obj.OnLongPress();

        Assert.Equal(opens, HomeObjectUI.instance!.isShow);
        // A refused press is not silent: the player gets a tip in place of the panel.
        if (!opens) Assert.Equal(HomeObject.CantEditTip, TipsUI.instance!.smallMsgText!.text);
    }

    [Fact]
    public void OnLongPress_AnAnimalWithoutLooks_OpensItsPanel()
    {
        using var park = new HomePark();
        var pen = (HomeBlock)park.Object("sheep-pen");
        pen.Show();
        // An animal's task names its pen as the ruins object and the animal to copy as the unlock
        // object, so the right sheep is found through the pen.
        var sheep = park.manager.m_affairsLayers.SelectMany(l => l.m_affairsGroups).SelectMany(g => g.affairs)
            .First(t => t.type == HomeAffairs.AffairsType.SpawnAnimal && t.ruinsObject == pen).unlockObject!;
        pen.AddObject(sheep);
        park.host.StepFrames(2, HomePark.Frame);

        // The press goes to the copy living in the pen, and the panel must show that very copy,
        // not the template it was made from.
        pen._animals[0].OnLongPress();

        Assert.True(HomeObjectUI.instance!.isShow);
        Assert.Same(pen._animals[0], HomeObjectUI.instance.showObject);
    }
}
