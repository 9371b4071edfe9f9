using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Root component of an extra visual attached to every board object of a kind. The copy made for a
/// board object gets <see cref="Init"/>; what an attachment does is up to the attachment.
/// </summary>
public class ItemSpecialPrefab : Behaviour
{
    public virtual void Init()
    {
    }
}
