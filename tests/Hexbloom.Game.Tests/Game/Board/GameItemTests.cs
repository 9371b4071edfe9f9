/*
 * Drives a board object through its life on a headless scene: counts, levels, lives, death, the
 * flight to a goal counter, moves, pushes and matching. A test builds a BoardObjectFixture on the
 * inherited host, spawns an item from a kind, and calls the item directly. What the item does over
 * several frames shows up after Step or StepUntil, so the assertions on status, position and the
 * fixture's died list follow those calls. Kinds, templates and level goals are set up before Spawn
 * or ToDeath, because the item reads them from there on.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Tests.Game.Board;
using static Hexbloom.Game.Tests.Game.Board.BoardObjectFixture;

namespace Hexbloom.Game.Tests.Game.Board;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests need that, since the play
/// record, the pool and the effect templates are reached through static members.
/// </summary>
[Collection("Engine")]
public sealed class GameItemTests : BoardHostTestBase
{
    /// <summary>
    /// Makes a kind whose m_isPlayerGetMove is on with the given style. The flight tests rest on
    /// it: killed by the player while its goal is open, such an item travels to the goal's counter
    /// and reports its death on arrival.
    /// </summary>
    private static Item Flier(ItemMoveType style)
    {
        var kind = Kind("flower");
        kind.m_itemBoolean.m_isPlayerGetMove = new ItemMoveData { m_booleanValue = true, m_moveType = style };
        return kind;
    }

    /// <summary>A scene whose level collects <paramref name="goal"/>, with its counter on the movement plane.</summary>
    private (BoardObjectFixture scene, Transform counter) WithCounter(Item goal, int count = 5)
    {
        var scene = new BoardObjectFixture(host, Level((goal, count)));
        // The counter hangs below the same plane that a flying item is moved to, so both end up
        // under one parent tree and their world positions can be compared.
        var counterParent = GameObject.CreateUI("goal", scene.panel.moveItemPlanel);
        var counter = GameObject.CreateUI("counter", counterParent.transform).transform;
        // Set well away from the spawn points used here, so that a flight takes several frames and
        // its middle can be observed.
        counter.localPosition = new Vector3(300, 900, 0);
        // Ties the counter to goal 0, the level's single goal. The dying item finds its target
        // through this link, which is why toDeathTransform is later the same object as the
        // counter.
        scene.data.SetLevelGoalGetTransform(scene.data.GetGamingLevelGoal(0), counter);
        return (scene, counter);
    }

    /// <summary>
    /// The stored count is held between 1 and 7: 0 is raised to 1 and 9 is cut to 7. A count of 1
    /// hides the badge, while 3 and 7 show it with the stored number, not the requested one.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(3, 3, true)]
    [InlineData(9, 7, true)]
    public void SetCount_Value_ClampsAndShowsBadgeFromTwo(int set, int stored, bool badge)
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("red"));

        item.SetCount(set);

        Assert.Equal(stored, item.itemCount);
        Assert.Equal(badge, item.itemCountText!.gameObject.activeSelf);
        if (badge) Assert.Equal(stored.ToString(), item.itemCountText.text);
    }

    /// <summary>
    /// Two widths are in play and must not be mixed up: the kind's 150 becomes the image's size,
    /// while the spawn info's 2 becomes the X scale of the whole object. The spawn info's first
    /// argument picks the level and with it the sprite.
    /// </summary>
    [Fact]
    public void SetItem_NewKind_TakesLevelScaleAndLife()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("stone", life: 3, levels: 3);
        kind.m_width = 150;
        var item = scene.Spawn(kind, new ItemSpawnInfo(2, 0) { m_width = 2 });

        Assert.Equal(3, item.life);
        Assert.Equal(2, item.itemLevel);
        Assert.Equal(new Vector3(2, 1, 1), item.transform.localScale);
        Assert.Same(kind.GetItemLevelSprite(2)!.sprite, item.itemImage!.sprite);
        Assert.Equal(150, item.itemImage.rectTransform.sizeDelta.X);
        Assert.False(item.itemOutlineImage!.gameObject.activeSelf);
        Assert.Equal(GameItemStatus.Static, item.status);
        Assert.Equal(DoItemDeathType.Player, item.itemDeathType);
    }

    /// <summary>
    /// ToPop returns false while a hit can be paid with a level, and true once the level is 0 and
    /// the caller must take a life instead. From level 2 the calls give 1 and false, 0 and false,
    /// then true with the level left at 0.
    /// </summary>
    [Fact]
    public void ToPop_LevelTwoHitThreeTimes_TakesLevelsThenAsksForLife()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("ice", levels: 3);
        var item = scene.Spawn(kind, new ItemSpawnInfo(2, 0));

        Assert.False(item.ToPop());
        Assert.Equal(GameItemStatus.ToPop, item.status);
        Assert.Equal(1, item.itemLevel);
        Assert.Same(kind.GetItemLevelSprite(1)!.sprite, item.itemImage!.sprite);
        // The ToPop status lasts until the next frame, so one step is needed before the item is
        // Static again.
        scene.Step();
        Assert.Equal(GameItemStatus.Static, item.status);
        Assert.False(item.ToPop());
        Assert.True(item.ToPop());
        Assert.Equal(0, item.itemLevel);
    }

    [Fact]
    public void StatusStep_HitWithLivesLeft_BackToStaticInCell()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("rock", life: 3));
        // The test lowers the life itself, from 3 to 2; ToDeath takes none away, as the final
        // count of 2 shows. With life left, the status steps lead back to Static and nothing is
        // reported as died.
        item.life--;
        item.ToDeath(DoItemDeathType.Player);

        scene.Step(3);

        Assert.Equal(2, item.life);
        Assert.Equal(GameItemStatus.Static, item.status);
        Assert.Empty(scene.died);
    }

    [Fact]
    public void StatusStep_DeathInPlace_ReportsOnceAndParks()
    {
        // The level has no goals, so the item has no counter to fly to and dies in its cell.
        var scene = new BoardObjectFixture(host, Level());
        var seen = new List<GameItemStatus>();
        var item = scene.Spawn(Kind("red"));
        // Subscribed after Spawn and before ToDeath, so the list holds the whole death sequence
        // and nothing from the set-up.
        item.onGameItemStatusChange += s => seen.Add(s);
        item.life = 0;
        item.ToDeath(DoItemDeathType.Player);

        // More frames than the death needs: a second report would show up as a second entry in
        // died.
        scene.Step(10);

        Assert.Equal(new[] { item }, scene.died);
        Assert.Equal(GameItemStatus.IsHide, item.status);
        Assert.Equal(GameItemPool.PoolPosition, item.transform.position);
        Assert.Equal(new[] { GameItemStatus.DefulDeath, GameItemStatus.PlayDeathAnimation, GameItemStatus.IsDeathOver, GameItemStatus.IsHide }, seen);
    }

    [Fact]
    public void StatusStep_DeathClipPlaying_WaitsForClip()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("jelly");
        kind.m_itemBoolean.m_isPlayAnimation = new ItemBoolean { m_booleanValue = true };
        var clip = new AnimationClip("die");
        clip.SetKeys("", AnimationProperty.LocalScaleX, KeyInterpolation.Linear, (0f, 1f), (0.5f, 0f));
        // The clip goes on the template before Spawn, because the spawned item takes its animation
        // setting from there.
        var template = scene.template.GetComponent<GameItem>()!;
        template.animationSetting = new GameItemAnimations { defulDeathClip = clip };
        var item = scene.Spawn(kind);
        item.life = 0;
        item.ToDeath(DoItemDeathType.Player);

        // At this point the half-second clip is still running, so the item must stay in
        // PlayDeathAnimation with no report. Reporting early would let the cell be treated as
        // empty while the object is still visible.
        scene.Step(12);
        Assert.Empty(scene.died);
        Assert.Equal(GameItemStatus.PlayDeathAnimation, item.status);
        Assert.True(scene.StepUntil(() => scene.died.Count > 0, 1f));
        // Further frames after the report prove that the end of the clip isn't counted twice.
        scene.Step(5);
        Assert.Single(scene.died);
    }

    [Fact]
    public void StatusStep_DeathFlyingToCounter_ArrivesThenReportsOnce()
    {
        var kind = Flier(ItemMoveType.Line);
        var (scene, counter) = WithCounter(kind);
        var item = scene.Spawn(kind, position: new Vector3(0, 100, 0));
        Vector3? atReport = null;
        // The position is taken inside the event, since a dead item is parked at the pool position
        // afterwards and its place of arrival would be lost.
        scene.controller.onItemDie += d => atReport = d.transform.position;
        item.life = 0;
        item.ToDeath(DoItemDeathType.Player);

        // A few frames in, the item is on its way: it has its target, has been put under the move
        // plane and has changed layer, but its death is held back until it arrives.
        scene.Step(5);
        Assert.Same(counter, item.toDeathTransform);
        Assert.Same(scene.panel.moveItemPlanel, item.transform.parent);
        Assert.Equal(9, item.gameObject.layer);
        Assert.Equal(GameItemStatus.PlayDeathAnimation, item.status);
        Assert.Empty(scene.died);

        Assert.True(scene.StepUntil(() => scene.died.Count > 0, 3f));
        // Extra frames show that arrival is reported once, and the goal's count of 1 shows that it
        // was credited once.
        scene.Step(10);
        Assert.Single(scene.died);
        Assert.True(Vector3.Distance(counter.position, atReport!.Value) < 1e-3f);
        Assert.Equal(1, scene.data.GetGamingLevelGoal(0)!.playerGetCount);
    }

    /// <summary>
    /// Runs a flight for each listed style, None included, since a style whose movement didn't
    /// finish would leave the item dying for good. The limit of 5 seconds turns such a hang into a
    /// failure that names the style.
    /// </summary>
    [Theory]
    [InlineData(ItemMoveType.None)]
    [InlineData(ItemMoveType.Swap)]
    [InlineData(ItemMoveType.Drop)]
    [InlineData(ItemMoveType.Line)]
    [InlineData(ItemMoveType.Curve)]
    [InlineData(ItemMoveType.ScaleCurve)]
    [InlineData(ItemMoveType.ScaleLine)]
    public void StatusStep_FlightOfAnyStyle_DeathFinishes(ItemMoveType style)
    {
        var kind = Flier(style);
        var (scene, counter) = WithCounter(kind);
        var item = scene.Spawn(kind);
        item.life = 0;
        item.ToDeath(DoItemDeathType.Player);

        Assert.True(scene.StepUntil(() => scene.died.Count > 0, 5f), $"a {style} flight never ended");
        Assert.Single(scene.died);
        // The move panel must have dropped its entry for the flight; a leftover would go on
        // referring to an item that has been reported dead.
        Assert.Empty(scene.panel.moveItemInfos);
        _ = counter;
    }

    /// <summary>
    /// Covers a flight of length zero. The item is put on the move plane first and then exactly
    /// onto the counter, so there is no distance to cover, and the death must still come to its
    /// end.
    /// </summary>
    [Fact]
    public void StatusStep_CounterWhereObjectStands_DeathStillFinishes()
    {
        var kind = Flier(ItemMoveType.Line);
        var (scene, counter) = WithCounter(kind);
        var item = scene.Spawn(kind);
        GameItemPanel.SetItemPlanel(item.gameObject, GameItemPanel.ItemPanelType.MoveItemPanel);
        item.transform.position = counter.position;
        item.life = 0;
        item.ToDeath(DoItemDeathType.Player);

        Assert.True(scene.StepUntil(() => scene.died.Count > 0, 1f));
    }

    [Fact]
    public void StatusStep_GoalCompleteAndNoMovesEvent_DiesInPlace()
    {
        var kind = Flier(ItemMoveType.Line);
        var (scene, _) = WithCounter(kind, count: 1);
        // This first item serves to fill the goal, whose count is 1. The second then finds the
        // goal complete and, with no moves event on its kind, gets no target and dies where it is.
        scene.data.AddGoalGameItem(scene.Spawn(kind));
        var item = scene.Spawn(kind);
        item.life = 0;
        item.ToDeath(DoItemDeathType.Player);

        scene.Step(4);

        Assert.Null(item.toDeathTransform);
        Assert.Single(scene.died);
    }

    /// <summary>
    /// An item that dies with ItemSelf stays in its cell even with two reasons to fly set up: an
    /// open goal for its kind, and an AddMoves event with a target for it. The goal's count stays 0
    /// as well.
    /// </summary>
    [Fact]
    public void StatusStep_DiedByItself_NeverFlies()
    {
        var kind = Flier(ItemMoveType.Line);
        kind.m_selfDeathEvents.Add(new ItemEvent { m_eventType = ItemEventType.AddMoves });
        var (scene, _) = WithCounter(kind);
        scene.data.movesTargetTransform = scene.panel.moveItemPlanel;
        var item = scene.Spawn(kind);
        item.life = 0;
        item.ToDeath(DoItemDeathType.ItemSelf);

        scene.Step(4);

        Assert.Null(item.toDeathTransform);
        Assert.Single(scene.died);
        Assert.Equal(0, scene.data.GetGamingLevelGoal(0)!.playerGetCount);
    }

    /// <summary>
    /// While the stop condition holds, the value may rise but not fall: from 3, a set to 2 is
    /// ignored and a set to 5 is taken. Once the mark is cleared, lowering 5 to 4 works again.
    /// </summary>
    [Fact]
    public void SetOutValue_StopConditionHolds_RisesButDoesNotFall()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("bomb");
        kind.m_itemBoolean.m_isOutToPop = new ItemOutToPop { m_booleanValue = true, m_outValue = 3, m_stopLessenType = ItemStopEventType.AroundPop };
        var item = scene.Spawn(kind);
        Assert.Equal(3, item.outPopValue);
        Assert.Equal("3", item.outValueText!.text);

        // Meets the kind's AroundPop stop condition, so from here on lower values are refused.
        item.aroundHavePop = true;
        item.SetOutValue(2);
        Assert.Equal(3, item.outPopValue);
        item.SetOutValue(5);
        Assert.Equal(5, item.outPopValue);

        item.aroundHavePop = false;
        item.SetOutValue(4);
        Assert.Equal(4, item.outPopValue);
        Assert.Equal("4", item.outValueText.text);
        // A negative argument to ShowOutPopValue leaves the stored value as it was.
        item.ShowOutPopValue(-1);
        Assert.Equal(4, item.outPopValue);
    }

    [Fact]
    public void StartMove_ThreePointPath_WalksLegByLegAndLands()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("walker"), position: new Vector3(0, 0, 0));
        // The second point repeats the first and is kept, giving three entries. The middle leg
        // therefore has no length, and the walk must pass through it without stalling to reach the
        // last point.
        item.AddMovePositions(new[] { new Vector3(128, 0, 0), new Vector3(128, 0, 0), new Vector3(192, -111, 0) });
        Assert.Equal(3, item.movePos.Count);
        Assert.True(item.needMove);

        item.StartMove();
        Assert.True(item.isMoving);
        Assert.Equal(7000f, item.moveSpeed);

        Assert.True(scene.StepUntil(() => !item.isMoving, 1f));
        Assert.Equal(new Vector3(192, -111, 0), item.transform.localPosition);
        // Points are used up as the walk goes on, so an empty list marks a finished path.
        Assert.Empty(item.movePos);
    }

    /// <summary>
    /// No frame is stepped here: StartMove itself must notice that there is nothing to walk, clear
    /// the path and leave no entry on the move panel. Otherwise the item would count as moving
    /// until some later frame.
    /// </summary>
    [Fact]
    public void StartMove_PathToWhereItStands_EndsAtOnce()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("walker"), position: new Vector3(64, -111, 0));

        item.AddMovePosition(new Vector3(64, -111, 0));
        Assert.Single(item.movePos);
        item.StartMove();

        Assert.False(item.isMoving);
        Assert.Empty(item.movePos);
        Assert.Empty(scene.panel.moveItemInfos);
    }

    /// <summary>
    /// Normalising a zero vector gives NaN, so the exact zero position also rules out a NaN offset.
    /// The push then shows as a swelling of the visual, which must return to a scale of exactly
    /// one.
    /// </summary>
    [Fact]
    public void AddForce_ZeroDirection_OnlyScalesThenRests()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("red");
        kind.m_itemBoolean.m_isPlayAnimation = new ItemBoolean { m_booleanValue = true };
        var item = scene.Spawn(kind);
        var visual = item.itemObject!.transform;

        item.AddForce(Vector3.Zero, 30f, 0.2f, 0f, 0.4f);
        scene.Step(12);
        Assert.True(item.isAddForce);
        Assert.Equal(Vector3.Zero, visual.localPosition);
        Assert.True(visual.localScale.X > 1.1f);

        scene.Step(20);
        Assert.False(item.isAddForce);
        Assert.Equal(Vector3.One, visual.localScale);
    }

    [Fact]
    public void AddForce_Direction_PushesAwayWithinTime()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("red");
        kind.m_itemBoolean.m_isPlayAnimation = new ItemBoolean { m_booleanValue = true };
        var item = scene.Spawn(kind);

        // The fourth argument, 0.1, delays the push: after 3 steps it hasn't begun, after 13 it
        // has. The last argument asks for 0.05, yet forceAnimaTime reads 0.2, so short pushes are
        // lengthened.
        item.AddForce(new Vector3(0, 3, 0), 20f, 0f, 0.1f, 0.05f);
        scene.Step(3);
        Assert.False(item.isAddForce);
        scene.Step(10);
        Assert.True(item.isAddForce);
        Assert.Equal(0.2f, item.forceAnimaTime);
        Assert.True(item.itemObject!.transform.localPosition.Y > 10f);
        // A push along Y must not leak into X.
        Assert.Equal(0f, item.itemObject.transform.localPosition.X);
    }

    /// <summary>
    /// Without m_isPlayAnimation on the kind a push is ignored altogether: there is no delay here,
    /// yet after 8 steps neither the flag nor the position has changed.
    /// </summary>
    [Fact]
    public void AddForce_WithoutPlayAnimation_DoesNothing()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("stone"));

        item.AddForce(Vector3.UnitX, 20f, 0.3f, 0f, 0.3f);
        scene.Step(8);

        Assert.False(item.isAddForce);
        Assert.Equal(Vector3.Zero, item.itemObject!.transform.localPosition);
    }

    /// <summary>
    /// Setting aroundHavePop has a side effect: going from false to true starts the around clip,
    /// while setting true again doesn't.
    /// </summary>
    [Fact]
    public void AroundHavePop_FirstMarkOfRound_PlaysAroundClipOnce()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("shy");
        kind.m_itemBoolean.m_isPlayAroundAnim = new ItemBoolean { m_booleanValue = true };
        var clip = new AnimationClip("around");
        clip.SetKeys("", AnimationProperty.LocalScaleX, KeyInterpolation.Linear, (0f, 1f), (1f, 1.2f));
        scene.template.GetComponent<GameItem>()!.animationSetting = new GameItemAnimations { aroundPopClip = clip };
        var item = scene.Spawn(kind);

        item.aroundHavePop = true;
        Assert.True(item.itemAnimation!.IsPlaying("around"));
        // Stopped by hand, so that a clip playing after the second mark could come from nothing
        // but a restart.
        item.itemAnimation.Stop();
        item.aroundHavePop = true;
        Assert.False(item.itemAnimation.IsPlaying("around"));
    }

    /// <summary>
    /// Setting the status already held raises no event, so of three calls one gets through. The
    /// handler also reads item.status and still finds Static while Drop is announced: the event
    /// comes before the field changes, so listeners must use the argument.
    /// </summary>
    [Fact]
    public void SetStatus_SameValue_RaisesNothing()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("red"));
        var seen = new List<(GameItemStatus raised, GameItemStatus before)>();
        item.onGameItemStatusChange += s => seen.Add((s, item.status));

        item.SetStatus(GameItemStatus.Static);
        item.SetStatus(GameItemStatus.Drop);
        item.SetStatus(GameItemStatus.Drop);

        Assert.Equal(new[] { (GameItemStatus.Drop, GameItemStatus.Static) }, seen);
    }

    [Fact]
    public void SetThickPosition_ShowsThickness_RaisesLayer()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("red"));
        var layer = item.itemLayerTransform!.transform;

        item.SetThickPosition(10);
        // The layer's offset is read after a run of frames, by when it has settled at the full 10.
        scene.Step(30);

        Assert.Equal(new Vector3(0, 10, 0), layer.localPosition);
        // A second item stays at zero, which shows that the thickness belongs to the one item and
        // isn't shared through the template.
        var other = scene.Spawn(Kind("blue"));
        Assert.Equal(Vector3.Zero, other.itemLayerTransform!.transform.localPosition);
    }

    /// <summary>
    /// In a stack, the top layer alone answers shots. UpdateLatticeCollider is called again after
    /// the top layer is removed, as the lower item's collider is switched on by that call.
    /// </summary>
    [Fact]
    public void UpdateLatticeCollider_TopLayerLeaves_ItemBelowAnswersShots()
    {
        var scene = new BoardObjectFixture(host);
        var bubble = scene.Spawn(Kind("red"));
        var cover = scene.Spawn(Kind("cover"));
        var cell = new Lattice();
        var bottom = new Lattice.LatticeLayer { layerObject = bubble.gameObject };
        var top = new Lattice.LatticeLayer { layerObject = cover.gameObject };
        cell.AddLayer(bottom);
        cell.AddLayer(top);

        GameItem.UpdateLatticeCollider(cell);
        Assert.False(bubble.isColliderEnabled);
        Assert.True(cover.isColliderEnabled);

        cell.RemoveLayer(top);
        GameItem.UpdateLatticeCollider(cell);
        Assert.True(bubble.isColliderEnabled);
    }

    /// <summary>
    /// Assigning a kind narrows what the item matches without shortening its list: blue no longer
    /// matches but is still contained. The assignment lives on the item, so the shared kind's
    /// curExpandItem stays null and other items of that kind are unaffected.
    /// </summary>
    [Fact]
    public void HaveExpandMatchItem_AssignedKind_MatchesOnlyIt()
    {
        var scene = new BoardObjectFixture(host);
        var red = Kind("red");
        var blue = Kind("blue");
        var rainbow = Kind("rainbow");
        rainbow.m_expandMatch = new ItemExpandMatch { m_booleanValue = true, m_expandType = ItemExpandMatchType.AssignItem, m_copyColor = true };
        rainbow.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(red, null));
        rainbow.m_expandMatch.m_expandMatchs.Add(new ItemExpandMatch.ExpandMatch(blue, null));
        red.m_itemColor = new Color(1, 0, 0, 1);
        var item = scene.Spawn(rainbow);

        item.SetAssignExpandMatchItem(red);

        Assert.True(item.HaveExpandMatchItem(red));
        Assert.False(item.HaveExpandMatchItem(blue));
        Assert.True(item.ContainExpandMatchItem(blue));
        Assert.Equal(red.itemColor, item.itemImage!.color);
        // The list has two entries, so index 2 is just past its end and gives null, not an
        // exception.
        Assert.Null(item.GetExpandMatch(2));
        Assert.Null(rainbow.getExpandMatch.curExpandItem);
    }

    [Fact]
    public void StatusStep_LevelTaken_PlaysPopEffectAtObject()
    {
        var scene = new BoardObjectFixture(host);
        var effect = new GameObject("sparkle");
        // The template is inactive and has no parent, so the single child found under the board
        // later must be the copy made for the pop.
        effect.SetActive(false);
        ItemEffectTemplates.Register("sparkle", effect);

        var kind = Kind("ice", levels: 2);
        kind.m_effectSetting.m_popEffect = "sparkle";
        // Placed away from the origin, so that a copy left at a default position would fail the
        // comparison.
        var item = scene.Spawn(kind, new ItemSpawnInfo(1, 0), new Vector3(256, -111, 0));

        item.ToPop();
        scene.Step();

        var copies = scene.board.transform.Children.Where(c => c.gameObject.name == "sparkle").ToList();
        Assert.Single(copies);
        Assert.Equal(item.transform.position, copies[0].position);
    }
}
