using System.Collections;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The magic potion that a full gauge brings, and the boosters that act on a cell.
public partial class GameController
{
    /// <summary>Seconds the potion takes to come into the queue.</summary>
    public const float MagicPotionWait = 1f;

    /// <summary>Seconds a booster's round end waits after its effect.</summary>
    public const float BoosterWait = 0.2f;

    private void AddMagicPotionItem()
    {
        isDoIEnumerator = true;
        StartCoroutine(DoAddMagicPotionItem());
    }

    /// <summary>A full gauge puts the potion in front of the queue and gives a move back for it.</summary>
    private IEnumerator DoAddMagicPotionItem()
    {
        if (gamingData is { magicPotion: >= 1f } && !isAddMagicPotionItem && magicPotionItem is { } potion)
        {
            m_shootingItemList.Insert(0, potion);
            onGameStepChange?.Invoke(1);
            isAddMagicPotionItem = true;
            yield return new WaitForSeconds(MagicPotionWait);
            onShootingItemUpdate?.Invoke(m_shootingItemList);
        }
        isDoIEnumerator = false;
        SetGamingStatus(GamingStatus.RoundOver);
    }

    /// <summary>The booster waiting for its cell while the phase is <see cref="GamingStatus.ChooseGameBooster"/>.</summary>
    public GameBooster? choosingGameBooster;

    /// <summary>Opens the choice of a cell for <paramref name="booster"/>: the next press on the board picks it. False when the player has no control or none left.</summary>
    public bool SetChooseGameBooster(GameBooster? booster)
    {
        if (booster is null || booster.playerOwnCount <= 0 || isDoIEnumerator) return false;
        if (gameStatus != GameStatus.InGaming || gamingStatus is not (GamingStatus.PlayerInput or GamingStatus.ChooseGameBooster)) return false;
        choosingGameBooster = booster;
        SetGamingStatus(GamingStatus.ChooseGameBooster);
        return true;
    }

    /// <summary>The player declined: back to aiming, nothing spent.</summary>
    public void CancelChooseGameBooster()
    {
        choosingGameBooster = null;
        if (gamingStatus == GamingStatus.ChooseGameBooster) SetGamingStatus(GamingStatus.PlayerInput);
    }

    /// <summary>While a booster waits for its cell, a press on the board picks the cell; a cell it cannot act on is no choice.</summary>
    private void ChooseGameBooster()
    {
        if (choosingGameBooster is not { } booster || !Input.GetMouseButtonDown(0) || isPointerOverControl) return;
        if (GetLatticeAtScreen(Input.mousePosition) is not { } cell) return;
        onMouseClickLattice?.Invoke(cell);
        if (UseGameBooster(booster, cell)) choosingGameBooster = null;
    }

    /// <summary>The board's cell under a screen point (pixels, origin bottom-left), or null off the board.</summary>
    public Lattice? GetLatticeAtScreen(Vector3 screen)
    {
        if (latticeMatrix is not { } matrix) return null;
        var local = PointerToAimFrame(screen) - itemRootLocalPosition;
        var y = (int)MathF.Round(-local.Y / m_verticalSpace);
        var x = (int)MathF.Round((local.X - ((y & 1) == 1 ? horizontalSpace * 0.5f : 0f)) / horizontalSpace);
        return matrix.GetLattice(x, y);
    }

    /// <summary>
    /// Uses one <paramref name="booster"/> on <paramref name="lattice"/> while the player has control.
    /// False, with nothing spent, when it cannot act now or there; the booster is taken from the
    /// player's stock only once its effect has run.
    /// </summary>
    public bool UseGameBooster(GameBooster? booster, Lattice? lattice)
    {
        if (booster is null || isDoIEnumerator || booster.playerOwnCount <= 0) return false;
        if (gameStatus != GameStatus.InGaming || gamingStatus is not (GamingStatus.PlayerInput or GamingStatus.ChooseGameBooster)) return false;
        if (!CanUseGameBooster(booster.boosterType, lattice)) return false;
        isDoIEnumerator = true;
        StartCoroutine(DoGameBooster(booster, lattice!));
        return true;
    }

    /// <summary>Whether a booster of <paramref name="type"/> has something to do on <paramref name="lattice"/>.</summary>
    public bool CanUseGameBooster(GameBoosterType type, Lattice? lattice)
    {
        if (latticeMatrix is not { } matrix) return false;
        if (type == GameBoosterType.SwapItem) return SwapItemColour() is not null;
        if (type == GameBoosterType.ITNProps) return false;
        // Every other booster acts on an occupied cell of the board's live rows.
        if (lattice is null || !ReferenceEquals(matrix.GetLattice(lattice.x, lattice.y), lattice) || lattice.layerCount == 0 || lattice.y < computingY) return false;
        return type switch
        {
            GameBoosterType.ClearLattice => true,
            GameBoosterType.Horizontal => itemManager?.GetItem(ItemMagicType.HorizontalPop) is not null,
            GameBoosterType.Vertical => itemManager?.GetItem(ItemMagicType.ArrowPop) is not null,
            GameBoosterType.XCross => itemManager?.GetItem(ItemMagicType.HorizontalPop) is not null && itemManager.GetItem(ItemMagicType.ArrowPop) is not null,
            GameBoosterType.ColorPop => itemManager?.GetItem(ItemMagicType.ColorPop) is not null,
            _ => false,
        };
    }

    private IEnumerator DoGameBooster(GameBooster booster, Lattice lattice)
    {
        var popItem = LatticeExtend.GetStandardItemLayer(lattice)?.item ?? m_lastPopItem;
        if (!isTrial)
        {
            booster.playerOwnCount -= 1;
            booster.Save();
        }
        switch (booster.boosterType)
        {
            case GameBoosterType.ClearLattice:
                yield return LatticePop(lattice, false, popItem, ItemPopType.StandardPop);
                break;
            case GameBoosterType.Horizontal:
                yield return MagicOnLattice(lattice, ItemMagicType.HorizontalPop, popItem);
                break;
            case GameBoosterType.Vertical:
                yield return MagicOnLattice(lattice, ItemMagicType.ArrowPop, popItem);
                break;
            case GameBoosterType.XCross:
                // The row first; the column's magic then stands in the emptied cell.
                yield return MagicOnLattice(lattice, ItemMagicType.HorizontalPop, popItem);
                yield return MagicOnLattice(lattice, ItemMagicType.ArrowPop, popItem);
                break;
            case GameBoosterType.ColorPop:
                ClearLatticeAllLayer(lattice);
                yield return MagicOnLattice(lattice, ItemMagicType.ColorPop, popItem);
                break;
            case GameBoosterType.SwapItem:
                // A different colour for the current shot; no move is spent.
                if (SwapItemColour() is { } colour && m_shootingItemList.Count > 0)
                {
                    m_shootingItemList[0] = colour;
                    onShootingItemUpdate?.Invoke(m_shootingItemList);
                }
                break;
        }
        yield return new WaitForSeconds(BoosterWait);
        isDoIEnumerator = false;
        // Groups the booster cut loose fall, and emptied rows are cut, before the round end decides.
        SetGamingStatus(booster.boosterType == GameBoosterType.SwapItem ? GamingStatus.RoundOver : GamingStatus.DropNotFixedBubble);
    }

    private IEnumerator MagicOnLattice(Lattice lattice, ItemMagicType magicType, Item? popItem)
    {
        LatticeAddLayer(lattice, GetLatticeLayer(itemManager?.GetItem(magicType)));
        yield return LatticePop(lattice, false, popItem, ItemPopType.StandardPop);
    }

    /// <summary>A bubble colour on the live board other than the current shot's, the lowest first; null when there is none.</summary>
    public Item? SwapItemColour()
    {
        if (currentShootingItem is not { itemType: ItemType.Standard } current || latticeMatrix is not { } matrix) return null;
        for (var y = matrix.yCount - 1; y >= computingY; y--)
            for (var x = 0; x < matrix.xCount; x++)
                if (LatticeExtend.GetStandardItemLayer(matrix.GetLattice(x, y))?.item is { } kind && !ReferenceEquals(kind, current)) return kind;
        return null;
    }
}
