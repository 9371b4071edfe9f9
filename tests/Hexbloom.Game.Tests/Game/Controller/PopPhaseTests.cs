using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Game.Controller.PopBoard;
using static Hexbloom.Game.Tests.PuzzleData.TestItems;

namespace Hexbloom.Game.Tests.Game.Controller;

/// <summary>The match and pop phases on small boards: a shot is put where it landed and the loop runs until the player has control again.</summary>
[Collection("Engine")]
public sealed class PopPhaseTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>One shot's round: what the board was when the pops were over, the score paid, the phases passed.</summary>
    private sealed class Round
    {
        public string afterPops = "";
        public readonly List<int> scores = new();
        /// <summary>Each score shown, with the cell it was shown at.</summary>
        public readonly List<(int score, (int x, int y) cell)> shown = new();
        public readonly List<GamingStatus> phases = new();
        public readonly List<GameItem> died = new();
    }

    private static Round Watch(PlaySceneRun run)
    {
        var round = new Round();
        var c = run.controller;
        c.onGameScoreChange += round.scores.Add;
        c.onShowGameScoreHUD += (s, at) => round.shown.Add((s, CellAt(run, at)));
        c.onItemDie += round.died.Add;
        c.onGamingStatusChange += s =>
        {
            round.phases.Add(s);
            // The pops are over when dropping starts, or when the shot went straight to the scroll.
            if (s is GamingStatus.DropNotFixedBubble || (s is GamingStatus.MoveItemRoot && !round.phases.Contains(GamingStatus.PopBubble)))
                round.afterPops = Text(run.board);
        };
        return round;
    }

    private Round Shoot(string board, Item shot, (int x, int y) at, (int x, int y) touched, out PlaySceneRun run)
    {
        run = Open(host, board);
        var round = Watch(run);
        Land(run, shot, at.x, at.y, touched);
        Assert.True(StepToPlayer(run), "the round did not return to the player");
        return round;
    }

    public static TheoryData<string, (int, int), string, int> MatchSizes => new()
    {
        // Two of a kind: nothing pops.
        { "R . G G / . . . / . . . .", (1, 0), "R R G G / . . . / . . . .", 0 },
        // Three: 45 for each cell.
        { "R R . G / . . . / . . . .", (2, 0), ". . . G / . . . / . . . .", 135 },
        // Four: 50 for each cell.
        { "R R . R / . . . / . . . .", (2, 0), ". . . . / . . . / . . . .", 200 },
    };

    [Theory]
    [MemberData(nameof(MatchSizes))]
    public void ComputingPopBubble_MatchOfSize_PopsFromThreeAndPaysPerCell(string board, (int x, int y) at, string after, int score)
    {
        var round = Shoot(board, R, at, (at.x - 1, at.y), out var run);

        Assert.Equal(after, round.afterPops);
        Assert.Equal(score, round.scores.Sum());
        Assert.Equal(score, run.data.gameScore);
        var expectedPhases = score == 0
            ? new[] { GamingStatus.ComputingPopBubble, GamingStatus.MoveItemRoot, GamingStatus.RoundOver, GamingStatus.PlayerInput }
            : [GamingStatus.ComputingPopBubble, GamingStatus.PopBubble, GamingStatus.DropNotFixedBubble, GamingStatus.MoveItemRoot, GamingStatus.RoundOver, GamingStatus.PlayerInput];
        Assert.Equal(expectedPhases, round.phases);
    }

    [Fact]
    public void ComputingPopBubble_NothingPops_OnlyBulgesTheLandingCell()
    {
        var run = Open(host, "R . G / . . / . . .");
        var shot = Land(run, R, 1, 0, (0, 0));
        var neighbour = PlaySceneRun.Items(run.board.GetLattice(0, 0)!).Single();
        var peak = 1f;
        var sideways = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step(PlaySceneRun.Frame);
            peak = Math.Max(peak, shot.itemObject!.transform.localScale.X);
            sideways = Math.Max(sideways, neighbour.itemObject!.transform.localPosition.Length() + shot.itemObject.transform.localPosition.Length());
        }

        Assert.Equal(1.25f, peak, 0.02f);
        Assert.Equal(0f, sideways);
        Assert.Equal(Vector3.One, shot.itemObject!.transform.localScale);
        Assert.Equal(Vector3.One, neighbour.itemObject!.transform.localScale);
    }

    public static TheoryData<int, bool> TouchedRows => new()
    {
        { 1, false },   // above the first computed row (3 on a board of 16 rows)
        { 3, true },
    };

    [Theory]
    [MemberData(nameof(TouchedRows))]
    public void ComputingPopBubble_TouchedRow_PopsOnlyInComputedRows(int row, bool pops)
    {
        var rows = Enumerable.Range(0, 16).Select(y => (y & 1) == 1 ? ". . " : ". . .").ToArray();
        rows[row] = (row & 1) == 1 ? "R R" : "R R .";
        var run = Open(host, string.Join(" / ", rows));
        Assert.Equal(3, run.controller.computingY);
        var round = Watch(run);

        var (x, y) = (row & 1) == 1 ? (0, row + 1) : (2, row);
        Land(run, R, x, y, (1, row));
        Assert.True(StepToPlayer(run));

        Assert.Equal(pops, round.phases.Contains(GamingStatus.PopBubble));
        Assert.Equal(pops ? 135 : 0, run.data.gameScore);
    }

    public static TheoryData<string, Item, (int, int), (int, int), string, int> Covers => new()
    {
        // A pop next to the cover reaches it as an around pop: the cover loses a life, the bubble under it is untouched.
        { "R R . R+C G / . . . .", R, (2, 0), (1, 0), ". . . R+C G / . . . .", 1 },
        // A colour pop is no magic pop: it stops at the cover over a red it was sent to.
        { "R+C G . P . / . . . .", R, (2, 0), (3, 0), "R+C G . . . / . . . .", 1 },
        // A row blaster goes through every layer: the cover loses a life and the bubble under it pops.
        { "W R G R+C B / . . . R", B, (0, 1), (0, 0), ". . . C . / B . . R", 1 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void LatticePop_StopPopCover_StandardStopsAtItMagicGoesThrough(string board, Item shot, (int x, int y) at, (int x, int y) touched, string after, int coverLife)
    {
        var round = Shoot(board, shot, at, touched, out var run);

        Assert.Equal(after, round.afterPops);
        var cover = run.board.getAllLattice.SelectMany(PlaySceneRun.Items).Single(i => ReferenceEquals(i.item, C));
        Assert.Equal(coverLife, cover.life);
        Assert.Equal(GameItemStatus.Static, cover.status);
    }

    public static TheoryData<string, int[], int> AroundLives => new()
    {
        // R lands at (2, 0) beside (1, 0). The boulder is next to one popped cell, to two, to three;
        // the boulder beyond the third is not reached: around pops spread no further.
        { "R R . O . / . . . . / . . . . .", new[] { 2 }, 0 },
        { "R R . . . / . O . . / . . . . .", new[] { 1 }, 0 },
        { ". R . . . / . O R . / . O . . .", new[] { 3 }, 1 },
    };

    [Theory]
    [MemberData(nameof(AroundLives))]
    public void AroundPop_BoulderNextToPops_LosesALifePerNeighbourAndSpreadsNoFurther(string board, int[] lives, int killed)
    {
        var run = Open(host, board, (O, 1));
        int[]? afterPops = null;
        run.controller.onGamingStatusChange += s =>
        {
            if (s == GamingStatus.DropNotFixedBubble)
                afterPops = run.board.getAllLattice.SelectMany(PlaySceneRun.Items).Where(i => ReferenceEquals(i.item, O)).Select(i => i.life).ToArray();
        };
        Land(run, R, 2, 0, (1, 0));
        Assert.True(StepToPlayer(run));
        Assert.True(StepUntil(run, () => run.data.curDeathingItems.Count == 0));

        Assert.Equal(lives, afterPops);
        Assert.Equal(killed, run.data.GetGamingLevelGoal(0)!.playerGetCount);
        Assert.Equal(killed, run.data.GetItemDieCount(O));
    }

    [Fact]
    public void LatticeLayerToPop_ObjectWithALevel_LosesTheLevelBeforeALife()
    {
        // Next to two popped cells: the first knock takes its level, the second a life. The greens hold it up.
        var run = Open(host, "R R . G . / . O:1 G . / . . . . .");
        var boulder = PlaySceneRun.Items(run.board.GetLattice(1, 1)!).Single();
        var statuses = new List<GameItemStatus>();
        boulder.onGameItemStatusChange += statuses.Add;

        Land(run, R, 2, 0, (1, 0));
        Assert.True(StepToPlayer(run));

        Assert.Equal(0, boulder.itemLevel);
        Assert.Equal(2, boulder.life);
        Assert.Equal([GameItemStatus.ToPop, GameItemStatus.Static, GameItemStatus.DefulDeath, GameItemStatus.Static], statuses);
    }

    public static TheoryData<string, Item, (int, int), (int, int), (int x, int y, int score)[]> PopOrders => new()
    {
        // The match first, from the landing cell outward; the hit-pop neighbour after it.
        { "R R . H . / . . . .", R, (2, 0), (1, 0), new[] { (2, 0, 45), (1, 0, 45), (0, 0, 45), (3, 0, 35) } },
        // A hit-pop shot: its neighbours first, the landing cell last.
        { ". . . H . / . . . .", H, (2, 0), (3, 0), new[] { (3, 0, 40), (2, 0, 40) } },
    };

    [Theory]
    [MemberData(nameof(PopOrders))]
    public void DoPopBubble_Groups_PopInOrderWithScorePerCell(string board, Item shot, (int, int) at, (int, int) touched, (int x, int y, int score)[] expected)
    {
        var round = Shoot(board, shot, at, touched, out var run);

        Assert.Equal(expected.Select(e => (e.score, (e.x, e.y))).ToArray(), round.shown.ToArray());
        Assert.Equal(expected.Sum(e => e.score), run.data.gameScore);
    }

    [Fact]
    public void LatticesPop_MixedCells_BubblesBeforeObstacles()
    {
        var run = Open(host, "H R H R . / . . . . / . . . . .");
        var shown = new List<(int, int)>();
        run.controller.onShowGameScoreHUD += (_, at) => shown.Add(CellAt(run, at));
        var cells = Enumerable.Range(0, 4).Select(x => run.board.GetLattice(x, 0)!).ToList();

        var pop = run.controller.StartCoroutine(run.controller.LatticesPop(cells, false, null, ItemPopType.StandardPop, 10));
        Assert.True(StepUntil(run, () => pop.isFinished, 2f));

        Assert.Equal([(1, 0), (3, 0), (0, 0), (2, 0)], shown);
    }

    public static TheoryData<string, string, (int, int), (int, int), string, int> Patterns => new()
    {
        // Row blaster in the middle and at the left edge: its whole row, 20 a cell and 20 for itself, after the hit group's 35.
        { "row middle", "R G R W G R G / . . . . . . / . . . . . . .", (3, 1), (3, 0), ". . . . . . . / . . . B . . / . . . . . . .", 35 + 6 * 20 + 20 },
        { "row edge", "W G R G R G R / . . . . . . / . . . . . . .", (0, 1), (0, 0), ". . . . . . . / B . . . . . / . . . . . . .", 35 + 6 * 20 + 20 },
        // Line arrow: the zigzag column; on the last column it skips the odd rows, which have no such cell.
        { "line middle", ". G G . . / . R R . / . . V . . / . . G . / . . R . .", (1, 2), (2, 2), ". G . . . / . R . . / . B . . . / . . . . / . . . . .", 35 + 4 * 20 + 20 },
        { "line edge", ". . . G G / . . . R / . . . . V / . . . . / . . . . G", (3, 2), (4, 2), ". . . G . / . . . R / . . . B . / . . . . / . . . . .", 35 + 2 * 20 + 20 },
        // Bomb: the six neighbours, fewer at the edge; cells two away stay.
        { "bomb middle", "R . . . . / R G G . / R G Q . . / . G G . / . . . . .", (3, 2), (2, 2), "R . . . . / R . . . / R . . . . / . . . . / . . . . .", 35 + 6 * 30 + 30 },
        { "bomb edge", ". . . . R / G . . . / Q . G . . / G . . . / . . . . .", (1, 2), (0, 2), ". . . . R / . . . . / . . G . . / . . . . / . . . . .", 35 + 3 * 30 + 30 },
        // Big bomb: everything within two cells.
        { "big bomb middle", ". . G . . . . / . . G . . . / G . K . G G . / . . . . . . / . . G . . . .", (3, 2), (2, 2), ". . . . . . . / . . . . . . / . . . . . G . / . . . . . . / . . . . . . .", 35 + 6 * 40 + 40 },
        { "big bomb corner", "K G G G . . . / . G . . . . / . G . . . . .", (0, 1), (0, 0), ". . . G . . . / . . . . . . / . . . . . . .", 35 + 5 * 40 + 40 },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void MagicItemToPop_Pattern_ClearsItsCellsAndPays(string name, string board, (int, int) at, (int, int) touched, string after, int score)
    {
        var round = Shoot(board, B, at, touched, out var run);

        Assert.True(after == round.afterPops, $"{name}: expected {after}, got {round.afterPops}");
        Assert.Equal(score, run.data.gameScore);
    }

    public static TheoryData<string, string, Item, (int, int), (int, int), string, int> ColorBombs => new()
    {
        // Set off by a red shot: every red, and the bubble standing for red, at 10 each and 10 × 3 for the bomb.
        { "red shot", "R G X>R G . P G / . . . . . . / . . . . . . .", R, (4, 0), (5, 0), ". G . G . . G / . . . . . . / . . . . . . .", 35 + 30 + 3 * 10 },
        // A bomb shot has no kind of its own: it takes the first bubble of the computed rows from the bottom, green.
        { "no kind", "R G . . G / . . . . / G . . . .", P, (2, 0), (1, 0), "R . . . . / . . . . / . . . . .", 35 + 30 + 3 * 10 },
        // With no bubble left anywhere it just dies.
        { "no bubble", "F F . . . / . . . . / . . . . .", P, (2, 0), (1, 0), "F F . . . / . . . . / . . . . .", 35 },
    };

    [Theory]
    [MemberData(nameof(ColorBombs))]
    public void MagicItemToPop_ColorBomb_PopsEveryCellOfItsKind(string name, string board, Item shot, (int, int) at, (int, int) touched, string after, int score)
    {
        var round = Shoot(board, shot, at, touched, out var run);

        Assert.True(after == round.afterPops, $"{name}: expected {after}, got {round.afterPops}");
        Assert.Equal(score, run.data.gameScore);
        Assert.Contains(round.died, d => ReferenceEquals(d.item, P));
        // The board is lit again once the bomb has fired.
        Assert.All(run.board.getAllLattice.SelectMany(PlaySceneRun.Items), i => Assert.Equal(1f, i.getItemAlpha!.alpha));
    }

    [Fact]
    public void ColorBomb_Targets_TrailsReachThemBeforeTheyPop()
    {
        var run = Open(host, "R . R . . P . / . . . . . . / . . . . . . .");
        var targets = new[] { run.board.GetLattice(0, 0)!, run.board.GetLattice(2, 0)! };
        var reds = targets.Select(t => PlaySceneRun.Items(t).Single()).ToArray();
        var trails = FllowParticles.instance!;
        Land(run, R, 4, 0, (5, 0));

        Assert.True(StepUntil(run, () => trails.showFllowParticlesList.Count > 0, 1f));
        var spawned = Time.time;
        var group = trails.showFllowParticlesList.Single();
        Assert.Equal(["ParticleNote:0", "ParticleNote:1", "ParticleNote:2"], group.moveNotes.Select(n => n.note!.name));
        // While the trails fly the board is dimmed, the targets lit.
        Assert.Equal(0.4f, PlaySceneRun.Items(run.board.GetLattice(5, 0)!).Single().getItemAlpha!.alpha);
        Assert.All(reds, r => Assert.Equal(1f, r.getItemAlpha!.alpha));

        host.StepSeconds(0.52f, PlaySceneRun.Frame);
        Assert.All(group.moveNotes, n => Assert.True(n.isStop));
        Assert.Equal((0, 0), CellAt(run, group.moveNotes[0].note!.position));
        Assert.All(reds, r => Assert.Equal(GameItemStatus.Static, r.status));

        Assert.True(StepUntil(run, () => reds.All(r => r.status != GameItemStatus.Static), 1f));
        Assert.InRange(Time.time - spawned, GameController.ColorPopTrailWait - 0.02f, GameController.ColorPopTrailWait + 0.1f);

        Assert.True(StepUntil(run, () => trails.showFllowParticlesList.Count == 0, 2f));
        Assert.True(Time.time - spawned >= 1f - 1e-3f);
        Assert.All(group.moveNotes, n => Assert.False(n.note!.gameObject.activeSelf));
    }

    [Fact]
    public void LatticePop_EveryCell_FillsTheGaugeCappedAtOne()
    {
        var run = Open(host, "R R . G G / . . . . / . . . . .");
        Land(run, R, 2, 0, (1, 0));
        Assert.True(StepToPlayer(run));
        Assert.Equal(3 * GameController.PopPotionGain, run.data.magicPotion, 5);

        // Four discards fill the gauge; pops keep it full.
        run.data.magicPotion = 0f;
        for (var i = 0; i < 4; i++)
        {
            Assert.True(run.controller.ClearCurrentShootingItem());
            Assert.True(StepToPlayer(run));
        }
        Assert.Equal(1f, run.data.magicPotion);
        Land(run, G, 2, 0, (3, 0));
        Assert.True(StepToPlayer(run));
        Assert.Equal(1f, run.data.magicPotion);
    }

    [Fact]
    public void RoundOver_DeathsStillFlying_WaitsUntilEveryDeathHasEnded()
    {
        // Reds fly to a counter far away when they die; the round must not end while they fly.
        var flying = Kind("Rf", switches: s => { s.m_isMatch = On(); s.m_isCanPop = On(); });
        flying.m_itemBoolean.m_isPlayerGetMove = new ItemMoveData { m_booleanValue = true };
        var run = Open(host, ". . . . / . . . / . . . .", (flying, 9));
        var counter = new GameObject("counter");
        counter.transform.position = new Vector3(0, -4000, 0);
        run.data.SetLevelGoalGetTransform(run.data.GetGamingLevelGoal(0), counter.transform);
        foreach (var x in new[] { 0, 1 })
            run.controller.LatticeAddLayer(run.board.GetLattice(x, 0), run.controller.GetLatticeLayer(flying));
        var dyingAtPlayer = -1;
        var framesInRoundOver = 0;
        run.controller.onGamingStatusChange += s =>
        {
            if (s == GamingStatus.PlayerInput) dyingAtPlayer = run.data.curDeathingItems.Count;
        };

        Land(run, flying, 2, 0, (1, 0));
        for (var i = 0; i < 600 && dyingAtPlayer < 0; i++)
        {
            host.Step(PlaySceneRun.Frame);
            if (run.controller.gamingStatus == GamingStatus.RoundOver) framesInRoundOver++;
        }

        Assert.Equal(0, dyingAtPlayer);
        // The flight is long: the guard held the round for it.
        Assert.True(framesInRoundOver > 30, $"round end waited {framesInRoundOver} frames");
        Assert.Equal(3, run.data.GetGamingLevelGoal(0)!.playerGetCount);
    }
}
