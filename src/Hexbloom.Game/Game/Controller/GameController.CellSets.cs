using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The cell sets that magic items and boosters act on, the dimming while a colour bomb picks its
// targets, the push-back around an impact, and one status for every object of a cell.
public partial class GameController
{
    /// <summary>A cell whose only layer is a plain bubble, drawn uniformly over the whole board; null when there is none.</summary>
    public Lattice? GetRandomStandardLattice()
    {
        if (latticeMatrix is not { } matrix) return null;
        var candidates = new List<Lattice>();
        for (var x = 0; x < matrix.xCount; x++)
        {
            for (var y = 0; y < matrix.yCount; y++)
            {
                // A bubble sitting on a background is not a plain bubble: two layers.
                if (matrix.GetLattice(x, y) is { layerCount: 1 } cell && LatticeExtend.GetStandardItemLayer(cell) is not null)
                    candidates.Add(cell);
            }
        }
        return candidates.Count == 0 ? null : candidates[Engine.Random.Range(0, candidates.Count)];
    }

    public List<Lattice> GetAllItemLattices(Item? item) => GetAllItemLattices(item, true);

    /// <summary>
    /// Every cell of the computed rows, from the last row up, holding an object of <paramref name="item"/>
    /// (or, with <paramref name="containExpand"/>, an object that currently stands for it).
    /// </summary>
    public List<Lattice> GetAllItemLattices(Item? item, bool containExpand)
    {
        var cells = new List<Lattice>();
        if (item is null || latticeMatrix is not { } matrix) return cells;
        var first = computingY;
        for (var y = matrix.yCount - 1; y >= first; y--)
        {
            for (var x = 0; x < matrix.xCount; x++)
            {
                if (matrix.GetLattice(x, y) is not { } cell) continue;
                for (var i = cell.layerCount - 1; i >= 0; i--)
                {
                    var layer = cell.GetLayer(i);
                    var standsFor = containExpand && ReferenceEquals(LatticeExtend.GetGameItem(layer)?.getExpandMatch.curExpandItem, item);
                    if (!ReferenceEquals(layer?.item, item) && !standsFor) continue;
                    cells.Add(cell);
                    break;
                }
            }
        }
        return cells;
    }

    /// <summary>The centre's row ordered outward from the centre, right before left at each distance.</summary>
    public List<Lattice> GetHorizontalLattices(Lattice? centre, bool containCenter)
    {
        var cells = new List<Lattice>();
        if (centre is null || latticeMatrix is not { } matrix) return cells;
        if (containCenter) cells.Add(centre);
        var reach = Math.Max(matrix.xCount - centre.x, centre.x + 1);
        for (var k = 1; k <= reach; k++)
        {
            if (matrix.GetLattice(centre.x + k, centre.y) is { } right) cells.Add(right);
            if (matrix.GetLattice(centre.x - k, centre.y) is { } left) cells.Add(left);
        }
        return cells;
    }

    /// <summary>
    /// The centre's column ordered outward, lower before upper at each distance. The column keeps its
    /// x while odd rows sit half a cell right, so the line zigzags down the board.
    /// </summary>
    public List<Lattice> GetVerticalLattices(Lattice? centre, bool containCenter)
    {
        var cells = new List<Lattice>();
        if (centre is null || latticeMatrix is not { } matrix) return cells;
        if (containCenter) cells.Add(centre);
        var reach = Math.Max(matrix.yCount - centre.y, centre.y + 1);
        for (var k = 1; k <= reach; k++)
        {
            if (matrix.GetLattice(centre.x, centre.y + k) is { } below) cells.Add(below);
            if (matrix.GetLattice(centre.x, centre.y - k) is { } above) cells.Add(above);
        }
        return cells;
    }

    /// <summary>Fades every object of the board to <paramref name="alpha"/>.</summary>
    public void SetAllLatticeAlpha(float alpha)
    {
        if (latticeMatrix is not { } matrix) return;
        for (var x = 0; x < matrix.xCount; x++)
            for (var y = 0; y < matrix.yCount; y++)
                SetLatticeAlpha(matrix.GetLattice(x, y), alpha);
    }

    public void SetLatticeAlpha(Lattice? lattice, float alpha)
    {
        if (lattice is null) return;
        for (var i = 0; i < lattice.layerCount; i++)
            if (LatticeExtend.GetGameItem(lattice.GetLayer(i))?.getItemAlpha is { } fade) fade.alpha = alpha;
    }

    public void AddForceToLattice(Lattice? lattice) => AddForceToLattice(lattice, 1, 1f);

    public void AddForceToLattice(Lattice? lattice, int range) => AddForceToLattice(lattice, range, 1f);

    /// <summary>
    /// The impact's cell bulges; every cell within <paramref name="range"/> is pushed away from it, the
    /// nearer rings harder and sooner. Each ring k pushes all rings up to k again, so inner cells are
    /// shaken once per ring.
    /// </summary>
    public void AddForceToLattice(Lattice? lattice, int range, float strength)
    {
        if (lattice is null || latticeMatrix is not { } matrix) return;
        var centre = GetLatticeLocalPosition(lattice);
        var n = range + 1;
        foreach (var gameItem in ItemsOf(lattice))
            gameItem.AddForce(Vector3.Zero, 0f, strength * 0.5f * n, 0f, strength * 0.3f * n * 0.5f);
        for (var k = 1; k <= range; k++)
        {
            var falloff = n - k;
            foreach (var cell in matrix.GetAroundLattices(lattice, k))
            {
                var away = GetLatticeLocalPosition(cell) - centre;
                foreach (var gameItem in ItemsOf(cell))
                    gameItem.AddForce(away, strength * 32f * falloff, strength * 0.5f * falloff, k * 0.06f, strength * 0.3f * falloff);
            }
        }
    }

    /// <summary>Gives every object of the cell, bottom layer first, the same status.</summary>
    public void SetLatticeItemStatus(Lattice? lattice, GameItemStatus status)
    {
        if (lattice is null) return;
        foreach (var gameItem in ItemsOf(lattice)) gameItem.SetStatus(status);
    }

    /// <summary>The board objects of a cell, bottom layer first, taken before any of them changes the stack.</summary>
    private static List<GameItem> ItemsOf(Lattice lattice)
    {
        var items = new List<GameItem>(lattice.layerCount);
        for (var i = 0; i < lattice.layerCount; i++)
            if (LatticeExtend.GetGameItem(lattice.GetLayer(i)) is { } gameItem) items.Add(gameItem);
        return items;
    }
}
