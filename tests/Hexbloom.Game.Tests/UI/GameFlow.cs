using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.UI;

/// <summary>A headless run of the whole game from its start-up scene, played through the pointer and the keyboard.</summary>
internal sealed class GameFlow : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly EngineHost host;
    public readonly string dataPath;

    public GameFlow(string? dataPath = null)
    {
        this.dataPath = dataPath ?? Directory.CreateTempSubdirectory("hexbloom-flow-").FullName;
        host = GameHost.Create(this.dataPath);
        // No advertisement is ever ready: a random interstitial must not cover the screens under test.
        HexbloomGame.UseAds(AdSettingsReader.Load(host.Content.root) with { failureMode = AdFailureMode.Loads });
    }

    public void Dispose() => host.Dispose();

    public string scene => host.Scenes.activeScene?.name ?? "";

    public GameController controller => GameController.instance!;

    public static GameSetting setting => GameSetting.current!;

    /// <summary>Opens the start-up scene, as the program does.</summary>
    public void Launch() => host.Scenes.LoadSceneNow(GameScenes.startScene);

    /// <summary>Steps until <paramref name="done"/> holds; false when it has not after <paramref name="seconds"/> of frames.</summary>
    public bool StepUntil(Func<bool> done, float seconds = 20f)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (done()) return true;
            host.Step(Frame);
        }
        return done();
    }

    public bool StepToScene(string name, float seconds = 20f) => StepUntil(() => scene == name, seconds);

    /// <summary>Steps until the player may shoot, the goal panel having run its course.</summary>
    public bool StepToPlayerInput(float seconds = 20f) => StepUntil(() =>
        GameController.instance is { gameStatus: GameStatus.InGaming, gamingStatus: GamingStatus.PlayerInput, isDoIEnumerator: false }, seconds);

    /// <summary>Presses and releases the pointer on <paramref name="button"/>'s centre, a frame each.</summary>
    public void Click(Component button)
    {
        var at = new Vector2(button.transform.position.X, button.transform.position.Y);
        var input = host.Input();
        input.MoveTo(at);
        host.Step(Frame);
        input.Press(at);
        host.Step(Frame);
        input.Release(at);
        host.Step(Frame);
    }

    public void PressKey(KeyCode key)
    {
        var input = host.Input();
        input.KeyDown(key);
        host.Step(Frame);
        input.KeyUp(key);
        host.Step(Frame);
    }

    /// <summary>Shoots straight up from the launcher by dragging the pointer above it, and waits for the shot's round to end.</summary>
    public void ShootStraightUp()
    {
        var c = controller;
        var p0 = c.shootingStartPosition;
        Vector2 Pixel(Vector3 aim)
        {
            var world = c.itemRoot!.parent!.TransformPoint(aim);
            return new Vector2(world.X, world.Y);
        }
        var from = Pixel(p0 + new Vector3(0, 300, 0));
        var to = Pixel(p0 + new Vector3(0, 600, 0));
        var input = host.Input();
        input.MoveTo(from);
        host.Step(Frame);
        input.Press(from);
        host.Step(Frame);
        input.MoveTo(to);
        host.Step(Frame);
        input.Release(to);
        host.Step(Frame);
        StepUntil(() => c.isDestroyed || c.gamingStatus != GamingStatus.ShootingBubble, 5f);
        StepUntil(() => c.isDestroyed || c.gameStatus != GameStatus.InGaming || (c.gamingStatus == GamingStatus.PlayerInput && !c.isDoIEnumerator), 10f);
    }

    /// <summary>A level of nine columns whose top row is <paramref name="topRow"/>, numbered <paramref name="levelID"/>.</summary>
    public static GameLevel Level(string topRow, int moves, int levelID = 0, GameLevelLimitType limit = GameLevelLimitType.Moves)
    {
        var level = Scenes.FixtureLevel.Make(topRow + " / . . . . . . . . / . . . . . . . . .", moves, limit);
        level.m_levelID = levelID;
        return level;
    }

    /// <summary>Plays <paramref name="level"/> through the loading call the screens use.</summary>
    public void PlayLevel(GameLevel level)
    {
        GameController.SetGameLevel(level);
        Hexbloom.Game.UI.UI_LoadingUI.LoadLevel(setting.gameScene);
        host.Step(Frame);
    }
}
