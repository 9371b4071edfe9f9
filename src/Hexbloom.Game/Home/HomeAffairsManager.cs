using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>
/// The park's tasks, day by day and group by group, and the saved cursor of progress: the current day,
/// the current group in it, and the tasks of that group already done.
/// </summary>
public class HomeAffairsManager : Behaviour
{
    public HomeAffairsLayer[] m_affairsLayers = [];

    public int layerCount => m_affairsLayers.Length;

    public HomeAffairsLayer? GetLayer(int index) => index >= 0 && index < m_affairsLayers.Length ? m_affairsLayers[index] : null;

    public int GetAffairsIndex(HomeAffairs affairs)
    {
        foreach (var layer in m_affairsLayers)
        {
            var i = layer.GetAffairsIndex(affairs);
            if (i >= 0) return i;
        }
        return -1;
    }

    public int unlockLayerIndex
    {
        get => PlayerDataManager.instance.affairsUnlockLayerIndex;
        set => PlayerDataManager.instance.affairsUnlockLayerIndex = value;
    }

    public int unlockGroupIndex
    {
        get => PlayerDataManager.instance.affairsUnlockGroupIndex;
        set => PlayerDataManager.instance.affairsUnlockGroupIndex = value;
    }

    public List<int> unlockAffairsList
    {
        get => PlayerDataManager.instance.currentUnlockAffairsList;
        set => PlayerDataManager.instance.currentUnlockAffairsList = value;
    }

    /// <summary>Whether every task of the park is done: the cursor has gone one past the last day.</summary>
    public bool isAllDone => unlockLayerIndex >= layerCount;

    /// <summary>Whether the task at day <paramref name="layer"/>, group <paramref name="group"/>, index <paramref name="index"/> is done.</summary>
    public bool IsDone(int layer, int group, int index)
    {
        if (layer != unlockLayerIndex) return layer < unlockLayerIndex;
        if (group != unlockGroupIndex) return group < unlockGroupIndex;
        return unlockAffairsList.Contains(index);
    }

    /// <summary>Shows every task's objects as done or not done.</summary>
    public void LoadData()
    {
        for (var i = 0; i < m_affairsLayers.Length; i++)
        {
            var groups = m_affairsLayers[i].m_affairsGroups;
            for (var j = 0; j < groups.Length; j++)
                for (var k = 0; k < groups[j].affairsCount; k++)
                {
                    var task = groups[j].m_affairs[k];
                    if (IsDone(i, j, k)) task.Unlock(false);
                    else task.ToLock();
                }
        }
    }

    /// <summary>The tasks of the current group not yet done, in group order.</summary>
    public List<HomeAffairs> GetExecutableAffairs()
    {
        var list = new List<HomeAffairs>();
        if (GetLayer(unlockLayerIndex)?.GetGroup(unlockGroupIndex) is not { } group) return list;
        var done = unlockAffairsList;
        for (var k = 0; k < group.affairsCount; k++)
            if (!done.Contains(k)) list.Add(group.m_affairs[k]);
        return list;
    }

    /// <summary>Records <paramref name="unlockA"/> as done, moves the cursor on when its group is complete, and saves.</summary>
    public void UnlockAffairs(HomeAffairs unlockA)
    {
        if (GetLayer(unlockLayerIndex)?.GetGroup(unlockGroupIndex) is not { } group) return;
        var done = unlockAffairsList;
        var k = group.IndexOf(unlockA);
        if (k >= 0 && !done.Contains(k)) done.Add(k);
        if (Enumerable.Range(0, group.affairsCount).All(done.Contains))
        {
            done.Clear();
            unlockGroupIndex += 1;
            if (GetLayer(unlockLayerIndex)?.GetGroup(unlockGroupIndex) is null)
            {
                unlockGroupIndex = 0;
                // Past the last day the cursor stays one beyond it: every task counts as done for good,
                // rather than the last day coming back in ruins to be paid for again.
                unlockLayerIndex += 1;
            }
        }
        // The done list changes in place, which its setter never sees: a free task that does not
        // finish its group would otherwise be lost on quitting.
        PlayerDataManager.instance.Save();
    }

    /// <summary>How much of the current day is done, 0 to 1: 1 once every day is done, 0 for a day without tasks.</summary>
    public float dayRate
    {
        get
        {
            if (isAllDone) return 1f;
            if (GetLayer(unlockLayerIndex) is not { } layer) return 0f;
            int total = 0, done = 0;
            for (var g = 0; g < layer.groupCount; g++)
            {
                var count = layer.m_affairsGroups[g].affairsCount;
                total += count;
                if (g < unlockGroupIndex) done += count;
                else if (g == unlockGroupIndex) done += count - GetExecutableAffairs().Count;
            }
            return total == 0 ? 0f : (float)done / total;
        }
    }

    public int dayRateToInt => (int)(dayRate * 100f);
}
