namespace Hexbloom.Game.Editor;

/// <summary>Undo and redo over snapshots of the document, the oldest dropped past <see cref="Limit"/> steps.</summary>
public sealed class EditorHistory
{
    public const int Limit = 200;

    private readonly LinkedList<LevelDocument> _undo = new();
    private readonly Stack<LevelDocument> _redo = new();

    public int undoCount => _undo.Count;
    public int redoCount => _redo.Count;

    /// <summary>Records the state <paramref name="before"/> an edit; what could be redone is gone.</summary>
    public void Push(LevelDocument before)
    {
        _undo.AddLast(before);
        if (_undo.Count > Limit) _undo.RemoveFirst();
        _redo.Clear();
    }

    /// <summary>The state before the last edit, with <paramref name="current"/> kept for redo; null when there is nothing to undo.</summary>
    public LevelDocument? Undo(LevelDocument current)
    {
        if (_undo.Last is not { } last) return null;
        _undo.RemoveLast();
        _redo.Push(current);
        return last.Value;
    }

    public LevelDocument? Redo(LevelDocument current)
    {
        if (_redo.Count == 0) return null;
        _undo.AddLast(current);
        return _redo.Pop();
    }
}
