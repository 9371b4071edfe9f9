using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using static Hexbloom.Game.Tests.Game.Controller.PopBoard;

namespace Hexbloom.Game.Tests.Scenes;

/// <summary>Whole shots, headless: aim with the pointer, release, and step until the player has control again.</summary>
[Collection("Engine")]
public sealed class ShotRoundTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>Aims at the centre of cell (x, y) with <paramref name="shot"/> at the head of the queue and releases; returns the news of the round in order.</summary>
    private static List<string> Shoot(PlaySceneRun run, Item shot, int x, int y)
    {
        var news = new List<string>();
        var c = run.controller;
        c.onGamingStatusChange += s => news.Add("phase " + s);
        c.onGameScoreChange += s => news.Add("score " + s);
        c.onItemDie += i => news.Add("died " + i.item!.kindName + " by " + i.itemDeathType);
        c.m_shootingItemList[0] = shot;

        var aim = c.GetLatticeLocalPosition(x, y) + c.itemRootLocalPosition;
        var world = c.itemRoot!.parent!.TransformPoint(aim);
        var screen = new Vector2(world.X, world.Y);
        var input = run.host.Input();
        input.Press(screen);
        run.host.Step(PlaySceneRun.Frame);
        input.MoveTo(screen);
        run.host.Step(PlaySceneRun.Frame);
        input.Release(screen);
        Assert.True(StepToPlayer(run), "the shot's round did not return to the player");
        return news;
    }

    [Fact]
    public void Shot_MatchOfThreeWithAHangingBubble_PopsThenDropsAndCreditsGoal()
    {
        // Red lands between the reds of the top row; the blue hanging from them falls.
        var run = Open(host, "R R . G G / B . . . / . . . . .", (R, 3), (B, 1));

        var news = Shoot(run, R, 2, 0);

        Assert.Equal(". . . G G", Text(run.board));
        Assert.Equal(135, run.data.gameScore);
        Assert.Equal(19, run.data.gameMoves);
        Assert.Equal(
            ["phase ShootingBubble", "phase ComputingPopBubble", "phase PopBubble", "score 45", "score 45", "score 45",
             "phase DropNotFixedBubble", "phase MoveItemRoot", "phase RoundOver", "phase PlayerInput"],
            news.Where(n => !n.StartsWith("died", StringComparison.Ordinal)));
        // Each red's death is over before the player has control again.
        var deaths = news.Select((n, i) => (n, i)).Where(p => p.n == "died R by Player").Select(p => p.i).ToList();
        Assert.Equal(3, deaths.Count);
        Assert.All(deaths, i => Assert.True(i > news.IndexOf("phase PopBubble") && i < news.IndexOf("phase PlayerInput")));
        Assert.Equal(3, run.data.GetGamingLevelGoal(0)!.playerGetCount);

        // The blue falls off the screen and dies by itself: no goal for it.
        Assert.True(StepUntil(run, () => news.Contains("died B by ItemSelf"), 10f));
        Assert.Equal(0, run.data.GetGamingLevelGoal(1)!.playerGetCount);
    }

    [Fact]
    public void Shot_NoMatch_SkipsPopAndDropAndKeepsTheShot()
    {
        var run = Open(host, "R G . G R / . . . . / . . . . .");

        var news = Shoot(run, B, 2, 0);

        Assert.Equal("R G B G R", Text(run.board));
        Assert.Equal(0, run.data.gameScore);
        Assert.Equal(["phase ShootingBubble", "phase ComputingPopBubble", "phase MoveItemRoot", "phase RoundOver", "phase PlayerInput"], news);
    }

    [Fact]
    public void Shot_BesideARowBlaster_ClearsItsRow()
    {
        var run = Open(host, "R G . W B / . . . . / . . . . .");

        var news = Shoot(run, B, 2, 0);

        // The shot lands beside the blaster, which fires along the row and takes the shot with it;
        // the scroll step leaves one empty row for the next shot to settle in.
        Assert.Equal(". . . . .", Text(run.board));
        Assert.Equal(35 + 4 * 20 + 20, run.data.gameScore);
        // The row first, then the blaster itself, then the hit group's pay for the blaster's cell once its pop is over.
        Assert.Equal(["score 20", "score 20", "score 20", "score 20", "score 20", "score 35"], news.Where(n => n.StartsWith("score", StringComparison.Ordinal)));
    }

    [Fact]
    public void Shot_BesideAColourBomb_PopsEveryCellOfTheShotsColour()
    {
        var run = Open(host, "R G R . P G R / . . . . . . / . . . . . . .", (R, 4));

        var news = Shoot(run, R, 3, 0);

        Assert.Equal(". G . . . G .", Text(run.board));
        // The hit group's 35 for the bomb's cell comes once its pop is over: first the bomb's 10 for
        // each of the four reds (the shot among them), then 10 for each red as it bursts.
        Assert.Equal(["score 40", "score 10", "score 10", "score 10", "score 10", "score 35"], news.Where(n => n.StartsWith("score", StringComparison.Ordinal)));
        Assert.Equal(115, run.data.gameScore);
        Assert.Equal(4, run.data.GetGamingLevelGoal(0)!.playerGetCount);
    }

    [Fact]
    public void Shot_CuttingLooseAFlyerAndADropItem_FlyerFindsANewPlaceDropItemPops()
    {
        // The flyer hangs from the two reds, the drop item from the flyer.
        var run = Open(host, "R R . G G / L . . . / D . . . .", (D, 1));
        var flyer = PlaySceneRun.Items(run.board.GetLattice(0, 1)!).Single();

        var news = Shoot(run, R, 2, 0);

        Assert.Contains("died D by Player", news);
        Assert.Equal(1, run.data.GetGamingLevelGoal(0)!.playerGetCount);
        Assert.Equal(GameItemStatus.Fly, flyer.status);
        var greens = new[] { run.board.GetLattice(3, 0)!, run.board.GetLattice(4, 0)! };
        Assert.Contains(run.board.GetAroundLattices(flyer.inLattice!), n => greens.Contains(n));
        Assert.Equal(135, run.data.gameScore);
    }
}
