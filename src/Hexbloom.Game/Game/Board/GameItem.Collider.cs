using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Game;

public partial class GameItem
{
    /// <summary>Whether shots can hit this object.</summary>
    public bool isColliderEnabled => itemCollider is not null && itemCollider.enabled;

    public void SetColliderEnabled(bool value)
    {
        if (itemCollider is not null) itemCollider.enabled = value;
    }

    /// <summary>
    /// Gives the cell exactly one object that answers shots: the top layer's object gets its collider
    /// on, every object below it off. Call it whenever a layer enters or leaves the cell, so that a
    /// cover left behind by a pop is hit again instead of letting shots pass through.
    /// </summary>
    public static void UpdateLatticeCollider(Lattice? lattice)
    {
        if (lattice is null) return;
        var answered = false;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
        {
            if (lattice.GetLayer(i)?.layerObject is not { isDestroyed: false } go || go.GetComponent<GameItem>() is not { } gameItem) continue;
            gameItem.SetColliderEnabled(!answered);
            answered = true;
        }
    }
}
