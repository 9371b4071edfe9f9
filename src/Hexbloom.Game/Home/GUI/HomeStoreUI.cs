using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Home;

/// <summary>The coin store: each entry grants a fixed number of coins for one watched rewarded video.</summary>
public class HomeStoreUI : GUISingletonBase<HomeStoreUI>
{
    /// <summary>Coins granted by the entries, by index; any other index grants none.</summary>
    private static readonly int[] s_goodsCoins = { 100, 300, 900, 2700 };

    /// <summary>A waiting indicator, authored in the scene; hidden at start and never shown by the code.</summary>
    public GameObject? waitUI;

    /// <summary>The entries, collected from the panel at start.</summary>
    public HomeStoreItemUI[] itemUIs = Array.Empty<HomeStoreItemUI>();

    /// <summary>The coins of entry <paramref name="index"/>.</summary>
    public static int GetGoodsCoins(int index) => index >= 0 && index < s_goodsCoins.Length ? s_goodsCoins[index] : 0;

    protected override void Start()
    {
        Hide();
        waitUI?.SetActive(false);
        itemUIs = GetComponentsInChildren<HomeStoreItemUI>(true);
        if (GameSetting.current?.goodsSetting is not { goodsCount: > 0 }) return;
        foreach (var item in itemUIs) item.SetClickEvent(BuyGoods);
    }

    /// <summary>Shows a rewarded video; once it has earned its reward, the entry's coins are added.</summary>
    public void BuyGoods(StoreGoods? goods, int index)
    {
        // The amount comes from the entry's index, not from the goods record.
        var coins = GetGoodsCoins(index);
        OrvAds.RewardAd.Show(() => AddCoins(coins));
    }

    private static void AddCoins(int coins)
    {
        var player = PlayerDataManager.instance;
        // Saturating: a long run of rewards must not wrap round to a negative (and so zero) balance.
        player.coin = (int)Math.Min(int.MaxValue, (long)player.coin + coins);
    }
}
