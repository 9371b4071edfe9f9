/*
 * Loads the level files, then arranges them into groups and checks that the level numbers run
 * without gaps. ReadLevel handles one file: fields, ground and boosters first, then the legend,
 * the board that uses it, and the goals that are compared with the board. Read keeps the results
 * by file name for ReadGroups, which gives levels their place in a group, while ReadOne stops
 * after a single level. The items, boosters and grounds in ctx must be filled beforehand, since
 * names are resolved against them immediately.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hexbloom.Game.PuzzleData;

/// <summary>Reads Levels/groups.json and the level files it lists.</summary>
internal static partial class LevelReader
{
    public const string Folder = "Levels";
    public const string GroupsFile = "Levels/groups.json";

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex CodePattern();

    public static GameLevelManager Read(ContentContext ctx)
    {
        var manager = new GameLevelManager();
        // Keyed by file name without extension, the form groups.json uses to list levels.
        var levels = new Dictionary<string, (GameLevel level, string file)>(StringComparer.Ordinal);
        var byId = new Dictionary<int, string>();
        var files = ctx.ReadFolder(Folder, Path.GetFileName(GroupsFile));
        // True when the folder holds more JSON files than were read, with one discounted for
        // groups.json. With 11 files on disk and 9 read, 10 > 9 holds. Directory.Exists comes
        // first because GetFiles throws on a missing folder.
        var unreadable = Directory.Exists(Path.Combine(ctx.content.root, Folder))
            && Directory.GetFiles(Path.Combine(ctx.content.root, Folder), "*.json").Length - 1 > files.Count;
        foreach (var (file, root) in files)
        {
            var node = ctx.Root(file, root);
            if (node is null) continue;
            var level = ReadLevel(ctx, node);
            // Drops the extension: 'Levels/intro.json' becomes 'Levels/intro'.
            level.contentPath = file[..^".json".Length];
            // The first file keeps the number and the later one is left out of both dictionaries,
            // so it joins no group. A levelID that could not be read counts as 0 and can clash
            // here too.
            if (byId.TryGetValue(level.m_levelID, out var other))
            {
                node.Problem(node.Entry("levelID"), $"level number {level.m_levelID} is already used by {other}");
                continue;
            }
            byId[level.m_levelID] = file;
            levels[Path.GetFileNameWithoutExtension(file)] = (level, file);
        }

        ReadGroups(ctx, manager, levels);

        // Winning unlocks the number after the last unlocked one; a gap would stop the player for good.
        // A level file that could not be read already has its problem; its number would only show as a gap.
        var expected = 0;
        // Ids are unique and not negative, so in ascending order each must equal the running
        // counter.
        foreach (var id in unreadable ? Enumerable.Empty<int>() : byId.Keys.Order())
        {
            if (id != expected)
            {
                // For ids 0, 1, 4 the counter is 2 when 4 comes up, giving '2 to 3 missing before
                // 4'; for 0, 1, 3 it gives just '2'. The loop stops at the first gap, since every
                // later id would be off as well.
                ctx.problems.Add(byId[id], "levelID", $"level numbers must run from 0 without gaps: {(expected == id - 1 ? expected.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{expected} to {id - 1}")} missing before {id}");
                break;
            }
            expected++;
        }
        // Done through the groups, so a level that no group lists does not get its manager set.
        foreach (var group in manager.m_groups)
            foreach (var level in group.m_levels) level.m_levelManager = manager;
        return manager;
    }

    /// <summary>Reads the text of one level file against the catalogues in <paramref name="ctx"/>; the checks that need the other levels are not made.</summary>
    internal static GameLevel? ReadOne(ContentContext ctx, string file, string text)
    {
        // Null means the text could not be parsed or its root is no usable object. A level with
        // faulty fields is still returned, so the caller has to look at ctx.problems. Group,
        // position in the group and manager are not set here.
        if (ctx.Parse(file, text) is not { } root || ctx.Root(file, root) is not { } node) return null;
        var level = ReadLevel(ctx, node);
        // Unlike in Read, the name may come without the extension, and cutting five characters
        // blindly would then damage it.
        level.contentPath = file.EndsWith(".json", StringComparison.Ordinal) ? file[..^".json".Length] : file;
        return level;
    }

    private static void ReadGroups(ContentContext ctx, GameLevelManager manager, Dictionary<string, (GameLevel level, string file)> levels)
    {
        if (ctx.ReadFile(GroupsFile) is not { } root)
        {
            // Returning early also skips the unlisted-level check at the end, which would
            // otherwise name every loaded level.
            if (!File.Exists(Path.Combine(ctx.content.root, GroupsFile))) ctx.problems.Add(GroupsFile, "", "missing (it lists the level groups and their levels)");
            return;
        }
        var rootNode = ctx.Root(GroupsFile, root);
        if (rootNode is null) return;
        // Maps a level name to the entry that first listed it. It spans all groups, so a level can
        // belong to one group only.
        var placed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (element, entry) in rootNode.Array("groups", required: true))
        {
            var node = ContentNode.Object(element, GroupsFile, entry, ctx.problems);
            if (node is null) continue;
            var group = new GameLevelGroup
            {
                m_name = node.String("name", required: true),
                m_sceneName = node.String("sceneName"),
                m_useGroup = node.Bool("useGroup", true),
            };
            // The index this group will have: it is added to the manager after its levels are
            // read, and nothing else is added in between.
            var groupID = manager.m_groups.Count;
            foreach (var (levelElement, levelEntry) in node.Array("levels", required: true))
            {
                if (levelElement.ValueKind != JsonValueKind.String)
                {
                    ctx.problems.Add(GroupsFile, levelEntry, $"expected a level file name, found {ContentNode.Describe(levelElement)}");
                    continue;
                }
                var name = levelElement.GetString()!;
                if (placed.TryGetValue(name, out var where))
                {
                    ctx.problems.Add(GroupsFile, levelEntry, $"level '{name}' is already listed at {where}");
                    continue;
                }
                // Noted before the lookup, so a second listing of a level that was not loaded is
                // still reported as a repeat.
                placed[name] = levelEntry;
                if (!levels.TryGetValue(name, out var found))
                {
                    // A file that exists but is not among the loaded levels was turned down
                    // earlier, for example for a repeated number, so the listing itself is not
                    // blamed.
                    if (!File.Exists(Path.Combine(ctx.content.root, Folder, name + ".json")))
                        ctx.problems.Add(GroupsFile, levelEntry, $"no level file {Folder}/{name}.json");
                    continue;
                }
                found.level.m_groupID = groupID;
                // Position among the accepted levels, from 0; a skipped entry leaves no hole, so
                // the level after it takes the next number.
                found.level.m_levelInGroupID = group.m_levels.Count;
                group.m_levels.Add(found.level);
            }
            node.CheckNoUnknownFields();
            manager.m_groups.Add(group);
        }
        rootNode.CheckNoUnknownFields();
        // The reverse check: a loaded level that no group lists would otherwise go unnoticed.
        foreach (var (name, (_, file)) in levels)
            if (!placed.ContainsKey(name)) ctx.problems.Add(file, "", $"the level is not listed in any group of {GroupsFile}");
    }

    private static GameLevel ReadLevel(ContentContext ctx, ContentNode node)
    {
        var level = new GameLevel();
        var note = node.String("note", required: true);
        // A missing note is already reported by the read, so only a blank one or one with a line
        // break is caught here.
        if (note is not null && (note.Trim().Length == 0 || note.Contains('\n'))) node.Problem(node.Entry("note"), "the design note is one line of text");
        level.designNote = note ?? "";
        level.m_levelID = node.Int("levelID", 0, min: 0, required: true);
        level.m_levelType = node.Enum("levelType", GameLevelType.Match);
        level.m_levelLimit = node.Enum("levelLimit", GameLevelLimitType.Moves, required: true);
        level.m_completeType = node.Enum("completeType", GameLevelCompleteType.ClearAllItem, required: true);
        level.m_movesLimit = node.Int("movesLimit", 0, min: 0);
        level.m_timeLimit = node.Int("timeLimit", 0, min: 0);
        level.m_starCount = node.Int("starCount", 0, min: 0);
        // Only the limit that matches levelLimit has to be positive; the other may stay at its
        // fallback of 0.
        if (level.m_levelLimit == GameLevelLimitType.Moves && level.m_movesLimit <= 0) node.Problem(node.Entry("movesLimit"), "a Moves level needs a positive movesLimit");
        if (level.m_levelLimit == GameLevelLimitType.Time && level.m_timeLimit <= 0) node.Problem(node.Entry("timeLimit"), "a Time level needs a positive timeLimit");

        if (node.String("ground") is { } ground)
        {
            if (ctx.grounds.TryGetValue(ground, out var setting)) level.m_groundSetting = setting;
            else node.Problem(node.Entry("ground"), $"unknown ground setting '{ground}' (no {GroundReader.Folder}/{ground}.json)");
        }

        var boosters = node.Array("boosters");
        if (boosters.Count > GameLevel.BoosterSlotCount) node.Problem(node.Entry("boosters"), $"a level offers at most {GameLevel.BoosterSlotCount} boosters");
        // The position in the list is the slot number, and null leaves a slot empty: [a, null, b]
        // fills slots 0 and 2. Entries beyond the slot count are not read.
        for (var i = 0; i < Math.Min(boosters.Count, GameLevel.BoosterSlotCount); i++)
        {
            var (element, entry) = boosters[i];
            if (element.ValueKind == JsonValueKind.Null) continue;
            var type = node.ParseEnum(element, entry, GameBoosterType.ClearLattice);
            // ParseEnum has reported a bad value but returned ClearLattice; without this second
            // test the mistake would put that booster in the slot.
            if (element.ValueKind != JsonValueKind.String || ContentNode.EnumByName<GameBoosterType>(element.GetString()!) is null) continue;
            if (ctx.boosters.TryGetValue(type, out var booster)) level.m_gameBoosters[i] = booster;
            else node.Problem(entry, $"no {type} booster is defined in {BoosterReader.File}");
        }

        // The order matters: the board needs the legend's codes, and the goals count items on the
        // finished board. The unknown-field check comes last because these steps are given the
        // same node to read from.
        var legend = ReadLegend(ctx, node);
        BoardTextReader.Read(ctx, node, legend, level);
        ReadGoals(ctx, node, level);
        node.CheckNoUnknownFields();
        return level;
    }

    private static Dictionary<string, Item> ReadLegend(ContentContext ctx, ContentNode node)
    {
        // Ordinal keys make 'a' and 'A' separate codes. A level without a legend gets an empty
        // dictionary, not null.
        var legend = new Dictionary<string, Item>(StringComparer.Ordinal);
        if (node.Child("legend") is not { } legendNode) return legend;
        foreach (var p in legendNode.element.EnumerateObject())
        {
            var entry = legendNode.Entry(p.Name);
            legendNode.TryGet(p.Name, out _);
            if (!CodePattern().IsMatch(p.Name))
            {
                node.Problem(entry, "a code is letters, digits and '_' only");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                node.Problem(entry, $"expected an item kind name, found {ContentNode.Describe(p.Value)}");
                continue;
            }
            // An unresolved kind leaves its code out of the legend. A code written twice keeps the
            // last kind that was resolved.
            if (ctx.ItemRef(p.Value.GetString(), node.file, entry) is { } item) legend[p.Name] = item;
        }
        return legend;
    }

    private static void ReadGoals(ContentContext ctx, ContentNode node, GameLevel level)
    {
        var goals = node.Array("goals");
        foreach (var (element, entry) in goals)
        {
            var g = ContentNode.Object(element, node.file, entry, node.problems);
            if (g is null) continue;
            var item = ctx.ItemRef(g, "item", required: true);
            // The fallback 0 lies below the minimum of 1, so the test below can recognise a
            // missing or refused count.
            var count = g.Int("count", 0, min: 1, required: true);
            g.CheckNoUnknownFields();
            if (item is null || count < 1) continue;
            // Comparing references works because each kind is one Item object, shared through
            // ctx.items.
            if (level.m_levelGoals.Any(x => ReferenceEquals(x.goalItem, item)))
            {
                g.Problem(g.Entry("item"), $"'{item.kindName}' is a goal twice");
                continue;
            }
            // The launcher makes more standard items; anything else must be on the board or be placed by some kind's event.
            if (item.itemType != ItemType.Standard && !IsPlacedByEvent(ctx, item))
            {
                var onBoard = level.GetItemCount(item);
                // A goal of 5 with 3 on the board is reported, yet the goal is still added below.
                if (onBoard < count) g.Problem(g.Entry("count"), $"the goal asks for {count} '{item.kindName}' but the board holds {onBoard} and no event places more");
            }
            level.m_levelGoals.Add(new GameLevelGoal(item, count));
            // Running sum over the accepted goals: goals of 5 and 3 add 8.
            level.m_itemTargetTotal += count;
        }
        // With no goals a SaveItem level would count as won at its first round end; an empty list is as
        // wrong as a missing one. Goals that failed their own checks have their problems already.
        if (level.m_completeType == GameLevelCompleteType.SaveItem && goals.Count == 0)
            node.Problem(node.Entry("goals"), "a SaveItem level needs goals");
    }

    /// <summary>
    /// Looks through the whole catalogue, not just the kinds on this level's board, so a placing
    /// event on a kind the level does not use also counts. It relies on ItemCatalogueReader having
    /// read the events of all kinds.
    /// </summary>
    private static bool IsPlacedByEvent(ContentContext ctx, Item goal)
    {
        foreach (var kind in ctx.items.Values)
        {
            foreach (var ev in kind.roundEvents.Concat(kind.playerDeathEvents).Concat(kind.selfDeathEvents))
                if (ev.eventType is ItemEventType.AroundReplacedItem or ItemEventType.SelfReplacedItem && ReferenceEquals(ev.item, goal)) return true;
        }
        return false;
    }
}
