namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// The hexagonal grid, stored row by row. Even rows hold <see cref="xCount"/> cells; odd rows are
/// shifted half a cell right and hold one fewer, so the last list entry of every odd row is a
/// placeholder that lookups never return.
/// </summary>
public sealed class LatticeMatrix
{
    private readonly List<Lattice> m_lattices = new();
    private int m_xCount;
    private int m_yCount;

    public int xCount => m_xCount;
    public int yCount => m_yCount;
    public int latticeCount => m_lattices.Count;

    /// <summary>Every list entry in storage order, odd-row placeholders included.</summary>
    public List<Lattice> getAllLattice => m_lattices;

    // ---- lookups ----

    public Lattice? GetLattice(int x, int y)
    {
        if (x < 0 || y < 0 || x >= m_xCount || y >= m_yCount) return null;
        if ((y & 1) == 1 && x == m_xCount - 1) return null;
        var index = x + y * m_xCount;
        return index < m_lattices.Count ? m_lattices[index] : null;
    }

    public Lattice? GetLattice(int x, int y, LatticeMatrixDirection direction) => GetLattice(x, y, direction, 1);

    public Lattice? GetLattice(int x, int y, LatticeMatrixDirection direction, int range)
    {
        switch (direction)
        {
            case LatticeMatrixDirection.Left: return GetLattice(x - range, y);
            case LatticeMatrixDirection.Right: return GetLattice(x + range, y);
            case LatticeMatrixDirection.UpLeft: return GetLattice(LeftX(x, y, range, range), y - range);
            case LatticeMatrixDirection.UpRight: return GetLattice(RightX(x, y, range, range), y - range);
            case LatticeMatrixDirection.DownLeft: return GetLattice(LeftX(x, y, range, range), y + range);
            case LatticeMatrixDirection.DownRight: return GetLattice(RightX(x, y, range, range), y + range);
            default: return null;
        }
    }

    public Lattice? GetLattice(Lattice? lattice, LatticeMatrixDirection direction) =>
        lattice is null ? null : GetLattice(lattice.x, lattice.y, direction, 1);

    /// <summary>The cells at exactly <paramref name="range"/> steps, row by row from the top.</summary>
    public List<Lattice> GetRingLattices(int x, int y, int range)
    {
        var list = new List<Lattice>(range <= 0 ? 1 : 6 * range);
        AppendRing(list, x, y, range);
        return list;
    }

    public List<Lattice> GetAroundLattices(int x, int y) => GetAroundLattices(x, y, 1, false);

    public List<Lattice> GetAroundLattices(Lattice lattice) => GetAroundLattices(lattice, 1);

    public List<Lattice> GetAroundLattices(Lattice lattice, int range) => GetAroundLattices(lattice.x, lattice.y, range, false);

    /// <summary>The cell itself (when asked and present), then ring 1, ring 2 … ring <paramref name="range"/>.</summary>
    public List<Lattice> GetAroundLattices(int x, int y, int range, bool containsSelf)
    {
        // 3·r·(r+1) cells within range r, plus the centre.
        var capacity = range > 0 ? 3 * range * (range + 1) + 1 : 1;
        var list = new List<Lattice>(capacity);
        if (containsSelf && GetLattice(x, y) is { } self) list.Add(self);
        for (var r = 1; r <= range; r++) AppendRing(list, x, y, r);
        return list;
    }

    /// <summary>The cell itself and each next cell along <paramref name="direction"/> up to the edge.</summary>
    public List<Lattice> GetDirctionLattices(int x, int y, LatticeMatrixDirection direction)
    {
        var list = new List<Lattice>();
        var current = GetLattice(x, y);
        while (current is not null)
        {
            list.Add(current);
            current = GetLattice(current.x, current.y, direction, 1);
        }
        return list;
    }

    /// <summary>Hexagonal distance in neighbour steps; 0 when either cell is missing.</summary>
    public int GetLatticeRange(Lattice? a, Lattice? b) => a is null || b is null ? 0 : GetLatticeRange(a.x, a.y, b.x, b.y);

    public static int GetLatticeRange(int ax, int ay, int bx, int by)
    {
        var dy = Math.Abs(by - ay);
        var p = by & 1;
        var left = Math.Abs(ax - bx + (dy + 1 - p) / 2);
        var right = Math.Abs(bx - ax + (dy + p) / 2);
        return Math.Max(Math.Max(left, right), dy);
    }

    /// <summary>Leftmost column of row y + yOffset at distance <paramref name="range"/> from (x, y).</summary>
    public static int LeftX(int x, int y, int range, int yOffset)
    {
        var parity = (y + yOffset) & 1;
        return x + (1 - parity + Math.Abs(yOffset)) / 2 - range;
    }

    /// <summary>Rightmost column of row y + yOffset at distance <paramref name="range"/> from (x, y).</summary>
    public static int RightX(int x, int y, int range, int yOffset)
    {
        var parity = (y + yOffset) & 1;
        return x + range - (Math.Abs(yOffset) + parity) / 2;
    }

    private void AppendRing(List<Lattice> list, int x, int y, int range)
    {
        var start = list.Count;
        for (var row = y - range; row <= y + range; row++)
        {
            var yOffset = row - y;
            var l = LeftX(x, y, range, yOffset);
            var r = RightX(x, y, range, yOffset);
            if (row == y - range || row == y + range)
            {
                for (var column = l; column <= r; column++) AddUnique(list, start, GetLattice(column, row));
            }
            else
            {
                AddUnique(list, start, GetLattice(l, row));
                AddUnique(list, start, GetLattice(r, row));
            }
        }
    }

    private static void AddUnique(List<Lattice> list, int start, Lattice? lattice)
    {
        if (lattice is null) return;
        for (var i = start; i < list.Count; i++)
            if (ReferenceEquals(list[i], lattice)) return;
        list.Add(lattice);
    }

    // ---- shape changes ----

    public void CreateLattices(int xCount, int yCount)
    {
        m_xCount = xCount;
        m_yCount = yCount;
        for (var i = 0; i < xCount * yCount; i++) m_lattices.Add(new Lattice());
        SetAllLatticeCoord();
    }

    public void SetAllLatticeCoord()
    {
        for (var y = 0; y < m_yCount; y++)
            for (var x = 0; x < m_xCount; x++)
                GetLattice(x, y)?.SetXY(x, y);
    }

    /// <summary>Adds a column at the right end of every row.</summary>
    public void AddXLattices()
    {
        if (m_xCount == 0 && m_yCount == 0)
        {
            CreateLattices(1, 1);
            return;
        }
        m_xCount++;
        for (var i = 1; i <= m_yCount; i++) m_lattices.Insert(m_xCount * i - 1, new Lattice());
        SetAllLatticeCoord();
    }

    /// <summary>Adds a row at the bottom.</summary>
    public void AddYLattices()
    {
        if (m_xCount == 0 && m_yCount == 0)
        {
            CreateLattices(1, 1);
            return;
        }
        m_yCount++;
        for (var i = 0; i < m_xCount; i++) m_lattices.Add(new Lattice());
        SetAllLatticeCoord();
    }

    /// <summary>Removes the last column; the remaining cells keep their coordinates.</summary>
    public void RemoveXLattices()
    {
        if (m_xCount <= 0) return;
        for (var y = m_yCount - 1; y >= 0; y--)
        {
            var index = y * m_xCount + m_xCount - 1;
            if (index < m_lattices.Count) m_lattices.RemoveAt(index);
        }
        m_xCount--;
    }

    /// <summary>Removes the bottom row.</summary>
    public void RemoveYLattices()
    {
        if (m_yCount <= 0) return;
        var remove = Math.Min(m_xCount, m_lattices.Count);
        m_lattices.RemoveRange(m_lattices.Count - remove, remove);
        m_yCount--;
    }

    // ---- detached list helpers ----

    public static int GetInexInList(int x, int y, int xCount) => x + y * xCount;

    public static Lattice? GetLatticeFromList(int x, int y, int xCount, List<Lattice> list)
    {
        var index = GetInexInList(x, y, xCount);
        return index < list.Count ? list[index] : null;
    }

    public static List<Lattice> SetLatticeInList(int x, int y, int xCount, List<Lattice> list, Lattice lattice)
    {
        var index = GetInexInList(x, y, xCount);
        if (index < list.Count) list[index] = lattice;
        return list;
    }

    public void SetLattice(int x, int y, Lattice lattice)
    {
        if (x >= m_xCount || y >= m_yCount) return;
        var index = GetInexInList(x, y, m_xCount);
        if (index < m_lattices.Count) m_lattices[index] = lattice;
    }

    public static List<Lattice> GetNewLattices(int xCount, int yCount)
    {
        var list = new List<Lattice>(Math.Max(0, xCount * yCount));
        for (var i = 0; i < xCount * yCount; i++) list.Add(new Lattice());
        return list;
    }
}
