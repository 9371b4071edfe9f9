using Hexbloom.Game.Datas;

namespace Hexbloom.Game.Manager;

/// <summary>What a player recognises their progress by, shown side by side before an import replaces it.</summary>
public readonly record struct ProgressSummary(int level, int stars, int coins, int gems, int lives, int decorations, int settings)
{
    internal static ProgressSummary Of(PlayerData data, Engine.KeyValueSnapshot store) =>
        // The level on show is the one after the highest unlocked number, as the home and play screens count.
        new(data.lastUnlockLevelID + 1, data.star, data.coin, data.gem, data.lives, data.decorationUnlockData.Count, store.count);

    /// <summary>The rows of the side-by-side table: a caption and the value, as the screen shows them.</summary>
    public IReadOnlyList<(string caption, string value)> rows
    {
        get
        {
            static string N(int n) => n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
            return
            [
                ("Level", N(level)),
                ("Stars", N(stars)),
                ("Coins", N(coins)),
                ("Gems", N(gems)),
                ("Lives", N(lives)),
                ("Decorations", N(decorations)),
            ];
        }
    }
}
