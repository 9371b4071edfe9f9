using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Loads the puzzle content (root settings, item kinds, ground, boosters, goods, levels) in one go
/// and checks all of it. Any problem refuses the whole load with a <see cref="PuzzleContentException"/>
/// listing every problem, so nothing half-loaded is ever used.
/// </summary>
/// <remarks>
/// Layout of content/: GameSetting.json; Items/*.json ({"items": [kinds]}, read in file-name order);
/// Ground/NAME.json (one ground setting each); Boosters/boosters.json; Goods/goods.json;
/// Levels/groups.json (groups listing level files) and Levels/*.json (one level each).
/// </remarks>
public static class PuzzleContent
{
    /// <summary>Makes "GameSetting" loadable through <paramref name="content"/>; called once for each host, when the game is put together.</summary>
    public static void Register(ResourceLoader content) =>
        content.RegisterLoader(path => path == GameSetting.ResourcePath ? Load(content) : null);

    /// <summary>Reads and checks all puzzle content; null when there is no GameSetting.json.</summary>
    public static GameSetting? Load(ResourceLoader content) => Load(content, null);

    /// <summary>
    /// Reads and checks all puzzle content as it would be with the files of <paramref name="pending"/>
    /// (path relative to the content folder → text) written: how an editor checks a file before it writes it.
    /// </summary>
    public static GameSetting? Load(ResourceLoader content, IReadOnlyDictionary<string, string>? pending)
    {
        var ctx = new ContentContext(content, pending);
        if (ctx.ReadFile(SettingReader.File) is not { } root)
        {
            if (ctx.problems.count > 0) throw new PuzzleContentException(ctx.problems.lines);
            return null;
        }
        var setting = new GameSetting();
        if (ctx.Root(SettingReader.File, root) is { } node) SettingReader.Read(ctx, node, setting);

        var items = ItemCatalogueReader.Read(ctx);
        GroundReader.Read(ctx);
        var boosters = BoosterReader.Read(ctx);
        var goods = GoodsReader.Read(ctx);
        var levels = LevelReader.Read(ctx);
        if (ctx.problems.count > 0) throw new PuzzleContentException(ctx.problems.lines);

        levels.m_itemManager = items;
        setting.m_itemManager = items;
        setting.m_gameLevelManager = levels;
        setting.m_gameBoosterManager = boosters;
        setting.m_goodsSetting = goods;
        setting.groundSettings = new Dictionary<string, GroundSetting>(ctx.grounds);
        return setting;
    }

    /// <summary>
    /// Reads the text of one level file (<paramref name="file"/> as "Levels/003.json") with the item kinds,
    /// grounds and boosters of <paramref name="setting"/>, with every check a level file gets on its own;
    /// throws a <see cref="PuzzleContentException"/> listing the problems. The level is not added to the catalogue.
    /// </summary>
    public static GameLevel ReadLevel(GameSetting setting, ResourceLoader content, string file, string text)
    {
        var ctx = new ContentContext(content);
        foreach (var item in setting.itemManager.GetAllItemList())
            if (item is not null) ctx.items[item.kindName] = item;
        foreach (var (name, ground) in setting.groundSettings) ctx.grounds[name] = ground;
        foreach (var booster in setting.gameBoosterManager.boosters)
            if (booster is not null) ctx.boosters[booster.boosterType] = booster;
        var level = LevelReader.ReadOne(ctx, file, text);
        if (ctx.problems.count > 0 || level is null) throw new PuzzleContentException(ctx.problems.lines);
        return level;
    }
}
