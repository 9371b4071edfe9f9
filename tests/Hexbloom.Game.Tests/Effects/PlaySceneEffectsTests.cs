/*
 * Runs real levels in the play scene and checks that effects appear at the right cells and that
 * the board comes to rest afterwards. Play opens a level, waits for the player's turn and lets
 * everything settle, so that whatever is drawn later comes from the test's own action. The tests
 * then kill or pop one object and watch the effect singletons, the particles and the host's count
 * of drawn frames. Levels are written as text, with cells in column order and rows parted by
 * slashes.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Scenes.FixtureLevel;

namespace Hexbloom.Game.Tests.Effects;

/// <summary>The effects where the play scene puts them: made for the kinds that name them, and gone again when play rests.</summary>
[Collection("Engine")]
public sealed class PlaySceneEffectsTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    private static Item Named(string name) => GameSetting.current!.itemManager.GetItemByName(name)!;

    private PlaySceneRun Play(GameLevel level)
    {
        var run = PlaySceneRun.Open(host, level);
        // Popping or measuring before the turn has come round would mix the opening moves into the
        // result.
        Assert.True(run.StepToPlayerInput());
        // As the still-scene check waits: the player's turn has settled after a few seconds.
        host.StepSeconds(3f, PlaySceneRun.Frame);
        // The keeper's idle loop is designed motion; what is measured here is the board.
        GameObject.Find("Keeper")!.SetActive(false);
        // Switching the keeper off is itself a change to the picture, so its redraw is let through
        // before anyone counts frames.
        host.StepFrames(2, PlaySceneRun.Frame);
        return run;
    }

    /// <summary>
    /// Counts how many of the stepped frames were actually drawn. Zero means that nothing on screen
    /// changed, which is how the tests recognise a still board.
    /// </summary>
    private long DrawnOver(int frames)
    {
        var before = host.framesDrawn;
        host.StepFrames(frames, PlaySceneRun.Frame);
        return host.framesDrawn - before;
    }

    [Fact]
    public void PlayScene_MakesEveryEffectAndAttachmentThatKindsMayName()
    {
        Play(Make("r r y . b . . . b / . . . . . . . ."));

        Assert.All(ItemEffectNames.popEffects, name => Assert.NotNull(ItemEffectTemplates.Get(name)));
        Assert.All(ItemEffectNames.attachments, name => Assert.NotNull(ItemSpecialPrefabTemplates.Get(name)));
        Assert.NotNull(Effect_LineEffect.instance);
        Assert.NotNull(BombSparks.instance);
        Assert.NotNull(GameObject.FindObjectOfType<GameBackground>());
    }

    [Fact]
    public void Stone_OnTheBoard_CarriesItsLifeBar()
    {
        var run = Play(Make("s r y . b . . . b / . . . . . . . ."));

        // Column 0 of the first row is the s in the level text, the stone.
        var stone = PlaySceneRun.Items(run.board.GetLattice(0, 0)!).Single();
        var bar = stone.itemSpecialObj!.GetComponent<ShowGameItemLife>()!;
        host.Step(PlaySceneRun.Frame);
        Assert.True(bar.slider!.gameObject.activeSelf);
        Assert.Equal(1f, bar.slider.value);
    }

    [Fact]
    public void Bubble_Dying_BurstsAtItsCellAndTheBoardIsStillAgainAfterwards()
    {
        var run = Play(Make("r r y . b . . . b / . . . . . . . ."));
        // The still board is proven first; without that, the frames drawn during the burst would
        // say nothing about the burst.
        Assert.Equal(0, DrawnOver(60));
        // Counting columns from zero, the first b of the row stands at 4.
        var bubble = PlaySceneRun.Items(run.board.GetLattice(4, 0)!).Single();

        bubble.life = 0;
        bubble.ToDeath(DoItemDeathType.Player);
        host.Step(PlaySceneRun.Frame);

        var burst = GameObject.FindObjectsOfType<ItemEffect>().Single(e => e.gameObject.activeInHierarchy);
        Assert.Equal(bubble.transform.position, burst.transform.position);
        // More than 20 of 30 frames have to be drawn, so the burst must really move and not just
        // appear once.
        Assert.True(DrawnOver(30) > 20);
        host.StepSeconds(1f, PlaySceneRun.Frame);
        Assert.True(burst.isDestroyed);
        // The bubble itself flies to the goal counter meanwhile; once it has, nothing moves.
        host.StepSeconds(2f, PlaySceneRun.Frame);
        Assert.Equal(0, DrawnOver(120));
    }

    [Fact]
    public void RowBlaster_Popping_DrawsABeamToEachEndOfItsRowThatGoesAfterFourTenths()
    {
        var level = Make("r r y y . b b r r / . . . . . . . .");
        // The blaster goes into an empty cell of the level data before the scene opens, because
        // the board is built from that data.
        level.GetLattice(4, 0)!.AddLayer(new Lattice.LatticeLayer(Named("magic_row")));
        var run = Play(level);
        var cell = run.board.GetLattice(4, 0)!;
        var layer = cell.GetLayer(0)!;
        var blaster = PlaySceneRun.Items(cell).Single();

        // The pop coroutine is started directly, without a player's move, so no match or swap adds
        // effects of its own.
        run.controller.StartCoroutine(run.controller.MagicItemToPop(cell, layer, blaster, null, ItemPopType.HorizontalPop, DoItemDeathType.Player));
        Assert.True(host.StepUntil(() => Effect_LineEffect.instance!.showLineObjects.Count > 0, 60, PlaySceneRun.Frame));

        var beams = Effect_LineEffect.instance!.showLineObjects;
        Assert.Equal(2, beams.Count);
        // Sorting by x makes the check independent of which beam was drawn first.
        var ends = beams.Select(b => b.endPoint!.transform.position).OrderBy(p => p.X).ToList();
        // The row has nine cells, so its ends are columns 0 and 8 and the blaster at 4 sits in the
        // middle.
        Assert.True(System.Numerics.Vector3.Distance(run.controller.GetLatticeWorldPosition(0, 0), ends[0]) < 0.01f);
        Assert.True(System.Numerics.Vector3.Distance(run.controller.GetLatticeWorldPosition(8, 0), ends[1]) < 0.01f);
        // The beam is drawn by the board camera, the board by its canvas: on screen they meet.
        var camera = run.controller.itemCamera!;
        foreach (var beam in beams)
        {
            var drawnAt = camera.WorldToScreenPoint(beam.line!.GetPosition(1));
            // With no camera given, the world position is taken as the screen position, as for an
            // overlay canvas.
            var cellAt = RectTransformUtility.WorldToScreenPoint(null, beam.endPoint!.transform.position);
            Assert.True(System.Numerics.Vector2.Distance(new System.Numerics.Vector2(drawnAt.X, drawnAt.Y), cellAt) < 0.5f, $"{drawnAt} against {cellAt}");
        }
        host.StepSeconds(0.45f, PlaySceneRun.Frame);
        Assert.Empty(Effect_LineEffect.instance.showLineObjects);
    }

    [Fact]
    public void Bomb_Popping_SendsASparkFromItsCellToEachNeighbour()
    {
        var level = Make("r r y y . b b r r / r y y . . b r r / . . . . . . . . .");
        // Column 4 of the second row is empty in the text, so the bomb is the only object in its
        // cell.
        level.GetLattice(4, 1)!.AddLayer(new Lattice.LatticeLayer(Named("magic_bomb")));
        var run = Play(level);
        var cell = run.board.GetLattice(4, 1)!;
        var bomb = PlaySceneRun.Items(cell).Single();
        var particles = BombSparks.instance!.system!.particle!;

        run.controller.StartCoroutine(run.controller.MagicItemToPop(cell, cell.GetLayer(0)!, bomb, null, ItemPopType.Bomb, DoItemDeathType.Player));
        Assert.True(host.StepUntil(() => particles.particleCount > 0, 60, PlaySceneRun.Frame));

        var ring = run.board.GetAroundLattices(cell);
        // The expected number comes from the board, so it stays right whatever number of
        // neighbours the cell has.
        Assert.Equal(ring.Count, particles.particleCount);
        var camera = run.controller.itemCamera!;
        var from = camera.WorldToScreenPoint(BombSparks.instance.system.fllowParticleData.startPoint);
        var cellAt = RectTransformUtility.WorldToScreenPoint(null, run.controller.GetLatticeWorldPosition(cell));
        // Sparks and cells are drawn in different spaces, so the two points are compared on
        // screen, to within half a pixel.
        Assert.True(System.Numerics.Vector2.Distance(new System.Numerics.Vector2(from.X, from.Y), cellAt) < 0.5f);
        host.StepSeconds(0.5f, PlaySceneRun.Frame);
        Assert.Equal(0, particles.particleCount);
    }
}
