using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// Questions that need the whole board: matching groups, anchoring, empty neighbours, the nearest
/// cells below a hit cell and a path over empty cells.
/// </summary>
public static class LatticeMatrixExtend
{
    /// <summary>Expansions a path search may make before it gives up.</summary>
    public const int MaxPathExpansions = 1001;

    /// <summary>Steps the walk back along the parent links may take.</summary>
    public const int MaxPathBacktrack = 101;

    /// <summary>The anchor test: an occupied cell of the top row, or a cell holding a fixed object.</summary>
    public static bool IsFixedLattice(LatticeMatrix matrix, Lattice? lattice)
    {
        if (!LatticeExtend.IsHaveItemLattice(lattice)) return false;
        return lattice!.y == 0 || LatticeExtend.IsFixedLattice(lattice);
    }

    public static bool IsLastHorizontalLattice(LatticeMatrix matrix, Lattice? lattice)
    {
        if (lattice is null) return false;
        return (lattice.y & 1) == 0 ? lattice.x + 1 == matrix.xCount : lattice.x + 2 == matrix.xCount;
    }

    public static List<Lattice> GetAroundWalkalbeLattices(LatticeMatrix matrix, Lattice lattice)
    {
        var around = matrix.GetAroundLattices(lattice);
        around.RemoveAll(cell => !LatticeExtend.IsWalkalbeLattice(cell));
        return around;
    }

    /// <summary>The start cell, then its connected group of matching cells in breadth-first order; empty when the start does not match.</summary>
    public static List<Lattice> GetAroundSameLattices(LatticeMatrix matrix, Lattice? lattice)
    {
        var group = new List<Lattice>();
        if (lattice is null || !LatticeExtend.IsMatchLattice(lattice)) return group;
        group.Add(lattice);
        for (var i = 0; i < group.Count; i++)
        {
            var entry = group[i];
            foreach (var next in matrix.GetAroundLattices(entry))
            {
                if (group.Contains(next)) continue;
                if (LatticeExtend.IsMatchLattice(next) && LatticeExtend.IsSameMatchLattice(entry, next)) group.Add(next);
            }
        }
        return group;
    }

    /// <summary>The cell of row hit.y + <paramref name="k"/> nearest the hit cell on its left.</summary>
    public static Lattice? GetLeftLattice(LatticeMatrix matrix, Lattice? hit, int k)
    {
        if (hit is null) return null;
        var row = hit.y + k;
        var sameParity = ((row ^ hit.y) & 1) == 0;
        var x = sameParity || (hit.y & 1) == 1 ? hit.x : hit.x - 1;
        return matrix.GetLattice(x, row);
    }

    /// <summary>The cell of row hit.y + <paramref name="k"/> nearest the hit cell on its right.</summary>
    public static Lattice? GetRightLattice(LatticeMatrix matrix, Lattice? hit, int k)
    {
        if (hit is null) return null;
        var row = hit.y + k;
        var sameParity = ((row ^ hit.y) & 1) == 0;
        var x = !sameParity && (hit.y & 1) == 1 ? hit.x + 1 : hit.x;
        return matrix.GetLattice(x, row);
    }

    /// <summary>
    /// A path over empty cells from <paramref name="from"/> to <paramref name="to"/>, both included;
    /// empty when there is none. Predecessors are kept in the cells' parent links.
    /// </summary>
    public static List<Lattice> GetAStarPath(LatticeMatrix matrix, Lattice? from, Lattice? to)
    {
        var none = new List<Lattice>();
        if (from is null || to is null) return none;
        var closed = new List<Lattice> { from };
        var open = GetAroundWalkalbeLattices(matrix, from);
        if (open.Count == 0) return none;
        SetLatticeParent(open, from);

        var expansions = 0;
        while (true)
        {
            var best = GetAStarBestLattice(matrix, open, from, to);
            if (best is null) return none;
            open.Remove(best);
            closed.Add(best);
            if (ReferenceEquals(best, to)) break;
            foreach (var next in GetAroundWalkalbeLattices(matrix, best))
            {
                if (open.Contains(next) || closed.Contains(next)) continue;
                open.Add(next);
                next.parentLattice = best;
            }
            if (++expansions >= MaxPathExpansions)
            {
                Debug.Log("WhileA:");
                return none;
            }
        }

        var path = new List<Lattice> { to };
        for (var step = 0; ; step++)
        {
            if (step >= MaxPathBacktrack)
            {
                Debug.Log("WhileB:");
                return path;
            }
            var parent = path[0].parentLattice;
            if (parent is null) break;
            if (!path.Contains(parent)) path.Insert(0, parent);
            if (ReferenceEquals(parent, from)) break;
        }
        return path;
    }

    /// <summary>The open cell with the smallest straight-line score through it; the earliest on ties; null for an empty list.</summary>
    public static Lattice? GetAStarBestLattice(LatticeMatrix matrix, List<Lattice> open, Lattice from, Lattice to)
    {
        Lattice? best = null;
        var bestScore = 10_000_000;
        foreach (var cell in open)
        {
            var score = matrix.GetLatticeRange(from, cell) + matrix.GetLatticeRange(cell, to) + 1;
            if (score < bestScore)
            {
                bestScore = score;
                best = cell;
            }
        }
        return best;
    }

    public static void SetLatticeParent(List<Lattice> lattices, Lattice? parent)
    {
        foreach (var cell in lattices) cell.parentLattice = parent;
    }
}
