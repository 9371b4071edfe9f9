using System.Collections;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The end of a round: count-downs, item events and walkers, then won, lost or shoot again.
public partial class GameController
{
    // Indices of doRoundBool: which steps of the round's end are done.
    private const int RoundCountDown = 2;
    private const int RoundEvents = 3;
    private const int RoundMoves = 4;
    private const int RoundOpenTop = 5;

    /// <summary>Seconds the count-down badges show their new values before the zeros pop.</summary>
    public const float CountDownWait = 0.3f;

    /// <summary>Speed of an object an event sends to a neighbour, board units per second.</summary>
    public const float ReplacedItemSpeed = 500f;

    /// <summary>First row of the visible window; objects above it sit out the round's end.</summary>
    public int showY => (latticeMatrix?.yCount ?? 0) - maxShowRows;

    /// <summary>Waits until every walker has arrived, then goes on to <see cref="movedGameStatus"/>.</summary>
    private void MoveAllItem()
    {
        if (gamingData is { } data)
        {
            var walkers = data.curMoveItems;
            for (var i = 0; i < walkers.Count; i++)
            {
                var walker = walkers[i];
                if (walker.isHide)
                {
                    walker.ClearMove();
                    walkers.RemoveAt(i);
                }
                else if (!walker.needMove && !walker.isMoving)
                {
                    walkers.RemoveAt(i);
                }
                // A removal skips the next entry this frame; it is looked at the next.
            }
            if (walkers.Count > 0) return;
        }
        SetGamingStatus(movedGameStatus);
    }

    /// <summary>Runs the round's end pass by pass; once the round is closed, decides how play goes on.</summary>
    private void RoundOver()
    {
        if (m_isNewRound)
        {
            if (isDoIEnumerator) return;
            isDoIEnumerator = true;
            StartCoroutine(DoRoundOver());
            return;
        }
        if (gamingData is not { } data || gameLevel is not { } level) return;
        // Drops and flights empty cells without a count of their own; the count is right before the player looks.
        data.UpdateItemTotalInMap();
        if (data.IsGameLevelComplete)
        {
            SetGameStatus(GameStatus.LevelCompose);
            return;
        }
        var left = level.levelLimit switch
        {
            GameLevelLimitType.Time => data.getGameTimeLeft > 0,
            GameLevelLimitType.Moves => data.gameMoves > 0,
            _ => true,
        };
        if (left) SetGamingStatus(GamingStatus.PlayerInput);
        else SetGameStatus(GameStatus.LevelLose);
    }

    /// <summary>
    /// One pass of the round's end. A step that changed the board ends the pass; the next pass skips
    /// the steps already done, so each runs at most once a round.
    /// </summary>
    private IEnumerator DoRoundOver()
    {
        var data = gamingData!;
        var run = true;
        var visibleFrom = showY;

        if (data.round_outToPopItems.Count > 0 && !doRoundBool[RoundCountDown])
        {
            foreach (var counter in data.round_outToPopItems)
                if (counter.inLattice is { } cell && cell.y >= visibleFrom) counter.SetOutValue(counter.outPopValue - 1);
            yield return new WaitForSeconds(CountDownWait);
            var died = false;
            var list = data.round_outToPopItems;
            for (var i = 0; i < list.Count;)
            {
                var counter = list[i];
                // Only the counters of the window counted down; one above it keeps its value and place.
                if (counter.outPopValue > 0 || counter.inLattice is not { } cell || cell.y < visibleFrom)
                {
                    i++;
                    continue;
                }
                data.RemoveOutToPopItems(counter);
                yield return LatticePop(cell, false, null, ItemPopType.StandardPop, DoItemDeathType.ItemSelf, 0);
                died = true;
            }
            if (died) run = false;
            doRoundBool[RoundCountDown] = true;
        }

        if (run && data.haveRoundEventItems.Count > 0 && !doRoundBool[RoundEvents])
        {
            // Events may add or kill objects of the list; walk a copy.
            foreach (var actor in data.haveRoundEventItems.ToArray())
            {
                if (actor.roundEventCount == 0 || actor.inLattice is not { } cell || cell.y < visibleFrom) continue;
                foreach (var roundEvent in actor.roundEvents.ToArray()) yield return DoItemEvent(roundEvent, actor);
            }
            run = false;
            doRoundBool[RoundEvents] = true;
        }

        if (run && data.roundMoveItems.Count > 0 && !doRoundBool[RoundMoves])
        {
            var moved = false;
            foreach (var walker in data.roundMoveItems.ToArray())
            {
                if (walker.isHide || !walker.isRoundMove || walker.inLattice is not { } from || from.y < visibleFrom) continue;
                if (walker.roundMoveData?.moveType != ItemMapMoveType.AroundRandom) continue;
                var candidates = data.latticeMatrix.GetAroundLattices(from).FindAll(c => c.layerCount == 1);
                if (candidates.Count == 0) continue;
                var target = candidates[Engine.Random.Range(0, candidates.Count)];
                if (LatticeExtend.GetGameItemLayer(from, walker) is not { } layer) continue;
                LatticeRemoveLayer(from, layer);
                LatticeAddLayer(target, layer, false);
                walker.AddMovePosition(GetLatticeLocalPosition(from));
                walker.AddMovePosition(GetLatticeLocalPosition(target));
                moved = true;
                run = false;
            }
            if (moved)
            {
                doRoundBool[RoundMoves] = true;
                isDoIEnumerator = false;
                SetAllItemPosition(GamingStatus.RoundOver);
                yield break;
            }
        }

        if (run && gameLevel?.completeType == GameLevelCompleteType.OpenTop && !doRoundBool[RoundOpenTop])
        {
            run = false;
            doRoundBool[RoundOpenTop] = true;
            SetGamingStatus(GamingStatus.OpenTopLattice);
        }

        isDoIEnumerator = false;
        if (!run) yield break;
        m_isNewRound = false;
        doRoundBool = new bool[10];
        UpdateShootingItem();
    }

    /// <summary>One event of <paramref name="thisGameItem"/>: dyeing or replacing its neighbours or itself, or giving moves or time.</summary>
    public IEnumerator DoItemEvent(ItemEvent deathEvent, GameItem thisGameItem)
    {
        if (thisGameItem.StopTypeIsTrue(deathEvent.stopType) || !thisGameItem.isDoItemEvent) yield break;
        var matrix = latticeMatrix;
        // A dead object has left its cell; its death events act around the cell it died in, while
        // that cell is still on the board.
        var own = thisGameItem.inLattice ?? thisGameItem.lastLattice;
        if (own is not null && !ReferenceEquals(matrix?.GetLattice(own.x, own.y), own)) own = null;
        var around = own is null || matrix is null ? new List<Lattice>() : matrix.GetAroundLattices(own);
        switch (deathEvent.eventType)
        {
            case ItemEventType.AroundDyeing:
                var dye = DyeKind();
                foreach (var cell in around)
                {
                    if (cell.layerCount == 0 || !IsAllStandardObjects(cell)) continue;
                    foreach (var dyed in CellObjects(cell))
                    {
                        if (dyed.itemType == ItemType.Standard && dye is not null && !ReferenceEquals(dyed.item, dye))
                        {
                            var was = dyed.item;
                            dyed.SetItem(dye, null);
                            gamingData?.OnItemKindChange(dyed, was);
                        }
                        AddForceToLattice(cell, 0, 1f);
                        yield return new WaitForSeconds(0.1f);
                    }
                }
                yield return new WaitForSeconds(0.2f);
                break;
            case ItemEventType.AroundReplacedItem:
                if (deathEvent.item is { } placed && own is not null)
                {
                    var from = GetLatticeLocalPosition(own);
                    foreach (var cell in around)
                    {
                        if (ReferenceEquals(cell, own) || !IsAllStandardObjects(cell)) continue;
                        if (deathEvent.clearLattice) ClearLatticeAllLayer(cell);
                        var layer = GetLatticeLayer(placed, null, from);
                        LatticeAddLayer(cell, layer, false);
                        if (LatticeExtend.GetGameItem(layer) is { } arrival &&
                            !GameItemPanel.MoveItem(arrival.transform, GetLatticeLocalPosition(cell), null, ReplacedItemSpeed))
                            arrival.SetPosition(GetLatticeLocalPosition(cell));
                    }
                    yield return new WaitForSeconds(0.2f);
                }
                yield return new WaitForSeconds(0.2f);
                break;
            case ItemEventType.SelfReplacedItem:
                // A death event runs after its object has left the cell; the cell it stood in is still its own.
                if (deathEvent.item is { } replacement && own is not null)
                {
                    if (deathEvent.clearLattice) ClearLatticeAllLayer(own);
                    if (LatticeExtend.GetItemLayer(own, replacement) is null) LatticeAddLayer(own, GetLatticeLayer(replacement));
                }
                yield return new WaitForSeconds(0.2f);
                break;
            case ItemEventType.AddMoves:
                onGameStepChange?.Invoke(deathEvent.count);
                yield return new WaitForSeconds(0.2f);
                break;
            case ItemEventType.AddTimes:
                if (gamingData is { } data) data.getGameTime = data.gameTime - deathEvent.count;
                yield return new WaitForSeconds(0.2f);
                break;
        }
    }

    /// <summary>
    /// The colour a dyeing event paints: the current shot's when it is a bubble, else a random lone
    /// bubble's, else the first bubble found on the board; null when the board has no bubble at all.
    /// </summary>
    private Item? DyeKind()
    {
        if (currentShootingItem is { itemType: ItemType.Standard } shot) return shot;
        if (LatticeExtend.GetStandardItemLayer(GetRandomStandardLattice())?.item is { } lone) return lone;
        if (latticeMatrix is not { } matrix) return null;
        for (var y = matrix.yCount - 1; y >= computingY; y--)
            for (var x = 0; x < matrix.xCount; x++)
                if (LatticeExtend.GetStandardItemLayer(matrix.GetLattice(x, y))?.item is { } any) return any;
        return null;
    }

    private static bool IsAllStandardObjects(Lattice cell)
    {
        foreach (var gameItem in CellObjects(cell))
            if (gameItem.itemType != ItemType.Standard) return false;
        return true;
    }

    private static List<GameItem> CellObjects(Lattice cell)
    {
        var objects = new List<GameItem>();
        for (var i = 0; i < cell.layerCount; i++)
            if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is { } gameItem) objects.Add(gameItem);
        return objects;
    }

    /// <summary>Kills every object of a cell as a death by itself; the cell is empty on return, the deaths finish later.</summary>
    public void ClearLatticeAllLayer(Lattice? lattice)
    {
        if (lattice is null) return;
        for (var i = lattice.layerCount - 1; i >= 0; i--)
        {
            if (lattice.GetLayer(i) is not { } layer) continue;
            if (LatticeExtend.GetGameItem(layer) is not { } gameItem)
            {
                lattice.RemoveLayer(layer);
                continue;
            }
            gameItem.life = 1;
            // The life is taken and the layer removed on the sequence's first step, before this returns.
            StartCoroutine(LatticeLayerDie(lattice, layer, DoItemDeathType.ItemSelf));
        }
    }

    public void ClearStandardLattice(Lattice? lattice)
    {
        if (lattice is { layerCount: > 0 } && IsAllStandardObjects(lattice)) ClearLatticeAllLayer(lattice);
    }

    /// <summary>Drops the path of every walker that still has one.</summary>
    public void ClearAllMove()
    {
        if (gamingData is not { } data) return;
        foreach (var walker in data.curMoveItems)
            if (walker.needMove) walker.ClearMove();
    }

    /// <summary>The controller's part of an object's death: the dead kind's events, started together and not waited for.</summary>
    private void onItemDeath(GameItem deathGameItem)
    {
        var events = deathGameItem.itemDeathType switch
        {
            DoItemDeathType.ItemSelf => deathGameItem.selfDeathEvents,
            DoItemDeathType.Player => deathGameItem.playerDeathEvents,
            _ => null,
        };
        if (events is null) return;
        foreach (var deathEvent in events.ToArray()) StartCoroutine(DoItemEvent(deathEvent, deathGameItem));
    }
}
