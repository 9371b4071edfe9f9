/*
 * Checks how PuzzleContent turns a content folder into catalogues and levels, and how it refuses a
 * faulty one. Each test writes its own ContentFixture, replacing files where needed, and then
 * either inspects the loaded setting or collects the problems carried by PuzzleContentException.
 * Expected problems are matched by their opening words, which name the file and the entry inside
 * it, so those texts are part of what is tested. The last tests cover the short notation for board
 * cells, first read correctly and then refused.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

public class ContentLoadingTests
{
    [Fact]
    public void Load_ValidFixture_BuildsTheCatalogues()
    {
        using var fixture = new ContentFixture();
        var setting = fixture.Load()!;
        var red = setting.itemManager.GetItemByName("red")!;
        var level = setting.gameLevelManager.GetGameLevel(1)!;
        // Level 1 comes second in the only group, so its group is 0 and its place inside the group
        // is 1, both counted from zero.
        Assert.Equal((1, 0, 1), (level.levelID, level.myGroupID, level.levelInGroupID));
        Assert.Equal((3, 2), (level.xCount, level.yCount));
        // Same, not Equal: the legend's r has to lead to the very object in the item catalogue,
        // not to a copy.
        Assert.Same(red, level.GetLattice(0, 1)!.GetLayer(0)!.item);
        // Row 1 is odd and holds two cells of the three columns, so x = 2 does not exist there.
        Assert.Null(level.GetLattice(2, 1));
        // The level file names its booster by type, ClearLattice, and the loader resolves that to
        // the catalogue's booster 0.
        Assert.Same(setting.gameBoosterManager.GetBooster(0), level.GetGameBooster(0));
        Assert.Equal(1, level.itemTargetTotal);
        Assert.Equal("Coins", setting.goodsSetting.goodNames[0]);
    }

    /// <summary>
    /// A folder without the root settings file is no error: Load returns null, where faulty content
    /// throws.
    /// </summary>
    [Fact]
    public void Load_NoRootSettingsFile_GivesNothing()
    {
        using var fixture = new ContentFixture(("GameSetting.json", null));
        Assert.Null(fixture.Load());
    }

    public static TheoryData<string, string, string, string> BadContent => new()
    {
        {
            "malformed JSON", "Levels/000.json", "{ \"note\": \"broken\", \"levelID\": 0,, }",
            "Levels/000.json line 1, column 34: malformed JSON: ',' is an invalid start of a property name. Expected a '\"'."
        },
        {
            "unknown item kind in the legend", "Levels/000.json", ContentFixture.Level(0).Replace("\"g\": \"gem\"", "\"g\": \"gem\", \"q\": \"rainbw\""),
            "Levels/000.json legend.q: unknown item kind 'rainbw'"
        },
        {
            "unknown item kind in a row", "Levels/000.json", ContentFixture.Level(0, rows: "\"r r rainbw\", \" r g\""),
            "Levels/000.json rows[0][2]: unknown item kind 'rainbw'"
        },
        {
            "unknown enumeration value", "Levels/000.json", ContentFixture.Level(0, complete: "ClearAll"),
            "Levels/000.json completeType: unknown GameLevelCompleteType value 'ClearAll' (expected one of ClearAllItem, SaveItem, OpenTop)"
        },
        {
            "unknown enumeration value in a switch", "Items/01-kinds.json", ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("\"isFull\": true } },", "\"isFull\": { \"type\": \"Lives\" } } },"),
            "Items/01-kinds.json items[0].switches.isFull.type: unknown ItemBooleanType value 'Lives'"
        },
        {
            "missing sprite", "Items/01-kinds.json", ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("Sprites/gem", "Sprites/gme"),
            "Items/01-kinds.json items[1].levels[0]: missing sprite 'Sprites/gme'"
        },
        {
            "board row of the wrong width", "Levels/001.json", ContentFixture.Level(1, rows: "\"r r g\", \" r r r\""),
            "Levels/001.json rows[1]: row has 3 cells, expected 2 (odd rows hold 2, one fewer than columns)"
        },
        {
            "duplicate level number", "Levels/001.json", ContentFixture.Level(0),
            "Levels/001.json levelID: level number 0 is already used by Levels/000.json"
        },
        {
            "goal naming an unknown kind", "Levels/000.json", ContentFixture.Level(0, goals: "[{ \"item\": \"gme\", \"count\": 1 }]"),
            "Levels/000.json goals[0].item: unknown item kind 'gme'"
        },
        {
            "misspelt switch", "Items/01-kinds.json", ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("\"isMatch\"", "\"isMacth\""),
            "Items/01-kinds.json items[0].switches.isMacth: unknown field"
        },
        {
            "event placing an unknown kind", "Items/01-kinds.json", ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("\"type\": \"DropItem\",", "\"type\": \"DropItem\", \"selfDeathEvents\": [{ \"eventType\": \"SelfReplacedItem\", \"item\": \"stone\" }],"),
            "Items/01-kinds.json items[1].selfDeathEvents[0].item: unknown item kind 'stone'"
        },
        {
            "misspelt pop effect", "Items/01-kinds.json", ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("\"type\": \"DropItem\",", "\"type\": \"DropItem\", \"popEffect\": \"pop_brust\","),
            "Items/01-kinds.json items[1].popEffect: unknown popEffect 'pop_brust' (known: pop_burst, colour_bomb_burst)"
        },
        {
            "unknown attachment", "Items/01-kinds.json", ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("\"type\": \"DropItem\",", "\"type\": \"DropItem\", \"special\": \"halo\","),
            "Items/01-kinds.json items[1].special: unknown special 'halo' (known: life_bar, blink_eye, expand_tint, expand_icon, level_chips)"
        },
        {
            "level listed in no group", "Levels/groups.json", "{ \"groups\": [ { \"name\": \"First\", \"levels\": [\"000\"] } ] }",
            "Levels/001.json: the level is not listed in any group of Levels/groups.json"
        },
        {
            "gap in the level numbers", "Levels/001.json", ContentFixture.Level(2),
            "Levels/001.json levelID: level numbers must run from 0 without gaps: 1 missing before 2"
        },
        {
            "goal asking for more than the board holds", "Levels/000.json", ContentFixture.Level(0, goals: "[{ \"item\": \"gem\", \"count\": 3 }]"),
            "Levels/000.json goals[0].count: the goal asks for 3 'gem' but the board holds 1 and no event places more"
        },
        {
            "SaveItem level with an empty goal list", "Levels/000.json", ContentFixture.Level(0, goals: "[]"),
            "Levels/000.json goals: a SaveItem level needs goals"
        },
        {
            "level of a kind that has none", "Levels/000.json", ContentFixture.Level(0, rows: "\"r:1 r g\", \" r r\""),
            "Levels/000.json rows[0][0]: 'r:1': 'red' has no level 1 (levels 0 to 0)"
        },
        {
            "two boosters of one type", "Boosters/boosters.json", "{ \"boosters\": [ { \"boosterID\": 0, \"boosterType\": \"ClearLattice\", \"boosterName\": \"A\", \"boosterIcon\": \"Sprites/red\" }, { \"boosterID\": 1, \"boosterType\": \"ClearLattice\", \"boosterName\": \"B\", \"boosterIcon\": \"Sprites/red\" } ] }",
            "Boosters/boosters.json boosters[1].boosterType: a ClearLattice booster is already defined"
        },
        {
            "far too many columns", "Levels/000.json", ContentFixture.Level(0).Replace("\"columns\": 3", "\"columns\": 2147483647"),
            "Levels/000.json columns: 2147483647 is above the greatest allowed value 16"
        },
        {
            "more rows than a board may have", "Levels/000.json", ContentFixture.Level(0, rows: string.Join(", ", Enumerable.Range(0, 401).Select(y => y % 2 == 0 ? "\"r r g\"" : "\" r r\""))),
            "Levels/000.json rows: 401 rows are more than the 400 a board may have"
        },
    };

    /// <summary>
    /// One fault may bring further problems with it, so it is enough that any of them starts with
    /// the expected text. If a replacement changed nothing, the content would load and Problems
    /// would fail the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadContent))]
    public void Load_BadContent_IsRefusedNamingFileAndEntry(string fault, string file, string text, string expected)
    {
        using var fixture = new ContentFixture((file, text));
        var problems = fixture.Problems();
        Assert.True(problems.Any(p => p.StartsWith(expected, StringComparison.Ordinal)),
            $"{fault}: expected a problem starting with \"{expected}\", got:\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void Load_SeveralFaults_ListsThemAllInOneRefusal()
    {
        // Three faults over two files: the unknown q, a second row with one cell where two belong,
        // and the completeType Win. Row 0 keeps its g, so the goal of one gem is still met.
        using var fixture = new ContentFixture(
            ("Levels/000.json", ContentFixture.Level(0, rows: "\"g r q\", \" r\"")),
            ("Levels/001.json", ContentFixture.Level(1, complete: "Win")));
        var e = Assert.Throws<PuzzleContentException>(() => fixture.Load());
        Assert.Contains("Levels/000.json rows[0][2]: unknown item kind 'q'", e.Message);
        Assert.Contains("Levels/000.json rows[1]: row has 1 cells, expected 2", e.Message);
        Assert.Contains("Levels/001.json completeType: unknown GameLevelCompleteType value 'Win'", e.Message);
        // The count in the heading shows that nothing beyond the three faults was reported.
        Assert.StartsWith("The game's content has 3 problems:", e.Message);
    }

    /// <summary>
    /// Enumerations are accepted by name only. The quoted SaveItem gives way to a bare 1, which
    /// must be refused and not converted to a value.
    /// </summary>
    [Fact]
    public void Load_NumbersInPlaceOfEnumerationNames_AreRefused()
    {
        using var fixture = new ContentFixture(("Levels/000.json", ContentFixture.Level(0).Replace("\"SaveItem\"", "1")));
        Assert.Contains(fixture.Problems(), p => p.StartsWith("Levels/000.json completeType: unknown GameLevelCompleteType value the number 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Load_BoardTokens_CarryFlagsScalesAndExpandKinds()
    {
        // Puts a pot between red and gem. The replacement ends by opening gem's entry again, so
        // the rest of that entry still follows on. The two sprites give pot levels 0 and 1, which
        // the token pot:1 needs.
        var kinds = ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("{ \"name\": \"gem\"",
            """{ "name": "pot", "type": "Obstacle", "depth": 1, "levels": ["Sprites/red", "Sprites/gem"], "expandMatch": { "expandType": "AssignItem", "entries": [ { "item": "red" } ] } }, { "name": "gem" """);
        // Cells are split by spaces. In r+pot:1>r^d the plus stacks pot on red, :1 picks its
        // level, >r makes it stand for red, and ^d marks the cell as a spawn of drop items. A
        // question mark makes a cell random, with or without an item, and *2x3 sets width and
        // height.
        using var fixture = new ContentFixture(("Items/01-kinds.json", kinds),
            ("Levels/000.json", ContentFixture.Level(0, rows: "\"? r+pot:1>r^d g*2x3\", \" .^ r?\"")));
        var level = fixture.Load()!.gameLevelManager.GetGameLevel(0)!;
        var red = level.GetLattice(1, 0)!.GetLayer(0)!.item;

        var random = level.GetLattice(0, 0)!;
        Assert.True(random.isRandomItem);
        Assert.Equal(0, random.layerCount);

        var stacked = level.GetLattice(1, 0)!;
        Assert.Equal(["red", "pot"], stacked.latticeLayers.Select(l => l.item!.kindName));
        Assert.Equal(1, stacked.GetLayer(1)!.itemSpawnInfo.itemLevel);
        // The target of >r is the same catalogue object as the red layer below, reached through
        // the same legend letter.
        Assert.Same(red, stacked.GetLayer(1)!.itemSpawnInfo.assignExpandItem);
        Assert.True(stacked.isSpawn);
        Assert.Equal(LatticeSpawnItemType.DropItem, stacked.spawnItemType);

        var scaled = level.GetLattice(2, 0)!.GetLayer(0)!.itemSpawnInfo;
        Assert.Equal((2, 3), (scaled.width, scaled.height));

        // A bare ^ gives the spawn type Spawn, where ^d above gave DropItem, and a spawn cell may
        // be empty.
        var spawn = level.GetLattice(0, 1)!;
        Assert.True(spawn.isSpawn && spawn.layerCount == 0 && spawn.spawnItemType == LatticeSpawnItemType.Spawn);
        Assert.True(level.GetLattice(1, 1)!.isRandomItem);
    }

    /// <summary>
    /// The faulty token stands first in its row each time, so the problem is reported at
    /// rows[0][0]. Depth may not fall going up a stack: red at 0 cannot lie on pot at 1, while the
    /// reverse, r+pot, loads in the test above. The value 99999999999 is too large for an int and
    /// still has to come back as an ordinary problem, for a level as well as a scale. Nine layers
    /// are one more than the limit of eight.
    /// </summary>
    [Theory]
    [InlineData("\"pot+r g g\", \" r r\"", "'pot+r': 'red' (depth 0) cannot lie above 'pot' (depth 1)")]
    [InlineData("\"r>r g g\", \" r r\"", "'r>r': 'red' cannot stand for 'red'")]
    [InlineData("\"r+ g g\", \" r r\"", "'r+': cannot read the layer ''")]
    [InlineData("\"r?x g g\", \" r r\"", "'r?x': unexpected 'x' among the cell flags")]
    [InlineData("\"r:99999999999 g g\", \" r r\"", "'r:99999999999': 'red' has no level 99999999999")]
    [InlineData("\"r*5 g g\", \" r r\"", "'r*5': a scale runs from 1 to 4")]
    [InlineData("\"r*2x99999999999 g g\", \" r r\"", "'r*2x99999999999': a scale runs from 1 to 4")]
    [InlineData("\"r+r+r+r+r+r+r+r+r g g\", \" r r\"", "'r+r+r+r+r+r+r+r+r': 9 layers are more than the 8 a cell may stack")]
    public void Load_BadBoardToken_NamesTheCell(string rows, string expected)
    {
        // Only the depth case uses this pot, and its depth of 1 against red's 0 is what that case
        // turns on.
        var kinds = ContentFixture.ValidFiles["Items/01-kinds.json"].Replace("{ \"name\": \"gem\"",
            """{ "name": "pot", "type": "Obstacle", "depth": 1, "levels": ["Sprites/red"] }, { "name": "gem" """);
        using var fixture = new ContentFixture(("Items/01-kinds.json", kinds), ("Levels/000.json", ContentFixture.Level(0, rows: rows)));
        Assert.Contains(fixture.Problems(), p => p.StartsWith("Levels/000.json rows[0][0]: " + expected, StringComparison.Ordinal));
    }
}
