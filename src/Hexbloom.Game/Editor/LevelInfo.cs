namespace Hexbloom.Game.Editor;

/// <summary>One shipped level as the bot's report names it: its group, its limit (moves or seconds) and how it is won.</summary>
public sealed record LevelInfo(int index, string group, bool timed, int limit, string completeType);
