/*
 * Exercises the editor's model without a scene: reading and writing level text, painting by depth,
 * undo, saving and the limits of the board. Each test opens a level from a private copy of the
 * content, edits it through LevelEditor and compares tokens, the whole text or the file on disk.
 * Check and Save put the level through the game's loader, so a refused level is recognised by the
 * loader's own message. The setting comes from the host made in the constructor, which therefore
 * has to exist before a level is opened.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.Editor;

[Collection("Engine")]
public sealed class LevelEditorTests : IDisposable
{
    private readonly string _content = EditorFixture.CopyContent();
    private readonly EngineHost _host;

    public LevelEditorTests() => _host = GameHost.Create(contentRoot: _content, render: false);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private static GameSetting setting => GameSetting.current!;

    private LevelEditor Open(int index) => LevelEditor.Open(setting, _host.Content, setting.gameLevelManager.GetGameLevel(index)!);

    private static Item Kind(string name) => setting.itemManager.GetItemByName(name)!;

    public static TheoryData<string> Shipped => EditorFixture.ShippedLevels();

    /// <summary>
    /// The comparison is made on bytes, so line endings, spacing and the end of the file count as
    /// well as the values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shipped))]
    public void Write_UntouchedShippedLevel_GivesItsFileByteForByte(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(EditorFixture.repoContent, "Levels", name + ".json"));
        var doc = LevelDocument.Parse(System.Text.Encoding.UTF8.GetString(bytes));
        Assert.Equal(bytes, System.Text.Encoding.UTF8.GetBytes(LevelTextWriter.Write(doc)));
    }

    /// <summary>
    /// The hand-written levels written anew from their values alone, nothing kept from how they were
    /// read: the writer's own layout is theirs (order, indent, one-line lists, the legend's shape).
    /// </summary>
    [Theory]
    [InlineData("000")] [InlineData("001")] [InlineData("002")] [InlineData("003")] [InlineData("004")] [InlineData("005")]
    [InlineData("006")] [InlineData("007")] [InlineData("008")] [InlineData("009")] [InlineData("010")] [InlineData("011")]
    public void Write_HandWrittenLevelFromItsValuesAlone_GivesItsFile(string name)
    {
        var text = File.ReadAllText(Path.Combine(EditorFixture.handWrittenLevels, name + ".json"));
        var read = LevelDocument.Parse(text);
        // The values are copied one by one into a new document. One left out would fall back to
        // its default and show as a difference wherever the file sets it.
        var fresh = new LevelDocument
        {
            note = read.note, levelID = read.levelID, levelType = read.levelType, levelLimit = read.levelLimit,
            movesLimit = read.movesLimit, timeLimit = read.timeLimit, completeType = read.completeType, starCount = read.starCount,
            ground = read.ground, boosters = read.boosters, goals = read.goals, legend = read.legend, columns = read.columns,
            rows = read.rows,
        };
        Assert.Equal(text, LevelTextWriter.Write(fresh));
    }

    /// <summary>
    /// A token lists a cell's layers bottom first, joined by "+", each a legend code with an
    /// optional ":level". Painting red at (2, 0) of 003 changes the bubble and keeps the ice,
    /// giving "r+I"; painting ice at (0, 0) adds it above the "r" and gives the same token.
    /// </summary>
    public static TheoryData<string, int, int, string, int, string> Paints => new()
    {
        // level file, cell, kind, kind's level: the cell's new token
        { "003", 0, 0, "bubble_blue", 0, "b" },                // a bubble takes a bubble's place
        { "003", 2, 0, "bubble_red", 0, "r+I" },               // under the ice shell, which stays
        { "003", 0, 0, "ice", 0, "r+I" },                      // a cover goes on top
        { "001", 2, 1, "flower", 0, "g+f" },                   // the legend's code for a kind it has
        { "003", 0, 0, "crate", 2, "C:2" },                    // a new kind gets a code, and a level of a kind with levels
        { "005", 0, 0, "crate", 0, "C:0" },                    // the same kind keeps its place, at the new level
    };

    [Theory]
    [MemberData(nameof(Paints))]
    public void Paint_Cell_StacksByDepth(string file, int x, int y, string kind, int level, string token)
    {
        // "003" becomes 3, so the same string names the file in the test's output and picks the
        // level here.
        var editor = Open(int.Parse(file, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(editor.Paint(x, y, Kind(kind), level));
        Assert.Equal(token, editor.document.Token(x, y));
        // Check gives null for a level the loader refuses, so this shows that the painted stack
        // can be loaded.
        Assert.NotNull(editor.Check());
    }

    [Fact]
    public void Paint_NewKind_AddsALegendCodeTheLoaderReads()
    {
        var editor = Open(3);
        editor.Paint(4, 4, Kind("stone"));
        Assert.Equal("S", editor.document.Token(4, 4));
        // Level 3 had no code for stone, so painting it has to add the legend entry as well as the
        // token.
        Assert.Contains(("S", "stone"), editor.document.legend);
        // Six entries: the legend goes one a line, as the hand-written files have it.
        Assert.Contains("  \"legend\": {\n    \"r\": \"bubble_red\",\n", editor.text);
        var level = editor.Check()!;
        Assert.Equal(1, level.GetItemCount(Kind("stone")));
    }

    [Fact]
    public void UndoRedo_EveryEdit_StepsBackAndForth()
    {
        var editor = Open(0);
        var original = editor.text;
        editor.Paint(0, 0, Kind("stone"));
        var painted = editor.text;
        editor.StepLimitValue(5);
        editor.AddRow();
        // The history is now paint, limit, row. Two undos lead back to the painted text, the third
        // to the original, and a fourth finds nothing and returns false.
        Assert.Equal(3, editor.history.undoCount);

        Assert.True(editor.Undo());
        Assert.True(editor.Undo());
        Assert.Equal(painted, editor.text);
        Assert.True(editor.Undo());
        Assert.Equal(original, editor.text);
        Assert.False(editor.Undo());

        // Brings back the paint only; the limit and row steps are still waiting to be redone when
        // the erase below discards them.
        Assert.True(editor.Redo());
        Assert.Equal(painted, editor.text);
        editor.Erase(1, 0);
        // A new edit drops what could be redone.
        Assert.False(editor.Redo());
    }

    [Fact]
    public void Stroke_ManyCells_IsOneStepOfUndo()
    {
        var editor = Open(0);
        var original = editor.text;
        // Everything painted between BeginStroke and EndStroke is gathered into one history step,
        // so a single undo restores the whole text.
        editor.BeginStroke();
        for (var x = 0; x < 5; x++) editor.Paint(x, 0, Kind("bubble_green"));
        editor.EndStroke();
        Assert.Equal(1, editor.history.undoCount);
        editor.Undo();
        Assert.Equal(original, editor.text);
    }

    [Fact]
    public void History_PastItsLimit_DropsTheOldestSteps()
    {
        var editor = Open(0);
        for (var i = 0; i < EditorHistory.Limit + 20; i++) editor.StepLimitValue(1);
        Assert.Equal(EditorHistory.Limit, editor.history.undoCount);
        // Undo returns false once nothing is left, which ends the loop.
        while (editor.Undo()) { }
        // The limit starts at 30 and goes up by 1 with each of Limit + 20 steps. The oldest 20 can
        // no longer be undone, so the way back stops at 50.
        Assert.Equal(30 + 20, editor.document.movesLimit);
    }

    [Fact]
    public void Save_EditedLevel_ReloadsToTheSameTextAndPassesTheLoader()
    {
        var editor = Open(3);
        editor.Paint(0, 0, Kind("stone"));
        // Level 3 has a time limit. Changing the kind has to write movesLimit, here 30, and leave
        // timeLimit out of the file altogether.
        editor.SetLimit(GameLevelLimitType.Moves);
        editor.StepBooster(2);
        editor.AddRow();
        Assert.True(editor.Save(), string.Join("\n", editor.problems));
        var written = File.ReadAllText(Path.Combine(_content, "Levels", "003.json"));
        Assert.Equal(editor.text, written);
        // The saved text must be stable: reading it and writing it again gives the same text.
        Assert.Equal(written, LevelTextWriter.Write(LevelDocument.Parse(written)));
        Assert.Contains("  \"movesLimit\": 30,\n  \"completeType\"", written);
        Assert.DoesNotContain("timeLimit", written);

        // Loads the content afresh from the folder, so what follows is checked against the saved
        // file and not against the editor's memory.
        var loaded = PuzzleContent.Load(new ResourceLoader(_content))!;
        var level = loaded.gameLevelManager.GetGameLevel(3)!;
        Assert.Equal(GameLevelLimitType.Moves, level.levelLimit);
        Assert.Equal(8, level.yCount);
        Assert.Equal("stone", level.GetLattice(0, 0)!.GetLayer(0)!.item!.kindName);
    }

    [Fact]
    public void Save_NewLevel_IsListedInTheLastGroupAndLoads()
    {
        var editor = LevelEditor.New(setting, _host.Content);
        // The copy holds levels 000 to 011, so the next free name is "012".
        Assert.Equal("012", editor.fileName);
        for (var x = 0; x < 9; x++) editor.Paint(x, 0, Kind(x % 2 == 0 ? "bubble_red" : "bubble_blue"));
        Assert.True(editor.Save(), string.Join("\n", editor.problems));
        Assert.Contains("\"levels\": [\"006\", \"007\", \"008\", \"009\", \"010\", \"011\", \"012\"]", File.ReadAllText(Path.Combine(_content, "Levels", "groups.json")));
        var loaded = PuzzleContent.Load(new ResourceLoader(_content))!;
        // Twelve levels and the new one make 13. The new level can be found only because Save also
        // added it to the last group in groups.json.
        Assert.Equal(13, loaded.gameLevelManager.levelCount);
        Assert.Equal(12, loaded.gameLevelManager.GetGameLevel(12)!.levelID);
    }

    public static TheoryData<string, string> Faults => new()
    {
        // what the level is made to hold: the loader's own message
        { "goal", "Levels/003.json goals[0].count: the goal asks for 1 'gem' but the board holds 0 and no event places more" },
        { "stack", "Levels/003.json rows[0][0]: 'I+r': 'bubble_red' (depth 0) cannot lie above 'ice' (depth 2); write layers bottom first" },
        { "note", "Levels/003.json note: the design note is one line of text" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Save_LevelWithAFault_IsRefusedWithTheLoadersMessage(string fault, string expected)
    {
        var editor = Open(3);
        var before = File.ReadAllBytes(Path.Combine(_content, "Levels", "003.json"));
        switch (fault)
        {
            case "goal": editor.AddGoal(Kind("gem")); break;
            // SetToken writes the token as given, whereas Paint would sort the layers by depth and
            // produce "r+I". This is how a wrongly ordered stack gets into the document.
            case "stack": editor.Edit(doc => doc.SetToken(0, 0, "I+r")); break;
            case "note": editor.SetNote("  "); break;
        }
        Assert.False(editor.Save());
        Assert.Contains(expected, editor.problems);
        Assert.True(editor.messageIsProblem);
        // Check is called after the refused save and has to find the same fault by itself; the
        // file must still hold its old bytes.
        Assert.Null(editor.Check());
        Assert.Contains(expected, editor.problems);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_content, "Levels", "003.json")));
    }

    [Fact]
    public void Save_OverAnotherLevelsFile_AsksTwiceThenTheLoaderRefusesTheDoubleNumber()
    {
        var editor = Open(3);
        editor.fileName = "004";
        // The first save only warns that 004 belongs to another level and asks to save again. The
        // second one goes ahead to the loader, which refuses it because the level still has number
        // 3, the number of 003.json.
        Assert.False(editor.Save());
        Assert.Contains("save again", editor.message);
        Assert.False(editor.Save());
        Assert.Contains("Levels/004.json levelID: level number 3 is already used by Levels/003.json", editor.problems);
    }

    /// <summary>
    /// The three names stand for an empty one, one that would lead out of the Levels folder and one
    /// with a space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../003")]
    [InlineData("a b")]
    public void Save_BadFileName_IsRefused(string name)
    {
        var editor = Open(3);
        editor.fileName = name;
        Assert.False(editor.Save());
        Assert.True(editor.messageIsProblem);
    }

    [Fact]
    public void Board_RowsAndColumns_KeepToTheLimits()
    {
        var editor = Open(0);
        Assert.True(editor.AddColumn());
        Assert.Equal(10, editor.document.columns);
        // The rows are staggered: with 10 columns, row 0 has 10 cells and row 1 has 9. The new
        // column comes in on the right, so "y" stays at (8, 0) and (9, 0) is empty.
        Assert.Equal(10, editor.document.rows[0].Length);
        Assert.Equal(9, editor.document.rows[1].Length);
        Assert.Equal("y", editor.document.Token(8, 0));
        Assert.Equal(".", editor.document.Token(9, 0));
        // These methods return false when they reach a limit, which ends the loops: 2 columns and
        // 1 row at the least, MaxColumns at the most. The smallest board must still pass the
        // loader.
        while (editor.RemoveColumn()) { }
        Assert.Equal(2, editor.document.columns);
        while (editor.RemoveRow()) { }
        Assert.Equal(1, editor.document.rowCount);
        Assert.NotNull(editor.Check());
        while (editor.AddColumn()) { }
        Assert.Equal(BoardTextReader.MaxColumns, editor.document.columns);
        Assert.True(editor.messageIsProblem);
    }
}
