using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Scenes;

/// <summary>A headless play scene on a chosen level, stepped with a fixed clock.</summary>
internal sealed class PlaySceneRun
{
    public const float Frame = 1f / 60f;

    public readonly EngineHost host;
    public readonly GameController controller;

    private PlaySceneRun(EngineHost host, GameController controller)
    {
        this.host = host;
        this.controller = controller;
    }

    public GamingData data => GameController.gamingData!;
    public LatticeMatrix board => data.latticeMatrix;

    public static GameLevelManager levels => GameSetting.current!.gameLevelManager;

    /// <summary>Builds the play scene on <paramref name="level"/>; nothing has been stepped yet.</summary>
    public static PlaySceneRun Open(EngineHost host, GameLevel level)
    {
        GameController.SetGameLevel(level);
        host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        return new PlaySceneRun(host, GameController.instance!);
    }

    public static PlaySceneRun Open(EngineHost host, int levelIndex) => Open(host, levels.GetGameLevel(levelIndex)!);

    /// <summary>The first shipped level taller than the screen: its start pans the camera down the board.</summary>
    public static GameLevel firstTallLevel => levels.groups.SelectMany(g => g.levels).First(l => l.yCount >= 14);

    /// <summary>Steps until the player has control; the caller stands in for the goals screen when it listens to status changes.</summary>
    public bool StepToPlayerInput(float maxSeconds = 10f)
    {
        for (var t = 0f; t < maxSeconds; t += Frame)
        {
            if (controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput) return true;
            if (controller.gameStatus == GameStatus.ShowLevelGoals) controller.SetGameStatus(GameStatus.StartGame);
            host.Step(Frame);
        }
        return false;
    }

    public static IEnumerable<GameItem> Items(Lattice cell)
    {
        for (var i = 0; i < cell.layerCount; i++)
            if (LatticeExtend.GetGameItem(cell.GetLayer(i)) is { } gameItem) yield return gameItem;
    }
}
