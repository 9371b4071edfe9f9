/*
 * These tests fix the format of input scripts: one timed pointer action per line, with comments
 * and blank lines skipped. Parse works on text and takes the file name only for its messages,
 * while Load reads from disk. Both report trouble as an InputScriptException whose message names
 * the file.
 */
using System.Numerics;

namespace Hexbloom.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Parse_ActionsCommentsAndBlankLines_KeepsActionsInOrder()
    {
        const string text = """
            # aim at the middle, then shoot
            0.50 move 270 480

            0.60 press 270.5 480   # finger down
            0.60 RELEASE 10 -20
            """;

        var script = InputScript.Parse(text, "clicks.txt");

        Assert.Equal(
            [
                new PointerAction(0.5, PointerActionKind.Move, new Vector2(270, 480), 2),
                new PointerAction(0.6, PointerActionKind.Press, new Vector2(270.5f, 480), 4),
                new PointerAction(0.6, PointerActionKind.Release, new Vector2(10, -20), 5),
            ],
            script.actions);
    }

    public static TheoryData<string, string> BadScripts => new()
    {
        { "0.5 move 270", "s.txt line 1: expected 'TIME ACTION X Y' (for example '0.50 press 270 480'), got '0.5 move 270'." },
        { "# ok\n0.5 move 1 2 3", "s.txt line 2: expected 'TIME ACTION X Y' (for example '0.50 press 270 480'), got '0.5 move 1 2 3'." },
        { "soon move 1 2", "s.txt line 1: the time 'soon' is not a number of seconds of at least 0." },
        { "-1 move 1 2", "s.txt line 1: the time '-1' is not a number of seconds of at least 0." },
        { "0.5 click 1 2", "s.txt line 1: unknown action 'click'; use move, press or release." },
        { "0.5 move 1,5 2", "s.txt line 1: the x coordinate '1,5' is not a number." },
        { "0.5 move 1 NaN", "s.txt line 1: the y coordinate 'NaN' is not a number." },
        { "1 move 1 2\n\n0.5 press 1 2", "s.txt line 3: the time 0.5 is earlier than the line before (1)." },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void Parse_BadLine_NamesFileAndLine(string text, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "s.txt"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Load_MissingFile_NamesIt()
    {
        var path = Path.Combine(Path.GetTempPath(), "hexbloom-missing-" + Guid.NewGuid().ToString("N") + ".txt");

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        // Only the start is compared, leaving the reason that follows open.
        Assert.StartsWith($"Cannot read the input script {path}", e.Message);
    }
}
