using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Home;

/// <summary>One entry of the coin store; its button calls <see cref="OnClick"/>.</summary>
public class HomeStoreItemUI : Behaviour
{
    /// <summary>The entry's index, set in the scene.</summary>
    public int m_goodsIndex;

    /// <summary>The goods record at that index of the root settings' goods list, fetched at start.</summary>
    public StoreGoods? m_goods;

    /// <summary>What a press does; given the goods and the entry's index.</summary>
    public Action<StoreGoods?, int>? clickEvent;

    protected override void Start()
    {
        if (GameSetting.current?.goodsSetting is { } goodsList) m_goods = goodsList.GetGoods(m_goodsIndex);
    }

    public void SetClickEvent(Action<StoreGoods?, int> setClickEvent) => clickEvent = setClickEvent;

    public void OnClick() => clickEvent?.Invoke(m_goods, m_goodsIndex);
}
