/*
 * Exercises rewards from the record to the player: BonusData decides an amount and an icon,
 * GetGameBonus credits it to the wallet, lives or a booster's stock, and StoreGoods and
 * GameBonusData build on those records. Every test opens its own ProgressGame, which supplies the
 * player, a save counter and a Restart that is used to check what was stored. Random amounts are
 * tested by range and by repeated draws, not by a fixed sequence.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Bonus;
using Hexbloom.Game.Datas;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Manager;

namespace Hexbloom.Game.Tests.Bonus;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters
/// because the engine tests work on process-wide state.
/// </summary>
[Collection("Engine")]
public sealed class GameBonusTests
{
    private static BonusData Reward(BonusType type, int count, GameBooster? booster = null) =>
        new() { m_type = type, m_count = count, m_gameBooster = booster };

    // reward type, amount, (lives, coin, gem) after granting it to a player with 4 lives, 10 coins and 2 gems
    public static TheoryData<BonusType, int, int, int, int> Grants => new()
    {
        { BonusType.Coin, 300, 4, 310, 2 },
        { BonusType.Gem, 5, 4, 10, 7 },
        { BonusType.Lives, 3, 5, 10, 2 },
        { BonusType.Lives, 1, 5, 10, 2 },
        { BonusType.Money, 99, 4, 10, 2 },
        { BonusType.GameBooster, 3, 4, 10, 2 },    // names no booster: nothing
        { BonusType.Coin, -50, 4, 0, 2 },          // a negative amount cannot take the wallet below 0
    };

    /// <summary>
    /// The rows also pin the limits: 4 lives plus 3 and 4 plus 1 both end at 5, the cap, and 10
    /// coins minus 50 ends at 0 instead of -40.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grants))]
    public void GetGameBonus_EachType_CreditsTheRightThing(BonusType type, int count, int lives, int coin, int gem)
    {
        using var game = new ProgressGame();
        game.player.lives = 4;
        game.player.coin = 10;
        game.player.gem = 2;

        game.player.GetGameBonus(Reward(type, count));

        Assert.Equal((lives, coin, gem), (game.player.lives, game.player.coin, game.player.gem));
        // Reading the same three values after a restart proves that they were stored and not only
        // changed in memory.
        game.Restart();
        Assert.Equal((lives, coin, gem), (game.player.lives, game.player.coin, game.player.gem));
    }

    [Fact]
    public void GetGameBonus_Absent_DoesNothing()
    {
        using var game = new ProgressGame();
        // The counter is taken after setup, so a null reward must cause no further save at all.
        var saves = game.saves;
        game.player.GetGameBonus(null);
        Assert.Equal(saves, game.saves);
    }

    [Fact]
    public void GetGameBonus_Booster_AddsToTheStockAndStoresIt()
    {
        using var game = new ProgressGame();
        var booster = new GameBooster { m_boosterType = GameBoosterType.SwapItem, m_playerOwnCount = 2 };

        // The stock goes from 2 to 2 + 3 = 5, and the stored key is the prefix followed by the
        // booster type's name. Taking away 9 then stops at 0 instead of -4.
        game.player.GetGameBonus(Reward(BonusType.GameBooster, 3, booster));
        Assert.Equal(5, booster.playerOwnCount);
        Assert.Equal(5, PlayerPrefs.GetInt("GameBoosterOwnCountSwapItem"));

        game.player.GetGameBonus(Reward(BonusType.GameBooster, -9, booster));
        Assert.Equal(0, booster.playerOwnCount);

        game.host.Step(0.016f);
        game.Restart();
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("GameBoosterOwnCountSwapItem", -1));
    }

    [Fact]
    public void GetGameBonus_RandomAmount_ReadOnce()
    {
        using var game = new ProgressGame();
        var reward = new BonusData { m_type = BonusType.Coin, m_randomCount = true, m_minCount = 5, m_maxCount = 10 };
        for (var i = 0; i < 20; i++)
        {
            // The balance grows each round, so the gain is measured against the coins just before
            // the grant.
            var before = game.player.coin;
            game.player.GetGameBonus(reward);
            Assert.InRange(game.player.coin - before, 5, 9);
        }
    }

    [Fact]
    public void Count_Random_DrawsFromMinUpToButNotMax()
    {
        using var game = new ProgressGame();
        // The fixed amount of 77 lies outside the random range, so using it by mistake would fail
        // the range check.
        var reward = new BonusData { m_randomCount = true, m_minCount = 5, m_maxCount = 10, m_count = 77 };

        var draws = Enumerable.Range(0, 400).Select(_ => reward.count).ToList();

        Assert.All(draws, d => Assert.InRange(d, 5, 9));
        // With even odds, 400 draws miss one of the five values with a chance of about 5 ×
        // 0.8^400, which is practically zero.
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, draws.Distinct().Order());
    }

    [Fact]
    public void CopyData_RandomSource_FixesTheAmountDrawn()
    {
        using var game = new ProgressGame();
        var icon = Sprite.Create(new Texture2D(4, 4));
        var source = new BonusData { m_type = BonusType.Gem, m_bonusIcon = icon, m_randomCount = true, m_minCount = 5, m_maxCount = 10, m_moneyText = "$1" };
        var copy = new BonusData { m_moneyText = "mine" };

        copy.CopyData(source);

        var first = copy.count;
        Assert.InRange(first, 5, 9);
        // The copy keeps the range of 5 to 10 but no longer draws from it: twenty more reads must
        // repeat the first amount.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(first, copy.count));
        Assert.Equal(BonusType.Gem, copy.type);
        Assert.Same(icon, copy.bonusIcon);
        Assert.Equal((5, 10), (copy.minCount, copy.maxCount));
        // The money text is the one field checked here that CopyData leaves as it was.
        Assert.Equal("mine", copy.moneyText);
    }

    [Fact]
    public void SetCount_RandomRecord_BecomesFixed()
    {
        using var game = new ProgressGame();
        var reward = new BonusData { m_randomCount = true, m_minCount = 5, m_maxCount = 10 };
        // 300 cannot come from the range 5 to 9, so reading it back shows that the random draw is
        // switched off.
        reward.SetCount(300);
        Assert.Equal(300, reward.count);
    }

    [Fact]
    public void GetIcon_BoosterRewardUsesTheBoostersIconOtherwiseItsOwn()
    {
        using var game = new ProgressGame();
        var own = Sprite.Create(new Texture2D(4, 4));
        var boosterIcon = Sprite.Create(new Texture2D(4, 4));
        var booster = new GameBooster { m_boosterIcon = boosterIcon };

        // The booster's icon needs both the booster type and a booster; the next two cases remove
        // one condition each and fall back to the reward's own icon.
        Assert.Same(boosterIcon, new BonusData { m_type = BonusType.GameBooster, m_gameBooster = booster, m_bonusIcon = own }.getIcon);
        Assert.Same(own, new BonusData { m_type = BonusType.GameBooster, m_bonusIcon = own }.getIcon);
        Assert.Same(own, new BonusData { m_type = BonusType.Coin, m_gameBooster = booster, m_bonusIcon = own }.getIcon);
    }

    [Fact]
    public void IsGet_ProbabilityZeroNeverHundredAlways()
    {
        using var game = new ProgressGame();
        var never = new GameBonusData { m_probability = 0 };
        var always = new GameBonusData();
        var half = new GameBonusData { m_probability = 50 };

        Assert.DoesNotContain(Enumerable.Range(0, 500), _ => never.isGet);
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(always.isGet));
        // For 1000 even draws the standard deviation is about 16, so a band of 100 either side of
        // 500 is over six deviations wide and practically never fails by chance.
        Assert.InRange(Enumerable.Range(0, 1000).Count(_ => half.isGet), 400, 600);

        var copy = new GameBonusData();
        copy.CopyData(half);
        Assert.Equal(50, copy.probability);
    }

    [Fact]
    public void StoreGoods_ReadsItsPriceAndContents()
    {
        using var game = new ProgressGame();
        var goods = new StoreGoods { m_goodsName = "Coin pile", m_payData = new BonusData { m_type = BonusType.Money, m_moneyText = "$0.99", m_count = 1 } };
        // With an empty bonus list the first bonus is null, not an exception.
        Assert.Null(goods.firstBonus);

        goods.m_bonus.Add(Reward(BonusType.Coin, 500));

        Assert.Equal(500, goods.firstBonus!.count);
        Assert.Equal("Coin pile", goods.itemName);
        Assert.Equal(BonusType.Money, goods.payType);
        Assert.Equal(1f, goods.payCount);
        Assert.Equal("$0.99", goods.moneyText);
    }
}
