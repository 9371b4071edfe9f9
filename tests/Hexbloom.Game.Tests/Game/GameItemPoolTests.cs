/*
 * Checks the pool that parks board items instead of destroying them. HideObject moves an item to
 * PoolPosition and lists it in hideItem; AddChild takes a parked item back, cleaned and placed
 * under a new parent, or copies the template when none is parked. The tests share the pool through
 * its static instance and use BoardObjectFixture to spawn items and step frames.
 */
using System.Numerics;
using Hexbloom.Engine;
using static Hexbloom.Game.Tests.Game.BoardObjectFixture;

namespace Hexbloom.Game.Tests.Game;

[Collection("Engine")]
public sealed class GameItemPoolTests : BoardHostTestBase
{
    [Fact]
    public void Instance_NoPoolInScene_CreatedFarOutsideView()
    {
        // Reading the property is what creates the pool when the scene has none; the last
        // assertion shows that a second read returns the same one.
        var pool = GameItemPool.instance;

        Assert.Equal("ItemObjectMangerPool", pool.gameObject.name);
        Assert.Equal(new Vector3(3000, 3000, 0), pool.transform.position);
        Assert.Same(pool, GameItemPool.instance);
    }

    [Fact]
    public void AddChild_EmptyPool_MakesRunningCopyNotListed()
    {
        var scene = new BoardObjectFixture(host);

        var item = GameItemPool.instance.AddChild(scene.board, scene.template)!;

        Assert.NotSame(scene.template, item.gameObject);
        Assert.True(item.gameObject.activeInHierarchy);
        Assert.Same(scene.board.transform, item.transform.parent);
        // A fresh copy is not entered in showItem, whereas an item taken back from the pool is, as
        // the next test shows.
        Assert.Empty(GameItemPool.instance.showItem);
    }

    [Fact]
    public void AddChild_ParkedObject_HandedOutClean()
    {
        var scene = new BoardObjectFixture(host);
        var kind = Kind("red");
        kind.m_itemBoolean.m_isPlayAnimation = new ItemBoolean { m_booleanValue = true };
        var used = scene.Spawn(kind, position: new Vector3(50, 50, 0));
        // From here the item is dirtied in every respect checked at the end: a pending move, a
        // force, faded alpha, a death target and a death status. State added to the item's reset
        // should be dirtied here too, or its check would pass without proving anything.
        used.AddMovePosition(new Vector3(500, 0, 0));
        used.AddForce(Vector3.UnitX, 10f, 0.5f, 0f, 1f);
        scene.Step(2);
        used.getItemAlpha!.alpha = 0.3f;
        used.toDeathTransform = scene.board.transform;
        used.life = 0;
        used.ToDeath(DoItemDeathType.Player);
        scene.Step(4);
        GameItemPool.instance.HideObject(used);
        Assert.True(used.isHide);
        Assert.Equal(GameItemPool.PoolPosition, used.transform.position);

        // A parent other than the board, so that the parent assertion cannot pass on leftover
        // state.
        var other = GameObject.CreateUI("other", scene.panel.itemPlanel);
        var again = GameItemPool.instance.AddChild(other, scene.template)!;

        Assert.Same(used, again);
        Assert.False(again.isHide);
        Assert.Same(other.transform, again.transform.parent);
        Assert.Equal(Vector3.Zero, again.transform.localPosition);
        Assert.Equal(GameItemStatus.Static, again.status);
        Assert.Empty(again.movePos);
        Assert.False(again.isAddForce);
        Assert.Equal(Vector3.Zero, again.forceMoveScale);
        Assert.Null(again.toDeathTransform);
        Assert.Equal(1f, again.getItemAlpha!.alpha);
        Assert.Contains(again, GameItemPool.instance.showItem);
        Assert.Empty(GameItemPool.instance.hideItem);
    }

    [Fact]
    public void HideObject_Twice_ParkedOnce()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("red"));

        GameItemPool.instance.HideObject(item);
        // Used as a marker: a second HideObject that did its work again would send the item back
        // to PoolPosition and list it twice.
        item.transform.position = Vector3.Zero;
        GameItemPool.instance.HideObject(item);

        Assert.Single(GameItemPool.instance.hideItem);
        Assert.Equal(Vector3.Zero, item.transform.position);
    }

    [Fact]
    public void Update_ParkedObject_SkipsItsStep()
    {
        var scene = new BoardObjectFixture(host);
        var item = scene.Spawn(Kind("red"));
        GameItemPool.instance.HideObject(item);
        // Death is started only after parking. If the pool still stepped the item, five frames
        // would move it on from DefulDeath or report it in died.
        item.life = 0;
        item.ToDeath(DoItemDeathType.Player);

        scene.Step(5);

        Assert.Equal(GameItemStatus.DefulDeath, item.status);
        Assert.Empty(scene.died);
    }
}
