using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// Creating board objects, placing their layers in cells, and where cells are.
public partial class GameController
{
    public Lattice.LatticeLayer? GetLatticeLayer(Item? item) => GetLatticeLayer(item, null, Vector3.Zero);

    public Lattice.LatticeLayer? GetLatticeLayer(Item? item, ItemSpawnInfo? spawnInfo) => GetLatticeLayer(item, spawnInfo, Vector3.Zero);

    /// <summary>One new object of <paramref name="item"/> on the board, in no cell yet.</summary>
    public Lattice.LatticeLayer? GetLatticeLayer(Item? item, ItemSpawnInfo? spawnInfo, Vector3 spawnPosition)
    {
        if (item is null) return null;
        var layer = new Lattice.LatticeLayer();
        layer.itemSpawnInfo.Copy(spawnInfo);
        var clone = GameItemPool.instance.AddChild(GetDepthObject(item.depth), gameItem);
        if (clone is null)
        {
            Debug.Log("Object is null!");
            return null;
        }
        clone.SetItem(item, spawnInfo);
        clone.SetPosition(spawnPosition);
        layer.layerObject = clone.gameObject;
        onItemLoad?.Invoke(clone);
        if (spawnInfo?.assignExpandItem is { } expand && clone.haveExpandMatch) clone.SetAssignExpandMatchItem(expand);
        return layer;
    }

    public void LatticeAddLayer(Lattice? lattice, Lattice.LatticeLayer? layer) => LatticeAddLayer(lattice, layer, null, true);

    public void LatticeAddLayer(Lattice? lattice, Lattice.LatticeLayer? layer, Item? expandItem) => LatticeAddLayer(lattice, layer, expandItem, true);

    public void LatticeAddLayer(Lattice? lattice, Lattice.LatticeLayer? layer, bool setPosition) => LatticeAddLayer(lattice, layer, null, setPosition);

    /// <summary>
    /// Puts a layer into a cell's stack, keeping the stack in ascending item depth (a new layer goes
    /// below layers of equal depth), and settles the object's expand kind.
    /// </summary>
    public void LatticeAddLayer(Lattice? lattice, Lattice.LatticeLayer? layer, Item? expandItem, bool setPosition)
    {
        var added = LatticeExtend.GetGameItem(layer);
        if (lattice is null || layer is null || added is null || lattice.Contains(layer)) return;

        var assigned = added.getExpandMatch.curExpandItem is not null;
        if (expandItem is not null && !assigned && added.ContainExpandMatchItem(expandItem))
        {
            added.SetAssignExpandMatchItem(expandItem);
            assigned = true;
        }

        if (lattice.layerCount == 0)
        {
            if (!assigned) added.RandomSetExpandMatchItem();
            lattice.AddLayer(layer);
        }
        else
        {
            var placed = false;
            for (var i = lattice.layerCount - 1; i >= 0; i--)
            {
                if (LatticeExtend.GetGameItem(lattice.GetLayer(i)) is not { } below) continue;
                if (below.haveExpandMatch && !assigned && added.ContainExpandMatchItem(below.item))
                {
                    added.SetAssignExpandMatchItem(below.item);
                    assigned = true;
                }
                if (placed) continue;
                if (below.depth < added.depth)
                {
                    lattice.InsertLayer(i + 1, layer);
                    placed = true;
                }
                else if (i == 0)
                {
                    lattice.InsertLayer(0, layer);
                    placed = true;
                }
            }
            if (!assigned) added.RandomSetExpandMatchItem();
            if (!placed) lattice.AddLayer(layer);
        }

        // Exactly one object per cell answers shots, and it must be the top one: a cover put over a
        // bubble is what a shot touches, and it keeps answering once the bubble under it is gone.
        GameItem.UpdateLatticeCollider(lattice);
        added.SetLattice(lattice);
        if (setPosition) added.SetPosition(GetLatticeLocalPosition(lattice));
        // The load event of a new object comes before its layer is placed; count once it is.
        gamingData?.UpdateItemTotalInMap();
    }

    /// <summary>
    /// Takes a layer out of its cell: its object stops answering shots and no longer belongs to the
    /// cell, and whatever is now on top of the cell answers shots in its place.
    /// </summary>
    public void LatticeRemoveLayer(Lattice? lattice, Lattice.LatticeLayer? layer)
    {
        if (lattice is null || layer is null || !lattice.Contains(layer)) return;
        lattice.RemoveLayer(layer);
        if (LatticeExtend.GetGameItem(layer) is { } removed)
        {
            removed.SetColliderEnabled(false);
            if (ReferenceEquals(removed.inLattice, lattice)) removed.SetLattice(null);
        }
        GameItem.UpdateLatticeCollider(lattice);
        gamingData?.UpdateItemTotalInMap();
    }

    // ---- cell positions ----

    public Vector3 GetLatticeLocalPosition(Lattice lattice) => GetLatticeLocalPosition(lattice.x, lattice.y);

    /// <summary>Centre of cell (x, y) in the board's frame: odd rows sit half a cell to the right.</summary>
    public Vector3 GetLatticeLocalPosition(int x, int y) =>
        new(horizontalSpace * x + ((y & 1) == 1 ? horizontalSpace * 0.5f : 0f), -m_verticalSpace * y, 0f);

    public Vector3 GetLatticeWorldPosition(Lattice lattice) => GetLatticeWorldPosition(lattice.x, lattice.y);

    public Vector3 GetLatticeWorldPosition(int x, int y)
    {
        var local = GetLatticeLocalPosition(x, y);
        return itemRoot is null ? local : itemRoot.TransformPoint(local);
    }

    /// <summary>Height of the board canvas's reference resolution.</summary>
    public float itemCanvasHeight => itemCanvas is null ? 2500f : itemCanvas.referenceResolution.Y;

    /// <summary>
    /// Where the board's root rests for a board of <paramref name="rows"/> rows: the even rows centred,
    /// and past <see cref="maxShowRows"/> rows raised a row per extra row so the lowest row keeps its height.
    /// </summary>
    public Vector3 GetItemRootPosition(int rows)
    {
        var xCount = latticeMatrix?.xCount ?? 0;
        var x = horizontalSpace * 0.5f - horizontalSpace * xCount * 0.5f;
        var extra = rows > maxShowRows ? m_verticalSpace * (rows - maxShowRows) : 0f;
        var y = extra - m_verticalSpace + itemCanvasHeight * 0.5f - 64f;
        return new Vector3(x, y, 0f);
    }

    public Vector3 itemRootPosition => GetItemRootPosition(latticeMatrix?.yCount ?? 0);

    /// <summary>The first row play considers; rows above it are off screen.</summary>
    public int computingY => Math.Max(0, (latticeMatrix?.yCount ?? 0) - maxShowRows - 3);

    // ---- moving every item ----

    public void SetAllItemPosition() => SetAllItemPosition(GamingStatus.RoundOver);

    /// <summary>Starts every pending walk on the board, then waits in <see cref="GamingStatus.MoveAllItem"/> before <paramref name="nextStatus"/>.</summary>
    public void SetAllItemPosition(GamingStatus nextStatus)
    {
        movedGameStatus = nextStatus;
        SetAllItemDepth();
        SetGamingStatus(GamingStatus.MoveAllItem);
        if (gamingData is not { } data) return;
        // The live board's counts, not the level's: rows added below the authored board during play
        // hold items that walk too.
        var matrix = data.latticeMatrix;
        for (var y = 0; y < matrix.yCount; y++)
        {
            for (var x = 0; x < matrix.xCount; x++)
            {
                if (matrix.GetLattice(x, y) is not { } cell) continue;
                for (var i = 0; i < cell.layerCount; i++)
                {
                    if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is not { needMove: true } walker) continue;
                    walker.StartMove();
                    if (!data.curMoveItems.Contains(walker)) data.curMoveItems.Add(walker);
                }
            }
        }
    }
}
