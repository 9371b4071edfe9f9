using System.Collections;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// Groups cut loose from every anchor fall, pop or fly to a new place.
public partial class GameController
{
    /// <summary>Speed of a falling bunch, movement-plane units per second.</summary>
    public const float DropSpeed = 300f;

    /// <summary>Speed of a flying bunch on its way to its new cell.</summary>
    public const float FlySpeed = 500f;

    private void DropNotFixedBubble()
    {
        isDoIEnumerator = true;
        StartCoroutine(DoDropNotFixedBubble());
    }

    /// <summary>Finds and drops every group no anchor holds, then sends the flying cells to their new places.</summary>
    public IEnumerator DoDropNotFixedBubble()
    {
        var fixedLattices = new List<Lattice>();
        var dropGroups = FindDropGroups(fixedLattices);
        flyLattices.Clear();
        foreach (var group in dropGroups)
            foreach (var cell in group.lattices)
                yield return LatticesDrop(cell);
        yield return LatticeFly(fixedLattices);
        isDoIEnumerator = false;
        SetGamingStatus(GamingStatus.MoveItemRoot);
    }

    /// <summary>
    /// The connected groups of occupied cells that fall, in scan order. Scans start only in the
    /// computed rows (a loose group wholly above them stays), but a group grows into any row. The
    /// anchored cells of groups that stay and that touch an empty cell are added to <paramref name="fixedLattices"/>.
    /// </summary>
    public List<PopBubbleLattices> FindDropGroups(List<Lattice> fixedLattices)
    {
        var dropGroups = new List<PopBubbleLattices>();
        if (latticeMatrix is not { } matrix) return dropGroups;
        var visited = new HashSet<Lattice>();
        var group = new List<Lattice>();
        var first = computingY;
        for (var y = matrix.yCount - 1; y >= first; y--)
        {
            for (var x = 0; x < matrix.xCount; x++)
            {
                if (matrix.GetLattice(x, y) is not { layerCount: > 0 } start || visited.Contains(start)) continue;
                group.Clear();
                group.Add(start);
                visited.Add(start);
                var anyAnchor = false;
                var allAnchors = true;
                var anyStandard = false;
                for (var i = 0; i < group.Count; i++)
                {
                    var cell = group[i];
                    var anchor = LatticeMatrixExtend.IsFixedLattice(matrix, cell);
                    anyAnchor |= anchor;
                    allAnchors &= anchor;
                    anyStandard |= LatticeExtend.GetStandardItemLayer(cell) is not null;
                    foreach (var next in matrix.GetAroundLattices(cell))
                    {
                        // Cells of one group are never part of another, so visited doubles as "in a group".
                        if (next.layerCount == 0 || !visited.Add(next)) continue;
                        group.Add(next);
                    }
                }
                // Held by nothing; or held only by anchors that carry no bubble, such as a lone fixed obstacle.
                if (!anyAnchor || (allAnchors && !anyStandard))
                {
                    var drop = new PopBubbleLattices();
                    drop.AddRangeLattice(group);
                    dropGroups.Add(drop);
                    continue;
                }
                foreach (var cell in group)
                    if (LatticeMatrixExtend.GetAroundWalkalbeLattices(matrix, cell).Count > 0) fixedLattices.Add(cell);
            }
        }
        return dropGroups;
    }

    /// <summary>Lets one cut-loose cell fall off the screen, pop where it is, or wait to fly.</summary>
    public IEnumerator LatticesDrop(Lattice? lattice)
    {
        if (lattice is null) yield break;
        if (LatticeExtend.IsFlyLattice(lattice))
        {
            flyLattices.Add(lattice);
            yield break;
        }
        if (LatticeExtend.IsDropPopLattice(lattice))
        {
            // By the player's hand: it counts toward the goals.
            yield return LatticePop(lattice, false, null, ItemPopType.StandardPop, DoItemDeathType.Player, 0);
            yield break;
        }
        if (lattice.layerCount == 0) yield break;

        SetLatticeItemStatus(lattice, GameItemStatus.Drop);
        var items = ItemsOf(lattice);
        foreach (var gameItem in items) gameItem.SetColliderEnabled(false);
        lattice.ClearLayer();
        foreach (var gameItem in items) gameItem.SetLattice(null);
        var moving = items.Select(g => g.transform).ToArray();
        if (GameItemPanel.instance is not null) GameItemPanel.DropItems(moving, LatticesDropEnd, DropSpeed);
        else foreach (var gameItem in items) EndFall(gameItem);
    }

    /// <summary>A fall's end: the objects die by themselves, count toward no goal and run no events.</summary>
    private static void EndFall(GameItem gameItem)
    {
        gameItem.itemDeathType = DoItemDeathType.ItemSelf;
        gameItem.life = 0;
        gameItem.isDoItemEvent = false;
        gameItem.SetStatus(GameItemStatus.IsDeathOver);
    }

    /// <summary>The finish of a fall; the panel has already ended the objects.</summary>
    public void LatticesDropEnd()
    {
    }

    /// <summary>Moves every flying cell's objects next to an anchored group; a flyer with nowhere to go pops where it is.</summary>
    public IEnumerator LatticeFly(List<Lattice> fixedLattices)
    {
        var exclude = new List<Lattice>();
        foreach (var fly in flyLattices.ToArray())
        {
            var target = GetAddFlyItemLattice(fly, fixedLattices, exclude);
            if (target is null)
            {
                Debug.Log("Null add fly lattice!");
                yield return LatticePop(fly, false, null, ItemPopType.StandardPop, DoItemDeathType.Player, 0);
                continue;
            }
            SetLatticeItemStatus(fly, GameItemStatus.Fly);
            var items = ItemsOf(fly);
            fly.ClearLayer();
            // The objects belong to the new cell at once; the panel carries them there.
            foreach (var gameItem in items)
                LatticeAddLayer(target, new Lattice.LatticeLayer { layerObject = gameItem.gameObject }, null, false);
            GameItemPanel.FlyItems(items.Select(g => g.transform).ToArray(), target, GetLatticeLocalPosition(target), FlySpeed);
            // Without a panel to carry them, they are simply there.
            if (GameItemPanel.instance is null)
                foreach (var gameItem in items) gameItem.SetPosition(GetLatticeLocalPosition(target));
            exclude.Add(target);
            if (!fixedLattices.Contains(target)) fixedLattices.Add(target);
        }
        yield return new WaitForSeconds(0.1f);
    }

    /// <summary>
    /// The empty cell a flyer moves to: a free neighbour of an anchored cell, tried in a random order
    /// of the anchored cells, in the computed rows, not taken by another flyer, not the open-top
    /// marker's cell, and reachable from the flyer over empty cells. Null when none qualifies.
    /// </summary>
    public Lattice? GetAddFlyItemLattice(Lattice? flyLattice, List<Lattice> fixedLattices, List<Lattice> excludeLattice)
    {
        if (flyLattice is null || latticeMatrix is not { } matrix) return null;
        var shuffled = new List<Lattice>(fixedLattices.Count);
        foreach (var cell in fixedLattices) shuffled.Insert(shuffled.Count == 0 ? 0 : Engine.Random.Range(0, shuffled.Count), cell);

        var openTop = gameLevel?.completeType == GameLevelCompleteType.OpenTop ? gamingData?.currentTopLattice : null;
        var first = computingY;
        foreach (var anchored in shuffled)
        {
            foreach (var free in LatticeMatrixExtend.GetAroundWalkalbeLattices(matrix, anchored))
            {
                if (excludeLattice.Contains(free) || free.y < first || (openTop is not null && ReferenceEquals(free, openTop))) continue;
                if (LatticeMatrixExtend.GetAStarPath(matrix, flyLattice, free).Count > 0) return free;
            }
        }
        return null;
    }

    /// <summary>Removes empty rows from the bottom of the board, up to the first row that holds anything.</summary>
    public void ClearNullLattices()
    {
        if (latticeMatrix is not { } matrix) return;
        // The first computed row moves up with every row removed, so the walk always reaches the
        // lowest non-empty row: a board emptied of everything ends with no rows.
        while (matrix.yCount > 0 && matrix.yCount - 1 >= computingY && IsEmptyRow(matrix, matrix.yCount - 1))
            matrix.RemoveYLattices();
    }

    private static bool IsEmptyRow(LatticeMatrix matrix, int y)
    {
        for (var x = 0; x < matrix.xCount; x++)
            if (matrix.GetLattice(x, y) is { layerCount: > 0 }) return false;
        return true;
    }
}
