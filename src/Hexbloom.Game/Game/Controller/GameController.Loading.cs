using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Game;

// Creation of the controller and the loading of the level onto the live board.
public partial class GameController
{
    private static readonly Func<GameLevel?> s_playingLevel = () => getGameLevel;

    protected override void Awake()
    {
        base.Awake();
        // A second controller is not the play controller; it must not start a level of its own.
        if (!ReferenceEquals(instance, this)) return;

        itemRootTween = itemRoot?.GetComponent<Vok_TweenRuntime>();
        m_gameSetting ??= GameSetting.current;
        if (gameLevel is null) m_gameLevel = gameLevelManager?.GetGroup(0)?.GetLevel(0);
        if (gameLevel is not { } level)
        {
            Debug.Log("No level to play!");
            gamingData = null;
            gameStatus = GameStatus.Wait;
            return;
        }

        gamingData = new GamingData(level);
        LoadingGameLevelData();
        GroundShadow.getPlayingLevel = s_playingLevel;

        var data = gamingData;
        onItemLoad += data.OnItemLoad;
        onItemDie += data.OnItemDie;
        onItemDie += onItemDeath;
        onGameScoreChange += data.OnGameScoreChange;
        onGameStepChange += data.OnGameMovesChange;
        onGameStepChange += onGameSetpChangeEvent;
        onShowGameScoreHUD += onShowGameScoreHUDEvent;

        var rows = level.yCount;
        if (level.completeType == GameLevelCompleteType.OpenTop)
        {
            openTopRoot?.SetActive(true);
            if (openTopIcon is not null) openTopIcon.transform.localPosition = new Vector3(0, 300 - 128 * rows, 0);
        }
        else
        {
            openTopRoot?.SetActive(false);
        }

        if (itemCamera is not null)
        {
            var t = itemCamera.transform;
            t.localPosition = new Vector3(0, 128 * rows - 1300, t.localPosition.Z);
        }

        GameItemPanel.SetPosition(itemRootPosition);
        HideHitPointPosition();
    }

    /// <summary>Makes the live board the level's size and copies each cell's authored settings; no items yet.</summary>
    public void LoadingGameLevelData()
    {
        if (gamingData is not { } data || gameLevel is not { } level) return;
        var matrix = data.latticeMatrix;
        matrix.CreateLattices(level.xCount, level.yCount);
        for (var y = level.yCount - 1; y >= 0; y--)
        {
            for (var x = level.xCount - 1; x >= 0; x--)
            {
                if (level.GetLattice(x, y) is not { } source) continue;
                matrix.GetLattice(x, y)?.Copy(source);
            }
        }
        m_lastPopItem = null;
    }

    /// <summary>Creates the level's items on the board, fills the random cells and readies the queue.</summary>
    public void LoadingItem()
    {
        if (gamingData is not { } data || gameLevel is not { } level) return;
        var matrix = data.latticeMatrix;
        for (var x = 0; x < level.xCount; x++)
        {
            for (var y = 0; y < level.yCount; y++)
            {
                if (level.GetLattice(x, y) is not { } source || matrix.GetLattice(x, y) is not { } cell) continue;
                if (source.layerCount > 0) LatticeLoadLevelDataItem(cell);
                if (cell.isRandomItem) RandomLoadLatticeFullItem(cell);
            }
        }
        SetAllItemDepth();
        UpdateShootingItemsList();
        UpdateShootingItem();
    }

    /// <summary>Spawns the authored layers of the level's cell at the same place, bottom first.</summary>
    public void LatticeLoadLevelDataItem(Lattice? lattice)
    {
        if (lattice is null || gameLevel?.GetLattice(lattice.x, lattice.y) is not { } source) return;
        for (var i = 0; i < source.layerCount; i++)
        {
            var authored = source.GetLayer(i)!;
            if (authored.item is not { } item) continue;
            LatticeAddLayer(lattice, GetLatticeLayer(item, authored.itemSpawnInfo), null, true);
        }
    }

    /// <summary>Adds a random standard item unless the cell is already full.</summary>
    public void RandomLoadLatticeFullItem(Lattice? lattice)
    {
        if (lattice is null || LatticeExtend.IsFullLattice(lattice)) return;
        var item = itemManager?.GetRandomItem(ItemType.Standard);
        if (item is null) return;
        LatticeAddLayer(lattice, GetLatticeLayer(item));
    }
}
