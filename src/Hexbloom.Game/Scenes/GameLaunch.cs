namespace Hexbloom.Game.Scenes;

/// <summary>
/// What the program was asked to start with. It only picks where a run begins; it is not a game
/// setting and is never saved.
/// </summary>
/// <param name="level">The level to start the play scene on (and the editor's level), counting from 1; null when not asked for.</param>
/// <param name="automated">The run is driven by automation flags (a script, a frame count, a screenshot): it leaves no editor draft behind.</param>
public readonly record struct GameLaunch(int? level, bool automated = false);
