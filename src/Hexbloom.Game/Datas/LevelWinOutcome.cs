namespace Hexbloom.Game.Datas;

/// <summary>
/// What a win paid and changed, for the win screen to tell truthfully. A replay (a level won before)
/// pays no star and unlocks nothing; its coins come only with a new best score.
/// </summary>
public sealed record LevelWinOutcome(bool isReplay, int score, int? previousBestScore, bool isNewBestScore, int coinsPaid, int starsPaid);
