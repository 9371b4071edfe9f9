using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>The row of column markers along the top of the board, one per column at the column spacing.</summary>
public class GameItemRoot : Behaviour
{
    /// <summary>The authored first marker; the others are copies of it.</summary>
    public Image? lineNote;
    public Transform? noteRoot;
    public Transform[] notes = Array.Empty<Transform>();

    protected override void Start() => BuildNotes(GameController.gamingData?.curGameLevel.xCount ?? 0);

    /// <summary>One marker per column: entry 0 is the authored one, the rest are copies under <see cref="noteRoot"/>.</summary>
    public void BuildNotes(int xCount)
    {
        if (lineNote == null) return;
        var count = Math.Max(xCount, 1);
        notes = new Transform[count];
        notes[0] = lineNote.transform;
        for (var i = 1; i < count; i++)
            notes[i] = Instantiate(lineNote.gameObject, noteRoot ?? lineNote.transform.parent).transform;
        for (var i = 0; i < count; i++) notes[i].localPosition = new Vector3(128f * i, 115f, 0f);
    }
}
