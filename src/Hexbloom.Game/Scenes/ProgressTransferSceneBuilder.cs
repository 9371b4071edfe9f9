using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The progress export and import panel on a page of its own ("--scene ProgressExport" and
/// "ProgressImport"), until the home settings open it. For developers and the screenshot check, not
/// for players. The import page reads a sample file it writes to the temporary folder, never the
/// player's own, and stops at the question, so nothing of the player's is replaced.
/// </summary>
public static class ProgressTransferSceneBuilder
{
    public const string ExportSceneName = "ProgressExport";
    public const string ImportSceneName = "ProgressImport";

    private static readonly Color Backdrop = new(0.2f, 0.42f, 0.36f, 1f);

    public static void Register(SceneManager scenes)
    {
        scenes.Register(ExportSceneName, _ => Build(importing: false));
        scenes.Register(ImportSceneName, _ => Build(importing: true));
    }

    private static void Build(bool importing)
    {
        PlayerDataManager.instance.Init();
        _ = TopCanvas.instance;
        var root = ScreenKit.Canvas("Canvas", null, 0);
        var back = Stretched("Backdrop", root).gameObject.AddComponent<Image>();
        back.color = Backdrop;
        back.raycastTarget = false;

        var panel = ProgressTransferUI.Create();
        if (!importing)
        {
            panel.ShowExport();
            return;
        }
        var sample = Path.Combine(Path.GetTempPath(), "hexbloom-progress-sample.json");
        try
        {
            ProgressTransfer.Write(sample, SampleRecord(), EngineHost.RequireCurrent().Prefs.Snapshot());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not write the sample progress file {sample}: {e.Message}");
        }
        panel.ShowImport(sample);
        panel.Primary();
    }

    /// <summary>A player some way into the game, with every member of the record set.</summary>
    private static PlayerData SampleRecord()
    {
        var data = new PlayerData { lives = 4, coin = 2450, gem = 12, star = 31, lastUnlockLevelID = 11, affairsUnlockLayerIndex = 1, affairsUnlockGroupIndex = 2 };
        data.currentUnlockAffairsList.AddRange([3, 4]);
        foreach (var key in new[] { "home_fountain", "home_bench", "home_lamp", "home_gate" })
            data.decorationUnlockData.Add(new DecorationUnlockData { key = key, curSelectIndex = 1, unlockList = [0, 1] });
        return data;
    }
}
