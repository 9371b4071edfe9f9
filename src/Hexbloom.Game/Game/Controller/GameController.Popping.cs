using System.Collections;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Effects;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// Matching and popping the groups a shot made, magic items' patterns and the pops around them.
public partial class GameController
{
    /// <summary>Seconds a colour bomb waits for its trails to reach their targets before it fires.</summary>
    public const float ColorPopTrailWait = 0.7f;

    /// <summary>What each popped cell adds to the magic potion gauge.</summary>
    public const float PopPotionGain = 0.02f;

    /// <summary>The pop groups of the current shot, in popping order.</summary>
    public List<PopBubbleLattices> m_popLatticesList = new();

    /// <summary>Builds the shot's pop groups and chooses the next phase; all in one frame.</summary>
    private void ComputingPopBubble()
    {
        m_popLatticesList.Clear();
        if (hitLatticeData is { addLattice: { } landing } hit && latticeMatrix is { } matrix)
        {
            var popItem = ShotPopItem(landing);
            // Rows above the computed ones are off screen: a shot that touches them pops nothing.
            if (hit.hitLattice is { } touched && touched.y >= computingY)
            {
                var same = LatticeMatrixExtend.GetAroundSameLattices(matrix, landing);
                if (same.Count >= 3)
                {
                    var match = new PopBubbleLattices { popItem = popItem, isMatch = true };
                    match.AddRangeLattice(same);
                    foreach (var cell in match.lattices) cell.isInPopCompose = true;
                    m_popLatticesList.Add(match);
                }

                var hits = new PopBubbleLattices { popItem = popItem };
                foreach (var cell in matrix.GetAroundLattices(landing))
                    if (LatticeExtend.IsHitPopLattice(cell)) hits.AddLattice(cell);
                // The landing cell pops after its neighbours.
                if (LatticeExtend.IsHitPopLattice(landing)) hits.AddLattice(landing);
                foreach (var cell in hits.lattices) cell.isInPopCompose = true;
                if (hits.latticeCount > 0) m_popLatticesList.Add(hits);
            }
        }

        if (m_popLatticesList.Count == 0)
        {
            SetGamingStatus(GamingStatus.MoveItemRoot);
            // A shot that pops nothing still lands with a bump.
            if (hitLatticeData?.addLattice is { } bumped) AddForceToLattice(bumped, 0, 0.5f);
            return;
        }
        SetGamingStatus(GamingStatus.PopBubble);
    }

    /// <summary>
    /// The kind the shot pops as: the landing cell's bubble, taken as the kind it currently stands
    /// for when it expands, so that a colour bomb set off by it aims at the colour that matched.
    /// </summary>
    private static Item? ShotPopItem(Lattice landing)
    {
        var standard = LatticeExtend.GetStandardItemLayer(landing);
        return LatticeExtend.GetMatchItem(LatticeExtend.GetGameItem(standard)) ?? standard?.item;
    }

    private void PopBubble()
    {
        isDoIEnumerator = true;
        StartCoroutine(DoPopBubble());
    }

    /// <summary>Pops every group in turn, each only after the previous one has finished, then moves on to dropping.</summary>
    public IEnumerator DoPopBubble()
    {
        foreach (var group in m_popLatticesList.ToArray())
            yield return LatticesPop(group.lattices, true, group.popItem, ItemPopType.StandardPop, 5 * group.latticeCount + 30);
        yield return new WaitForSeconds(0.1f);
        isDoIEnumerator = false;
        SetGamingStatus(GamingStatus.DropNotFixedBubble);
    }

    public IEnumerator LatticesPop(List<Lattice> lattices, bool aroundPop, Item? popItem, ItemPopType popType, int score) =>
        LatticesPop(lattices, aroundPop, popItem, popType, DoItemDeathType.Player, score);

    /// <summary>Pops the cells one after another: the plain bubbles first, then obstacles and special items.</summary>
    public IEnumerator LatticesPop(List<Lattice> lattices, bool aroundPop, Item? popItem, ItemPopType popType, DoItemDeathType doItemDeathType, int score)
    {
        var standard = new List<Lattice>();
        var others = new List<Lattice>();
        foreach (var cell in lattices)
        {
            if (cell is null) continue;
            (LatticeExtend.IsStandardLattice(cell) ? standard : others).Add(cell);
        }
        foreach (var cell in standard) yield return LatticePop(cell, aroundPop, popItem, popType, doItemDeathType, score);
        foreach (var cell in others) yield return LatticePop(cell, aroundPop, popItem, popType, doItemDeathType, score);
    }

    public IEnumerator LatticePop(Lattice? lattice, bool aroundPop, Item? popItem, ItemPopType popType) =>
        LatticePop(lattice, aroundPop, popItem, popType, DoItemDeathType.Player, 0);

    /// <summary>
    /// Pops one cell's stack from the top down. A cover that stops pops keeps the layers below it
    /// untouched, unless the pop is a magic one, which goes through every layer.
    /// </summary>
    public IEnumerator LatticePop(Lattice? lattice, bool aroundPop, Item? popItem, ItemPopType popType, DoItemDeathType doDeathType, int score)
    {
        if (lattice is null) yield break;
        if (lattice.layerCount > 0)
        {
            var magic = IsMagicPopType(popType);
            // The stack as it was when the pop arrived: a layer that another pop took meanwhile is skipped.
            var layers = new List<Lattice.LatticeLayer>(lattice.latticeLayers);
            for (var i = layers.Count - 1; i >= 0; i--)
            {
                var layer = layers[i];
                if (!lattice.Contains(layer) || LatticeExtend.GetGameItem(layer) is not { } gameItem) continue;
                var applies = (!magic || gameItem.isMagicPop) && (!gameItem.isAssignPop || gameItem.isAssignPopType(popType));
                if (popType == ItemPopType.AroundPop)
                {
                    gamingData?.AddAroundPopGameItem(gameItem);
                    applies &= gameItem.isAroundPop;
                }
                applies &= gameItem.isCanPop;
                if (applies) yield return LatticeLayerToPop(lattice, layer, popItem, popType, doDeathType);
                if (!magic && gameItem.isStopPop) break;
            }
            if (aroundPop) PopAroundLattices(lattice);
            lattice.isInPopCompose = false;
            if (score > 0)
            {
                onShowGameScoreHUD?.Invoke(score, GetLatticeWorldPosition(lattice));
                onGameScoreChange?.Invoke(score);
            }
        }
        if (gamingData is { } data) data.magicPotion += PopPotionGain;
        lattice.isInPopCompose = false;
    }

    /// <summary>The pops that magic-pop switches guard; a colour pop is not one of them.</summary>
    public static bool IsMagicPopType(ItemPopType popType) => popType is ItemPopType.HorizontalPop or ItemPopType.ArrowPop or ItemPopType.Bomb;

    public IEnumerator LatticeLayerToPop(Lattice lattice, Lattice.LatticeLayer layer, Item? popItem, ItemPopType popType) =>
        LatticeLayerToPop(lattice, layer, popItem, popType, DoItemDeathType.Player);

    /// <summary>Hits one object: it loses a level while it has one, else a life; a magic object that dies fires its pattern.</summary>
    public IEnumerator LatticeLayerToPop(Lattice lattice, Lattice.LatticeLayer layer, Item? popItem, ItemPopType popType, DoItemDeathType doDeathType)
    {
        if (LatticeExtend.GetGameItem(layer) is not { } gameItem) yield break;
        if (gameItem.ToPop())
        {
            switch (gameItem.itemType)
            {
                case ItemType.Standard:
                case ItemType.DropItem:
                case ItemType.Obstacle:
                    yield return LatticeLayerDie(lattice, layer, doDeathType);
                    break;
                case ItemType.MagicItem:
                    yield return MagicItemToPop(lattice, layer, gameItem, popItem, popType, doDeathType);
                    break;
            }
        }
        if (gameItem.itemType == ItemType.Standard) m_lastPopItem = gameItem.item;
    }

    public IEnumerator LatticeLayerDie(Lattice lattice, Lattice.LatticeLayer layer) => LatticeLayerDie(lattice, layer, DoItemDeathType.Player);

    /// <summary>Takes one life; at the last one the object leaves the board and its death begins. Resumes next frame.</summary>
    public IEnumerator LatticeLayerDie(Lattice lattice, Lattice.LatticeLayer layer, DoItemDeathType doDeathType)
    {
        // An object that has already lost its last life is dying: a second blow must not kill it again.
        if (LatticeExtend.GetGameItem(layer) is { life: > 0 } gameItem)
        {
            gameItem.life--;
            if (gameItem.life <= 0)
            {
                if (gamingData is { } data) GamingData.AddOnce(data.curDeathingItems, gameItem);
                LatticeRemoveLayer(lattice, layer);
            }
            gameItem.ToDeath(doDeathType);
        }
        yield return null;
    }

    /// <summary>What a dying magic item does, by its pattern; <paramref name="popType"/> is not used.</summary>
    public IEnumerator MagicItemToPop(Lattice lattice, Lattice.LatticeLayer layer, GameItem magicItem, Item? sameItem, ItemPopType popType, DoItemDeathType doDeathType)
    {
        var score = magicItem.item?.score ?? 0;
        switch (magicItem.magicItemType)
        {
            case ItemMagicType.HorizontalPop:
                yield return LatticeLayerDie(lattice, layer, doDeathType);
                var row = GetHorizontalLattices(lattice, false);
                ShowMagicLines(lattice, row);
                yield return LatticesPop(row, false, sameItem, ItemPopType.HorizontalPop, score);
                PayMagic(score, lattice);
                break;
            case ItemMagicType.ArrowPop:
                yield return LatticeLayerDie(lattice, layer, doDeathType);
                var line = GetVerticalLattices(lattice, false);
                ShowMagicLines(lattice, line);
                yield return LatticesPop(line, false, sameItem, ItemPopType.ArrowPop, score);
                PayMagic(score, lattice);
                break;
            case ItemMagicType.Bomb:
                AddForceToLattice(lattice, 1, 1f);
                yield return LatticeLayerDie(lattice, layer, doDeathType);
                var ring = latticeMatrix?.GetAroundLattices(lattice) ?? new List<Lattice>();
                ShowBombSparks(lattice, ring);
                yield return LatticesPop(ring, false, sameItem, ItemPopType.Bomb, score);
                PayMagic(score, lattice);
                break;
            case ItemMagicType.BombRange2:
                AddForceToLattice(lattice, 2, 1.5f);
                yield return LatticeLayerDie(lattice, layer, doDeathType);
                var area = latticeMatrix?.GetAroundLattices(lattice, 2) ?? new List<Lattice>();
                ShowBombSparks(lattice, area);
                yield return LatticesPop(area, false, sameItem, ItemPopType.Bomb, score);
                PayMagic(score, lattice);
                break;
            case ItemMagicType.ColorPop:
                yield return ColorBombPop(lattice, layer, sameItem, score, doDeathType);
                break;
        }
    }

    /// <summary>
    /// A colour bomb: dims the board, lights every cell of its kind, sends a trail to each, waits for
    /// the trails, then pays for all targets at once and pops them.
    /// </summary>
    private IEnumerator ColorBombPop(Lattice lattice, Lattice.LatticeLayer layer, Item? sameItem, int score, DoItemDeathType doDeathType)
    {
        // With no kind to aim at, the bomb aims at the first bubble it can see, so it always finds targets when any are left.
        var kind = sameItem ?? FirstComputedStandardItem();
        var targets = GetAllItemLattices(kind);
        SetAllLatticeAlpha(0.4f);
        var positions = new List<Vector3>(targets.Count);
        foreach (var target in targets)
        {
            SetLatticeAlpha(target, 1f);
            positions.Add(GetLatticeWorldPosition(target));
        }
        if (targets.Count == 0)
        {
            yield return LatticeLayerDie(lattice, layer, doDeathType);
            SetAllLatticeAlpha(1f);
            yield break;
        }

        var origin = GetLatticeWorldPosition(lattice);
        FllowParticles.instance?.Spawn(origin, positions);
        yield return new WaitForSeconds(ColorPopTrailWait);
        var total = score * targets.Count;
        onGameScoreChange?.Invoke(total);
        onShowGameScoreHUD?.Invoke(total, origin);
        yield return LatticeLayerDie(lattice, layer, doDeathType);
        yield return LatticesPop(targets, true, kind, ItemPopType.ColorPop, score);
        SetAllLatticeAlpha(1f);
    }

    /// <summary>Beams from a line-clearing magic item to the far cell of its line on each side.</summary>
    private void ShowMagicLines(Lattice from, List<Lattice> reached)
    {
        if (Effect_LineEffect.instance is not { } lines || reached.Count == 0) return;
        var origin = GetLatticeWorldPosition(from);
        Vector3? far = null;
        foreach (var cell in reached)
        {
            var at = GetLatticeWorldPosition(cell);
            if (far is null || Vector3.DistanceSquared(at, origin) > Vector3.DistanceSquared(far.Value, origin)) far = at;
        }
        Vector3? other = null;
        foreach (var cell in reached)
        {
            var at = GetLatticeWorldPosition(cell);
            if (Vector3.Dot(at - origin, far!.Value - origin) >= 0f) continue;
            if (other is null || Vector3.DistanceSquared(at, origin) > Vector3.DistanceSquared(other.Value, origin)) other = at;
        }
        lines.DrawLine(origin, far!.Value);
        if (other is { } second) lines.DrawLine(origin, second);
    }

    /// <summary>Sparks flying from a bomb to every cell it reaches.</summary>
    private void ShowBombSparks(Lattice from, List<Lattice> reached)
    {
        if (BombSparks.instance is not { } sparks || reached.Count == 0) return;
        sparks.Spawn(GetLatticeWorldPosition(from), reached.Select(GetLatticeWorldPosition).ToArray());
    }

    /// <summary>The kind of the first plain bubble layer in the computed rows, from the last row up; null when there is none.</summary>
    private Item? FirstComputedStandardItem()
    {
        if (latticeMatrix is not { } matrix) return null;
        for (var y = matrix.yCount - 1; y >= computingY; y--)
            for (var x = 0; x < matrix.xCount; x++)
                if (LatticeExtend.GetStandardItemLayer(matrix.GetLattice(x, y))?.item is { } kind) return kind;
        return null;
    }

    private void PayMagic(int score, Lattice lattice)
    {
        onGameScoreChange?.Invoke(score);
        onShowGameScoreHUD?.Invoke(score, GetLatticeWorldPosition(lattice));
    }

    /// <summary>Starts an around pop on each neighbour that reacts to pops next to it.</summary>
    public void PopAroundLattices(Lattice? lattice)
    {
        if (lattice is null || latticeMatrix is not { } matrix) return;
        foreach (var cell in matrix.GetAroundLattices(lattice))
            if (LatticeExtend.IsAroundPopLattice(cell)) AroundPop(cell);
    }

    /// <summary>An around pop runs alongside the pop that caused it and spreads no further.</summary>
    public void AroundPop(Lattice? lattice)
    {
        if (lattice is null) return;
        StartCoroutine(LatticePop(lattice, false, null, ItemPopType.AroundPop, DoItemDeathType.Player, 0));
    }
}
