using System.Collections;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The shot's flight and where it settles.
public partial class GameController
{
    /// <summary>Longest a flight may take, seconds of game time; past it the shot is put in its cell so that play goes on.</summary>
    public const float MaxFlightSeconds = 5f;

    // Compared in this order; a later one wins only when strictly nearer. A shot never settles above what it touched.
    private static readonly (LatticeMatrixDirection direction, Vector3 reference)[] s_landingReferences =
    [
        (LatticeMatrixDirection.Left, new Vector3(-2, 0, 0)),
        (LatticeMatrixDirection.Right, new Vector3(2, 0, 0)),
        (LatticeMatrixDirection.DownLeft, new Vector3(-1, -2, 0)),
        (LatticeMatrixDirection.DownRight, new Vector3(1, -2, 0)),
    ];

    /// <summary>The empty cell where a shot touching the item of <paramref name="hitLattice"/> at <paramref name="hitPoint"/> (aim frame) settles; null when there is none.</summary>
    public Lattice? GetShootingAddLattice(Lattice hitLattice, Vector3 hitPoint) =>
        GetAddLatticeFromDirection(hitLattice, GetShootingDirection(hitLattice, hitPoint));

    /// <summary>Which neighbour of the touched cell the contact points to: beside it, or below on either side.</summary>
    public LatticeMatrixDirection GetShootingDirection(Lattice hitLattice, Vector3 hitPoint)
    {
        var centre = GetLatticeLocalPosition(hitLattice) + itemRootLocalPosition;
        var v = hitPoint - centre;
        v.Z = 0f;
        var smallest = 360f;
        var chosen = LatticeMatrixDirection.Left;
        foreach (var (direction, reference) in s_landingReferences)
        {
            var angle = Angle(v, reference);
            if (angle < smallest)
            {
                smallest = angle;
                chosen = direction;
            }
        }
        return chosen;
    }

    /// <summary>
    /// The neighbour of <paramref name="hitLattice"/> in <paramref name="direction"/> when it is free,
    /// else the nearest free cell below the touched cell, the chosen side first. Touching the last
    /// row first grows the board by an empty row, so that there is a row to settle in.
    /// </summary>
    public Lattice? GetAddLatticeFromDirection(Lattice hitLattice, LatticeMatrixDirection direction)
    {
        if (latticeMatrix is not { } matrix) return null;
        if (hitLattice.y == matrix.yCount - 1) matrix.AddYLattices();
        var neighbour = matrix.GetLattice(hitLattice, direction);
        if (CanAddItem(neighbour)) return neighbour;

        var rightFirst = direction is LatticeMatrixDirection.Right or LatticeMatrixDirection.UpRight or LatticeMatrixDirection.DownRight;
        for (var k = 1; hitLattice.y + k < matrix.yCount; k++)
        {
            var first = rightFirst ? LatticeMatrixExtend.GetRightLattice(matrix, hitLattice, k) : LatticeMatrixExtend.GetLeftLattice(matrix, hitLattice, k);
            if (CanAddItem(first)) return first;
            var second = rightFirst ? LatticeMatrixExtend.GetLeftLattice(matrix, hitLattice, k) : LatticeMatrixExtend.GetRightLattice(matrix, hitLattice, k);
            if (CanAddItem(second)) return second;
        }
        return null;
    }

    /// <summary>A shot may settle only in a cell that exists and holds nothing.</summary>
    public static bool CanAddItem(Lattice? lattice) => lattice is not null && lattice.layerCount == 0;

    /// <summary>Fires once, then waits for the flight; the timed sequence ends the phase.</summary>
    private void ShootingBubble()
    {
        if (shootingGameItem is not null || isDoIEnumerator) return;
        isDoIEnumerator = true;
        StartCoroutine(DoShootingFlight());
    }

    private IEnumerator DoShootingFlight()
    {
        DoShootingBubble();
        if (shootingGameItem is { } shot)
        {
            var started = Time.time;
            while (shot.needMove && !shot.isDestroyed)
            {
                if (Time.time - started > MaxFlightSeconds)
                {
                    // Should the flight ever stall, the shot is put where it belongs rather than hanging the level.
                    if (shot.inLattice is { } cell) shot.SetPosition(GetLatticeLocalPosition(cell));
                    break;
                }
                yield return null;
            }
            SetGamingStatus(GamingStatus.ComputingPopBubble);
        }
        else
        {
            // Nothing was fired (no aim result or nothing in the queue): the player aims again.
            SetGamingStatus(GamingStatus.PlayerInput);
        }
        shootingGameItem = null;
        isDoIEnumerator = false;
    }

    /// <summary>Puts the current shot in its cell at once and sends it flying there from the launcher along the traced path; spends a move.</summary>
    public void DoShootingBubble()
    {
        if (hitLatticeData is not { } hit || currentShootingItem is not { } item) return;
        if (magicPotionItem is not null && ReferenceEquals(item, magicPotionItem))
        {
            if (gamingData is { } data) data.magicPotion = 0f;
            isAddMagicPotionItem = false;
        }
        var layer = GetLatticeLayer(item);
        if (LatticeExtend.GetGameItem(layer) is not { } shot) return;
        shootingGameItem = shot;
        if (hit.addLattice is { } cell)
        {
            LatticeAddLayer(cell, layer);
            if (shootingGun is not null) shot.transform.position = shootingGun.currentShootingWoldPosition;
            shot.AddMovePositions(hit.movePath);
            shot.StartMove();
        }
        m_shootingItemList.RemoveAt(0);
        m_isNewRound = true;
        onGameStepChange?.Invoke(-1);
        shootingGun?.HideCurrentItem();
        characterAnimator?.Shooting();
        onBubbleShooting?.Invoke(shot);
    }
}
