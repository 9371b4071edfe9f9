/*
 * Checks a single board cell: its stack of layers, the flags and coordinates that Copy takes over,
 * and the spawn data a layer carries. Index 0 is the bottom of the stack and the last layer is the
 * top. A layer object appears at most once in the stacks tested here, so adding it again or
 * inserting it elsewhere does not duplicate it. Lookups and removals on an empty cell do nothing
 * or give null.
 */
using Hexbloom.Game.PuzzleData;
namespace Hexbloom.Game.Tests.PuzzleData;

public class LatticeTests
{
    [Fact]
    public void EmptyCell_LookupsAndRemovals_AreHarmless()
    {
        var cell = new Lattice();
        Assert.Null(cell.GetLayer(0));
        Assert.Null(cell.GetLastLayer());
        cell.RemoveFirstLayer();
        cell.RemoveLastLayer();
        // SetLayer replaces an existing slot; with no layer at index 0 it adds nothing, so the
        // count stays 0.
        cell.SetLayer(0, new Lattice.LatticeLayer());
        Assert.Equal(0, cell.layerCount);
        Assert.True(Lattice.IsNullItem(cell));
        Assert.True(Lattice.IsNullItem(null));
        Assert.True(Lattice.IsNull(null));
    }

    [Fact]
    public void AddLayer_SameLayerTwice_KeepsOneCopy()
    {
        var cell = new Lattice();
        var layer = new Lattice.LatticeLayer();
        cell.AddLayer(layer);
        // The layer is already in the stack, so this second call changes nothing.
        cell.AddLayer(layer);
        Assert.Equal(1, cell.layerCount);
        Assert.Null(cell.GetLayer(1));
    }

    [Fact]
    public void InsertLayer_AtZeroWithLayerOnTop_MovesItToTheBottom()
    {
        var cell = new Lattice();
        var bottom = cell.AddLayer();
        var top = cell.AddLayer();
        // The layer is taken from its old place as it goes in at the bottom, so the count stays 2
        // and the former bottom layer becomes the top.
        cell.InsertLayer(0, top);
        Assert.Equal(2, cell.layerCount);
        Assert.Same(top, cell.GetLayer(0));
        Assert.Same(bottom, cell.GetLastLayer());
    }

    [Fact]
    public void StackOperations_KeepBottomFirstOrder()
    {
        var cell = new Lattice();
        var a = cell.AddLayer();
        var b = cell.AddLayer();
        // Goes in below a and b, unlike AddLayer, which puts the new layer on top.
        var first = cell.AddLayerInFirst();
        Assert.Equal([first, a, b], cell.latticeLayers);
        cell.RemoveRangeLayer([first, b]);
        Assert.Equal([a], cell.latticeLayers);
        var c = new Lattice.LatticeLayer();
        // Replaces a rather than pushing it up, so a is no longer contained afterwards.
        cell.SetLayer(0, c);
        Assert.Same(c, cell.GetLayer(0));
        Assert.True(cell.Contains(c));
        Assert.False(cell.Contains(a));
        cell.ClearLayer();
        Assert.Equal(0, cell.layerCount);
    }

    [Fact]
    public void Copy_TakesFlagsAndCoordinates_LeavesLayersAndParent()
    {
        var source = new Lattice { isInPopCompose = true };
        source.SetXY(3, 7);
        source.SetSpawn(true, LatticeSpawnItemType.DropItem);
        source.SetRandomItem(true);
        source.AddLayer();

        var parent = new Lattice();
        var target = new Lattice { parentLattice = parent };
        var own = target.AddLayer();
        // The source has a layer and no parent, the target has its own of both. Copying must
        // neither bring in the source's layer nor clear the target's parent.
        target.Copy(source);

        Assert.True(target.isInPopCompose && target.isSpawn && target.isRandomItem);
        Assert.Equal(LatticeSpawnItemType.DropItem, target.spawnItemType);
        Assert.Equal((3, 7), (target.x, target.y));
        Assert.Same(parent, target.parentLattice);
        Assert.Equal([own], target.latticeLayers);
    }

    [Fact]
    public void NewLayer_IsVisibleWithDefaultSpawnInfo()
    {
        var layer = new Lattice.LatticeLayer();
        Assert.True(layer.isVisible);
        Assert.Equal((0, 0, 1, 1), (layer.itemSpawnInfo.itemLevel, layer.itemSpawnInfo.popMoves, layer.itemSpawnInfo.width, layer.itemSpawnInfo.height));
        Assert.Null(layer.item);
    }

    /// <summary>
    /// The two constructor arguments are the item level and the pop moves, in that order. The
    /// assigned kind is shared by reference, not cloned.
    /// </summary>
    [Fact]
    public void ItemSpawnInfo_Copy_TakesAllFieldsAndIgnoresNull()
    {
        var kind = new Item();
        var source = new ItemSpawnInfo(2, 5) { m_width = 2, m_height = 3, m_assignExpandItem = kind };
        var copy = new ItemSpawnInfo();
        copy.Copy(source);
        Assert.Equal((2, 5, 2, 3), (copy.itemLevel, copy.popMoves, copy.width, copy.height));
        Assert.Same(kind, copy.assignExpandItem);
        // A null source leaves the values from the earlier copy in place instead of resetting
        // them.
        copy.Copy(null);
        Assert.Equal(2, copy.itemLevel);
    }
}
