/*
 * Builds the item catalogue in two passes over the same nodes. The first checks names and
 * registers empty Item objects in ctx.items; the second has ReadKind fill those same objects, so a
 * kind can refer to one defined later or in another file. Event levels are queued in
 * ctx.eventLevelChecks during the second pass and compared with the sprite counts after it.
 * Problems are recorded along the way, and a kind with bad fields still reaches the returned
 * manager.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Reads the item kinds of Items/*.json. Kinds refer to each other by name, so every name is
/// gathered first and the fields are read in a second pass.
/// </summary>
internal static partial class ItemCatalogueReader
{
    public const string Folder = "Items";

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex KindNamePattern();

    public static ItemManager Read(ContentContext ctx)
    {
        var manager = new ItemManager();
        // Keeps each node with its item, because the second pass must continue on the same node: a
        // new one would have forgotten that 'name' was read and report it as unknown.
        var entries = new List<(ContentNode node, Item item)>();
        var files = ctx.ReadFolder(Folder);
        // The message is held back once the load has any problem, as an empty result may then have
        // a cause that is already listed.
        if (files.Count == 0 && ctx.problems.count == 0) ctx.problems.Add(Folder + "/", "", "no item kind files found");

        foreach (var (file, root) in files)
        {
            var rootNode = ctx.Root(file, root);
            if (rootNode is null) continue;
            foreach (var (element, entry) in rootNode.Array("items", required: true))
            {
                var node = ContentNode.Object(element, file, entry, ctx.problems);
                if (node is null) continue;
                var name = node.String("name", required: true);
                // An entry without a usable name never reaches the second pass, so its other
                // fields are not checked until the name is corrected.
                if (name is null) continue;
                if (!KindNamePattern().IsMatch(name))
                {
                    node.Problem(node.Entry("name"), $"kind name '{name}' must be lower-case letters, digits and '_'");
                    continue;
                }
                // The first definition stays in force; the later one is dropped whole, not merged.
                if (ctx.items.ContainsKey(name))
                {
                    node.Problem(node.Entry("name"), $"item kind '{name}' is defined twice");
                    continue;
                }
                var item = new Item { kindName = name };
                // Other code holds references to this object from here on, so the second pass
                // fills it in place and must not replace it.
                ctx.items.Add(name, item);
                entries.Add((node, item));
            }
            rootNode.CheckNoUnknownFields();
        }

        foreach (var (node, item) in entries)
        {
            ReadKind(ctx, node, item);
            manager.AddItem(item);
        }

        // Event levels can be checked only once every kind has its level sprites.
        foreach (var (file, entry, ev) in ctx.eventLevelChecks)
        {
            // ReadEvents queues an event only when its item was resolved, which is why null is
            // ruled out here.
            var placed = ev.m_eventItem!;
            // With three levels, 0 to 2 pass and 3 is reported. A kind with no levels is skipped,
            // since the lack of levels is reported on the kind itself.
            if (placed.itemLevelCount > 0 && ev.m_itemLevel >= placed.itemLevelCount)
                ctx.problems.Add(file, entry, $"'{placed.kindName}' has no level {ev.m_itemLevel} (levels 0 to {placed.itemLevelCount - 1})");
        }
        return manager;
    }

    /// <summary>
    /// Fills one registered item from its node. Fields that are absent take the fallback given here
    /// or, for colour, icons and the nested objects, keep what the Item started with.
    /// </summary>
    private static void ReadKind(ContentContext ctx, ContentNode node, Item item)
    {
        item.m_itemName = node.String("displayName") ?? item.kindName;
        item.m_itemType = node.Enum("type", ItemType.Standard, required: true);
        item.m_magicItemType = node.Enum("magicType", ItemMagicType.HorizontalPop);
        // The enum read above falls back to HorizontalPop without a message, so Has is needed to
        // notice that the field was left out.
        if (item.m_itemType == ItemType.MagicItem && !node.Has("magicType")) node.Problem(node.Entry("magicType"), "a MagicItem kind needs its magicType");
        item.m_life = node.Int("life", 1, min: 1);
        item.m_score = node.Int("score", 0, min: 0);
        item.m_depth = node.Int("depth", 0);
        item.m_width = node.Int("width", 128, min: 1);
        item.m_height = node.Int("height", 128, min: 1);
        item.m_thick = node.Int("thick", 0);
        item.m_isLevelThick = node.Bool("isLevelThick", false);
        item.m_isShowThick = node.Bool("isShowThick", true);
        if (node.String("color") is { } hex)
        {
            if (Color.TryParseHex(hex, out var colour)) item.m_itemColor = colour;
            else node.Problem(node.Entry("color"), $"'{hex}' is not a colour (write #RRGGBB or #RRGGBBAA)");
        }
        if (ctx.Sprite(node, "icon") is { } icon) item.m_itemIcon = new ItemSprite(icon);
        if (ctx.Sprite(node, "getIcon") is { } getIcon) item.m_itemGetIcon = new ItemSprite(getIcon);

        var levels = node.Array("levels", required: true);
        // The Has test keeps an absent field, which Array has already reported as missing, from
        // getting this message too.
        if (node.Has("levels") && levels.Count == 0) node.Problem(node.Entry("levels"), "a kind needs at least one level sprite");
        foreach (var (element, entry) in levels)
        {
            if (element.ValueKind != JsonValueKind.String)
            {
                node.Problem(entry, $"expected a sprite path, found {ContentNode.Describe(element)}");
                // A skipped element leaves no gap: in ['a', 5, 'b'] the sprite 'b' becomes level
                // 1, not 2. The recorded problem is the only sign of the shift.
                continue;
            }
            item.m_itemLevelData.Add(new ItemLevelData(ctx.SpriteAt(element.GetString()!, node.file, entry)));
        }

        if (node.Child("switches") is { } switches) SwitchReader.Read(switches, item.m_itemBoolean);
        if (node.Child("expandMatch") is { } expand) ReadExpandMatch(ctx, expand, item);
        if (node.Child("sounds") is { } sounds)
        {
            item.m_soundSetting.m_popSound = ctx.Sound(sounds, "pop");
            item.m_soundSetting.m_dropSound = ctx.Sound(sounds, "drop");
            item.m_soundSetting.m_toPlayerGetSound = ctx.Sound(sounds, "toPlayerGet");
            item.m_soundSetting.m_playerGetSound = ctx.Sound(sounds, "playerGet");
            // Needed here because the check on the parent node does not look inside nested
            // objects.
            sounds.CheckNoUnknownFields();
        }
        item.m_effectSetting.m_popEffect = KnownName(node, "popEffect", ItemEffectNames.popEffects);
        item.m_specialPrefabName = KnownName(node, "special", ItemEffectNames.attachments);
        ReadEvents(ctx, node, "roundEvents", item.m_roundEvents);
        ReadEvents(ctx, node, "playerDeathEvents", item.m_playerDeathEvents);
        ReadEvents(ctx, node, "selfDeathEvents", item.m_selfDeathEvents);
        node.CheckNoUnknownFields();
    }

    /// <summary>
    /// Returns null both for an absent field and for an unknown name; only the latter records a
    /// problem. The match is exact, including case.
    /// </summary>
    private static string? KnownName(ContentNode node, string field, IReadOnlyList<string> known)
    {
        var name = node.String(field);
        if (name is null || known.Contains(name)) return name;
        node.Problem(node.Entry(field), $"unknown {field} '{name}' (known: {string.Join(", ", known)})");
        return null;
    }

    private static void ReadExpandMatch(ContentContext ctx, ContentNode node, Item item)
    {
        var expand = item.m_expandMatch;
        // Writing an expandMatch object is enough to turn matching on; 'on' is needed only to
        // switch it off.
        expand.m_booleanValue = node.Bool("on", true);
        expand.m_expandType = node.Enum("expandType", ItemExpandMatchType.AllContain);
        expand.m_copyColor = node.Bool("copyColor", false);
        expand.m_replaceIcon = node.Bool("replaceIcon", false);
        var entries = node.Array("entries", required: true);
        foreach (var (element, entry) in entries)
        {
            var e = ContentNode.Object(element, node.file, entry, node.problems);
            if (e is null) continue;
            var kind = ctx.ItemRef(e, "item", required: true);
            var icon = ctx.Sprite(e, "icon");
            e.CheckNoUnknownFields();
            // Tested only after the icon read and the unknown-field check, so an entry with a bad
            // kind still gets its other mistakes reported.
            if (kind is null) continue;
            if (expand.Contains(kind)) e.Problem(e.Entry("item"), $"'{kind.kindName}' is listed twice");
            else expand.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(kind, new ItemSprite(icon)));
        }
        // Counts the entries written, not those accepted, so a list whose entries all failed gets
        // no extra message. With 'on' false the list may be empty, but the field must still be
        // present.
        if (expand.m_booleanValue && node.Has("entries") && entries.Count == 0) node.Problem(node.Entry("entries"), "expand matching that is on needs at least one kind");
        node.CheckNoUnknownFields();
    }

    private static void ReadEvents(ContentContext ctx, ContentNode node, string field, List<ItemEvent> into)
    {
        foreach (var (element, entry) in node.Array(field))
        {
            var e = ContentNode.Object(element, node.file, entry, node.problems);
            if (e is null) continue;
            var ev = new ItemEvent
            {
                m_eventType = e.Enum("eventType", ItemEventType.AroundDyeing, required: true),
                m_stopType = e.Enum("stopType", ItemStopEventType.None),
                m_itemLevel = e.Int("itemLevel", 0, min: 0),
                m_count = e.Int("count", 0),
                m_clearLattice = e.Bool("clearLattice", false),
            };
            // The kind is optional for most event types; the replacing types below are the ones
            // that insist on it.
            ev.m_eventItem = ctx.ItemRef(e, "item");
            var replaces = ev.m_eventType is ItemEventType.AroundReplacedItem or ItemEventType.SelfReplacedItem;
            if (replaces && !e.Has("item")) e.Problem(e.Entry("item"), $"{ev.m_eventType} needs the kind it places");
            // The 'or' belongs to the pattern, so the count test applies to both types. A count
            // left out reads as 0 and is caught here.
            if (ev.m_eventType is ItemEventType.AddMoves or ItemEventType.AddTimes && ev.m_count <= 0)
                e.Problem(e.Entry("count"), $"{ev.m_eventType} needs a positive count");
            // Deferred because the kind named here may come later in the second pass and have no
            // level sprites yet.
            if (ev.m_eventItem is not null) ctx.eventLevelChecks.Add((e.file, e.Entry("itemLevel"), ev));
            e.CheckNoUnknownFields();
            into.Add(ev);
        }
    }
}
