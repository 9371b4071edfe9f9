/*
 * Checks how booster stock is held in memory, written to PlayerPrefs and read back. Boosters()
 * builds a fresh manager with authored counts of 2 and 1, so any other count must come from a
 * setter or from Load. Tests that touch the store create a GameHost first, while adding, removing
 * and lookup run without one.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

/// <summary>
/// PlayerPrefs is static, so sharing one xUnit collection keeps these tests from running in
/// parallel with other engine tests and mixing their state.
/// </summary>
[Collection("Engine")]
public class GameBoosterTests
{
    private static GameBoosterManager Boosters()
    {
        var m = new GameBoosterManager();
        m.AddBooster(new GameBooster { m_boosterType = GameBoosterType.ClearLattice, m_playerOwnCount = 2 });
        m.AddBooster(new GameBooster { m_boosterType = GameBoosterType.ColorPop, m_playerOwnCount = 1 });
        return m;
    }

    [Fact]
    public void Stock_SurvivesARestartThroughTheKeyValueStore()
    {
        var data = Directory.CreateTempSubdirectory("hexbloom-booster-").FullName;
        using (var host = GameHost.Create(dataPath: data))
        {
            var m = Boosters();
            m.GetBooster(0)!.playerOwnCount = 7;
            m.GetBooster(1)!.playerOwnCount = 0;
            m.Save();
            Assert.Equal(7, PlayerPrefs.GetInt("GameBoosterOwnCountClearLattice"));
        }
        // The first host is disposed before this one opens the same folder. Boosters() starts
        // again at 2 and 1, so the 7 can only come from the stored key.
        using (var host = GameHost.Create(dataPath: data))
        {
            var m = Boosters();
            m.Load();
            Assert.Equal(7, m.GetBooster(GameBoosterType.ClearLattice)!.playerOwnCount);
            Assert.Equal(0, m.GetBooster(GameBoosterType.ColorPop)!.playerOwnCount);
        }
    }

    [Fact]
    public void Load_NeverStoredType_ReadsZero()
    {
        using var host = GameHost.Create();
        var m = Boosters();
        m.boosters.Add(null); // an empty slot is skipped
        // Load replaces the authored count: ClearLattice goes from 2 to 0 because its key was
        // never written.
        m.Load();
        Assert.Equal(0, m.GetBooster(0)!.playerOwnCount);
    }

    [Fact]
    public void Load_StoredNegativeStock_ReadsZero()
    {
        using var host = GameHost.Create();
        PlayerPrefs.SetInt("GameBoosterOwnCountColorPop", -4);
        var booster = new GameBooster { m_boosterType = GameBoosterType.ColorPop };
        booster.Load();
        Assert.Equal(0, booster.playerOwnCount);
    }

    [Fact]
    public void PlayerOwnCount_ClampsAtZeroAndDoesNotStore()
    {
        using var host = GameHost.Create();
        var booster = new GameBooster { m_boosterType = GameBoosterType.Vertical };
        Assert.Equal(2, booster.playerOwnCount);
        // The setter clamps -3 to 0 in memory, and writing is left to Save, so no key appears.
        booster.playerOwnCount = -3;
        Assert.Equal(0, booster.playerOwnCount);
        Assert.False(PlayerPrefs.HasKey("GameBoosterOwnCountVertical"));
    }

    [Fact]
    public void Manager_AddRemoveAndLookUp()
    {
        var m = Boosters();
        var first = m.GetBooster(0)!;
        // Adding the same instance twice is ignored, as is an index past the end, so the count
        // goes 2, 2, 1.
        m.AddBooster(first);
        Assert.Equal(2, m.boosterCount);
        m.RemoveAt(5);
        m.Remove(first);
        Assert.Equal(1, m.boosterCount);
        m.RemoveAt(0);
        Assert.Null(m.GetBooster(0));
        Assert.Null(new GameBooster().boosterIconTexture);
    }
}
