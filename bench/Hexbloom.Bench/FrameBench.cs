using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Bench;

/// <summary>
/// Whole frames of the game, each after a warm-up of a few seconds: the play scene at the player's turn
/// (the keeper breathing, so every frame changes) updated alone and updated with its drawing submitted to
/// the null renderer; then, when there is a display, a drawn and presented frame in the real window of
/// the title card and of the same play scene (run under Xvfb with LP_NUM_THREADS=4 for the figures we
/// compare). Options: --warmup SECONDS (3), --samples N (600).
/// </summary>
public static class FrameBench
{
    private const float Frame = 1f / 60f;

    public static int Run(string[] args)
    {
        var warmup = Option(args, "--warmup", 3.0);
        var samples = (int)Option(args, "--samples", 600);
        foreach (var render in new[] { false, true })
        {
            using var host = BenchHost.Create(render: render);
            if (!BenchHost.ToPlayerTurn(host, Frame)) return 1;
            var what = render ? "update and draw submission (null renderer)" : "update";
            Measure.Print($"play scene at the player's turn, {what}", Measure.TimeAfterWarmup(() => host.Step(Frame), samples, warmup));
        }

        if (BenchHost.OpenWindow("frame", HexbloomGame.identity) is not { } opened) return 0;
        using var platform = opened.platform;
        using var window = opened.host;
        HexbloomGame.Install(window);
        HexbloomGame.Begin(new GameLaunch(null));
        var size = $"{platform.Window.width} × {platform.Window.height}";
        window.Scenes.LoadSceneNow(GameScenes.Title);
        Measure.Print($"title card, a drawn frame in the real window ({size}, drawn and presented)", Measure.TimeAfterWarmup(() => window.Step(Frame), samples, warmup));
        if (!BenchHost.ToPlayerTurn(window, Frame)) return 1;
        Measure.Print($"play scene at the player's turn, a drawn frame in the real window ({size})", Measure.TimeAfterWarmup(() => window.Step(Frame), samples, warmup));
        return 0;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
