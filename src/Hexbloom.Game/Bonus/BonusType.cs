namespace Hexbloom.Game.Bonus;

/// <summary>What a reward or price is counted in. <see cref="Money"/> is a real-money price and grants nothing.</summary>
public enum BonusType
{
    Coin = 0,
    Gem = 1,
    GameBooster = 2,
    Lives = 3,
    Money = 4,
}
