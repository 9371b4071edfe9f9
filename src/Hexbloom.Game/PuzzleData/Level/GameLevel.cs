/*
 * Pairs internal fields, which code of the same assembly can fill directly, with public properties
 * that mostly just read them. BoardTextReader sizes and fills the matrix behind the board methods,
 * and GameLevelManager sets the unlock flag from the saved progress. The queries about standard
 * kinds and item counts go through BoardItems, which walks the cells and their layers. Fill the
 * board before the first read of mapStandardItems or randomMapStandardItem, because that read
 * fixes the list of kinds.
 */
using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>One authored puzzle: its board, limit, win condition, goals and boosters.</summary>
public sealed class GameLevel
{
    public const int BoosterSlotCount = 4;

    internal bool m_unlock;
    internal GameLevelType m_levelType = GameLevelType.Match;
    internal GameLevelLimitType m_levelLimit = GameLevelLimitType.Moves;
    internal GameLevelCompleteType m_completeType = GameLevelCompleteType.ClearAllItem;
    internal int m_itemTargetTotal;
    internal int m_groupID;
    /// <summary>
    /// GameLevelManager compares this number with the saved one to decide what is unlocked, so
    /// changing it changes when the level opens; moving the level within its group does not.
    /// </summary>
    internal int m_levelID;
    internal int m_levelInGroupID;
    internal GameLevelManager? m_levelManager;
    internal int m_movesLimit;
    internal int m_timeLimit;
    internal GroundSetting? m_groundSetting;
    internal int m_starCount;
    internal LatticeMatrix m_lattices = new();
    internal bool isSetMapStandardItems;
    internal List<Item> m_mapStandardItems = new();
    internal GameBooster?[] m_gameBoosters = new GameBooster?[BoosterSlotCount];
    internal List<GameLevelGoal> m_levelGoals = new();

    /// <summary>The content file the level came from (e.g. "Levels/003"); empty for a level made in code.</summary>
    public string contentPath { get; internal set; } = "";

    /// <summary>The one-line design note of the level file.</summary>
    public string designNote { get; internal set; } = "";

    /// <summary>
    /// Setting this changes only the flag, not the saved progress, and GameLevelManager.Load
    /// overwrites it from the level number for each level in its groups.
    /// </summary>
    public bool isUnlock
    {
        get => m_unlock;
        set => m_unlock = value;
    }

    public GameLevelType levelType => m_levelType;
    public GameLevelLimitType levelLimit => m_levelLimit;
    public GameLevelCompleteType completeType => m_completeType;
    public int itemTargetTotal => m_itemTargetTotal;
    public int myGroupID => m_groupID;
    public int levelID => m_levelID;
    public int levelInGroupID => m_levelInGroupID;
    public GameLevelManager? levelManager => m_levelManager;
    public int movesLimit => m_movesLimit;
    public int timeLimit => m_timeLimit;
    public GroundSetting? groundSetting => m_groundSetting;
    public int starCount => m_starCount;
    /// <summary>
    /// Hands out the live matrix, so a change made through it changes this level's board.
    /// </summary>
    public LatticeMatrix getLattices => m_lattices;

    public int latticeCount => m_lattices.latticeCount;
    public int xCount => m_lattices.xCount;
    public int yCount => m_lattices.yCount;

    public void CreateLattices(int xLatticeCount, int yLatticeCount) => m_lattices.CreateLattices(xLatticeCount, yLatticeCount);
    public void AddXLattices() => m_lattices.AddXLattices();
    public void AddYLattices() => m_lattices.AddYLattices();
    public void RemoveXLattices() => m_lattices.RemoveXLattices();
    public void RemoveYLattices() => m_lattices.RemoveYLattices();
    public Lattice? GetLattice(int xPos, int yPos) => m_lattices.GetLattice(xPos, yPos);
    public List<Lattice> GetAroundLattices(int xPos, int yPos) => m_lattices.GetAroundLattices(xPos, yPos);
    public List<Lattice> GetAroundLattices(int xPos, int yPos, int range, bool containsSelf) => m_lattices.GetAroundLattices(xPos, yPos, range, containsSelf);
    public List<Lattice> GetDirctionLattices(int xPos, int yPos, LatticeMatrixDirection dirction) => m_lattices.GetDirctionLattices(xPos, yPos, dirction);

    /// <summary>The standard kinds on the authored board, column by column; built once and cached.</summary>
    public List<Item> mapStandardItems
    {
        get
        {
            if (!isSetMapStandardItems)
            {
                // The flag, not the list's length, marks the scan as done, so a board without
                // standard kinds is not walked again on each read.
                isSetMapStandardItems = true;
                foreach (var item in BoardItems())
                    if (item.itemType == ItemType.Standard && !m_mapStandardItems.Contains(item)) m_mapStandardItems.Add(item);
            }
            // This is the cached list itself; a caller that edits it changes what later reads and
            // the random pick see.
            return m_mapStandardItems;
        }
    }

    public Item? randomMapStandardItem
    {
        get
        {
            // Each kind is listed once however many cells hold it, so a kind on 30 cells gets one
            // entry, like a kind on a single cell. Without standard kinds the result is null.
            var items = mapStandardItems;
            return items.Count == 0 ? null : items[Engine.Random.Range(0, items.Count)];
        }
    }

    public int levelGoalCount => m_levelGoals.Count;
    public IReadOnlyList<GameLevelGoal> levelGoals => m_levelGoals;

    public GameLevelGoal? GetLevelGoal(int inex) => inex >= 0 && inex < m_levelGoals.Count ? m_levelGoals[inex] : null;

    /// <summary>
    /// Counts slots, not boosters: a new level answers 4 while its slots are still null.
    /// </summary>
    public int gameBoosterCount => m_gameBoosters.Length;

    public GameBooster? GetGameBooster(int index) => index >= 0 && index < m_gameBoosters.Length ? m_gameBoosters[index] : null;

    /// <summary>
    /// Null empties a slot; an index outside the array is ignored.
    /// </summary>
    public void SetGameBooster(int index, GameBooster? setGameBooster)
    {
        if (index >= 0 && index < m_gameBoosters.Length) m_gameBoosters[index] = setGameBooster;
    }

    /// <summary>How many layers of the authored board hold exactly <paramref name="thisItem"/>.</summary>
    public int GetItemCount(Item? thisItem)
    {
        if (thisItem is null) return 0;
        var count = 0;
        // Layers count separately and are matched by reference, so a cell stacking the same object
        // twice adds 2.
        foreach (var item in BoardItems())
            if (ReferenceEquals(item, thisItem)) count++;
        return count;
    }

    /// <summary>
    /// Runs lazily over the current board: x outermost, then y, then layers from index 0 up. Layers
    /// without an item yield nothing.
    /// </summary>
    private IEnumerable<Item> BoardItems()
    {
        for (var x = 0; x < m_lattices.xCount; x++)
        {
            for (var y = 0; y < m_lattices.yCount; y++)
            {
                var cell = m_lattices.GetLattice(x, y);
                // Odd rows are one cell shorter than even ones, so the full xCount by yCount scan
                // can reach positions that have no cell.
                if (cell is null) continue;
                for (var i = 0; i < cell.layerCount; i++)
                    if (cell.GetLayer(i)!.item is { } item) yield return item;
            }
        }
    }

    public override string ToString() => string.IsNullOrEmpty(contentPath) ? $"Level {m_levelID}" : $"Level {m_levelID} ({contentPath})";
}
