using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Desktop;

/// <summary>
/// Plays levels 1 to N in turn (<c>--tour-levels N</c>), each for <see cref="FramesEach"/> frames, then
/// stays on the last: what memory still holds after a session of levels, for the memory benchmark.
/// Levels beyond the game's last are skipped.
/// </summary>
public sealed class LevelTour
{
    /// <summary>Frames each level is played: its board slides in and comes to rest at the player's turn.</summary>
    public const int FramesEach = 180;

    private readonly EngineHost _host;
    private readonly int _levels;
    private int _next;

    public LevelTour(EngineHost host, int levels)
    {
        _host = host;
        _levels = levels;
    }

    public void AfterFrame(int frames)
    {
        if (_next >= _levels || frames % FramesEach != 0) return;
        var manager = GameSetting.current?.gameLevelManager;
        if (manager is null || _next >= manager.levelCount)
        {
            _next = _levels;
            return;
        }
        GameController.SetGameLevel(manager.GetGameLevel(_next));
        _next++;
        _host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        Console.WriteLine($"tour: level {_next}");
    }
}
