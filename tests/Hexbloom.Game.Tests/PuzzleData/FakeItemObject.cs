using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

/// <summary>A board object with settable state, for evaluating switches without the play code.</summary>
public sealed class FakeItemObject : Behaviour, IItemObject
{
    public Item? item { get; set; }
    public int life { get; set; } = 1;
    public int itemLevel { get; set; }
    public Lattice? lattice { get; set; }

    /// <summary>Creates the object on its own scene object and, when given, stacks it on top of <paramref name="cell"/>.</summary>
    public static FakeItemObject On(Item item, Lattice? cell = null, int life = 1, int level = 0)
    {
        var go = new GameObject(item.kindName);
        var obj = go.AddComponent<FakeItemObject>();
        obj.item = item;
        obj.life = life;
        obj.itemLevel = level;
        if (cell is not null)
        {
            obj.lattice = cell;
            cell.AddLayer(new Lattice.LatticeLayer { layerObject = go });
        }
        return obj;
    }
}
