namespace Hexbloom.Game.Scenes;

/// <summary>
/// What the program was asked to start with (set from the command line before the first scene loads).
/// These only pick where a run begins; they are not game settings and are never saved.
/// </summary>
public static class GameLaunchOptions
{
    /// <summary>The level to start the play scene on, counting from 1; null when not asked for.</summary>
    public static int? level { get; set; }
}
