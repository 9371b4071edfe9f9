using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Manager;

public partial class PlayerDataManager
{
    /// <summary>The best score level <paramref name="levelID"/> was won with; null when none is recorded.</summary>
    public int? GetLevelBestScore(int levelID)
    {
        foreach (var entry in data.levelBestScores)
            if (entry.levelID == levelID) return entry.score;
        return null;
    }

    /// <summary>
    /// Records a win of level <paramref name="levelID"/> with <paramref name="score"/> (0 when negative) and
    /// saves, when it is the level's first recorded win or beats the best; true then. A lower or equal score
    /// changes nothing.
    /// </summary>
    public bool SubmitLevelScore(int levelID, int score)
    {
        if (levelID < 0) return false;
        score = Math.Max(0, score);
        foreach (var entry in data.levelBestScores)
        {
            if (entry.levelID != levelID) continue;
            if (score <= entry.score) return false;
            entry.score = score;
            Save();
            return true;
        }
        data.levelBestScores.Add(new LevelBestScore { levelID = levelID, score = score });
        Save();
        return true;
    }

    /// <summary>
    /// Whether level <paramref name="levelID"/> has been won: a later level is unlocked, or a win of it is
    /// recorded (the last level unlocks nothing, so only its score tells). A save from before best scores
    /// were kept knows its won levels by the unlock alone.
    /// </summary>
    public bool IsLevelWon(int levelID, int lastUnlockLevelID) => levelID < lastUnlockLevelID || GetLevelBestScore(levelID) is not null;
}
