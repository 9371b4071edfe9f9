using CsCheck;
using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.Editor;

/// <summary>Any run of edits leaves a level the loader takes, written in a form that reads back to itself, and undoes back to the file.</summary>
[Collection("Engine")]
public sealed class EditSequencePropertyTests : IDisposable
{
    private readonly EngineHost _host = GameHost.Create(render: false);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Edits_AnySequence_LoaderTakesItTextIsStableAndUndoReturnsTheFile()
    {
        var setting = GameSetting.current!;
        var kinds = setting.itemManager.GetAllItemList().Where(k => k is not null).Select(k => k!).ToArray();
        var level = setting.gameLevelManager.GetGameLevel(3)!;
        // An edit: what (paint, erase, layer off, level step, flags, rows, columns), a kind, a cell, a level.
        var edit = Gen.Select(Gen.Int[0, 9], Gen.Int[0, kinds.Length - 1], Gen.Int[0, 15], Gen.Int[0, 12], Gen.Int[0, 3]);
        edit.Array[1, 40].Sample(edits =>
        {
            var editor = LevelEditor.Open(setting, _host.Content, level);
            var original = editor.text;
            foreach (var (what, k, x, y, l) in edits)
            {
                _ = what switch
                {
                    <= 3 => editor.Paint(x, y, kinds[k], l),
                    4 => editor.Erase(x, y),
                    5 => editor.RemoveLayer(x, y, l),
                    6 => editor.StepLayerLevel(x, y, 0, 1) | editor.ToggleRandom(x, y),
                    7 => editor.StepSpawn(x, y),
                    8 => l < 2 ? editor.AddRow() : editor.RemoveRow(),
                    _ => l < 2 ? editor.AddColumn() : editor.RemoveColumn(),
                };
            }
            var text = editor.text;
            Assert.True(editor.Check() is not null, string.Join("\n", editor.problems) + "\n" + text);
            Assert.Equal(text, LevelTextWriter.Write(LevelDocument.Parse(text)));
            while (editor.Undo()) { }
            Assert.Equal(original, editor.text);
        }, iter: 150, threads: 1);
    }
}
