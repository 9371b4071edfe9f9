/*
 * Checks lookups in two setting lists, the match sounds and the store goods. A sound index past
 * the end is held at the last clip, while a goods index past the end gives null. Both tests fill
 * the m_ lists directly and need no engine host.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

public class SettingCatalogueTests
{
    [Theory]
    [InlineData(0, "match1")]
    [InlineData(2, "match3")]
    [InlineData(3, "match3")] // one past the end: the last clip
    [InlineData(7, "match3")]
    public void GetMatchSound_IndexPastTheEnd_GivesTheLastClip(int matchID, string expected)
    {
        var sounds = new GameSoundSetting();
        foreach (var name in new[] { "match1", "match2", "match3" }) sounds.m_matchSound!.Add(new AudioClip(name, name + ".wav", 0.1f));
        Assert.Equal(expected, sounds.GetMatchSound(matchID)!.name);
    }

    /// <summary>
    /// An empty list has no last clip to fall back on, and the list itself may be null; both give
    /// null.
    /// </summary>
    [Fact]
    public void GetMatchSound_NoClips_GivesNothing()
    {
        Assert.Null(new GameSoundSetting().GetMatchSound(0));
        Assert.Null(new GameSoundSetting { m_matchSound = null }.GetMatchSound(0));
    }

    [Fact]
    public void Goods_NamesFallBackToTheIndex_AndLookUpsStayInRange()
    {
        var goods = new GoodsListSetting();
        goods.m_goods.Add(new StoreGoods { m_goodsName = "Coin pile" });
        goods.m_goods.Add(new StoreGoods());
        goods.m_goods.Add(null);

        // Names keep the list's positions: an unnamed entry and a null one both get "Goods:" with
        // their index, and the null still counts towards goodsCount.
        Assert.Equal(["Coin pile", "Goods:1", "Goods:2"], goods.goodNames);
        Assert.Equal(3, goods.goodsCount);
        Assert.Same(goods.m_goods[0], goods.GetGoods(0));
        Assert.Null(goods.GetGoods(3));

        var copy = goods.getGoods;
        copy[0] = null;
        Assert.NotNull(goods.GetGoods(0)); // the array is a copy, not the list
    }
}
