/*
 * Exposes the record's balances, unlock positions and settings as properties that save when set,
 * and credits rewards through them. The number properties hand a reference to their field to
 * SetValidate, which clamps, compares and saves. The list and settings setters store and save
 * without comparing, and the sound switches also update the audio manager. Until Init has
 * finished, Save refuses, so earlier changes stay in memory.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Bonus;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Manager;

public partial class PlayerDataManager
{
    public int coin
    {
        get => data.coin;
        set => SetValidate(ref data.coin, value);
    }

    public int gem
    {
        get => data.gem;
        set => SetValidate(ref data.gem, value);
    }

    public int star
    {
        get => data.star;
        set => SetValidate(ref data.star, value);
    }

    public int lastUnlockLevelID
    {
        get => data.lastUnlockLevelID;
        set => SetValidate(ref data.lastUnlockLevelID, value);
    }

    public int affairsUnlockLayerIndex
    {
        get => data.affairsUnlockLayerIndex;
        set => SetValidate(ref data.affairsUnlockLayerIndex, value);
    }

    public int affairsUnlockGroupIndex
    {
        get => data.affairsUnlockGroupIndex;
        set => SetValidate(ref data.affairsUnlockGroupIndex, value);
    }

    /// <summary>The record's own list: changes made in place reach the file with the next save.</summary>
    public List<int> currentUnlockAffairsList
    {
        get => data.currentUnlockAffairsList;
        set
        {
            // Null is stored as an empty list, so code that reads the property after this can
            // enumerate it without a check.
            data.currentUnlockAffairsList = value ?? new List<int>();
            Save();
        }
    }

    public bool musicOff
    {
        get => data.playerSetting.musicOff;
        set
        {
            data.playerSetting.musicOff = value;
            // The audio manager holds its own copy of the switch, so both are set here; Adopt does
            // the same when a record is loaded.
            Vok_AudioManager.musiceOff = value;
            Save();
        }
    }

    public bool soundOff
    {
        get => data.playerSetting.soundOff;
        set
        {
            data.playerSetting.soundOff = value;
            Vok_AudioManager.soundOff = value;
            Save();
        }
    }

    public float dragSpeed
    {
        get => data.playerSetting.dragSpeed;
        set
        {
            data.playerSetting.dragSpeed = value;
            Save();
        }
    }

    /// <summary>Stores <paramref name="newValue"/> (0 when negative) and saves, but only when the stored value changes.</summary>
    public void SetValidate(ref int currentValue, int newValue)
    {
        // Clamping comes before the comparison, so setting -5 on a balance of 0 counts as no
        // change and writes nothing.
        if (newValue < 0) newValue = 0;
        if (currentValue == newValue) return;
        // The reference points into the record itself, so the new value must be stored before Save
        // serialises that record.
        currentValue = newValue;
        Save();
    }

    /// <summary>Credits one reward record; each grant reads its amount once.</summary>
    public void GetGameBonus(BonusData? thisBonus)
    {
        if (thisBonus is null) return;
        switch (thisBonus.type)
        {
            case BonusType.Coin:
                // A negative count lowers the balance but stops at 0 in SetValidate: 3 coins and a
                // count of -5 leave 0.
                coin += thisBonus.count;
                break;
            case BonusType.Gem:
                gem += thisBonus.count;
                break;
            case BonusType.GameBooster:
                var booster = thisBonus.gameBooster;
                if (booster is null) return;
                booster.playerOwnCount += thisBonus.count;
                // The booster's count does not pass through SetValidate, so the booster is told to
                // save itself.
                booster.Save();
                break;
            case BonusType.Lives:
                // A count of 0 or less is ignored there, and the lives setter caps the total at
                // maxLives: 4 lives and a bonus of 3 give 5.
                BonusLives(thisBonus.count);
                break;
            // Accepted, but nothing in the record changes.
            case BonusType.Money:
                break;
        }
    }
}
