namespace Hexbloom.Game.Editor;

/// <summary>The end of one game the bot played.</summary>
public sealed record GameResult(int level, int seed, bool won, bool timed, int movesLeft, int secondsLeft, int shots, string? failure, string ending);
