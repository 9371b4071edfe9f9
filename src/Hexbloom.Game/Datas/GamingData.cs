using Hexbloom.Engine;
using Hexbloom.Game.Bonus;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Datas;

/// <summary>
/// The record of one play of one level: the live board, score, moves, clock, potion gauge, goal
/// progress, per-kind tallies and the round lists through which the play phases hand objects on.
/// </summary>
public sealed partial class GamingData
{
    public readonly GameLevel curGameLevel;
    public readonly GamingLevelGoal[] levelGoals;
    private LatticeMatrix m_latticeMatrix;
    public readonly Dictionary<Item, int> InGamingItemCount = new(ReferenceEqualityComparer.Instance);
    public readonly GamingGetItemDate PlayerDieItemCount = new();
    public readonly GamingGetItemDate ItemSelfDieItemCount = new();
    public int gameScore;
    public int gameMoves;
    public int gameTime;
    private float m_magicPotion;
    private Lattice? m_currentTopLattice;
    /// <summary>The launcher's moves label; objects whose death gives moves or time fly there.</summary>
    public Transform? movesTargetTransform;
    public readonly List<GameItem> curMoveItems = new();
    public readonly List<GameItem> curDeathingItems = new();
    public readonly List<GameItem> haveRoundEventItems = new();
    public readonly List<GameItem> roundMoveItems = new();
    public readonly List<GameItem> loadOutToPopItems = new();
    public readonly List<GameItem> round_outToPopItems = new();
    public readonly List<GameItem> round_PopItems = new();
    public readonly List<GameItem> round_aroundPopItems = new();
    private int m_itemTotalInMap;
    private readonly BonusData m_curBonus = new() { type = BonusType.Coin };
    /// <summary>Set once the won level has been paid; null until then and on a lost play.</summary>
    public LevelWinOutcome? winOutcome;

    public GamingData(GameLevel levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        m_latticeMatrix = new LatticeMatrix();
        levelGoals = new GamingLevelGoal[levelData.levelGoalCount];
        for (var i = 0; i < levelGoals.Length; i++)
        {
            var goal = new GamingLevelGoal();
            goal.Cope(levelData.GetLevelGoal(i)!);
            goal.playerGetCount = 0;
            levelGoals[i] = goal;
        }
        curGameLevel = levelData;
        m_currentTopLattice = null;
        gameMoves = levelData.movesLimit;
    }

    public LatticeMatrix latticeMatrix
    {
        get => m_latticeMatrix;
        set => m_latticeMatrix = value;
    }

    public float magicPotion
    {
        get => m_magicPotion;
        set => m_magicPotion = Math.Min(value, 1f);
    }

    public Lattice? currentTopLattice => m_currentTopLattice;

    public void SetCurrentTopLattice(Lattice? setLattice)
    {
        if (setLattice is not null) m_currentTopLattice = setLattice;
    }

    public int goalCount => levelGoals.Length;
    public int getGameScore => gameScore;
    public int getGameMoves => gameMoves;

    /// <summary>Seconds counted by the level clock, kept within 0 .. the level's time limit.</summary>
    public int getGameTime
    {
        get => gameTime;
        set => gameTime = Math.Clamp(value, 0, Math.Max(0, curGameLevel.timeLimit));
    }

    public int getGameTimeLeft => curGameLevel.timeLimit - gameTime;

    /// <summary>The row the open-top marker has reached, or the level's row count before it is placed.</summary>
    public int openTopRaw => m_currentTopLattice?.y ?? curGameLevel.yCount;

    public int itemTotalInMap => m_itemTotalInMap;

    /// <summary>A won level pays 300 coins.</summary>
    public BonusData getCurBonus
    {
        get
        {
            m_curBonus.count = 300;
            return m_curBonus;
        }
    }

    public Dictionary<Item, int> getInGamingItemCount => InGamingItemCount;

    public int GetInGamingItemCount(Item? thisItem) =>
        thisItem is not null && InGamingItemCount.TryGetValue(thisItem, out var count) ? count : 0;

    public void OnGameScoreChange(int changeScore) => gameScore = Math.Max(0, gameScore + changeScore);

    public void OnGameMovesChange(int changeMoves) => gameMoves = Math.Max(0, gameMoves + changeMoves);

    public bool IsGameLevelComplete => curGameLevel.completeType switch
    {
        // Boosters and round-end pops leave empty rows behind (only the scroll step cuts them), so a
        // board with rows but no layer in any cell is cleared too.
        GameLevelCompleteType.ClearAllItem => m_latticeMatrix.yCount <= 0 || IsBoardEmpty(),
        GameLevelCompleteType.SaveItem => IsMeetGetItem,
        // Nothing left on the board blocks the way up, even where the marker's row has been cut.
        GameLevelCompleteType.OpenTop => m_currentTopLattice is { y: 0 } || (m_currentTopLattice is not null && IsBoardEmpty()),
        _ => false,
    };

    public bool IsMeetTimeOver => curGameLevel.levelLimit == GameLevelLimitType.Time && curGameLevel.timeLimit - gameTime <= 0;

    private bool IsBoardEmpty()
    {
        foreach (var cell in m_latticeMatrix.getAllLattice)
            if (cell is { layerCount: > 0 }) return false;
        return true;
    }

    public void UpdateItemTotalInMap()
    {
        var total = 0;
        for (var x = 0; x < m_latticeMatrix.xCount; x++)
            for (var y = 0; y < m_latticeMatrix.yCount; y++)
                if (m_latticeMatrix.GetLattice(x, y) is { layerCount: > 0 }) total++;
        m_itemTotalInMap = total;
    }
}
