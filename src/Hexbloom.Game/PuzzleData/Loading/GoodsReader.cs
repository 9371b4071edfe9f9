/*
 * Turns the goods list into StoreGoods objects, using ReadBonus both for the rewards and for the
 * price in payData. Problems go to ctx.problems while reading continues, so the returned list can
 * hold goods with fallback values. ctx.boosters must be filled before Read is called, because
 * booster rewards are looked up on the spot.
 */
using Hexbloom.Game.Bonus;
using Hexbloom.Game.Datas;
namespace Hexbloom.Game.PuzzleData;

/// <summary>Reads Goods/goods.json: the store's goods, their contents and prices.</summary>
internal static class GoodsReader
{
    public const string File = "Goods/goods.json";

    public static GoodsListSetting Read(ContentContext ctx)
    {
        var list = new GoodsListSetting();
        if (ctx.ReadFile(File) is not { } root)
        {
            // Only absence is reported here. System.IO.File is written in full because the File
            // constant hides the class name.
            if (!System.IO.File.Exists(Path.Combine(ctx.content.root, File))) ctx.problems.Add(File, "", "missing");
            return list;
        }
        var rootNode = ctx.Root(File, root);
        if (rootNode is null) return list;
        foreach (var (element, entry) in rootNode.Array("goods", required: true))
        {
            var node = ContentNode.Object(element, File, entry, ctx.problems);
            // An element that is not an object is dropped; one with bad fields is still added
            // below.
            if (node is null) continue;
            var goods = new StoreGoods
            {
                m_goodsName = node.String("goodsName", required: true) ?? "",
                m_icon = ctx.Sprite(node, "icon"),
                m_goodsIOSSKU = node.String("goodsIOSSKU"),
                m_goodsAndroidSKU = node.String("goodsAndroidSKU"),
            };
            foreach (var (b, bEntry) in node.Array("bonus", required: true))
                if (ContentNode.Object(b, File, bEntry, ctx.problems) is { } bonusNode) goods.m_bonus.Add(ReadBonus(ctx, bonusNode));
            if (node.Child("payData") is { } pay) goods.m_payData = ReadBonus(ctx, pay);
            else node.Problem(node.Entry("payData"), "missing (the price of the goods)");
            node.CheckNoUnknownFields();
            list.m_goods.Add(goods);
        }
        rootNode.CheckNoUnknownFields();
        return list;
    }

    private static BonusData ReadBonus(ContentContext ctx, ContentNode node)
    {
        // The fallbacks keep the object usable after a bad field: an unreadable type becomes Coin
        // and an unreadable count becomes 0.
        var bonus = new BonusData
        {
            m_type = node.Enum("type", BonusType.Coin, required: true),
            m_count = node.Int("count", 0, min: 0),
            m_moneyText = node.String("moneyText") ?? "",
            m_randomCount = node.Bool("randomCount", false),
            m_minCount = node.Int("minCount", 0, min: 0),
            m_maxCount = node.Int("maxCount", 0, min: 0),
            m_bonusIcon = ctx.Sprite(node, "bonusIcon"),
        };
        if (node.TryGet("gameBooster", out var b))
        {
            var type = node.ParseEnum(b, node.Entry("gameBooster"), GameBoosterType.ClearLattice);
            if (ctx.boosters.TryGetValue(type, out var booster)) bonus.m_gameBooster = booster;
            else if (ContentNode.EnumByName<GameBoosterType>(b.GetString() ?? "") is not null) node.Problem(node.Entry("gameBooster"), $"no {type} booster is defined in {BoosterReader.File}");
        }
        // Fires only when the field is absent or null, since a name that is present but cannot be
        // resolved is reported above.
        if (bonus.m_type == BonusType.GameBooster && bonus.m_gameBooster is null && !node.Has("gameBooster"))
            node.Problem(node.Entry("gameBooster"), "a GameBooster reward needs the booster it grants");
        // The upper bound is exclusive, so 5 and 5 is reported while 5 and 6 passes. Leaving both
        // bounds out gives 0 and 0, which is reported too.
        if (bonus.m_randomCount && bonus.m_minCount >= bonus.m_maxCount)
            node.Problem(node.Entry("maxCount"), $"a random amount from {bonus.m_minCount} up to (not including) {bonus.m_maxCount} is empty");
        node.CheckNoUnknownFields();
        return bonus;
    }
}
