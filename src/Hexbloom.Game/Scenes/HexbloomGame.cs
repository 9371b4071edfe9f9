using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Editor;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Game;
using Hexbloom.Game.Manager;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The game as a program puts it together: its name, the portrait layout every screen is made for,
/// what a new host needs before the first scene, and how a run begins.
/// </summary>
public static class HexbloomGame
{
    /// <summary>The portrait layout of every screen, in pixels; windows of other shapes are letterboxed to it.</summary>
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;

    public static Vector2 referenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>Names the data folder (Hexbloom), the HEXBLOOM_* variables and the window.</summary>
    public static AppIdentity identity { get; } = new("Hexbloom", "Hexbloom", ReferenceWidth, ReferenceHeight);

    /// <summary>Puts the game together on <paramref name="host"/>: the puzzle content's loader, level progress kept in the player record, the local ad network, every scene.</summary>
    public static void Install(EngineHost host)
    {
        PuzzleContent.Register(host.Content);
        HomeSceneBuilder.RegisterContent(host.Content);
        var contentRoot = host.Content.root;
        // Read when the ad wrapper starts; the program checks the file before the window opens.
        OrvAds.UseNetwork(() => LocalAdNetwork.Connect(AdSettingsReader.Load(contentRoot)));
        GameLevelManager.DefaultUnlockProgress = static () => PlayerDataUnlockProgress.instance;
        GameScenes.RegisterAll(host.Scenes);
        PlayerDataManager.onSaveFailed += static message => TopCanvas.instance.ShowToast(message, isLong: true);
    }

    /// <summary>
    /// A headless host with the game put together, for the level bot: no window, no sound, its data in
    /// <paramref name="dataFolder"/>, its content from <paramref name="contentRoot"/> (the game's own unless given);
    /// with <paramref name="ownThread"/> it runs beside the process's host.
    /// </summary>
    public static EngineHost CreateHeadless(string dataFolder, int seed, bool ownThread = false, string? contentRoot = null)
    {
        var host = Engine.Headless.HeadlessHost.Create(identity, dataFolder, contentRoot, seed: seed, render: false, ownThread: ownThread);
        Install(host);
        return host;
    }

    /// <summary>Serves advertisements from the local network with <paramref name="settings"/> (already checked) instead of reading them when the wrapper starts.</summary>
    public static void UseAds(AdSettings settings) => OrvAds.UseNetwork(() => LocalAdNetwork.Connect(settings));

    /// <summary>Applies what the run was started with; the play scene then plays the chosen level as if the game had chosen it.</summary>
    public static void Begin(GameLaunch launch)
    {
        EditorSession.keepsDrafts = !launch.automated;
        if (launch.level is not { } number) return;
        var manager = GameSetting.current?.gameLevelManager;
        var level = manager?.GetGameLevel(number - 1);
        if (level is null)
        {
            Debug.LogError($"--level {number}: there is no such level (the game has {manager?.levelCount ?? 0}); playing the first level.");
            return;
        }
        GameController.SetGameLevel(level);
    }
}
