using System.Collections;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Game;

// The board's slide to its resting place after a shot, and the open-top marker's walk.
public partial class GameController
{
    /// <summary>Speed of the root's slide, board units per second.</summary>
    public const float ItemRootMoveSpeed = 500f;

    /// <summary>Rows an open-top board keeps below the marker; everything lower is dropped.</summary>
    public const int OpenTopRowsBelow = 6;

    /// <summary>Seconds the marker waits before it walks to the cell it found.</summary>
    public const float OpenTopWait = 0.2f;

    public OpenTopLatticeData? openTopData;

    /// <summary>Cuts the empty bottom rows and slides the board so that its lowest row keeps its height.</summary>
    private void MoveItemRoot()
    {
        if (!isMoveItemRoot)
        {
            ClearNullLattices();
            // A board cut down to no rows would leave a shot nowhere to settle and the player stuck
            // with moves left; an empty top row always takes one.
            if (latticeMatrix is { yCount: 0 } matrix) matrix.AddYLattices();
            gamingData?.UpdateItemTotalInMap();
            UpdateShootingItemsList();
            SetItemRootMove(itemRootPosition);
            isMoveItemRoot = true;
        }
        if (itemRootTween is { enabled: true }) return;
        isMoveItemRoot = false;
        SetGamingStatus(GamingStatus.RoundOver);
    }

    /// <summary>Slides the board's root from where it is to <paramref name="target"/> at <see cref="ItemRootMoveSpeed"/>.</summary>
    public void SetItemRootMove(Vector3 target)
    {
        if (itemRoot is null || itemRootTween is null) return;
        var from = itemRoot.localPosition;
        var distance = Vector3.Distance(from, target);
        // A slide of no length has nothing to wait for; a tween of duration 0 would divide by it.
        if (distance < 1e-3f)
        {
            itemRoot.localPosition = target;
            itemRootTween.enabled = false;
        }
        else
        {
            itemRootTween.SetFirstTweenValue(from, target);
            itemRootTween.animationTime = distance / ItemRootMoveSpeed;
            itemRootTween.Play();
        }
    }

    private void OpenTopLattice()
    {
        isDoIEnumerator = true;
        StartCoroutine(DoOpenTopLattice());
    }

    /// <summary>
    /// One step of the open-top marker: up to the highest empty cell next to an item that it can
    /// reach through empty cells; then everything more than six rows below it is dropped.
    /// </summary>
    private IEnumerator DoOpenTopLattice()
    {
        if (gamingData is not { } data)
        {
            isDoIEnumerator = false;
            SetGamingStatus(GamingStatus.RoundOver);
            yield break;
        }
        var matrix = data.latticeMatrix;
        var search = openTopData = new OpenTopLatticeData();
        // A fresh empty row at the bottom gives the marker room to walk in from below.
        matrix.AddYLattices();
        var bottom = matrix.yCount - 1;
        if (data.currentTopLattice is null)
        {
            data.SetCurrentTopLattice(matrix.GetLattice(0, bottom));
            search.targetLattice = data.currentTopLattice;
        }
        else if (data.currentTopLattice is { } stale && !ReferenceEquals(matrix.GetLattice(stale.x, stale.y), stale))
        {
            // The empty row the marker stood in was cut (and the new bottom row may stand in its
            // place): it takes the cell that is there now, or steps up into the new bottom row.
            if (matrix.GetLattice(stale.x, stale.y) is { } same)
            {
                data.SetCurrentTopLattice(same);
            }
            else
            {
                data.SetCurrentTopLattice(matrix.GetLattice(Math.Min(stale.x, LastColumn(matrix, bottom)), bottom));
                search.targetLattice = data.currentTopLattice;
            }
        }
        search.currentLattice = data.currentTopLattice;

        for (var y = matrix.yCount - 1; y >= computingY; y--)
        {
            for (var x = 0; x < matrix.xCount; x++)
            {
                if (!LatticeExtend.IsHaveItemLattice(matrix.GetLattice(x, y))) continue;
                foreach (var target in LatticeMatrixExtend.GetAroundWalkalbeLattices(matrix, matrix.GetLattice(x, y)!)) ConsiderOpenTopTarget(matrix, search, target);
            }
        }
        // The marker digs along the items, but a top row with no item beside its empty cells (the
        // board cleared around them) is open all the same.
        if (search.topLattice is not { y: 0 })
        {
            for (var x = 0; x < matrix.xCount; x++)
                if (matrix.GetLattice(x, 0) is { layerCount: 0 } open) ConsiderOpenTopTarget(matrix, search, open);
        }

        if (search.targetLattice is not { } reached)
        {
            isDoIEnumerator = false;
            SetGamingStatus(GamingStatus.RoundOver);
            yield break;
        }

        yield return new WaitForSeconds(OpenTopWait);
        data.SetCurrentTopLattice(reached);
        if (openTopIcon is not null)
        {
            foreach (var cell in search.movePath) openTopIcon.AddMovePosition(GetLatticeLocalPosition(cell));
            openTopIcon.StartMove();
        }

        var stopY = reached.y + OpenTopRowsBelow;
        if (stopY < matrix.yCount)
        {
            SetItemRootMove(GetItemRootPosition(stopY));
            for (var y = matrix.yCount - 1; y >= stopY; y--)
            {
                for (var x = 0; x < matrix.xCount; x++)
                {
                    var cell = matrix.GetLattice(x, y);
                    if (!LatticeExtend.IsHaveItemLattice(cell)) continue;
                    yield return LatticesDrop(cell);
                }
            }
        }
        isDoIEnumerator = false;
        SetGamingStatus(GamingStatus.DropNotFixedBubble);
    }

    private static int LastColumn(LatticeMatrix matrix, int y) => (y & 1) == 1 ? matrix.xCount - 2 : matrix.xCount - 1;

    /// <summary>Takes <paramref name="target"/> as the marker's target when it is reachable and higher, or as high by a shorter path.</summary>
    private static void ConsiderOpenTopTarget(LatticeMatrix matrix, OpenTopLatticeData search, Lattice target)
    {
        var top = search.topLattice;
        if (top is not null && target.y > top.y) return;
        var path = LatticeMatrixExtend.GetAStarPath(matrix, search.currentLattice, target);
        if (path.Count == 0) return;
        var higher = top is null || target.y < top.y;
        var shorterOnRow = top is not null && target.y == top.y && search.movePath.Count > 0 && path.Count < search.movePath.Count;
        if (!higher && !shorterOnRow) return;
        search.targetLattice = target;
        search.movePath = path;
    }
}
