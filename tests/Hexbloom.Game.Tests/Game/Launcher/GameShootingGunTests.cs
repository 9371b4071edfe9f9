/*
 * Checks the launcher: a wheel of icons that mirrors the controller's shooting queue, its swap and
 * clear buttons, its label for moves or seconds, and the flight of a fired icon. Play opens a
 * level and steps until the player may act. The tests then call the gun, or click it through the
 * pointer, and step time, since the wheel, the warning colour and the flight only progress as
 * frames pass. Swaps and discards go through the controller's queue, and the wheel follows that.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Scenes;
using static Hexbloom.Game.Tests.Scenes.FixtureLevel;

namespace Hexbloom.Game.Tests.Game.Launcher;

[Collection("Engine")]
public sealed class GameShootingGunTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    private PlaySceneRun Play(int moves = 20, GameLevelLimitType limit = GameLevelLimitType.Moves)
    {
        var run = PlaySceneRun.Open(host, Make("r y b g / r y b", moves, limit));
        Assert.True(run.StepToPlayerInput());
        // Half a second lets the opening turn of the wheel finish. Without it the swap button
        // would still be ignored, as it is during any turn.
        host.StepSeconds(0.5f, PlaySceneRun.Frame);
        return run;
    }

    /// <summary>
    /// Columns are icon count, angles in degrees and scales. Icons stand 360 / count apart, except
    /// that two icons use 120 degrees like three. Each further icon shrinks by 0.6 / count: with
    /// three icons the step is 0.2, giving 1, 0.8 and 0.6.
    /// </summary>
    public static TheoryData<int, float[], float[]> Wheels => new()
    {
        { 1, [0f], [1f] },
        { 2, [0f, 120f], [1f, 0.7f] },
        { 3, [0f, 120f, 240f], [1f, 0.8f, 0.6f] },
        { 4, [0f, 90f, 180f, 270f], [1f, 0.85f, 0.7f, 0.55f] },
    };

    [Theory]
    [MemberData(nameof(Wheels))]
    public void OnShootingItemUpdate_Queue_IconsComeToRestOnWheel(int count, float[] angles, float[] scales)
    {
        var run = Play();
        var gun = run.controller.shootingGun!;
        var queue = Enumerable.Range(0, count).Select(i => Kind("rybg"[i])).ToList();

        gun.OnShootingItemUpdate(queue);
        // The small extra time carries the animation past its end, so frame rounding cannot leave
        // the icons just short of their places.
        host.StepSeconds(GameShootingGun.WheelAnimationTime + 0.05f, PlaySceneRun.Frame);

        Assert.False(gun.playAnimation);
        for (var i = 0; i < count; i++)
        {
            var note = gun.itemNoteList[i];
            Assert.Same(queue[i], note.item);
            Assert.Equal(angles[i], note.currentAngle, 3);
            // Angle 0 lies on the positive Y axis and 90 degrees on the positive X axis, hence
            // sine for X and cosine for Y. At 120 degrees and radius R the icon rests at about
            // (0.87 R, -0.5 R).
            var a = angles[i] * MathF.PI / 180f;
            var at = note.icon!.transform.localPosition;
            Assert.Equal(MathF.Sin(a) * gun.radius, at.X, 2);
            Assert.Equal(MathF.Cos(a) * gun.radius, at.Y, 2);
            Assert.Equal(scales[i], note.icon.transform.localScale.X, 3);
            Assert.Same(queue[i].GetUIShowSprite()!.sprite, note.icon.sprite);
        }
    }

    [Fact]
    public void OnSwapButton_DuringWheelAnimation_Ignored()
    {
        var run = Play();
        var gun = run.controller.shootingGun!;
        var queue = run.controller.m_shootingItemList;
        var before = queue.ToList();

        // Handing over the unchanged queue is enough to start a turn, which gives the button
        // something to be blocked by without altering the order.
        gun.OnShootingItemUpdate(queue);
        host.Step(PlaySceneRun.Frame);
        Assert.True(gun.playAnimation);
        gun.OnSwapButton();
        Assert.Equal(before, queue);

        host.StepSeconds(0.3f, PlaySceneRun.Frame);
        gun.OnSwapButton();
        Assert.Equal([before[1], before[0]], queue);
        // The wheel's notes are reordered at once, in step with the queue; only the angles and
        // positions take time to catch up.
        Assert.Equal(queue, gun.itemNoteList.Select(n => n.item));
        // The one sent back turns on round the wheel, from a full turn down to its place.
        Assert.Equal(360f, gun.itemNoteList[1].currentAngle);
        host.StepSeconds(0.3f, PlaySceneRun.Frame);
        Assert.Equal(120f, gun.itemNoteList[1].currentAngle, 3);
    }

    [Fact]
    public void OnSwapButton_OneIcon_Ignored()
    {
        // One move left caps the queue at one item, so the wheel has a single icon and nothing to
        // exchange.
        var run = Play(moves: 1);
        var gun = run.controller.shootingGun!;
        Assert.Single(gun.itemNoteList);
        var only = run.controller.currentShootingItem;

        gun.OnSwapButton();

        Assert.Single(run.controller.m_shootingItemList);
        Assert.Same(only, run.controller.currentShootingItem);
        Assert.False(gun.playAnimation);
    }

    [Fact]
    public void OnClearButton_NoMovesLeft_DoesNothing()
    {
        var run = Play();
        var gun = run.controller.shootingGun!;
        // Set after the queue was filled for 20 moves, so there are still items to discard and
        // only the lack of moves can stop the button.
        run.data.gameMoves = 0;
        var before = run.controller.m_shootingItemList.ToList();

        gun.OnClearButton();

        Assert.Equal(before, run.controller.m_shootingItemList);
        Assert.Equal(0f, run.data.magicPotion);
    }

    [Fact]
    public void OnClearButton_MovesLeft_DiscardsAndTurnsWheel()
    {
        var run = Play();
        var gun = run.controller.shootingGun!;
        var second = run.controller.m_shootingItemList[1];

        gun.OnClearButton();
        host.StepSeconds(0.3f, PlaySceneRun.Frame);

        Assert.Equal(19, run.data.gameMoves);
        Assert.Same(second, gun.itemNoteList[0].item);
        Assert.Equal(run.controller.m_shootingItemList, gun.itemNoteList.Select(n => n.item));
        Assert.Equal(0.25f, run.data.magicPotion);
    }

    [Fact]
    public void Label_MovesOrSecondsLeft()
    {
        var moves = Play(moves: 17);
        Assert.Equal("17", moves.controller.shootingGun!.movesLabel!.text);
        Assert.Same(moves.controller.shootingGun.movesLabel.transform, moves.data.movesTargetTransform);

        // The second run shares the host, so the scene is loaded afresh and the timed level gets
        // its own gun and label.
        host.Scenes.LoadSceneNow("Game");
        var timed = Play(moves: 30, limit: GameLevelLimitType.Time);
        host.StepSeconds(2f, PlaySceneRun.Frame);
        // The expected text is worked out from gameTime and not written as 28, because the clock
        // may also run while Play waits. The next assertion makes sure that it moved at all.
        Assert.Equal((30 - timed.data.gameTime).ToString(System.Globalization.CultureInfo.InvariantCulture), timed.controller.shootingGun!.movesLabel!.text);
        Assert.True(timed.data.gameTime >= 2);
    }

    [Fact]
    public void ShootingPosition_EmptyWheel_IsWheelCentre()
    {
        var run = Play();
        var gun = run.controller.shootingGun!;
        // With icons present the resting point is the top of the wheel, one radius above the
        // centre in the space of itemRoot. The loop below relies on HideCurrentItem removing one
        // note per call.
        Assert.Equal(gun.itemRoot!.TransformPoint(new Vector3(0, gun.radius, 0)), gun.restingShootingWoldPosition);
        while (gun.itemNoteList.Count > 0) gun.HideCurrentItem();

        Assert.Equal(gun.itemRoot.position, gun.currentShootingWoldPosition);
        Assert.Equal(gun.itemRoot.position, gun.restingShootingWoldPosition);
    }

    [Fact]
    public void SwapButton_ClickedWithPointer_SwapsQueue()
    {
        var run = Play();
        var before = run.controller.m_shootingItemList.ToList();
        var at = run.controller.shootingGun!.swapButton!.transform.position;
        var input = host.Input();

        input.Press(new Vector2(at.X, at.Y));
        // A frame has to pass between press and release, so that the input is seen going down and
        // then up on the same button.
        host.Step(PlaySceneRun.Frame);
        input.Release(new Vector2(at.X, at.Y));
        host.StepFrames(2);

        Assert.Equal([before[1], before[0]], run.controller.m_shootingItemList);
        // A swap costs no move, and the unchanged status shows that the press on the button was
        // not also taken as a shot.
        Assert.Equal(20, run.data.gameMoves);
        Assert.Equal(GamingStatus.PlayerInput, run.controller.gamingStatus);
    }

    [Fact]
    public void TimeLabel_LastFiveSeconds_WarnsThenRestoresColourWhenTimeIsAdded()
    {
        var run = Play(moves: 8, limit: GameLevelLimitType.Time);
        var label = run.controller.shootingGun!.movesLabel!;
        var tween = label.GetComponent<Hexbloom.Game.Vok_TweenTools.Vok_TweenRuntime>()!;
        // Taken before the warning starts, since the tween changes the label's colour and this is
        // the value it must return to.
        var rest = label.color;
        Assert.False(tween.enabled);

        while (run.data.getGameTimeLeft > 5) host.Step(0.25f);
        host.StepSeconds(0.3f, PlaySceneRun.Frame);
        Assert.True(tween.enabled);
        Assert.NotEqual(rest, label.color);

        // Turns the clock back ten seconds. About five were left, so roughly fifteen are now, well
        // above the limit at which the warning shows.
        run.data.getGameTime = run.data.gameTime - 10;
        host.StepFrames(2);
        Assert.False(tween.enabled);
        Assert.Equal(rest, label.color);
    }

    [Fact]
    public void FireBubble_CurrentIcon_FliesOffAndHides()
    {
        var run = Play();
        var gun = run.controller.shootingGun!;
        // Icon and second item are fetched before firing, because the shot removes the front note
        // at once and moves the others up.
        var icon = gun.itemNoteList[0].icon!;
        var second = gun.itemNoteList[1].item;

        gun.FireBubble(null);
        Assert.Same(second, gun.itemNoteList[0].item);
        var flight = Assert.Single(gun.fireBubbleData);
        // Without a target the gun picks a point far above the board, so the test can only check
        // the range it falls in.
        Assert.InRange(flight.targetPosition.X, -400, 399);
        Assert.InRange(flight.targetPosition.Y, 1000, 1199);

        // The two checks bracket the flight: after 0.3 s the icon is still visible and over 300
        // units out, and by 0.65 s it has been switched off and moved to hideIconList.
        host.StepSeconds(0.3f, PlaySceneRun.Frame);
        Assert.True(icon.gameObject.activeSelf);
        Assert.True(Vector3.Distance(Vector3.Zero, icon.transform.localPosition) > 300f);
        host.StepSeconds(0.35f, PlaySceneRun.Frame);
        Assert.False(icon.gameObject.activeSelf);
        Assert.Empty(gun.fireBubbleData);
        Assert.Contains(icon, gun.hideIconList);
    }
}
