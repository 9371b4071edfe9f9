using Hexbloom.Game.Tools;
namespace Hexbloom.Game.Manager;

public partial class PlayerDataManager
{
    /// <summary>Lives owned, 0..5. Gaining a life, or spending the first of a full stock, starts a new wait.</summary>
    public int lives
    {
        get => data.lives;
        set
        {
            var current = data.lives;
            if (current < value || current == maxLives) TimeManager.SaveGetLivesTime();
            SetValidate(ref data.lives, value);
            if (data.lives > maxLives) SetValidate(ref data.lives, maxLives);
        }
    }

    public bool isFullLives => lives > maxLives - 1;

    /// <summary>Seconds until the next life: never negative, above 1800 while the clock stands before the wait's start.</summary>
    public int getLivesTimeSpace
    {
        get
        {
            var space = TimeManager.instance.getLastLivesTimeSpace;
            return space <= getLivesTime ? getLivesTime - space : 0;
        }
    }

    /// <summary>The wait for the next life as "mm:ss".</summary>
    public string getLivesTimeString => GameTools.TimeString(getLivesTimeSpace, 2);

    public void BonusLives(int bonusCount)
    {
        if (bonusCount > 0) lives += bonusCount;
    }

    private void RegenerateLives()
    {
        if (lives > maxLives - 1) return;
        var space = TimeManager.instance.getLastLivesTimeSpace;
        if (space > getLivesTime)
        {
            lives += space / getLivesTime;
            TimeManager.SaveGetLivesTime();
        }
        else if (space <= -getLivesTime)
        {
            // The clock went back by more than a whole wait (a corrected clock, a dead battery): taking
            // the stored start as it is could hold back lives for days, so the wait starts over now.
            Engine.Debug.LogWarning($"The life timer started {-space} s after the current time; the wait for the next life starts again now.");
            TimeManager.SaveGetLivesTime();
        }
    }
}
