using System.Diagnostics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>
/// The home park in the real window (run it under Xvfb with LP_NUM_THREADS=4 for the figure we compare):
/// its load, first with the content read and checked, then again from the cache; and one drawn frame
/// of a new park and of one with every task done (every object, all eight animals and the cable car).
/// </summary>
public static class HomeSceneBench
{
    public static int Run(string[] args)
    {
        if (BenchHost.OpenWindow("home-frame", HexbloomGame.identity) is not { } opened) return 1;
        using var platform = opened.platform;
        using var host = opened.host;
        HexbloomGame.Install(host);

        var clock = Stopwatch.StartNew();
        host.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
        host.Step(1f / 60f);
        Console.WriteLine($"first load of the home scene (park and tasks read and checked, recipes built, meshes uploaded, first frame): {clock.Elapsed.TotalMilliseconds:F1} ms");
        var reload = Measure.Time(() =>
        {
            host.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
            host.Step(1f / 60f);
        }, samples: 20, warmup: 3);
        Measure.Print("a later load of the home scene (content cached) with its first frame", reload);

        host.StepFrames(10);
        var fresh = Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30);
        Measure.Print($"drawn frame of a new park, {platform.Window.width} × {platform.Window.height} window (target under 8 ms)", fresh);

        // Every task done: the cursor one past the last day shows the whole park.
        var manager = HomeAffairsController.instance!.affairsManager!;
        PlayerDataManager.instance.affairsUnlockLayerIndex = manager.layerCount;
        host.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
        host.StepFrames(10);
        var whole = Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30);
        Measure.Print("drawn frame of the whole park: every object, eight animals walking, the cable car running", whole);

        // Where the time goes: the same frame without the screens on top, and with the sky alone.
        var canvas = GameObject.Find("Canvas")!;
        canvas.SetActive(false);
        host.StepFrames(5);
        Measure.Print("the whole park without the screens on top", Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30));
        GameObject.Find("Park")!.SetActive(false);
        host.StepFrames(5);
        Measure.Print("the sky alone (no park, no screens)", Measure.Time(() => host.Step(1f / 60f), samples: 300, warmup: 30));
        return 0;
    }
}
