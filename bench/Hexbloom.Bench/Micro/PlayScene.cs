using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench.Micro;

/// <summary>A headless host with the game on it, and the play scene opened on a made-up board at the player's turn.</summary>
internal static class PlayScene
{
    private const float Frame = 1f / 60f;

    public static EngineHost CreateHost(string? dataPath = null)
    {
        var host = HeadlessHost.Create(HexbloomGame.identity, dataPath: dataPath, render: false);
        HexbloomGame.Install(host);
        return host;
    }

    /// <summary>A board of <paramref name="columns"/> × <paramref name="rows"/> with a bubble in every cell, picked by <paramref name="kindAt"/> from the standard ones.</summary>
    public static GameLevel Board(int columns, int rows, Func<int, int, int, int> kindAt)
    {
        var bubbles = GameSetting.current!.itemManager.GetItemList(ItemType.Standard).OfType<Item>().ToList();
        var level = new GameLevel { m_movesLimit = 30, m_levelManager = GameSetting.current.gameLevelManager };
        level.CreateLattices(columns, rows);
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
                level.GetLattice(x, y)?.AddLayer(new Lattice.LatticeLayer(bubbles[kindAt(x, y, bubbles.Count)]));
        return level;
    }

    public static GameController Open(EngineHost host, GameLevel level)
    {
        GameController.SetGameLevel(level);
        host.Scenes.LoadSceneNow(PlaySceneBuilder.SceneName);
        var controller = GameController.instance!;
        var reached = host.StepUntil(() =>
        {
            if (controller.gameStatus == GameStatus.ShowLevelGoals) controller.SetGameStatus(GameStatus.StartGame);
            return controller.gameStatus == GameStatus.InGaming && controller.gamingStatus == GamingStatus.PlayerInput;
        }, 1200, Frame);
        if (!reached) throw new InvalidOperationException("The play scene never reached the player's turn.");
        // The intro pan comes to rest, so that every call sees the same board and camera.
        host.StepFrames(120, Frame);
        return controller;
    }
}
