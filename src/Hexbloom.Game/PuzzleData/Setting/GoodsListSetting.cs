using Hexbloom.Game.Datas;
namespace Hexbloom.Game.PuzzleData;

/// <summary>The store's goods in display order.</summary>
public sealed class GoodsListSetting
{
    internal List<StoreGoods?> m_goods = new();

    public int goodsCount => m_goods.Count;

    public StoreGoods? GetGoods(int index) => index >= 0 && index < m_goods.Count ? m_goods[index] : null;

    /// <summary>One name per goods; "Goods:" and the index for goods without a name.</summary>
    public string[] goodNames
    {
        get
        {
            var names = new string[m_goods.Count];
            for (var i = 0; i < names.Length; i++)
            {
                var name = m_goods[i]?.itemName;
                names[i] = string.IsNullOrEmpty(name) ? "Goods:" + i : name;
            }
            return names;
        }
    }

    public StoreGoods?[] getGoods => m_goods.ToArray();
}
