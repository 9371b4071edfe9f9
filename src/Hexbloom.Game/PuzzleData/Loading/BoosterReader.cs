/*
 * Turns the booster file into a GameBoosterManager and also records each accepted booster in the
 * shared context under its type. Faults are collected as problems instead of thrown, and a manager
 * is returned even then, possibly empty, so the caller has to look at the context's problems.
 */
namespace Hexbloom.Game.PuzzleData;

/// <summary>Reads Boosters/boosters.json. Levels name boosters by type, and the stock is keyed by type, so types are unique.</summary>
internal static class BoosterReader
{
    public const string File = "Boosters/boosters.json";

    public static GameBoosterManager Read(ContentContext ctx)
    {
        var manager = new GameBoosterManager();
        if (ctx.ReadFile(File) is not { } root)
        {
            // ReadFile also gives null for a file it could not read or parse, which it has already
            // reported, so only absence is added here. The constant File hides the System.IO
            // class, hence the full name.
            if (!System.IO.File.Exists(Path.Combine(ctx.content.root, File))) ctx.problems.Add(File, "", "missing");
            return manager;
        }
        var rootNode = ctx.Root(File, root);
        if (rootNode is null) return manager;
        var ids = new HashSet<int>();
        foreach (var (element, entry) in rootNode.Array("boosters", required: true))
        {
            var node = ContentNode.Object(element, File, entry, ctx.problems);
            if (node is null) continue;
            var booster = new GameBooster
            {
                m_boosterName = node.String("boosterName", required: true) ?? "",
                m_boosterID = node.Int("boosterID", 0, min: 0, required: true),
                m_boosterType = node.Enum("boosterType", GameBoosterType.ClearLattice, required: true),
                m_boosterIcon = ctx.Sprite(node, "boosterIcon", required: true),
                m_boosterEffect = node.String("boosterEffect"),
                m_playerOwnCount = node.Int("playerOwnCount", 2, min: 0),
            };
            node.CheckNoUnknownFields();
            // A repeated id is reported but the booster is still added, unlike a repeated type,
            // where the first entry stays and the later one is dropped.
            if (!ids.Add(booster.m_boosterID)) node.Problem(node.Entry("boosterID"), $"booster id {booster.m_boosterID} is used twice");
            if (ctx.boosters.ContainsKey(booster.m_boosterType))
            {
                node.Problem(node.Entry("boosterType"), $"a {booster.m_boosterType} booster is already defined (boosters of one type would share one stock)");
                continue;
            }
            ctx.boosters[booster.m_boosterType] = booster;
            manager.AddBooster(booster);
        }
        rootNode.CheckNoUnknownFields();
        return manager;
    }
}
