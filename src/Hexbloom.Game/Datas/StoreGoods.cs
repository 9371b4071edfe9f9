using Hexbloom.Engine;
using Hexbloom.Game.Bonus;

namespace Hexbloom.Game.Datas;

/// <summary>One entry of the store: what it grants and what it costs.</summary>
[Serializable]
public class StoreGoods
{
    public Sprite? m_icon;
    public string m_goodsName = "";
    public List<BonusData> m_bonus = new();
    /// <summary>The price: its type is the currency, its amount the price, its money text the real-money price.</summary>
    public BonusData m_payData = new();
    public string? m_goodsIOSSKU;
    public string? m_goodsAndroidSKU;

    public BonusData? firstBonus => m_bonus.Count > 0 ? m_bonus[0] : null;
    public Sprite? icon => m_icon;
    public string itemName => m_goodsName;
    public List<BonusData> bonus => m_bonus;
    public BonusType payType => m_payData.type;
    public float payCount => m_payData.count;
    public string moneyText => m_payData.moneyText;
    public Sprite? payItemIcon => m_payData.bonusIcon;
    public string? goodsIAPSKU => OperatingSystem.IsAndroid() ? m_goodsAndroidSKU : m_goodsIOSSKU;
}
