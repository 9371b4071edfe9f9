/*
 * Checks the character beside the launcher and the magic potion gauge during real play. Play opens
 * a sparse board and waits for the player's turn. The keeper tests drive the pointer or let time
 * pass and read the animator's state. The potion tests set the gauge directly, then follow one
 * potion from the discard that fills the gauge, through joining the queue, to the shot that
 * empties it.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Game;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Scenes.FixtureLevel;

namespace Hexbloom.Game.Tests.Game.Launcher;

[Collection("Engine")]
public sealed class KeeperAndPotionTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    private PlaySceneRun Play()
    {
        var run = PlaySceneRun.Open(host, Make("y . . . r . . . b / . . . . . . . . / . . . . . . . . .", 20));
        Assert.True(run.StepToPlayerInput());
        host.StepSeconds(1f, PlaySceneRun.Frame);
        return run;
    }

    /// <summary>
    /// Converts an aim point, given in the space of itemRoot's parent, into the pointer position
    /// that hits it. World X and Y are used directly as pointer coordinates.
    /// </summary>
    private static Vector2 Pixel(PlaySceneRun run, Vector3 aimPoint)
    {
        var world = run.controller.itemRoot!.parent!.TransformPoint(aimPoint);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// Names the state that the keeper's first animator layer is in, or gives "?" if it is none of
    /// the four, so that a failed comparison stays readable.
    /// </summary>
    private static string State(GameCharacterAnimator keeper)
    {
        var info = keeper.animator!.GetCurrentAnimatorStateInfo(0);
        foreach (var name in new[] { "idle", "ready", "shooting", "long_idle" })
            if (info.IsName(name)) return name;
        return "?";
    }

    [Fact]
    public void Keeper_AimCancelAimFire_ReadiesRelaxesAndShootsOnce()
    {
        var run = Play();
        var keeper = run.controller.characterAnimator!;
        var input = host.Input();
        var aim = Pixel(run, run.controller.shootingStartPosition + new Vector3(0, 500, 0));

        input.Press(aim);
        host.StepFrames(3);
        Assert.True(keeper.isReadying);
        Assert.True(keeper.readyEffect!.activeSelf);
        Assert.Equal("ready", State(keeper));

        // Dragging down to Y 10 with the button still held cancels the aim. The keeper relaxes and
        // nothing is fired, which is why the same press can aim again below.
        input.MoveTo(new Vector2(aim.X, 10));
        host.StepFrames(3);
        Assert.False(keeper.isReadying);
        Assert.Equal("idle", State(keeper));

        input.MoveTo(aim);
        host.StepFrames(3);
        input.Release(aim);
        host.StepFrames(2);
        Assert.True(keeper.isShooting);
        Assert.Equal("shooting", State(keeper));

        var shootingFrames = 0;
        // Counts the frames spent in the shooting state. The limit of 120 makes a clip that never
        // ends fail the assertions below instead of hanging the test. At 60 frames a second, 0.35
        // s is about 21 frames, and a second play would bring it to about 42.
        for (var i = 0; i < 120 && State(keeper) == "shooting"; i++, shootingFrames++) host.Step(PlaySceneRun.Frame);
        host.StepFrames(10);
        Assert.Equal("idle", State(keeper));
        Assert.False(keeper.isShooting);
        Assert.False(keeper.animator!.GetBool("Shooting"));
        Assert.False(keeper.readyEffect.activeSelf);
        // One play of the 0.35 s clip, not two.
        Assert.InRange(shootingFrames, 15, 30);
    }

    [Fact]
    public void Keeper_LeftAlone_StretchesWithinTenSeconds()
    {
        var run = Play();
        var keeper = run.controller.characterAnimator!;
        var seen = new HashSet<string>();

        // Eleven seconds of frames, one more than the ten allowed. The state is sampled on each
        // frame because the stretch may begin and end between two coarser checks.
        for (var i = 0; i < 60 * 11; i++)
        {
            host.Step(PlaySceneRun.Frame);
            seen.Add(State(keeper));
        }

        Assert.Contains("long_idle", seen);
        Assert.DoesNotContain("shooting", seen);
    }

    /// <summary>
    /// The percentage is cut off, not rounded: 0.999 reads 99%, so 100% appears only on a full
    /// gauge. The bar itself shows the exact value.
    /// </summary>
    public static TheoryData<float, string> Gauges => new() { { 0f, "0%" }, { 0.25f, "25%" }, { 0.999f, "99%" }, { 1f, "100%" } };

    [Theory]
    [MemberData(nameof(Gauges))]
    public void MagicPotion_Gauge_FillAndPercent(float gauge, string text)
    {
        var run = Play();
        run.data.magicPotion = gauge;
        host.Step(PlaySceneRun.Frame);

        var potion = GameMagicPotion.instance!;
        Assert.Equal(text, potion.progressText!.text);
        Assert.Equal(gauge, potion.progressBar!.fillAmount);
    }

    [Fact]
    public void Discard_GaugeFills_PotionJoinsFrontWithMoveBackThenFiringEmptiesGauge()
    {
        var run = Play();
        var c = run.controller;
        var potion = GameMagicPotion.instance!;
        // One discard short of full: the clear button adds the last 0.25.
        run.data.magicPotion = 0.75f;
        var phases = new List<GamingStatus>();
        c.onGamingStatusChange += phases.Add;

        c.shootingGun!.OnClearButton();
        Assert.Equal(GamingStatus.AddMagicPotionItem, c.gamingStatus);
        Assert.True(potion.fullUI!.activeSelf);
        // The turn is the player's again only when the status is PlayerInput and no controller
        // sequence is running, so both are awaited, for at most 600 frames.
        for (var i = 0; i < 600 && !(c.gamingStatus == GamingStatus.PlayerInput && !c.isDoIEnumerator); i++) host.Step(PlaySceneRun.Frame);

        Assert.Equal([GamingStatus.AddMagicPotionItem, GamingStatus.RoundOver, GamingStatus.PlayerInput], phases);
        Assert.False(potion.fullUI.activeSelf);
        Assert.Same(c.magicPotionItem, c.currentShootingItem);
        Assert.True(c.isAddMagicPotionItem);
        Assert.Equal(3, c.m_shootingItemList.Count);
        // The discard took the count from 20 to 19, and the potion's arrival gave that move back.
        // The queue holds the potion plus two ordinary items.
        Assert.Equal(20, run.data.gameMoves);
        Assert.False(c.ClearCurrentShootingItem());

        // The potion's aim shows the bomb marker; firing it empties the gauge.
        var input = host.Input();
        var aim = Pixel(run, c.shootingStartPosition + new Vector3(0, 500, 0));
        // Measured as the shot lands: the potion's own blast fills the gauge again afterwards.
        float? gaugeAtLanding = null;
        c.onGamingStatusChange += s =>
        {
            if (s == GamingStatus.ComputingPopBubble) gaugeAtLanding = run.data.magicPotion;
        };
        input.Press(aim);
        host.StepFrames(2);
        Assert.True(c.bombHitPosImage!.activeSelf);
        input.Release(aim);
        for (var i = 0; i < 600; i++)
        {
            // Steps before checking, unlike the loop above: right after the release the status can
            // still be PlayerInput from before the shot, and checking first would end the wait at
            // once.
            host.Step(PlaySceneRun.Frame);
            if (c.gamingStatus == GamingStatus.PlayerInput && !c.isDoIEnumerator) break;
        }
        // The value is nullable, so this also fails if the shot never reached the landing phase.
        Assert.Equal(0f, gaugeAtLanding);
        Assert.False(c.isAddMagicPotionItem);
        Assert.Equal(19, run.data.gameMoves);
        Assert.NotSame(c.magicPotionItem, c.currentShootingItem);
    }
}
