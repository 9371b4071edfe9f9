/*
 * Pops, kills, drops and nudges the objects in board cells, and gathers the sets of cells those
 * steps act on. A pop runs from LatticePop, which picks the layers of one cell, through
 * LatticeLayerToPop to LatticeLayerDie, which takes the life; a magic object then sends LatticePop
 * on to further cells. The steps that return IEnumerator do nothing until a coroutine runs them,
 * and nested ones must be yielded so each finishes before the next begins. They share the live
 * board, m_lastPopItem and the list of dying objects in gamingData.
 */
using System.Collections;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The pop, death, drop and cell-set steps that the round end, the boosters and the compose sweep
// call, kept small until the match-and-pop and dropping phases bring the full ones (with score,
// around pops and push-back); this file goes when they land.
public partial class GameController
{
    public IEnumerator LatticePop(Lattice? lattice, bool aroundPop, Item? popItem, ItemPopType popType) =>
        LatticePop(lattice, aroundPop, popItem, popType, DoItemDeathType.Player, 0);

    /// <summary>
    /// Offers the pop to the layers from the top down, then raises the score event once for the
    /// cell and clears its isInPopCompose mark. A null cell ends it at once, with no score or
    /// potion.
    /// </summary>
    public IEnumerator LatticePop(Lattice? lattice, bool aroundPop, Item? popItem, ItemPopType popType, DoItemDeathType doDeathType, int score)
    {
        if (lattice is null) yield break;
        var magic = popType is ItemPopType.HorizontalPop or ItemPopType.ArrowPop or ItemPopType.Bomb;
        // Walking down from the top keeps the remaining indexes valid when a popped layer is
        // removed from the stack.
        for (var i = lattice.layerCount - 1; i >= 0; i--)
        {
            var layer = lattice.GetLayer(i);
            if (LatticeExtend.GetGameItem(layer) is not { } gameItem) continue;
            // Three conditions must hold: the object can pop, it accepts magic pops if this is
            // one, and, if it limits itself to assigned pop types, this type is among them.
            var applies = gameItem.isCanPop && (!magic || gameItem.isMagicPop) && (!gameItem.isAssignPop || gameItem.isAssignPopType(popType));
            if (applies) yield return LatticeLayerToPop(lattice, layer!, popItem, popType, doDeathType);
            // A stopping layer shields those below even when the pop did not apply to it; row,
            // column and bomb pops pass through. ColorPop is not counted as magic here, so it is
            // stopped too.
            if (!magic && gameItem.isStopPop) break;
        }
        if (score > 0) onGameScoreChange?.Invoke(score);
        // The gauge rises for each cell visited, even one where no layer popped.
        if (gamingData is { } data) data.magicPotion += 0.02f;
        lattice.isInPopCompose = false;
    }

    public IEnumerator LatticeLayerToPop(Lattice lattice, Lattice.LatticeLayer layer, Item? popItem, ItemPopType popType, DoItemDeathType doDeathType)
    {
        if (LatticeExtend.GetGameItem(layer) is not { } gameItem) yield break;
        // Recorded before ToPop is asked, so the kind is remembered even when the object refuses
        // the pop.
        if (gameItem.itemType == ItemType.Standard) m_lastPopItem = gameItem.item;
        if (!gameItem.ToPop()) yield break;
        yield return LatticeLayerDie(lattice, layer, doDeathType);
        // The pattern fires after the blow, whatever life is left. The cell itself stays on the
        // board, so it can still serve as the centre once its layer has gone.
        if (gameItem.itemType != ItemType.MagicItem) yield break;
        var pattern = gameItem.magicItemType switch
        {
            ItemMagicType.HorizontalPop => (GetHorizontalLattices(lattice, false), ItemPopType.HorizontalPop),
            ItemMagicType.ArrowPop => (GetVerticalLattices(lattice, false), ItemPopType.ArrowPop),
            ItemMagicType.Bomb => (latticeMatrix!.GetAroundLattices(lattice), ItemPopType.Bomb),
            ItemMagicType.BombRange2 => (latticeMatrix!.GetAroundLattices(lattice, 2), ItemPopType.Bomb),
            ItemMagicType.ColorPop => (ColorPopTargets(popItem), ItemPopType.ColorPop),
            _ => (new List<Lattice>(), popType),
        };
        // The target list was completed before the first pop, so later changes to the board do not
        // alter it. A magic object among these cells fires its own pattern before the loop goes
        // on.
        foreach (var cell in pattern.Item1) yield return LatticePop(cell, false, popItem, pattern.Item2, DoItemDeathType.Player, 0);
    }

    private List<Lattice> ColorPopTargets(Item? kind)
    {
        var targets = new List<Lattice>();
        // With no kind given, a random lone standard bubble supplies one; if there is none either,
        // the list stays empty and nothing pops.
        kind ??= LatticeExtend.GetStandardItemLayer(GetRandomStandardLattice())?.item;
        if (kind is null || latticeMatrix is not { } matrix) return targets;
        for (var y = matrix.yCount - 1; y >= computingY; y--)
            for (var x = 0; x < matrix.xCount; x++)
                if (LatticeExtend.GetItemLayer(matrix.GetLattice(x, y), kind) is not null) targets.Add(matrix.GetLattice(x, y)!);
        return targets;
    }

    public IEnumerator LatticeLayerDie(Lattice lattice, Lattice.LatticeLayer layer) => LatticeLayerDie(lattice, layer, DoItemDeathType.Player);

    /// <summary>Takes one life; with none left the object leaves its cell and dies over the next frames.</summary>
    public IEnumerator LatticeLayerDie(Lattice lattice, Lattice.LatticeLayer layer, DoItemDeathType doDeathType)
    {
        if (LatticeExtend.GetGameItem(layer) is not { } gameItem) yield break;
        gameItem.life -= 1;
        if (gameItem.life <= 0)
        {
            // Listed before it leaves the cell, because the RoundOver phase waits until this list
            // is empty and the board no longer leads to the object.
            if (gamingData is { } data && !data.curDeathingItems.Contains(gameItem)) data.curDeathingItems.Add(gameItem);
            LatticeRemoveLayer(lattice, layer);
        }
        gameItem.ToDeath(doDeathType);
        yield return null;
    }

    /// <summary>Removes empty rows from the bottom of the board, never above the first computed row.</summary>
    public void ClearNullLattices()
    {
        if (latticeMatrix is not { } matrix) return;
        // The limit is worked out again on each pass, since computingY depends on yCount. The
        // first row from the bottom that holds an item ends the whole clean-up.
        while (matrix.yCount > 0 && matrix.yCount - 1 >= computingY)
        {
            var y = matrix.yCount - 1;
            for (var x = 0; x < matrix.xCount; x++)
                if (LatticeExtend.IsHaveItemLattice(matrix.GetLattice(x, y))) return;
            matrix.RemoveYLattices();
        }
    }

    /// <summary>Lets one cell's objects fall off the board; they end as deaths by themselves.</summary>
    public IEnumerator LatticesDrop(Lattice? lattice)
    {
        // There is no wait inside, so the whole drop happens in the coroutine's first step.
        // Transforms are collected before ClearLayer, as the layers are the way to reach the
        // objects.
        if (lattice is null || lattice.layerCount == 0) yield break;
        var falling = new List<Transform>();
        for (var i = 0; i < lattice.layerCount; i++)
        {
            if (LatticeExtend.GetGameItem(lattice.GetLayer(i)) is not { } gameItem) continue;
            gameItem.SetStatus(GameItemStatus.Drop);
            gameItem.SetColliderEnabled(false);
            falling.Add(gameItem.transform);
        }
        GameItemPanel.DropItems(falling.ToArray(), null, 300f);
        lattice.ClearLayer();
    }

    public void AddForceToLattice(Lattice? lattice, int range, float strength)
    {
        if (lattice is null || latticeMatrix is not { } matrix) return;
        var centre = GetLatticeLocalPosition(lattice);
        // The push weakens by one share per ring. With range 2, n is 3, so the centre gets three
        // shares, ring 1 two and ring 2 one; with range 0 only the centre cell moves.
        var n = range + 1;
        foreach (var gameItem in CellObjects(lattice))
            gameItem.AddForce(System.Numerics.Vector3.Zero, 0f, strength * 0.5f * n, 0f, strength * 0.3f * n * 0.5f);
        for (var k = 1; k <= range; k++)
            foreach (var cell in matrix.GetAroundLattices(lattice, k))
                foreach (var gameItem in CellObjects(cell))
                    gameItem.AddForce(GetLatticeLocalPosition(cell) - centre, strength * 32f * (n - k), strength * 0.5f * (n - k), k * 0.06f, strength * 0.3f * (n - k));
    }

    /// <summary>One cell, drawn uniformly, whose only layer holds a standard object; null when there is none.</summary>
    public Lattice? GetRandomStandardLattice()
    {
        if (latticeMatrix is not { } matrix) return null;
        var cells = new List<Lattice>();
        for (var x = 0; x < matrix.xCount; x++)
            for (var y = 0; y < matrix.yCount; y++)
                if (matrix.GetLattice(x, y) is { layerCount: 1 } cell && LatticeExtend.GetStandardItemLayer(cell) is not null) cells.Add(cell);
        return cells.Count == 0 ? null : cells[Engine.Random.Range(0, cells.Count)];
    }

    /// <summary>The whole row of <paramref name="center"/>, outward from it, right before left.</summary>
    public List<Lattice> GetHorizontalLattices(Lattice? center, bool containCenter) => Outward(center, containCenter, horizontal: true);

    /// <summary>The zigzag column of <paramref name="center"/>, outward from it, lower before upper.</summary>
    public List<Lattice> GetVerticalLattices(Lattice? center, bool containCenter) => Outward(center, containCenter, horizontal: false);

    /// <summary>
    /// Alternates between the two sides at each distance, so nearer cells come first. A null centre
    /// or missing board gives an empty list.
    /// </summary>
    private List<Lattice> Outward(Lattice? center, bool containCenter, bool horizontal)
    {
        var cells = new List<Lattice>();
        if (center is null || latticeMatrix is not { } matrix) return cells;
        if (containCenter) cells.Add(center);
        // Far enough for the longer side. With 9 columns and a centre at x = 2 this is Max(7, 3) =
        // 7, which covers x = 3 to 8 on the right; steps that land off the board yield null and
        // are skipped.
        var reach = horizontal ? Math.Max(matrix.xCount - center.x, center.x + 1) : Math.Max(matrix.yCount - center.y, center.y + 1);
        for (var k = 1; k <= reach; k++)
        {
            foreach (var sign in new[] { 1, -1 })
            {
                var cell = horizontal ? matrix.GetLattice(center.x + sign * k, center.y) : matrix.GetLattice(center.x, center.y + sign * k);
                if (cell is not null) cells.Add(cell);
            }
        }
        return cells;
    }
}
