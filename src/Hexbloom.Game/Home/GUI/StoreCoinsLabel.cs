/*
 * Polls the coin count every frame and rewrites the text only when the number differs from the
 * last one written.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>Shows the player's coins, following every change.</summary>
public class StoreCoinsLabel : Behaviour
{
    public Text? valueText;
    /// <summary>
    /// Starts at −1 so that a count of 0 still differs and gets written.
    /// </summary>
    private int _shown = -1;

    protected override void Update()
    {
        var coins = PlayerDataManager.instance.coin;
        if (coins == _shown || valueText is null) return;
        _shown = coins;
        valueText.text = coins.ToString("N0", CultureInfo.InvariantCulture);
    }
}
